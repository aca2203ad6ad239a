/*
 * Sends signals to a SignalReceiver as playback crosses marker times. The constructor sorts the
 * markers, OnBind finds the receiver, and Cross delivers each crossed marker, warning when nobody
 * reacts.
 */
namespace Hallways.Engine.Timeline;

/// <summary>Sends each marker's signal to the bound receiver as playback passes the marker.</summary>
internal sealed class SignalTrackRuntime : TrackRuntime
{
    private readonly TimelineMarker[] _markers;
    private SignalReceiver? _receiver;
    /// <summary>
    /// Shared by both warnings in Cross, so after the first one the other stays silent too until
    /// OnBind runs again.
    /// </summary>
    private bool _warned;

    public SignalTrackRuntime(TimelineTrack track, TimelinePlayer player)
        : base(track, player)
    {
        // Sorting a copy leaves the asset's list order alone. A step crossing markers at 1.5 and
        // 1.2 then sends 1.2 first; markers with equal times have no guaranteed order.
        _markers = track.Markers.ToArray();
        Array.Sort(_markers, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public override void Cross(double from, double to, bool inclusive)
    {
        for (var i = 0; i < _markers.Length; i++)
        {
            var m = _markers[i];
            if (!Crossed(m.Time, from, to, inclusive))
            {
                continue;
            }

            // Checked per marker because an earlier reaction in this loop may have destroyed the
            // receiver.
            if (_receiver == null || _receiver.IsDestroyed)
            {
                Warn($"signal track '{Track.Stream}' has no signal receiver bound for '{m.Signal}'");
            }
            else if (!_receiver.Receive(m.Signal))
            {
                Warn($"signal '{m.Signal}' of track '{Track.Stream}' has no reaction on '{_receiver.Transform.GetPath()}'");
            }
        }
    }

    protected override void OnBind(object? binding)
    {
        _receiver = TimelineBindings.ReceiverOf(binding);
        _warned = false;
    }

    private void Warn(string what)
    {
        if (!_warned)
        {
            _warned = true;
            Player.World.Log.Warning($"{Player.Describe()}: {what}");
        }
    }
}
