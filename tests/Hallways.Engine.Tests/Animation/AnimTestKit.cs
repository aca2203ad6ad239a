using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Tests.Animation;

/// <summary>Small builders shared by the animation tests: a world, a rigged character, one-bone clips.</summary>
internal static class AnimTestKit
{
    public const float Frame = 1f / 60f;

    public static Character MakeCharacter(World world, AnimatorController? set, string name = "Mia")
    {
        var root = new GameObject(world, name);
        var rig = RigBuilder.Build(world, root.Transform, RigLook.Default);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeController = set;
        return new Character(root, rig, animator);
    }

    /// <summary>A clip that swings one bone about X from one angle to another over its length.</summary>
    public static AnimationClip Swing(string name, float length, bool loop, HumanBone bone, float fromX, float toX)
    {
        var clip = new AnimationClip(name, length, loop) { Interpolation = ClipInterpolation.Linear };
        clip.SetCurve(bone, new ClipKey(0f, fromX, 0f, 0f), new ClipKey(length, toX, 0f, 0f));
        return clip;
    }

    /// <summary>A clip that holds one bone at one angle.</summary>
    public static AnimationClip Hold(string name, float length, bool loop, HumanBone bone, float x)
    {
        var clip = new AnimationClip(name, length, loop);
        clip.SetCurve(bone, new ClipKey(0f, x, 0f, 0f));
        return clip;
    }

    public static void Run(World world, float seconds, float dt = Frame)
    {
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
        {
            world.Step(dt);
        }
    }

    /// <summary>Pitch in degrees of a bone's local rotation (the clips here only key X).</summary>
    public static float PitchOf(Transform bone)
    {
        var e = Rotation.ToEuler(bone.LocalRotation);
        return e.X > 180f ? e.X - 360f : e.X;
    }

    public static float AngleBetween(Quaternion a, Quaternion b) => Rotation.Angle(a, b);

    /// <summary>The repository's content/Animations folder, found upward from the test binaries.</summary>
    public static string AnimationsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "Animations");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("content/Animations not found above " + AppContext.BaseDirectory);
    }

    internal sealed record Character(GameObject Root, HumanoidRig Rig, Animator Animator)
    {
        public Transform Bone(HumanBone b) => Rig.GetBone(b)!;
    }
}
