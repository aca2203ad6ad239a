/*
 * Drives routines from their first step to their end. Start runs a routine at once up to its first
 * wait; after that, RunFrame and RunEndOfFrame go through the same list, IsReady tests each
 * recorded wait, and Advance steps the routine until SetWait records a new one. Stopping only
 * marks a routine, and Run drops marked entries after its loop, so routine code may start or stop
 * routines while the list is being walked.
 */
using System.Collections;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;

namespace Hallways.Engine.Timing;

/// <summary>
/// Steps the routines of all behaviours once a frame after Update. While the time scale is 0 every routine
/// stands still except one waiting on real seconds.
/// </summary>
public sealed class CoroutineRunner
{
    private readonly List<Coroutine> _running = new();
    private readonly GameTime _time;
    private readonly Logger _log;
    private int _phaseFrame;

    internal CoroutineRunner(GameTime time, Logger log)
    {
        _time = time;
        _log = log;
    }

    /// <summary>
    /// Counts instead of using the list's size, because finished and stopped routines stay listed
    /// until a later pass removes them.
    /// </summary>
    public int RunningCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i].IsRunning)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>
    /// The code before the first yield runs inside this call, even at time scale 0. An inactive or
    /// destroyed owner gets back a routine that is already stopped, not null.
    /// </summary>
    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _log.Error($"Coroutine couldn't be started because the the game object '{owner.Transform.GetPath()}' is inactive!");
            co.Stop();
            return co;
        }

        // Listed before its first step, so StopAll can reach it from within that step, and
        // routines it starts come after it in the list.
        _running.Add(co);
        Advance(co);
        return co;
    }

    internal void StopAll(Behaviour owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner == owner)
            {
                _running[i].Stop();
            }
        }
    }

    internal void StopAllOf(GameObject owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Owner.GameObject == owner)
            {
                _running[i].Stop();
            }
        }
    }

    /// <summary>Resumes routines whose wait is over (Update phase, after the scheduled calls).</summary>
    internal void RunFrame() => Run(endOfFrame: false);

    /// <summary>Resumes routines waiting for the end of the frame.</summary>
    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        _phaseFrame = _time.FrameCount;
        var frozen = _time.TimeScale == 0f;
        // Routines started during this pass have already had their first step, so they are left
        // for the next pass.
        var count = _running.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var co = _running[i];
            if (!co.IsRunning)
            {
                // Only routines found stopped on arrival trigger the clean-up; one that ends
                // during its own step may stay until the next pass.
                anyDone = true;
                continue;
            }

            if (frozen && co.Kind != WaitKind.RealSeconds)
            {
                continue;
            }

            if (IsReady(co, endOfFrame))
            {
                Advance(co);
            }
        }

        if (anyDone)
        {
            _running.RemoveAll(static c => !c.IsRunning);
        }
    }

    private bool IsReady(Coroutine co, bool endOfFrame)
    {
        // Nothing resumes in the frame it started waiting in, except an end-of-frame wait.
        if (co.ResumeFrame > _phaseFrame)
        {
            return false;
        }

        // Each wait belongs to one of the two passes, so a routine is not resumed by both in one
        // frame.
        switch (co.Kind)
        {
            case WaitKind.EndOfFrame:
                return endOfFrame && co.ResumeFrame <= _phaseFrame;
            case WaitKind.NextFrame:
                return !endOfFrame && co.ResumeFrame <= _phaseFrame;
            case WaitKind.ScaledSeconds:
                // The small margin keeps rounding in the summed clock from costing an extra frame.
                // A 1.5 second wait begun at 10.0 ends in the first frame whose time reaches 11.5.
                return !endOfFrame && _time.Time + 1e-9 >= co.ResumeAt;
            case WaitKind.RealSeconds:
                return !endOfFrame && _time.UnscaledTime + 1e-9 >= co.ResumeAt;
            case WaitKind.Until:
                return !endOfFrame && SafeCheck(co, expect: true);
            case WaitKind.While:
                // If the condition throws, SafeCheck stops the routine and returns false, which
                // reads as ready here; Advance then does nothing, since its loop requires
                // IsRunning.
                return !endOfFrame && !SafeCheck(co, expect: true);
            case WaitKind.Routine:
                // A stopped routine counts as finished too. With an awaited routine later in the
                // list, the waiting one has already been passed when it ends, and resumes a frame
                // later.
                return !endOfFrame && !co.Awaited!.IsRunning;
            default:
                return false;
        }
    }

    private bool SafeCheck(Coroutine co, bool expect)
    {
        try
        {
            return co.Condition!() == expect;
        }
        catch (Exception e)
        {
            _log.Exception(e, $"wait condition of a routine on '{co.Owner.Transform.GetPath()}'");
            co.Stop();
            return false;
        }
    }

    /// <summary>
    /// Loops because entering or leaving a nested routine does not use up a frame; it returns once
    /// a wait is recorded or the routine is over.
    /// </summary>
    private void Advance(Coroutine co)
    {
        while (co.IsRunning)
        {
            bool moved;
            try
            {
                moved = co.Top.MoveNext();
            }
            catch (Exception e)
            {
                _log.Exception(e, $"routine of {co.Owner.GetType().Name} on '{co.Owner.Transform.GetPath()}'");
                // An exception in a nested routine ends the whole stack; the outer routines do not
                // get to handle it.
                co.Stop();
                return;
            }

            // The step may have stopped its own routine, which empties the stack, so Top must not
            // be read after that.
            if (!co.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                // The nested routine is done, so the one that yielded it continues at once;
                // popping the last one ends the loop.
                co.Pop();
                continue;
            }

            if (SetWait(co, co.Top.Current))
            {
                return;
            }
        }
    }

    /// <summary>Records what the routine waits on; false when it should continue at once (a nested routine).</summary>
    private bool SetWait(Coroutine co, object? yielded)
    {
        co.Condition = null;
        co.Awaited = null;
        // Default for the waits that don't set it themselves: yielding in frame 40 allows frame 41
        // at the earliest, even for a wait of 0 seconds.
        co.ResumeFrame = _time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                co.Kind = WaitKind.NextFrame;
                co.ResumeFrame = _time.FrameCount + 1;
                return true;
            case WaitForSeconds s:
                co.Kind = WaitKind.ScaledSeconds;
                co.ResumeAt = _time.Time + s.Seconds;
                return true;
            case WaitForSecondsRealtime r:
                co.Kind = WaitKind.RealSeconds;
                co.ResumeAt = _time.UnscaledTime + r.Seconds;
                return true;
            case WaitForEndOfFrame:
                co.Kind = WaitKind.EndOfFrame;
                // The current frame is allowed, so a wait begun during Update ends in the same
                // frame's end-of-frame pass. One begun in that pass lasts until the next frame's,
                // as each routine is visited once per pass.
                co.ResumeFrame = _time.FrameCount;
                return true;
            case WaitUntil u:
                co.Kind = WaitKind.Until;
                co.Condition = u.Condition;
                return true;
            case WaitWhile w:
                co.Kind = WaitKind.While;
                co.Condition = w.Condition;
                return true;
            case Coroutine other:
                co.Kind = WaitKind.Routine;
                co.Awaited = other;
                return true;
            case IEnumerator nested:
                co.Push(nested);
                return false;
            default:
                // Any other value (a number, say) waits one frame.
                co.Kind = WaitKind.NextFrame;
                co.ResumeFrame = _time.FrameCount + 1;
                return true;
        }
    }
}
