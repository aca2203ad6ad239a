using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using System.Runtime.CompilerServices;
using Hallways.Engine.Core;

namespace Hallways.Bench.Cases;

/// <summary>
/// 10,000 objects, each with one behaviour that moves it every frame: the runtime's own overhead, beside two
/// bare loops over plain arrays: one doing the same work (a sine, a position store, a dirty flag) and one with
/// an empty body. Timed twice: in this process, where tiered compilation is off (the bench project sets it), so
/// every side is optimised code from the first frame without profile data; then in a child process with tiered
/// compilation and dynamic profile-guided optimisation on, as the game runs, warmed until the JIT has nothing
/// left to compile, so every side is timed in its final tier.
/// </summary>
public static class ManyUpdatersCase
{
    /// <summary>The argument that makes the bench the child timing the settled tiers.</summary>
    public const string TieredChild = "updaters-tiered";

    private const float Dt = 1f / 60f;

    public static void Run(int objects = 10_000, int warmup = 300, int frames = 200, int rounds = 15)
    {
        var sides = new Sides(objects);
        sides.Warm(warmup);
        var medians = sides.Rounds(frames, rounds);
        Console.WriteLine($"updaters: {objects} objects with one updating behaviour each: {medians.RuntimeStats.Summary()}");
        Print("tiered compilation off", medians, rounds);
        RunTieredChild();
    }

    /// <summary>The child's side: the same rounds after warming every side past the runtime's tiering.</summary>
    public static int RunTiered(int objects = 10_000, int frames = 200, int rounds = 15)
    {
        var sides = new Sides(objects);
        var settled = SettleTiering(sides, out var warmSeconds);
        var compiledBefore = JitInfo.GetCompiledMethodCount();
        var medians = sides.Rounds(frames, rounds);
        var compiledWhile = JitInfo.GetCompiledMethodCount() - compiledBefore;
        var state = settled ? "settled" : "NOT settled";
        Print(
            string.Create(CultureInfo.InvariantCulture, $"tiered compilation on with dynamic PGO, {state} after {warmSeconds:0.0} s, {compiledWhile} methods compiled while timing"),
            medians,
            rounds);
        return 0;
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

    private static void Print(string mode, Medians m, int rounds) =>
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"updaters ({mode}): medians of {rounds} rounds: runtime {m.Runtime:0.000} ms, bare same-work loop {m.Same:0.000} ms, bare empty loop {m.Empty:0.000} ms; runtime / same-work {m.Ratio:0.00}x (median of the rounds' ratios, {m.RatioLow:0.00}x to {m.RatioHigh:0.00}x)"));

    // The child inherits this process's console and CPU affinity; only its compilation settings differ.
    private static void RunTieredChild()
    {
        var host = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        var start = new ProcessStartInfo(host) { UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Hallways.Bench.dll"));
        start.ArgumentList.Add(TieredChild);
        start.Environment["DOTNET_TieredCompilation"] = "1";
        start.Environment["DOTNET_TieredPGO"] = "1";
        using var child = Process.Start(start)!;
        child.WaitForExit();
        if (child.ExitCode != 0)
        {
            Console.WriteLine($"updaters (tiered compilation on): the child exited with {child.ExitCode}");
        }
    }

    // Short rounds (the timing code warms too) until a whole second passes with no method compiled: at least
    // 3 s, so the call counting and the background tier-up have run; at most 30 s.
    private static bool SettleTiering(Sides sides, out double seconds)
    {
        var clock = Stopwatch.StartNew();
        var quietSince = 0.0;
        var last = JitInfo.GetCompiledMethodCount();
        while (clock.Elapsed.TotalSeconds < 30)
        {
            sides.Rounds(20, 1);
            var now = clock.Elapsed.TotalSeconds;
            var compiled = JitInfo.GetCompiledMethodCount();
            if (compiled != last)
            {
                last = compiled;
                quietSince = now;
            }
            else if (now >= 3 && now - quietSince >= 1)
            {
                seconds = now;
                return true;
            }
        }

        seconds = clock.Elapsed.TotalSeconds;
        return false;
    }

    private sealed record Medians(double Runtime, double Same, double Empty, double Ratio, double RatioLow, double RatioHigh, FrameStats RuntimeStats);

    /// <summary>The three sides of the comparison over the same number of movers.</summary>
    private sealed class Sides
    {
        private readonly World _world = new();
        private readonly BareBobbers _bare;
        private readonly Action _runtimeFrame;
        private readonly Action _sameFrame;
        private readonly Action _emptyFrame;

        public Sides(int objects)
        {
            var root = new GameObject(_world, "Root");
            for (var i = 0; i < objects; i++)
            {
                var go = new GameObject(_world, "Bob", root.Transform);
                go.AddComponent<Bobber>().Phase = i * 0.01f;
            }

            _bare = new BareBobbers(objects);
            _runtimeFrame = () => _world.Step(Dt);
            _sameFrame = () => _bare.Step(Dt);
            _emptyFrame = _bare.StepEmpty;
        }

        public void Warm(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                _runtimeFrame();
                _sameFrame();
                _emptyFrame();
            }
        }

        // Short rounds take turns so a neighbour's build slows every side alike, and each round's ratio is taken
        // within the round: a core that changes speed halfway through a run moves a few rounds, not the median.
        public Medians Rounds(int frames, int rounds)
        {
            var runtime = new List<double>();
            var same = new List<double>();
            var empty = new List<double>();
            var ratios = new List<double>();
            FrameStats? last = null;
            for (var round = 0; round < rounds; round++)
            {
                last = Measure(_runtimeFrame, 30, frames);
                runtime.Add(last.Median);
                same.Add(Measure(_sameFrame, 30, frames).Median);
                ratios.Add(runtime[^1] / same[^1]);
                empty.Add(Measure(_emptyFrame, 30, frames).Median);
            }

            return new Medians(Median(runtime), Median(same), Median(empty), Median(ratios), ratios.Min(), ratios.Max(), last!);
        }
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
