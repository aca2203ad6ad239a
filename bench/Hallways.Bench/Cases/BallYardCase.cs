using Hallways.Bench.Scenes;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Bench.Cases;

/// <summary>50 balls bouncing in a walled yard: the physics step with contacts, per frame.</summary>
public static class BallYardCase
{
    public static void Run(int balls = 50, int warmup = 300, int frames = 600)
    {
        var world = new World();
        PhysicsBenchScene.Build(world, balls);
        for (var i = 0; i < warmup; i++)
        {
            world.Step(1f / 60f);
        }

        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.Measure(() => world.Step(1f / 60f));
        }

        Console.WriteLine($"physics: {balls} bouncing balls: {stats.Summary()}");
    }
}
