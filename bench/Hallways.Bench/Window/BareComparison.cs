using System.Globalization;
using Hallways.Engine.Diagnostics;

namespace Hallways.Bench.Window;

/// <summary>
/// Times the renderer's 3D frame against the bare programs drawing the same snapshot, in short bursts taken in
/// turns. The machine is shared: a neighbour's build that starts half-way through a long block of one side's
/// frames would slow that side alone, while short turns see every side under the same load. Each burst starts
/// with frames that are not counted, because software GL finishes a frame's pixels while the next frame is
/// being prepared: the first frame after another program's carries that program's last pixels.
/// </summary>
public static class BareComparison
{
    /// <summary>Frames each side draws uncounted at the start of its turn.</summary>
    public const int Settle = 2;

    /// <summary>Counted frames per turn.</summary>
    public const int Burst = 8;

    public readonly record struct Result(double Ours, double Merged, double Instanced, double PerMesh, FrameStats Full, string Lines, double OursWithout = double.NaN)
    {
        public double Best => Math.Min(Merged, Instanced);
    }

    /// <summary>
    /// Turns of: the game's full frame (when given; it also moves the world on, so the renderer's 3D frame
    /// draws a scene whose characters move, as in play), the renderer's 3D frame, then each bare program;
    /// until each side has <paramref name="frames"/> counted frames, after <paramref name="warmup"/> uncounted turns.
    /// </summary>
    /// <remarks><paramref name="oursWithout"/>, when given, is the renderer's 3D frame with something left out, timed in the same turns.</remarks>
    public static Result Run(string label, ShapeSnapshot snapshot, Action oursFrame, Logger log, Action? fullFrame = null, int frames = 600, int warmup = 2, Action? oursWithout = null)
    {
        using var meshes = new ShapeMeshes();
        using var merged = new BareMergedProgram(snapshot, meshes, log);
        using var instanced = new BareInstancedProgram(snapshot, meshes, log);
        using var perMesh = new BarePerMeshProgram(snapshot, meshes, log);
        IBareProgram[] programs = [merged, instanced, perMesh];
        var full = new FrameStats();
        var ours = new FrameStats();
        var without = new FrameStats();
        var bare = programs.Select(_ => new FrameStats()).ToArray();
        var bareFrames = programs.Select(p => (Action)(() => p.Frame(BenchWindow.Width, BenchWindow.Height))).ToArray();
        for (var turn = 0; turn < warmup + (frames / Burst); turn++)
        {
            var counted = turn >= warmup;
            if (fullFrame != null)
            {
                Turn(full, fullFrame, counted);
            }

            Turn(ours, oursFrame, counted);
            if (oursWithout != null)
            {
                Turn(without, oursWithout, counted);
            }

            for (var p = 0; p < programs.Length; p++)
            {
                Turn(bare[p], bareFrames[p], counted);
            }
        }

        var lines = new System.Text.StringBuilder();
        for (var p = 0; p < programs.Length; p++)
        {
            lines.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{label}:   bare {programs[p].Name}: {bare[p].Median:0.000} ms median, {programs[p].DrawCalls} draw calls, {programs[p].Triangles} triangles"));
        }

        return new Result(ours.Median, bare[0].Median, bare[1].Median, bare[2].Median, full, lines.ToString().TrimEnd(), oursWithout != null ? without.Median : double.NaN);
    }

    private static void Turn(FrameStats stats, Action frame, bool counted)
    {
        for (var i = 0; i < Settle; i++)
        {
            frame();
        }

        for (var i = 0; i < Burst; i++)
        {
            if (counted)
            {
                stats.Measure(frame);
            }
            else
            {
                frame();
            }
        }
    }
}
