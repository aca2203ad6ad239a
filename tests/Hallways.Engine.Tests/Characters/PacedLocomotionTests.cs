/*
 * Moves a character by writing its position frame by frame and checks that PacedLocomotion turns
 * the movement into the animator's Speed value. Move supplies the steady motion, and a single
 * large jump stands for a placement.
 */
using System.Numerics;
using Hallways.Bench.Scenes;
using Hallways.Engine.Animation;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Tests.Animation;

namespace Hallways.Engine.Tests.Characters;

public sealed class PacedLocomotionTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_walk_follows_how_fast_the_body_is_moved_and_a_placement_is_not_a_sprint()
    {
        var world = new World();
        var clips = ClipLibrary.FromFolder(AnimTestKit.AnimationsFolder());
        var walker = AnimTestKit.MakeCharacter(world, AnimationBenchScene.CrowdSet(clips), "Nurse");
        var paced = walker.Root.AddComponent<PacedLocomotion>();
        world.Step(Frame);

        Move(world, walker.Root.Transform, new Vector3(0f, 0f, -1.4f), seconds: 2f);
        Assert.InRange(walker.Animator.GetFloat("Speed"), 1.3f, 1.5f);

        // Twenty units in one frame would read as 1200 a second, so the speed must ignore the jump
        // and stay near 1.4.
        walker.Root.Transform.Position += new Vector3(20f, 0f, 0f);
        world.Step(Frame);
        Assert.InRange(paced.AnimatorSpeed, 1.3f, 1.5f);

        // A zero velocity still steps the world, which gives the speed a second to fall to exactly
        // 0.
        Move(world, walker.Root.Transform, Vector3.Zero, seconds: 1f);
        Assert.Equal(0f, walker.Animator.GetFloat("Speed"));
    }

    private static void Move(World world, Transform body, Vector3 velocity, float seconds)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            body.Position += velocity * Frame;
            world.Step(Frame);
        }
    }
}
