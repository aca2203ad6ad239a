using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Engine.Timeline;

/// <summary>
/// Plays a cut-scene (<see cref="TimelineAsset"/>) against the scene: each track drives what its stream is
/// bound to. The <see cref="TimelineSystem"/> steps playing players once a frame in scaled time after
/// Update, scheduled calls and routines, before the animators; at time scale 0 a cut-scene stands still.
/// </summary>
public sealed class TimelinePlayer : Behaviour
{
    private readonly Dictionary<string, object?> _overrides = new(StringComparer.Ordinal);
    private readonly List<TimelineOutput> _outputs = new();
    private TimelineAsset? _asset;
    private TrackRuntime[] _tracks = [];
    private bool _built;
    private double _time;
    private bool _inclusive;
    private bool _endReached;
    private int _generation;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>The cut-scene; replacing it stops the current one.</summary>
    public TimelineAsset? Asset
    {
        get => _asset;
        set
        {
            if (ReferenceEquals(_asset, value))
            {
                return;
            }

            Stop();
            _asset = value;
            _built = false;
            _tracks = [];
            RefreshOutputs();
        }
    }

    /// <summary>Starts playing on the first frame after the player wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>What happens at the end; null follows the asset.</summary>
    public TimelineWrapMode? WrapMode { get; set; }

    /// <summary>Steps in real time instead (cut-scenes over a paused game).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Where loose clip names are looked up; the <see cref="TimelineSystem"/>'s library when not set.</summary>
    public ClipLibrary? Clips { get; set; }

    /// <summary>Seconds into the cut-scene; setting it jumps there (markers on the way are not sent).</summary>
    public new double Time
    {
        get => _time;
        set
        {
            _time = Math.Clamp(value, 0d, Duration);
            _inclusive = true;
            _endReached = false;
            if (State != TimelinePlayState.Stopped)
            {
                EvaluateTracks(_time);
            }
        }
    }

    public double Duration => _asset?.PlayedDuration ?? 0d;

    public TimelinePlayState State { get; private set; }

    /// <summary>The tracks' streams and what each is bound to.</summary>
    public IReadOnlyList<TimelineOutput> Outputs => _outputs;

    /// <summary>Runs once each time playback reaches the end (every wrap when looping).</summary>
    public EventList OnEnd { get; } = new();

    /// <summary>Raised when the player stops, at its end or by <see cref="Stop"/>.</summary>
    public event Action<TimelinePlayer>? Stopped;

    /// <summary>Raised with a subtitle track's stream and text whenever the text shown changes (empty when it clears).</summary>
    public event Action<string, string>? SubtitleChanged;

    /// <summary>Starts from the current time, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (State == TimelinePlayState.Playing)
        {
            return;
        }

        if (State == TimelinePlayState.Paused)
        {
            State = TimelinePlayState.Playing;
            return;
        }

        if (_asset == null || !EnsureBuilt())
        {
            return;
        }

        for (var i = 0; i < _tracks.Length; i++)
        {
            _tracks[i].Bind(ResolveBinding(_tracks[i].Track));
        }

        RefreshOutputs();
        _generation++;
        State = TimelinePlayState.Playing;
        _inclusive = true;
        _endReached = false;
        for (var i = 0; i < _tracks.Length; i++)
        {
            _tracks[i].Begin();
        }

        EvaluateTracks(_time);
    }

    /// <summary>Holds at the current time; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        if (State == TimelinePlayState.Playing)
        {
            State = TimelinePlayState.Paused;
        }
    }

    /// <summary>Stops, rewinds to 0 and lets each track put its object back; raises <see cref="Stopped"/>.</summary>
    public void Stop()
    {
        if (State == TimelinePlayState.Stopped)
        {
            return;
        }

        State = TimelinePlayState.Stopped;
        _generation++;
        for (var i = 0; i < _tracks.Length; i++)
        {
            _tracks[i].End();
        }

        _time = 0d;
        _endReached = false;
        try
        {
            Stopped?.Invoke(this);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{Describe()}: Stopped listener");
        }
    }

    /// <summary>Binds a stream to an object, component or (for subtitles) a text callback; takes effect at once while playing.</summary>
    public void SetBinding(string streamName, object? binding)
    {
        var track = FindTrack(streamName);
        if (track < 0 && _asset != null)
        {
            World.Log.Error($"{Describe()}: has no stream named '{streamName}' to bind");
            return;
        }

        _overrides[streamName] = binding;
        if (_built && track >= 0)
        {
            _tracks[track].Bind(binding);
            if (State != TimelinePlayState.Stopped)
            {
                _tracks[track].Evaluate(_time);
            }
        }

        RefreshOutputs();
    }

    /// <summary>What a stream is bound to: set in code, else found by the track's object path.</summary>
    public object? GetBinding(string streamName)
    {
        if (_overrides.TryGetValue(streamName, out var b))
        {
            return b;
        }

        var track = FindTrack(streamName);
        if (track < 0)
        {
            return null;
        }

        return _built && State != TimelinePlayState.Stopped ? _tracks[track].Binding : ResolveBinding(_asset!.Tracks[track]);
    }

    /// <summary>Makes every track show the current time again (after bindings changed by hand).</summary>
    public void Evaluate() => EvaluateTracks(_time);

    internal void Step(float deltaTime)
    {
        if (State != TimelinePlayState.Playing)
        {
            return;
        }

        var generation = _generation;
        var duration = Duration;
        var from = _time;
        var to = from + deltaTime;
        var inclusive = _inclusive;
        _inclusive = false;
        if (to < duration)
        {
            _time = to;
            Cross(from, to, inclusive);
            if (generation == _generation)
            {
                EvaluateTracks(to);
            }

            return;
        }

        var wrap = WrapMode ?? _asset!.Wrap;
        if (wrap == TimelineWrapMode.Hold && _endReached)
        {
            return;
        }

        _time = duration;
        Cross(from, duration, inclusive);
        if (generation != _generation)
        {
            return;
        }

        if (wrap == TimelineWrapMode.Loop && duration > 0d)
        {
            OnEnd.Invoke();
            if (generation != _generation)
            {
                return;
            }

            var rest = (to - duration) % duration;
            _time = rest;
            Cross(0d, rest, true);
            if (generation == _generation)
            {
                EvaluateTracks(rest);
            }

            return;
        }

        EvaluateTracks(duration);
        _endReached = true;
        OnEnd.Invoke();
        if (wrap != TimelineWrapMode.Hold && generation == _generation)
        {
            Stop();
        }
    }

    internal ClipLibrary? ClipSource => Clips ?? World.GetSystem<TimelineSystem>()?.Clips;

    internal AnimationClip? FindClip(string name) => ClipSource is { } lib && lib.TryGet(name, out var clip) ? clip : null;

    internal string Describe() => $"cut-scene '{_asset?.Name}' on '{Transform.GetPath()}'";

    internal void RaiseSubtitle(string stream, string text)
    {
        try
        {
            SubtitleChanged?.Invoke(stream, text);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"{Describe()}: SubtitleChanged listener");
        }
    }

    protected override void OnEnable() => World.GetOrAddSystem<TimelineSystem>().Add(this);

    protected override void Start()
    {
        if (PlayOnAwake && _asset != null && State == TimelinePlayState.Stopped)
        {
            Play();
        }
    }

    protected override void OnDisable()
    {
        Stop();
        World.GetSystem<TimelineSystem>()?.Remove(this);
    }

    protected override void OnDestroy() => Stop();

    private bool EnsureBuilt()
    {
        if (_built)
        {
            return true;
        }

        try
        {
            _asset!.Validate(ClipSource);
        }
        catch (InvalidDataException e)
        {
            World.Log.Error($"{Describe()} cannot play: {e.Message}");
            return false;
        }

        var tracks = new TrackRuntime[_asset.Tracks.Count];
        var cameras = 0;
        for (var i = 0; i < tracks.Length; i++)
        {
            var t = _asset.Tracks[i];
            tracks[i] = t.Kind switch
            {
                TimelineTrackKind.Animation => new AnimationTrackRuntime(t, this),
                TimelineTrackKind.Activation => new ActivationTrackRuntime(t, this),
                TimelineTrackKind.Camera => new CameraTrackRuntime(t, this, cameras++),
                TimelineTrackKind.Signal => new SignalTrackRuntime(t, this),
                _ => new SubtitleTrackRuntime(t, this),
            };
        }

        _tracks = tracks;
        _built = true;
        return true;
    }

    private object? ResolveBinding(TimelineTrack track)
    {
        if (_overrides.TryGetValue(track.Stream, out var b))
        {
            return b;
        }

        if (string.IsNullOrEmpty(track.Binding))
        {
            return null;
        }

        var found = Transform.Find(track.Binding)?.GameObject ?? World.FindByPath(track.Binding, includeInactive: true);
        if (found == null)
        {
            World.Log.Error($"{Describe()}: track '{track.Stream}' is bound to '{track.Binding}', but no object has that path");
        }

        return found;
    }

    private int FindTrack(string stream)
    {
        if (_asset == null)
        {
            return -1;
        }

        for (var i = 0; i < _asset.Tracks.Count; i++)
        {
            if (string.Equals(_asset.Tracks[i].Stream, stream, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Cross(double from, double to, bool inclusive)
    {
        var generation = _generation;
        for (var i = 0; i < _tracks.Length && generation == _generation; i++)
        {
            if (!_tracks[i].Track.Muted)
            {
                _tracks[i].Cross(from, to, inclusive);
            }
        }
    }

    private void EvaluateTracks(double time)
    {
        for (var i = 0; i < _tracks.Length; i++)
        {
            if (!_tracks[i].Track.Muted)
            {
                _tracks[i].Evaluate(time);
            }
        }
    }

    private void RefreshOutputs()
    {
        _outputs.Clear();
        if (_asset == null)
        {
            return;
        }

        for (var i = 0; i < _asset.Tracks.Count; i++)
        {
            var t = _asset.Tracks[i];
            var binding = _built && State != TimelinePlayState.Stopped ? _tracks[i].Binding : _overrides.GetValueOrDefault(t.Stream);
            _outputs.Add(new TimelineOutput(t.Stream, t.Kind, binding));
        }
    }
}
