namespace Hallways.Engine.Characters;

/// <summary>
/// Starts disabled; once something enables it, destroys its object after <see cref="Delay"/> seconds of
/// scaled time (a pause holds the countdown, disabling it again stops it).
/// </summary>
public sealed class TimedSelfDestroy : Core.Behaviour
{
    private float _elapsed;

    /// <summary>Made disabled: it waits to be switched on.</summary>
    public TimedSelfDestroy() => Enabled = false;

    /// <summary>Seconds from being enabled to the destroy.</summary>
    public float Delay { get; set; } = 1f;

    /// <summary>Seconds left before the destroy.</summary>
    public float Remaining => MathF.Max(0f, Delay - _elapsed);

    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        if (_elapsed >= Delay)
        {
            World.Destroy(GameObject);
        }
    }
}
