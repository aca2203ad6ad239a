/*
 * Steps a world of fifty characters playing the repository's clips and requires that the measured
 * stretch allocates nothing, while footstep counts prove the walkers still moved.
 */
using Hallways.Bench.Scenes;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Animation;

public class AnimationAllocationTests
{
    [Fact]
    public void A_crowd_of_fifty_animated_characters_steps_without_allocating()
    {
        var clips = ClipLibrary.FromFolder(AnimTestKit.AnimationsFolder());
        var world = new World();
        var crowd = AnimationBenchScene.Build(world, 50, clips);
        AnimTestKit.Run(world, 2f);
        // Indices 0, 4 up to 48 flip, so thirteen characters start or stop talking, and the second
        // that follows keeps that change out of the measurement.
        for (var i = 0; i < crowd.Count; i += 4)
        {
            crowd[i].SetBool("Talking", !crowd[i].GetBool("Talking"));
        }

        AnimTestKit.Run(world, 1f);
        var steps = crowd.Sum(a => a.GetComponent<FootstepCounter>()!.Steps);

        var allocated = Allocations.QuietestOf(() => AnimTestKit.Run(world, 5f / 3f));

        Assert.Equal(0, allocated);
        Assert.True(crowd.Sum(a => a.GetComponent<FootstepCounter>()!.Steps) > steps + 100, "walkers should keep stepping");
        Assert.Equal(50, world.GetSystem<AnimationSystem>()!.Count);
    }
}
