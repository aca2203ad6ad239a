using System.Reflection;
using Hallways.Engine.Core;

namespace Hallways.Engine.Timing;

/// <summary>A pending call of a behaviour's operation after a delay, optionally repeating. Cancel it to drop it.</summary>
public sealed class ScheduledCall
{
    internal ScheduledCall(Behaviour owner, string name, MethodInfo? method, Action? action, double due, float repeat)
    {
        Owner = owner;
        Name = name;
        Method = method;
        Action = action;
        Due = due;
        Repeat = repeat;
    }

    public Behaviour Owner { get; }

    public string Name { get; }

    /// <summary>False once the call has run (and does not repeat) or was cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    internal MethodInfo? Method { get; }

    internal Action? Action { get; }

    internal double Due { get; set; }

    internal float Repeat { get; }

    public void Cancel() => IsPending = false;
}
