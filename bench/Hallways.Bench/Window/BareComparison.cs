using System.Globalization;
using Hallways.Engine.Diagnostics;

namespace Hallways.Bench.Window;

/// <summary>
/// Times the renderer's 3D frame against the bare programs drawing the same snapshot, taking turns frame by
/// frame: the machine is shared, and a neighbour's build that starts half-way through a block of one side's
/// frames would slow that side alone, while one frame of each side in turn sees every side under the same load.
/// </summary>
public static class BareComparison
{
    public readonly record struct Result(double Ours, double Merged, double Instanced, double PerMesh, FrameStats Full, string Lines)
    {
        public double Best => Math.Min(Merged, Instanced);
    }

    /// <summary>
    /// Turns of: the game's full frame (when given; it also moves the world on, so the renderer's 3D frame
    /// draws a scene whose characters move, as in play), the renderer's 3D frame, then each bare program.
    /// Each side's first <paramref name="warmup"/> frames are not counted.
    /// </summary>
    public static Result Run(string label, ShapeSnapshot snapshot, Action oursFrame, Logger log, Action? fullFrame = null, int frames = 600, int warmup = 20)
    {
        using var meshes = new ShapeMeshes();
        using var merged = new BareMergedProgram(snapshot, meshes, log);
        using var instanced = new BareInstancedProgram(snapshot, meshes, log);
        using var perMesh = new BarePerMeshProgram(snapshot, meshes, log);
        IBareProgram[] programs = [merged, instanced, perMesh];
        var full = new FrameStats();
        var ours = new FrameStats();
        var bare = programs.Select(_ => new FrameStats()).ToArray();
        var bareFrames = programs.Select(p => (Action)(() => p.Frame(BenchWindow.Width, BenchWindow.Height))).ToArray();
        for (var i = 0; i < warmup + frames; i++)
        {
            var counted = i >= warmup;
            if (fullFrame != null)
            {
                Turn(full, fullFrame, counted);
            }

            Turn(ours, oursFrame, counted);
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

        return new Result(ours.Median, bare[0].Median, bare[1].Median, bare[2].Median, full, lines.ToString().TrimEnd());
    }

    private static void Turn(FrameStats stats, Action frame, bool counted)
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
