using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Animation;

/// <summary>
/// One layer of one animator while it runs: the playing state, a crossfade into the next, their behaviours
/// and events, and the layer's share of the pose. Owned and stepped by <see cref="Animator"/>.
/// </summary>
internal sealed class AnimatorLayerRuntime
{
    private static readonly StateMachineBehaviour[] NoBehaviours = [];

    private readonly Animator _animator;
    private readonly List<AnimatorState> _states = new();
    private readonly List<StateMachineBehaviour[]> _behaviours = new();
    private readonly Dictionary<int, int> _byHash = new();
    private readonly Dictionary<AnimatorState, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AnimationClip, int> _clipStates = new(ReferenceEqualityComparer.Instance);
    private readonly List<(int State, AnimatorStateInfo Info)> _pendingExits = new(4);
    private readonly Quaternion[] _snapshot = new Quaternion[HumanBones.Count];
    private readonly Quaternion[] _a = new Quaternion[HumanBones.Count];
    private readonly Quaternion[] _b = new Quaternion[HumanBones.Count];
    private readonly Quaternion[] _tmp = new Quaternion[HumanBones.Count];
    private readonly bool[] _mask = new bool[HumanBones.Count];
    private Vector3 _snapshotHips;
    private float _fadeElapsed;
    private float _fadeDuration;
    private bool _fromSnapshot;

    public AnimatorLayerRuntime(Animator animator, AnimatorControllerLayer data, int index)
    {
        _animator = animator;
        Data = data;
        Index = index;
        Weight = index == 0 ? 1f : data.DefaultWeight;
        for (var i = 0; i < HumanBones.Count; i++)
        {
            _mask[i] = data.Mask.Includes((HumanBone)i);
            Output[i] = Quaternion.Identity;
        }

        for (var i = 0; i < data.States.Count; i++)
        {
            AddState(data.States[i], MakeBehaviours(data.States[i]));
        }
    }

    public AnimatorControllerLayer Data { get; }

    public int Index { get; }

    public float Weight { get; set; }

    public StatePlayback Current { get; } = new();

    public StatePlayback Next { get; } = new();

    public bool InTransition => Next.IsPlaying;

    /// <summary>The layer's pose from the last evaluation, before its weight is applied.</summary>
    public Quaternion[] Output { get; } = new Quaternion[HumanBones.Count];

    public Vector3 OutputHips { get; private set; }

    public void Start()
    {
        if (Data.DefaultState != null)
        {
            Play(_indexOf[Data.DefaultState], 0f);
        }
    }

    public int FindState(int hash) => _byHash.TryGetValue(hash, out var i) ? i : -1;

    public AnimatorState StateAt(int index) => _states[index];

    public void CollectBehaviours<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var list = _behaviours[i];
            for (var j = 0; j < list.Length; j++)
            {
                if (list[j] is T t && !into.Contains(t))
                {
                    into.Add(t);
                }
            }
        }
    }

    /// <summary>A state that plays a loose clip (cut-scenes); made on first use and kept.</summary>
    public int ClipState(AnimationClip clip)
    {
        if (_clipStates.TryGetValue(clip, out var i))
        {
            return i;
        }

        var s = new AnimatorState(clip.Name, clip) { FullPathHash = Animator.StringToHash(Data.Name + "." + clip.Name) };
        i = AddState(s, NoBehaviours);
        _clipStates.Add(clip, i);
        return i;
    }

    /// <summary>Switches at once; the old state's exit and the new one's enter run at the next step.</summary>
    public void Play(int index, float normalizedTime)
    {
        QueueExit(Current);
        QueueExit(Next);
        Next.Clear();
        _fromSnapshot = false;
        var s = _states[index];
        Current.Start(s, index, normalizedTime, LengthOf(s));
    }

    /// <summary>Fades into a state over <paramref name="seconds"/>; interrupting a crossfade fades on from the pose shown.</summary>
    public void CrossFade(int index, float seconds, float normalizedOffset)
    {
        if (seconds <= 0f || !Current.IsPlaying)
        {
            Play(index, normalizedOffset);
            return;
        }

        if (InTransition)
        {
            Array.Copy(Output, _snapshot, Output.Length);
            _snapshotHips = OutputHips;
            _fromSnapshot = true;
            QueueExit(Current);
            Current.CopyFrom(Next);
            Current.Frozen = true;
        }

        var s = _states[index];
        Next.Start(s, index, normalizedOffset, LengthOf(s));
        _fadeElapsed = 0f;
        _fadeDuration = seconds;
    }

    public AnimatorStateInfo CurrentInfo => Current.Info(_animator.Speed);

    public AnimatorStateInfo NextInfo => Next.Info(_animator.Speed);

    /// <summary>Fade progress 0..1 of the running crossfade.</summary>
    public float FadeWeight => InTransition ? Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f) : 0f;

    /// <summary>Advances time, fires clip events, takes transitions and runs behaviours. False when the animator was rebuilt meanwhile.</summary>
    public bool Step(float dt, int generation)
    {
        if (!FlushPending(generation))
        {
            return false;
        }

        if (!Current.IsPlaying)
        {
            return true;
        }

        if (!Advance(Current, dt, generation))
        {
            return false;
        }

        if (InTransition)
        {
            if (!Advance(Next, dt, generation))
            {
                return false;
            }

            _fadeElapsed += dt;
            if (_fadeElapsed >= _fadeDuration)
            {
                CompleteTransition();
                if (_animator.Generation != generation)
                {
                    return false;
                }
            }
        }

        if (!InTransition)
        {
            TryTransitions();
            if (_animator.Generation != generation)
            {
                return false;
            }
        }

        Call(Current, Callback.Update);
        if (InTransition && _animator.Generation == generation)
        {
            Call(Next, Callback.Update);
        }

        return _animator.Generation == generation;
    }

    /// <summary>Lays this layer's pose over <paramref name="composite"/> (the layers below), by its weight and mask.</summary>
    public void Evaluate(Quaternion[] composite, ref Vector3 compositeHips)
    {
        if (!Current.IsPlaying)
        {
            return;
        }

        Vector3 hips;
        if (_fromSnapshot)
        {
            Array.Copy(_snapshot, _a, _a.Length);
            hips = _snapshotHips;
        }
        else
        {
            Array.Copy(composite, _a, _a.Length);
            hips = compositeHips;
            Sample(Current, _a, ref hips, composite, compositeHips);
        }

        if (InTransition)
        {
            Array.Copy(composite, _b, _b.Length);
            var nextHips = compositeHips;
            Sample(Next, _b, ref nextHips, composite, compositeHips);
            var t = FadeWeight;
            PoseMath.Blend(_a, _b, t);
            hips = Vector3.Lerp(hips, nextHips, t);
        }

        Array.Copy(_a, Output, _a.Length);
        OutputHips = hips;
        var w = Index == 0 ? 1f : Math.Clamp(Weight, 0f, 1f);
        if (w <= 0f)
        {
            return;
        }

        for (var i = 0; i < composite.Length; i++)
        {
            if (_mask[i])
            {
                composite[i] = w >= 1f ? _a[i] : PoseMath.Nlerp(composite[i], _a[i], w);
            }
        }

        if (_mask[(int)HumanBone.Hips])
        {
            compositeHips = Vector3.Lerp(compositeHips, hips, w);
        }
    }

    /// <summary>Velocity the playing states move the character by (reference metres per second, at speed 1 of the animator).</summary>
    public Vector3 RootVelocity()
    {
        if (!Current.IsPlaying)
        {
            return Vector3.Zero;
        }

        if (!InTransition)
        {
            return Velocity(Current);
        }

        var t = FadeWeight;
        return (Velocity(Current) * (1f - t)) + (Velocity(Next) * t);
    }

    /// <summary>Runs pending exits (states replaced since the last step) and the enters of states that have not entered yet.</summary>
    public bool FlushPending(int generation)
    {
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

    private int AddState(AnimatorState s, StateMachineBehaviour[] behaviours)
    {
        var i = _states.Count;
        _states.Add(s);
        _behaviours.Add(behaviours);
        _indexOf[s] = i;
        _byHash.TryAdd(s.NameHash, i);
        _byHash.TryAdd(s.FullPathHash, i);
        return i;
    }

    private static StateMachineBehaviour[] MakeBehaviours(AnimatorState s)
    {
        if (s.Behaviours.Count == 0)
        {
            return NoBehaviours;
        }

        var list = new StateMachineBehaviour[s.Behaviours.Count];
        for (var i = 0; i < list.Length; i++)
        {
            list[i] = s.Behaviours[i].Create();
        }

        return list;
    }

    private float LengthOf(AnimatorState s) => s.IsBlend ? s.LengthAt(_animator.ParameterFloat(s.BlendParameterIndex)) : s.LengthAt(0f);

    private void QueueExit(StatePlayback p)
    {
        if (p.IsPlaying && p.Entered)
        {
            _pendingExits.Add((p.StateIndex, p.Info(_animator.Speed)));
        }
    }

    private bool Advance(StatePlayback p, float dt, int generation)
    {
        if (!p.IsPlaying || p.Frozen)
        {
            return true;
        }

        var s = p.State!;
        var length = LengthOf(s);
        p.Length = length;
        var delta = dt * s.Speed / length;
        var before = p.Normalized;
        var inclusive = p.Inclusive;
        p.Advance(delta);
        p.Inclusive = false;
        if (delta > 0f || (inclusive && delta == 0f))
        {
            return FireEvents(p, before, p.Normalized, inclusive, generation);
        }

        return true;
    }

    // An event at phase f fires for every loop k where k + f lies in (from, to]; a state that just started also counts its start.
    private bool FireEvents(StatePlayback p, double from, double to, bool inclusive, int generation)
    {
        var clip = EventClip(p.State!);
        if (clip == null || clip.Events.Count == 0)
        {
            return true;
        }

        var events = clip.Events;
        var loop = p.State!.Loops;
        var first = loop ? (int)Math.Floor(from) : 0;
        var last = loop ? (int)Math.Floor(to) : 0;
        first = Math.Max(first, last - 3);
        double length = clip.Length;
        for (var k = first; k <= last; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var x = k + (e.Time / length);
                if ((x > from || (inclusive && x >= from)) && x <= to)
                {
                    _animator.FireEvent(e);
                    if (_animator.Generation != generation)
                    {
                        return false;
                    }
                }
            }
        }

        return true;
    }

    // A blended state fires the events of the clip that dominates the mix, so walk and run footsteps do not double.
    private AnimationClip? EventClip(AnimatorState s)
    {
        if (!s.IsBlend)
        {
            return s.Clip;
        }

        s.Blend(_animator.ParameterFloat(s.BlendParameterIndex), out var a, out var b, out var w);
        return s.Motions[w >= 0.5f ? b : a].Clip;
    }

    private void CompleteTransition()
    {
        Call(Current, Callback.Exit);
        Current.CopyFrom(Next);
        Current.Frozen = false;
        Next.Clear();
        _fromSnapshot = false;
    }

    private void TryTransitions()
    {
        var any = Data.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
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

    private void Sample(StatePlayback p, Quaternion[] dst, ref Vector3 hips, Quaternion[] basePose, Vector3 baseHips)
    {
        var s = p.State!;
        var phase = p.SamplePhase;
        if (s.IsBlend)
        {
            s.Blend(_animator.ParameterFloat(s.BlendParameterIndex), out var a, out var b, out var w);
            var clipA = s.Motions[a].Clip;
            clipA.SampleInto(phase * clipA.Length, dst, ref hips);
            if (b != a && w > 0f)
            {
                Array.Copy(basePose, _tmp, _tmp.Length);
                var hipsB = baseHips;
                var clipB = s.Motions[b].Clip;
                clipB.SampleInto(phase * clipB.Length, _tmp, ref hipsB);
                PoseMath.Blend(dst, _tmp, w);
                hips = Vector3.Lerp(hips, hipsB, w);
            }
        }
        else if (s.Clip != null)
        {
            s.Clip.SampleInto(phase * s.Clip.Length, dst, ref hips);
        }
    }

    private Vector3 Velocity(StatePlayback p)
    {
        if (!p.IsPlaying || p.Frozen)
        {
            return Vector3.Zero;
        }

        var s = p.State!;
        if (!s.Loops && p.Phase >= 1f)
        {
            return Vector3.Zero;
        }

        if (!s.IsBlend)
        {
            return (s.Clip?.RootMotion ?? Vector3.Zero) * s.Speed;
        }

        s.Blend(_animator.ParameterFloat(s.BlendParameterIndex), out var a, out var b, out var w);
        var ca = s.Motions[a].Clip;
        var cb = s.Motions[b].Clip;
        var v = (ca.RootMotion * (ca.Length * (1f - w))) + (cb.RootMotion * (cb.Length * w));
        return v / MathF.Max(p.Length, Mathf.Epsilon) * s.Speed;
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

        var info = p.Info(_animator.Speed);
        for (var i = 0; i < list.Length; i++)
        {
            Invoke(list[i], which, info, p.StateIndex);
        }
    }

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

    private enum Callback
    {
        Enter,
        Update,
        Exit,
    }
}
