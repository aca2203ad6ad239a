using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Bench.Cases;

/// <summary>10,000 objects, each with one behaviour that moves it every frame: the runtime's own overhead.</summary>
public static class ManyUpdatersCase
{
    public static void Run(int objects = 10_000, int warmup = 120, int frames = 600)
    {
        var world = new World();
        var root = new GameObject(world, "Root");
        for (var i = 0; i < objects; i++)
        {
            var go = new GameObject(world, "Bob", root.Transform);
            go.AddComponent<Bobber>().Phase = i * 0.01f;
        }

        for (var i = 0; i < warmup; i++)
        {
            world.Step(1f / 60f);
        }

        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.Measure(() => world.Step(1f / 60f));
        }

        Console.WriteLine($"updaters: {objects} objects with one updating behaviour each: {stats.Summary()}");
    }

    private sealed class Bobber : Behaviour
    {
        public float Phase { get; set; }

        protected override void Update()
        {
            Phase += Time.DeltaTime;
            Transform.LocalPosition = new Vector3(0f, MathF.Sin(Phase), 0f);
        }
    }
}
