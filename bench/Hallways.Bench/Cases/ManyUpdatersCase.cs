using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Hallways.Engine.Core;

namespace Hallways.Bench.Cases;

/// <summary>
/// 10,000 objects, each with one behaviour that moves it every frame: the runtime's own overhead, beside two
/// bare loops over plain arrays: one doing the same work (a sine, a position store, a dirty flag) and one with
/// an empty body. The bench runs with tiered compilation off, so every side is timed as optimised code.
/// </summary>
public static class ManyUpdatersCase
{
    public static void Run(int objects = 10_000, int warmup = 300, int frames = 600, int rounds = 5)
    {
        var world = new World();
        var root = new GameObject(world, "Root");
        for (var i = 0; i < objects; i++)
        {
            var go = new GameObject(world, "Bob", root.Transform);
            go.AddComponent<Bobber>().Phase = i * 0.01f;
        }

        var bare = new BareBobbers(objects);

        // Rounds take turns so a neighbour's build slows every side alike; the medians of the rounds are kept.
        var runtime = new List<double>();
        var same = new List<double>();
        var empty = new List<double>();
        FrameStats? last = null;
        for (var round = 0; round < rounds; round++)
        {
            last = Measure(() => world.Step(1f / 60f), round == 0 ? warmup : 30, frames);
            runtime.Add(last.Median);
            same.Add(Measure(() => bare.Step(1f / 60f), round == 0 ? warmup : 30, frames).Median);
            empty.Add(Measure(bare.StepEmpty, round == 0 ? warmup : 30, frames).Median);
        }

        var r = Median(runtime);
        var s = Median(same);
        var e = Median(empty);
        Console.WriteLine($"updaters: {objects} objects with one updating behaviour each: {last!.Summary()}");
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"updaters: medians of {rounds} rounds: runtime {r:0.000} ms, bare same-work loop {s:0.000} ms, bare empty loop {e:0.000} ms; runtime / same-work {r / s:0.00}x"));
    }

    internal static FrameStats Measure(Action frame, int warmup, int frames)
    {
        for (var i = 0; i < warmup; i++)
        {
            frame();
        }

        var stats = new FrameStats();
        for (var i = 0; i < frames; i++)
        {
            stats.Measure(frame);
        }

        return stats;
    }

    internal static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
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

    /// <summary>What a hand-written loop over the same state would do: no objects, no lifecycle, no phases.</summary>
    private sealed class BareBobbers
    {
        private readonly Item[] _items;

        public BareBobbers(int count)
        {
            _items = new Item[count];
            for (var i = 0; i < count; i++)
            {
                _items[i] = new Item { Phase = i * 0.01f };
            }
        }

        public void Step(float dt)
        {
            var items = _items;
            for (var i = 0; i < items.Length; i++)
            {
                var item = items[i];
                item.Phase += dt;
                item.Position = new Vector3(0f, MathF.Sin(item.Phase), 0f);
                item.Dirty = true;
            }
        }

        public void StepEmpty()
        {
            var items = _items;
            for (var i = 0; i < items.Length; i++)
            {
                Touch(items[i]);
            }
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        private static void Touch(Item item)
        {
        }

        private sealed class Item
        {
            public float Phase;
            public Vector3 Position;
            public bool Dirty;
        }
    }
}
