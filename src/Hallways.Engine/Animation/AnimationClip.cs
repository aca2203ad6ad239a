using System.Numerics;

namespace Hallways.Engine.Animation;

/// <summary>
/// A motion as data: keyed local rotations of bones (Euler degrees relative to the rest pose), an optional
/// offset of the hips (crouching, jumping), a root velocity for moving the character, and events.
/// Built by <see cref="ClipLibrary"/> from JSON or in code; sampled by animators every frame.
/// </summary>
public sealed class AnimationClip
{
    private readonly ClipCurve?[] _bones = new ClipCurve?[HumanBones.Count];
    private readonly List<AnimationEvent> _events = new();
    private ClipCurve? _hips;

    public AnimationClip(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a length above 0 seconds");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length { get; }

    /// <summary>True when the clip repeats; a looping clip's curves close on their first key.</summary>
    public bool Loop { get; }

    public ClipInterpolation Interpolation { get; set; } = ClipInterpolation.Smooth;

    /// <summary>Velocity the clip moves its character by, metres per second in the character's own space (forward is -Z).</summary>
    public Vector3 RootMotion { get; set; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    /// <summary>True when the clip keys the hips offset.</summary>
    public bool HasHipsOffset => _hips != null;

    /// <summary>
    /// Keys a bone's local rotation. The first key must be at 0, times must rise and stay within the length;
    /// a looping clip closes back to the first key at its length.
    /// </summary>
    public void SetCurve(HumanBone bone, params ClipKey[] eulerKeys) => _bones[(int)bone] = MakeCurve(eulerKeys, true, HumanBones.NameOf(bone));

    /// <summary>Keys an offset of the hips from their rest position, in metres of the reference character.</summary>
    public void SetHipsOffset(params ClipKey[] keys) => _hips = MakeCurve(keys, false, "hips offset");

    /// <summary>Adds an event; its time must lie within the clip.</summary>
    public void AddEvent(AnimationEvent e)
    {
        if (e.Time < 0f || e.Time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(e), e.Time, $"event '{e.FunctionName}' of clip '{Name}' lies outside 0..{Length}");
        }

        e.Clip = this;
        e.PrepareArguments();
        var i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time)
        {
            i--;
        }

        _events.Insert(i, e);
    }

    /// <summary>True when the clip keys this bone.</summary>
    public bool Animates(HumanBone bone) => _bones[(int)bone] != null;

    /// <summary>The keys of a bone as authored, or null when it is not keyed.</summary>
    public IReadOnlyList<ClipKey>? GetKeys(HumanBone bone) => _bones[(int)bone]?.Keys;

    /// <summary>The local rotation (relative to rest) of a bone at a time; identity for bones the clip does not key.</summary>
    public Quaternion SampleBone(HumanBone bone, float time)
    {
        var c = _bones[(int)bone];
        return c == null ? Quaternion.Identity : c.SampleRotation(ClipTime(time), Interpolation);
    }

    /// <summary>The hips offset at a time (zero when not keyed).</summary>
    public Vector3 SampleHipsOffset(float time) => _hips == null ? Vector3.Zero : _hips.SampleVector(ClipTime(time), Interpolation);

    /// <summary>Writes the keyed bones at a clip time into a pose; bones the clip does not key are left as they are.</summary>
    internal void SampleInto(float time, Quaternion[] rotations, ref Vector3 hipsOffset)
    {
        time = ClipTime(time);
        var mode = Interpolation;
        for (var i = 0; i < _bones.Length; i++)
        {
            var c = _bones[i];
            if (c != null)
            {
                rotations[i] = c.SampleRotation(time, mode);
            }
        }

        if (_hips != null)
        {
            hipsOffset = _hips.SampleVector(time, mode);
        }
    }

    private float ClipTime(float time)
    {
        if (Loop)
        {
            time %= Length;
            return time < 0f ? time + Length : time;
        }

        return Math.Clamp(time, 0f, Length);
    }

    private ClipCurve MakeCurve(ClipKey[] keys, bool rotation, string what)
    {
        if (keys.Length == 0)
        {
            throw new ArgumentException($"{what} of clip '{Name}' has no keys", nameof(keys));
        }

        if (keys[0].Time != 0f)
        {
            throw new ArgumentException($"{what} of clip '{Name}' must start with a key at time 0 (first key is at {keys[0].Time})", nameof(keys));
        }

        for (var i = 1; i < keys.Length; i++)
        {
            if (!(keys[i].Time > keys[i - 1].Time))
            {
                throw new ArgumentException($"{what} of clip '{Name}': key {i} at {keys[i].Time} is not after key {i - 1} at {keys[i - 1].Time}", nameof(keys));
            }

            if (keys[i].Time > Length + 1e-4f)
            {
                throw new ArgumentException($"{what} of clip '{Name}': key {i} at {keys[i].Time} lies past the length {Length}", nameof(keys));
            }
        }

        return new ClipCurve((ClipKey[])keys.Clone(), rotation, Loop, Length);
    }
}
