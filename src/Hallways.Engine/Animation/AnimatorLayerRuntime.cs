/*
 * Keeps one layer's playback and moves it forward in time. Play and CrossFade only set up Current
 * and Next; each Step then runs the waiting callbacks, advances both states with their clip
 * events, finishes or starts a transition and sends the updates. Evaluate reads the outcome for
 * the pose. Callbacks and events can rebuild the animator in mid-step, so the methods pass a
 * generation number along and return false as soon as it no longer matches.
 */
using System.Numerics;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Animation;

/// <summary>
/// One layer of one animator while it runs: the playing state, a crossfade into the next, their behaviours
/// and events, and the layer's share of the pose. Owned and stepped by <see cref="Animator"/>.
/// </summary>
internal sealed partial class AnimatorLayerRuntime
{
    private static readonly StateMachineBehaviour[] NoBehaviours = [];

    private readonly Animator _animator;
    /// <summary>
    /// Runs parallel to _behaviours: one index names a state in both. Entries are only appended, so
    /// an index stays valid as long as the layer lives.
    /// </summary>
    private readonly List<AnimatorState> _states = new();
    private readonly List<StateMachineBehaviour[]> _behaviours = new();
    private readonly Dictionary<int, int> _byHash = new();
    /// <summary>
    /// Found by identity, as are the clips below, so two objects with equal content remain separate
    /// entries.
    /// </summary>
    private readonly Dictionary<AnimatorState, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AnimationClip, int> _clipStates = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Exits owed to states already replaced, with the info they had at that moment.
    /// </summary>
    private readonly List<(int State, AnimatorStateInfo Info)> _pendingExits = new(4);
    /// <summary>
    /// Pose shown when a crossfade was interrupted; it stands in for the current state while
    /// _fromSnapshot is set.
    /// </summary>
    private readonly Quaternion[] _snapshot = new Quaternion[HumanBones.Count];
    /// <summary>
    /// Work buffers for Evaluate, kept to avoid allocating on each call. _tmp belongs to Sample,
    /// which fills _a or _b through its dst argument and so must not use those for a second clip.
    /// </summary>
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
        // The base layer ignores its default weight.
        Weight = index == 0 ? 1f : data.DefaultWeight;
        for (var i = 0; i < HumanBones.Count; i++)
        {
            _mask[i] = data.Mask.Includes((HumanBone)i);
            // A default Quaternion is all zeros and no valid rotation, so Output needs a real
            // value before the first evaluation.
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

    /// <summary>
    /// The state being faded in; it plays exactly while a transition runs.
    /// </summary>
    public StatePlayback Next { get; } = new();

    public bool InTransition => Next.IsPlaying;

    /// <summary>The layer's pose from the last evaluation, before its weight is applied.</summary>
    public Quaternion[] Output { get; } = new Quaternion[HumanBones.Count];

    public Vector3 OutputHips { get; private set; }

    /// <summary>
    /// Without a default state the layer stays idle, and Step and Evaluate do nothing to the pose
    /// until something is played.
    /// </summary>
    public void Start()
    {
        if (Data.DefaultState != null)
        {
            Play(_indexOf[Data.DefaultState], 0f);
        }
    }

    /// <summary>
    /// Accepts the hash of the short name or of the "Layer.State" path; -1 when neither is known.
    /// </summary>
    public int FindState(int hash) => _byHash.TryGetValue(hash, out var i) ? i : -1;

    public void CollectBehaviours<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var list = _behaviours[i];
            for (var j = 0; j < list.Length; j++)
            {
                // One shared instance may sit on several states, so duplicates are skipped.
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

        // This state is never added to the layer's data, so its path hash has to be set here.
        var s = new AnimatorState(clip.Name, clip) { FullPathHash = Animator.StringToHash(Data.Name + "." + clip.Name) };
        i = AddState(s, NoBehaviours);
        _clipStates.Add(clip, i);
        return i;
    }

    /// <summary>Switches at once; the old state's exit and the new one's enter run at the next step.</summary>
    public void Play(int index, float normalizedTime)
    {
        // Both exits are queued before Start and Clear overwrite the playbacks; the second matters
        // when a crossfade is cut short.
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
        // With no time to fade or nothing to fade from, this is a plain switch. It also keeps
        // _fadeDuration above zero.
        if (seconds <= 0f || !Current.IsPlaying)
        {
            Play(index, normalizedOffset);
            return;
        }

        // If A is fading into B when C is requested, A's exit is queued, B becomes the frozen
        // Current and C fades in over the snapshot. Frozen, B gets no more time, events or root
        // motion, and its exit comes when the fade to C completes.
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
        // Callbacks left by Play or CrossFade come first, so a state is entered before its time
        // moves or its events fire.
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

        // Checked again rather than as an else, so a crossfade that has just finished can lead
        // straight into the next transition. While one is running, no other is taken.
        if (!InTransition)
        {
            TryTransitions();
            if (_animator.Generation != generation)
            {
                return false;
            }
        }

        // A state entered by a transition in this step gets its first update now, but its time
        // starts moving in the next step.
        Call(Current, Callback.Update);
        if (InTransition && _animator.Generation == generation)
        {
            Call(Next, Callback.Update);
        }

        return _animator.Generation == generation;
    }

    private int AddState(AnimatorState s, StateMachineBehaviour[] behaviours)
    {
        var i = _states.Count;
        _states.Add(s);
        _behaviours.Add(behaviours);
        _indexOf[s] = i;
        // The first state to claim a hash keeps it, so a loose clip named like an existing state
        // does not take over its lookup.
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
            // Depending on the spec, this is a fresh object or one shared with other animators.
            list[i] = s.Behaviours[i].Create();
        }

        return list;
    }

    private float LengthOf(AnimatorState s) => s.IsBlend ? s.LengthAt(_animator.ParameterFloat(s.BlendParameterIndex)) : s.LengthAt(0f);

    private bool Advance(StatePlayback p, float dt, int generation)
    {
        if (!p.IsPlaying || p.Frozen)
        {
            return true;
        }

        var s = p.State!;
        // Measured anew each time, because a blend's length follows its parameter.
        var length = LengthOf(s);
        p.Length = length;
        // Seconds become a share of a play-through: 0.1 s at speed 2 in a 0.5 s clip moves the
        // phase by 0.4.
        var delta = dt * s.Speed / length;
        var before = p.Normalized;
        var inclusive = p.Inclusive;
        p.Advance(delta);
        p.Inclusive = false;
        // A state that has just started fires events at its start even when no time passes.
        // Backward playback fires none.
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
        // A state that does not loop has only pass 0, so its events cannot fire again once it
        // holds its end.
        var first = loop ? (int)Math.Floor(from) : 0;
        var last = loop ? (int)Math.Floor(to) : 0;
        // Limits a long step to the last four loops: from 0.5 to 10.2, first becomes 7 instead of
        // 0.
        first = Math.Max(first, last - 3);
        double length = clip.Length;
        for (var k = first; k <= last; k++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                var x = k + (e.Time / length);
                // Leaving out the lower end stops an event from firing twice. With an event at
                // 0.25 s of a 1 s clip, a step from 1.1 to 1.25 fires it at x = 1.25, and the next
                // step, starting at 1.25, does not.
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
        // An even mix of 0.5 goes to the second clip.
        return s.Motions[w >= 0.5f ? b : a].Clip;
    }

}
