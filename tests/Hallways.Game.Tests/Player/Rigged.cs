using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Game.Tests.Player;

/// <summary>A built character standing still: a rig of primitives and an animator holding an idle pose with an IK pass.</summary>
internal static class Rigged
{
    public const float Frame = 1f / 60f;

    public static Animator Character(World world, GameObject root)
    {
        RigBuilder.Build(world, root.Transform, RigLook.Default);
        var idle = new AnimationClip("idle", 1f, true);
        idle.SetCurve(HumanBone.RightLowerArm, new ClipKey(0f, 10f, 0f, 0f));
        var set = new AnimatorController("Idle");
        set.AddLayer().AddState("Idle", idle);
        set.Layers[0].AddState("Happy", idle);
        var animator = root.AddComponent<Animator>();
        animator.RuntimeController = set;
        return animator;
    }

    public static void Run(World world, float seconds, float dt = Frame)
    {
        var frames = (int)MathF.Round(seconds / dt);
        for (var i = 0; i < frames; i++)
        {
            world.Step(dt);
        }
    }
}
