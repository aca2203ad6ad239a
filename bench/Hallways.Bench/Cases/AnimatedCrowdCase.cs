/*
 * Fills a world with the characters of AnimationBenchScene, steps it at a fixed 1/60 s through an
 * untimed warm-up, then times each further step and prints the summary.
 */
using Hallways.Bench.Scenes;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;

namespace Hallways.Bench.Cases;

/// <summary>50 characters of 17 bones each walking, running and talking: the animation and IK step per frame.</summary>
public static class AnimatedCrowdCase
{
    public static void Run(int characters = 50, int warmup = 120, int frames = 600)
    {
        var clips = ClipLibrary.FromFolder(ContentFolder.Find("Animations"));
        var world = new World();
        AnimationBenchScene.Build(world, characters, clips);
        for (var i = 0; i < warmup; i++)
        {
            world.Step(1f / 60f);
        }

        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            // Times the whole world step, so the figure includes whatever else the world runs
            // beside animation.
            stats.Measure(() => world.Step(1f / 60f));
        }

        Console.WriteLine($"animation: {characters} animated characters: {stats.Summary()}");
    }
}
