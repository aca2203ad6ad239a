namespace Hallways.Engine.Timeline;

/// <summary>
/// What one track does while its cut-scene plays: reacts to time passing over clip starts and markers
/// (<see cref="Cross"/>) and sets what should hold at a moment (<see cref="Evaluate"/>).
/// </summary>
internal abstract class TrackRuntime(TimelineTrack track, TimelinePlayer player)
{
    public TimelineTrack Track { get; } = track;

    protected TimelinePlayer Player { get; } = player;

    public object? Binding { get; private set; }

    /// <summary>True while the player runs this track (between Begin and End).</summary>
    protected bool Running { get; private set; }

    public void Bind(object? binding)
    {
        if (Running)
        {
            Release();
        }

        Binding = binding;
        OnBind(binding);
        if (Running)
        {
            Capture();
        }
    }

    public void Begin()
    {
        Running = true;
        Capture();
    }

    public void End()
    {
        if (!Running)
        {
            return;
        }

        Release();
        Running = false;
    }

    /// <summary>Time moved from <paramref name="from"/> to <paramref name="to"/>; things at exactly <paramref name="from"/> count only when <paramref name="inclusive"/>.</summary>
    public virtual void Cross(double from, double to, bool inclusive)
    {
    }

    /// <summary>Makes the bound object show the state of <paramref name="time"/>.</summary>
    public virtual void Evaluate(double time)
    {
    }

    protected static bool Crossed(double at, double from, double to, bool inclusive) => (at > from || (inclusive && at >= from)) && at <= to;

    /// <summary>A new binding was set; resolve it to what the track drives.</summary>
    protected abstract void OnBind(object? binding);

    /// <summary>Playback starts (or a binding arrives during it): remember what to restore.</summary>
    protected virtual void Capture()
    {
    }

    /// <summary>Playback ends (or the binding leaves during it): restore or leave the bound object.</summary>
    protected virtual void Release()
    {
    }

    protected bool AnyClipAt(double time)
    {
        var clips = Track.Clips;
        for (var i = 0; i < clips.Count; i++)
        {
            if (clips[i].Contains(time))
            {
                return true;
            }
        }

        return false;
    }
}
