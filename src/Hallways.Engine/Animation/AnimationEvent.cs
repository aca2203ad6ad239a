namespace Hallways.Engine.Animation;

/// <summary>
/// A named call a clip makes on its character when playback passes <see cref="Time"/> (footsteps, the
/// moment a ball leaves the hand). Every component of the animator's object with an operation of that name
/// is called, with the argument its parameter type asks for (string, float, int or this event).
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; }

    public string FunctionName { get; }

    public string? StringParameter { get; init; }

    public float FloatParameter { get; init; }

    public int IntParameter { get; init; }

    /// <summary>The clip the event belongs to; set when it is added to one.</summary>
    public AnimationClip? Clip { get; internal set; }

    // Boxed arguments made once, so firing an event never allocates.
    internal object?[]? StringArgs { get; set; }

    internal object?[]? FloatArgs { get; set; }

    internal object?[]? IntArgs { get; set; }

    internal object?[]? EventArgs { get; set; }

    internal void PrepareArguments()
    {
        StringArgs = [StringParameter ?? string.Empty];
        FloatArgs = [FloatParameter];
        IntArgs = [IntParameter];
        EventArgs = [this];
    }
}
