/*
 * Decides when the layer changes state and tells the state behaviours about it. Step calls
 * FlushPending first, to run the callbacks that Play and CrossFade put off, and later
 * CompleteTransition or TryTransitions, whose callbacks run at once. Callbacks may rebuild the
 * animator, which shows as a changed Generation, so the code compares it with the number the step
 * began with and stops when they differ.
 */
namespace Hallways.Engine.Animation;

// Transitions between the layer's states and the state behaviours' callbacks.
internal sealed partial class AnimatorLayerRuntime
{
    /// <summary>Runs pending exits (states replaced since the last step) and the enters of states that have not entered yet.</summary>
    public bool FlushPending(int generation)
    {
        // The index loop reads Count again on each pass, so an exit queued by a callback still
        // runs here; a foreach would throw when the list grows.
        for (var i = 0; i < _pendingExits.Count; i++)
        {
            var (state, info) = _pendingExits[i];
            var list = _behaviours[state];
            for (var j = 0; j < list.Length; j++)
            {
                Invoke(list[j], Callback.Exit, info, state);
            }

            if (_animator.Generation != generation)
            {
                return false;
            }
        }

        _pendingExits.Clear();
        if (Current.IsPlaying && !Current.Entered)
        {
            // Set before the call, so that if OnStateEnter itself switches state, QueueExit sees
            // this one as entered and queues its exit.
            Current.Entered = true;
            Call(Current, Callback.Enter);
        }

        if (Next.IsPlaying && !Next.Entered && _animator.Generation == generation)
        {
            Next.Entered = true;
            Call(Next, Callback.Enter);
        }

        return _animator.Generation == generation;
    }

    /// <summary>Runs the exits of whatever plays (the animator is dropping this layer).</summary>
    public void ExitAll()
    {
        _pendingExits.Clear();
        if (Current.IsPlaying && Current.Entered)
        {
            Call(Current, Callback.Exit);
        }

        if (Next.IsPlaying && Next.Entered)
        {
            Call(Next, Callback.Exit);
        }

        Current.Clear();
        Next.Clear();
    }

    private void QueueExit(StatePlayback p)
    {
        // A state replaced before its enter ran gets no exit either. The info is captured now
        // because the playback is about to be overwritten.
        if (p.IsPlaying && p.Entered)
        {
            _pendingExits.Add((p.StateIndex, p.Info(_animator.Speed)));
        }
    }

    private void CompleteTransition()
    {
        // The exit has to come first, as the copy overwrites the outgoing state.
        Call(Current, Callback.Exit);
        Current.CopyFrom(Next);
        Current.Frozen = false;
        Next.Clear();
        _fromSnapshot = false;
    }

    private void TryTransitions()
    {
        // Transitions from any state go before the state's own, and within each list the first
        // that passes wins, so list order is priority.
        var any = Data.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without the self check, a condition that stays true would restart the destination
            // again and again.
            if ((t.CanTransitionToSelf || !ReferenceEquals(t.Destination, Current.State)) && Passes(t))
            {
                Take(t);
                return;
            }
        }

        var own = Current.State!.Transitions;
        for (var i = 0; i < own.Count; i++)
        {
            if (Passes(own[i]))
            {
                Take(own[i]);
                return;
            }
        }
    }

    private bool Passes(AnimatorStateTransition t)
    {
        // Normalized counts whole loops, so an exit time of 0.9 holds back only the first
        // play-through: at 2.3 the test passes at once.
        if (t.HasExitTime && Current.Normalized < t.ExitTime)
        {
            return false;
        }

        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            if (!_animator.Holds(conditions[i]))
            {
                return false;
            }
        }

        return true;
    }

    private void Take(AnimatorStateTransition t)
    {
        // Triggers are used up before any callback runs, so one that a behaviour sets again in its
        // callback is kept for a later transition.
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            _animator.ConsumeTrigger(conditions[i].ParameterIndex);
        }

        var index = _indexOf[t.Destination];
        var s = _states[index];
        if (t.Duration <= 0f)
        {
            Call(Current, Callback.Exit);
            Current.Start(s, index, t.Offset, LengthOf(s));
            // Lets the next Advance also fire an event that lies exactly on the start offset.
            Current.Inclusive = true;
            Current.Entered = true;
            Call(Current, Callback.Enter);
            return;
        }

        Next.Start(s, index, t.Offset, LengthOf(s));
        Next.Entered = true;
        _fadeElapsed = 0f;
        _fadeDuration = t.Duration;
        Call(Next, Callback.Enter);
    }

    private void Call(StatePlayback p, Callback which)
    {
        if (!p.IsPlaying)
        {
            return;
        }

        var list = _behaviours[p.StateIndex];
        if (list.Length == 0)
        {
            return;
        }

        // List and info are taken once, so the remaining behaviours are still called for this
        // state if one of them switches it.
        var info = p.Info(_animator.Speed);
        for (var i = 0; i < list.Length; i++)
        {
            Invoke(list[i], which, info, p.StateIndex);
        }
    }

    /// <summary>
    /// An exception is logged and swallowed, so one faulty behaviour stops neither the others nor
    /// the step. The state index serves only the message.
    /// </summary>
    private void Invoke(StateMachineBehaviour b, Callback which, AnimatorStateInfo info, int state)
    {
        try
        {
            switch (which)
            {
                case Callback.Enter:
                    b.OnStateEnter(_animator, info, Index);
                    break;
                case Callback.Update:
                    b.OnStateUpdate(_animator, info, Index);
                    break;
                default:
                    b.OnStateExit(_animator, info, Index);
                    break;
            }
        }
        catch (Exception e)
        {
            _animator.LogFault(e, $"{which} of {b.GetType().Name} in state '{Data.Name}.{_states[state].Name}'");
        }
    }

    /// <summary>
    /// The names appear in the fault messages.
    /// </summary>
    private enum Callback
    {
        Enter,
        Update,
        Exit,
    }
}
