/*
 * Keeps the state of one routine between frames: a stack of enumerators, with a nested one above
 * the one that yielded it, and the wait that CoroutineRunner records after a yield and tests
 * later. The runner steps the top enumerator until the stack is empty or Stop is called, and
 * either way IsRunning turns false for good.
 */
using System.Collections;
using Hallways.Engine.Core;

namespace Hallways.Engine.Timing;

/// <summary>A running routine owned by a behaviour. Yield it from another routine to wait for it.</summary>
public sealed class Coroutine : YieldInstruction
{
    private readonly Stack<IEnumerator> _stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine finished or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Kind { get; set; }

    /// <summary>
    /// Measured on scaled or unscaled time according to Kind; it means nothing for the other kinds.
    /// </summary>
    internal double ResumeAt { get; set; }

    internal int ResumeFrame { get; set; }

    internal Func<bool>? Condition { get; set; }

    internal Coroutine? Awaited { get; set; }

    internal IEnumerator Top => _stack.Peek();

    internal int Depth => _stack.Count;

    public void Stop()
    {
        IsRunning = false;
        _stack.Clear();
    }

    internal void Push(IEnumerator routine) => _stack.Push(routine);

    internal void Pop()
    {
        _stack.Pop();
        if (_stack.Count == 0)
        {
            IsRunning = false;
        }
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
    EndOfFrame,
    Until,
    While,
    Routine,
}
