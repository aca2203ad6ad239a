namespace Hallways.Engine.Animation;

/// <summary>Facts about the bone roles: how many there are, which is whose parent, which belong to the upper body.</summary>
public static class HumanBones
{
    /// <summary>Number of bone roles; poses are arrays of this length indexed by <see cref="HumanBone"/>.</summary>
    public const int Count = 17;

    private static readonly HumanBone?[] Parents =
    [
        null,
        HumanBone.Hips,
        HumanBone.Spine,
        HumanBone.Chest,
        HumanBone.Neck,
        HumanBone.Chest,
        HumanBone.LeftUpperArm,
        HumanBone.LeftLowerArm,
        HumanBone.Chest,
        HumanBone.RightUpperArm,
        HumanBone.RightLowerArm,
        HumanBone.Hips,
        HumanBone.LeftUpperLeg,
        HumanBone.LeftLowerLeg,
        HumanBone.Hips,
        HumanBone.RightUpperLeg,
        HumanBone.RightLowerLeg,
    ];

    private static readonly string[] Names = Enum.GetNames<HumanBone>();

    /// <summary>The role a bone hangs from in the standard rig; null for the hips.</summary>
    public static HumanBone? ParentOf(HumanBone bone) => Parents[(int)bone];

    /// <summary>Spine, chest, neck, head and both arms: what an upper-body layer drives.</summary>
    public static bool IsUpperBody(HumanBone bone) => bone is >= HumanBone.Spine and <= HumanBone.RightHand;

    /// <summary>The role's name as written in clip files.</summary>
    public static string NameOf(HumanBone bone) => Names[(int)bone];

    /// <summary>Parses a role name as written in clip files (exact, case-sensitive).</summary>
    public static bool TryParse(string name, out HumanBone bone)
    {
        for (var i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                bone = (HumanBone)i;
                return true;
            }
        }

        bone = default;
        return false;
    }
}
