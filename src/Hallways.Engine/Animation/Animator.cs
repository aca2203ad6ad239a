using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Animation;

/// <summary>
/// Plays an animation set on a character's <see cref="HumanoidRig"/> (found on this object or below it).
/// The <see cref="AnimationSystem"/> steps every enabled animator once a frame after Update, scheduled calls
/// and routines (before LateUpdate): states advance, clip events fire, transitions are taken, the pose is
/// written to the bones, then the IK handlers run and the IK goals are solved.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private readonly Quaternion[] _pose = new Quaternion[HumanBones.Count];
    private readonly Transform?[] _bones = new Transform?[HumanBones.Count];
    private readonly Quaternion[] _bindRotations = new Quaternion[HumanBones.Count];
    private AnimatorController? _controller;
    private AnimatorLayerRuntime[] _layers = [];
    private HumanoidRig? _rig;
    private int _rigVersion = -1;
    private bool _rigSearch = true;
    private Vector3 _bindHips;
    private float _rigScale = 1f;
    private HashSet<object>? _warned;
    private HashSet<int>? _warnedHashes;
    private HashSet<(AnimationClip? Clip, string Function)>? _warnedEvents;

    internal int SystemSlot { get; set; } = -1;

    /// <summary>Bumped whenever the animator is rebuilt (new set, rebind); running steps stop when it changes under them.</summary>
    internal int Generation { get; private set; }

    /// <summary>The animation set played; swapping it at run time restarts every layer in its default state (same-named parameters keep their values).</summary>
    public AnimatorController? RuntimeController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
            {
                return;
            }

            value?.Compile();
            ExitLayers();
            _controller = value;
            BuildParameters(value);
            BuildLayers();
        }
    }

    /// <summary>The rig driven; found on this object or its children when not set.</summary>
    public HumanoidRig? Rig
    {
        get
        {
            EnsureRig();
            return _rig;
        }
        set
        {
            _rig = value;
            _rigVersion = -1;
            _rigSearch = value == null;
        }
    }

    /// <summary>Playback speed of every layer (1 is normal).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>When true the clips' root motion moves this object (unless an <see cref="IAnimatorMoveHandler"/> takes it).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Root-motion velocity of the last step, metres per second in world space.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Root-motion displacement of the last step, world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public int LayerCount => _layers.Length;

    /// <summary>A stable hash of a state, layer or parameter name; "Base Layer.Idle" names a state by layer and name.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            var h = (int)2166136261;
            for (var i = 0; i < name.Length; i++)
            {
                h = (h ^ name[i]) * 16777619;
            }

            return h;
        }
    }

    public string GetLayerName(int layer) => Layer(layer).Data.Name;

    public int GetLayerIndex(string name)
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            if (string.Equals(_layers[i].Data.Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    public float GetLayerWeight(int layer) => Layer(layer).Weight;

    /// <summary>Sets how strongly a layer lays over those below (the base layer always counts fully).</summary>
    public void SetLayerWeight(int layer, float weight) => Layer(layer).Weight = weight;

    /// <summary>Switches a layer to a state at once (-1 searches every layer); the pose follows at the next animation step.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>Fades a layer into a state over <paramref name="duration"/> seconds (-1 searches every layer).</summary>
    public void CrossFade(string stateName, float duration, int layer = 0, float normalizedTimeOffset = 0f)
    {
        if (Resolve(StringToHash(stateName), layer, stateName, out var l, out var s))
        {
            _layers[l].CrossFade(s, duration, normalizedTimeOffset);
        }
    }

    public void CrossFade(int stateNameHash, float duration, int layer = 0, float normalizedTimeOffset = 0f)
    {
        if (Resolve(stateNameHash, layer, null, out var l, out var s))
        {
            _layers[l].CrossFade(s, duration, normalizedTimeOffset);
        }
    }

    /// <summary>Plays a loose clip on a layer as if it were a state of the set (cut-scenes), fading over <paramref name="fade"/> seconds.</summary>
    public void PlayClip(AnimationClip clip, int layer = 0, float fade = 0f)
    {
        if (layer < 0 || layer >= _layers.Length)
        {
            if (WarnOnce(clip))
            {
                World.Log.Warning($"Animator on '{Transform.GetPath()}' has no layer {layer} to play clip '{clip.Name}' on");
            }

            return;
        }

        var l = _layers[layer];
        l.CrossFade(l.ClipState(clip), fade, 0f);
    }

    public bool HasState(int layer, int stateHash) => layer >= 0 && layer < _layers.Length && _layers[layer].FindState(stateHash) >= 0;

    public AnimatorStateInfo GetCurrentStateInfo(int layer) => Layer(layer).CurrentInfo;

    /// <summary>The state being faded into; empty (hash 0) when no crossfade runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer) => Layer(layer).NextInfo;

    public bool IsInTransition(int layer) => Layer(layer).InTransition;

    /// <summary>This animator's instance of a state behaviour type, or null.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        var list = new List<T>(1);
        GetBehaviours(list);
        return list.Count > 0 ? list[0] : null;
    }

    public void GetBehaviours<T>(List<T> into) where T : class
    {
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].CollectBehaviours(into);
        }
    }

    /// <summary>Looks for the rig again and takes its bones; call after rebuilding a character's body.</summary>
    public void Rebind()
    {
        _rig = null;
        _rigSearch = true;
        _rigVersion = -1;
        _ikHandlers.Clear();
        _ikComponentCount = -1;
    }

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds now (the animation system does this each frame).</summary>
    public void Evaluate(float deltaTime)
    {
        if (_layers.Length == 0)
        {
            return;
        }

        var generation = Generation;
        var dt = deltaTime * Speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            if (!_layers[i].Step(dt, generation) || IsDestroyed)
            {
                return;
            }
        }

        EnsureRig();
        for (var i = 0; i < _pose.Length; i++)
        {
            _pose[i] = Quaternion.Identity;
        }

        var hips = Vector3.Zero;
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].Evaluate(_pose, ref hips);
        }

        if (_rig != null)
        {
            WritePose(hips);
        }

        MoveRoot(deltaTime);
        if (_rig != null)
        {
            RunIK();
        }
    }

    protected override void OnEnable() => World.GetOrAddSystem<AnimationSystem>().Add(this);

    protected override void OnDisable() => World.GetSystem<AnimationSystem>()?.Remove(this);

    protected override void OnDestroy() => ExitLayers();

    internal void FireEvent(AnimationEvent e)
    {
        if (ClipEventDispatcher.Fire(GameObject, e) == 0)
        {
            // Once per clip and operation on this object: a walk cycle fires its steps every half second.
            _warnedEvents ??= [];
            if (_warnedEvents.Add((e.Clip, e.FunctionName)))
            {
                World.Log.Warning($"clip event '{e.FunctionName}' of clip '{e.Clip?.Name}' has no receiver on '{Transform.GetPath()}'");
            }

        }
    }

    internal void LogFault(Exception e, string what) => World.Log.Exception(e, $"{what} on '{Transform.GetPath()}'");

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (Resolve(hash, layer, name, out var l, out var s))
        {
            _layers[l].Play(s, normalizedTime);
        }
    }

    private bool Resolve(int hash, int layer, string? name, out int layerIndex, out int state)
    {
        layerIndex = -1;
        state = -1;
        if (layer >= 0)
        {
            if (layer < _layers.Length)
            {
                state = _layers[layer].FindState(hash);
                layerIndex = layer;
            }
        }
        else
        {
            for (var i = 0; i < _layers.Length && state < 0; i++)
            {
                state = _layers[i].FindState(hash);
                layerIndex = i;
            }
        }

        if (state >= 0)
        {
            return true;
        }

        if (WarnOnce(hash))
        {
            World.Log.Warning($"Animator on '{Transform.GetPath()}' has no state '{name ?? "#" + hash}' in layer {layer} of set '{_controller?.Name}'");
        }

        return false;
    }

    private AnimatorLayerRuntime Layer(int index) =>
        index >= 0 && index < _layers.Length ? _layers[index] : throw new ArgumentOutOfRangeException(nameof(index), index, $"the animator on '{Transform.GetPath()}' has {_layers.Length} layers");

    private void BuildLayers()
    {
        Generation++;
        if (_controller == null)
        {
            _layers = [];
            return;
        }

        var layers = new AnimatorLayerRuntime[_controller.Layers.Count];
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i] = new AnimatorLayerRuntime(this, _controller.Layers[i], i);
        }

        _layers = layers;
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Start();
        }
    }

    private void ExitLayers()
    {
        var layers = _layers;
        _layers = [];
        Generation++;
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].ExitAll();
        }
    }

    private void EnsureRig()
    {
        if (_rig != null && (_rig.IsDestroyed || _rig.GameObject.IsDestroyed))
        {
            _rig = null;
            _rigSearch = true;
        }

        if (_rig == null && _rigSearch)
        {
            _rigSearch = false;
            _rig = GetComponent<HumanoidRig>() ?? GameObject.GetComponentInChildren<HumanoidRig>(true);
            _rigVersion = -1;
        }

        if (_rig == null || _rigVersion == _rig.Version)
        {
            return;
        }

        _rigVersion = _rig.Version;
        _rigScale = _rig.Scale;
        for (var i = 0; i < HumanBones.Count; i++)
        {
            _bones[i] = _rig.GetBone((HumanBone)i);
            _bindRotations[i] = _rig.GetBindRotation((HumanBone)i);
        }

        _bindHips = _rig.GetBindPosition(HumanBone.Hips);
    }

    private void WritePose(Vector3 hipsOffset)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            if (b != null)
            {
                b.LocalRotation = _bindRotations[i] * _pose[i];
            }
        }

        var hips = _bones[(int)HumanBone.Hips];
        if (hips != null)
        {
            hips.LocalPosition = _bindHips + (hipsOffset * _rigScale);
        }
    }

    private void MoveRoot(float deltaTime)
    {
        var local = _layers[0].RootVelocity() * (Speed * _rigScale);
        var world = Transform.TransformDirection(local);
        Velocity = world;
        DeltaPosition = world * deltaTime;
        var mover = GetComponent<IAnimatorMoveHandler>();
        if (mover != null)
        {
            try
            {
                mover.OnAnimatorMove();
            }
            catch (Exception e)
            {
                LogFault(e, $"OnAnimatorMove of {mover.GetType().Name}");
            }
        }
        else if (ApplyRootMotion && DeltaPosition != Vector3.Zero)
        {
            Transform.Position += DeltaPosition;
        }
    }

    // Each fault is told once per animator, so a bad call in Update does not flood the log.
    private bool WarnOnce(object key)
    {
        _warned ??= new HashSet<object>(ReferenceEqualityComparer.Instance);
        return _warned.Add(key);
    }

    private bool WarnOnce(int hash)
    {
        _warnedHashes ??= new HashSet<int>();
        return _warnedHashes.Add(hash);
    }
}
