namespace Hallways.Engine.Animation;

/// <summary>Which bones a layer drives.</summary>
public sealed class AvatarMask
{
    private readonly bool[] _bones = new bool[HumanBones.Count];

    private AvatarMask(Func<HumanBone, bool> include)
    {
        for (var i = 0; i < _bones.Length; i++)
        {
            _bones[i] = include((HumanBone)i);
        }
    }

    /// <summary>Every bone.</summary>
    public static AvatarMask FullBody { get; } = new(static _ => true);

    /// <summary>Spine, chest, neck, head and arms: talking and gestures over walking legs.</summary>
    public static AvatarMask UpperBody { get; } = new(HumanBones.IsUpperBody);

    /// <summary>Hips and legs.</summary>
    public static AvatarMask LowerBody { get; } = new(static b => !HumanBones.IsUpperBody(b));

    public static AvatarMask Of(params HumanBone[] bones) => new(b => Array.IndexOf(bones, b) >= 0);

    public bool Includes(HumanBone bone) => _bones[(int)bone];
}
