/*
 * Checks that TimedSelfDestroy counts down only while enabled and in scaled time, then destroys
 * its object along with the children. The tests set Delay, enable the component or leave it off,
 * and use Run to step whole frames of unscaled time.
 */
using Hallways.Engine.Characters;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Characters;

public sealed class TimedSelfDestroyTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void Left_disabled_it_never_destroys_its_object()
    {
        var world = new World();
        var go = new GameObject(world, "Confetti");
        var timer = go.AddComponent<TimedSelfDestroy>();
        timer.Delay = 0.5f;

        Run(world, 2f);

        // Nothing here switched the timer off, so a newly added one must come to rest disabled.
        Assert.False(timer.Enabled);
        Assert.False(go.IsDestroyed);
    }

    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 1.5f)]
    public void Once_enabled_it_destroys_its_object_after_the_delay_of_scaled_time(float timeScale, float delay)
    {
        var world = new World();
        world.Time.TimeScale = timeScale;
        var go = new GameObject(world, "Confetti");
        var child = new GameObject(world, "Piece", go.Transform);
        var timer = go.AddComponent<TimedSelfDestroy>();
        timer.Delay = delay;
        // A second passes while the timer is off, which must not count towards the delay.
        Run(world, 1f);
        timer.Enabled = true;

        // Scaled time runs at timeScale, so a delay of 1 at scale 0.5 takes 2 real seconds, and
        // 1.5 at scale 2 takes 0.75.
        var realSeconds = delay / timeScale;
        // Stops three frames short of the end, and the next run ends three frames past it, which
        // brackets the moment of destruction.
        Run(world, realSeconds - 0.05f);
        Assert.False(go.IsDestroyed);
        Run(world, 0.1f);

        Assert.True(go.IsDestroyed);
        Assert.True(child.IsDestroyed);
    }

    [Fact]
    public void Paused_time_holds_the_countdown()
    {
        var world = new World();
        var go = new GameObject(world, "Confetti");
        var timer = go.AddComponent<TimedSelfDestroy>();
        timer.Delay = 0.5f;
        timer.Enabled = true;
        world.Time.TimeScale = 0f;

        Run(world, 3f);

        Assert.False(go.IsDestroyed);
        // Three seconds of stepping at scale 0 must leave the full delay still to run.
        Assert.Equal(0.5f, timer.Remaining, 1e-4f);
    }

    private static void Run(World world, float seconds)
    {
        for (var i = 0; i < MathF.Round(seconds / Frame); i++)
        {
            world.Step(Frame);
        }
    }
}
