using System.Globalization;
using Hallways.Bench.Cases;
using Hallways.Engine.Diagnostics;

namespace Hallways.Bench.Window;

/// <summary>
/// Times the renderer's 3D frame against the bare programs drawing the same snapshot, in turns over a few
/// rounds (a neighbour's build then slows every side alike), and keeps the median of each side's medians.
/// </summary>
public static class BareComparison
{
    public readonly record struct Result(double Ours, double Merged, double Instanced, double PerMesh, FrameStats Full, string Lines)
    {
        public double Best => Math.Min(Merged, Instanced);
    }

    /// <summary>
    /// Rounds of: the game's full frame (when given; its samples pooled for median and p99), the renderer's 3D
    /// frame, then each bare program.
    /// </summary>
    public static Result Run(string label, ShapeSnapshot snapshot, Action oursFrame, Logger log, Action? fullFrame = null, int rounds = 5, int frames = 120)
    {
        using var meshes = new ShapeMeshes();
        using var merged = new BareMergedProgram(snapshot, meshes, log);
        using var instanced = new BareInstancedProgram(snapshot, meshes, log);
        using var perMesh = new BarePerMeshProgram(snapshot, meshes, log);
        IBareProgram[] programs = [merged, instanced, perMesh];
        var ours = new List<double>();
        var full = new FrameStats();
        var bare = programs.Select(_ => new List<double>()).ToArray();
        for (var round = 0; round < rounds; round++)
        {
            if (fullFrame != null)
            {
                ManyUpdatersCase.Measure(fullFrame, 20, 0);
                for (var i = 0; i < frames; i++)
                {
                    full.Measure(fullFrame);
                }
            }

            ours.Add(ManyUpdatersCase.Measure(oursFrame, 20, frames).Median);
            for (var p = 0; p < programs.Length; p++)
            {
                var program = programs[p];
                bare[p].Add(ManyUpdatersCase.Measure(() => program.Frame(BenchWindow.Width, BenchWindow.Height), 20, frames).Median);
            }
        }

        var lines = new System.Text.StringBuilder();
        for (var p = 0; p < programs.Length; p++)
        {
            lines.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"{label}:   bare {programs[p].Name}: {ManyUpdatersCase.Median(bare[p]):0.000} ms median, {programs[p].DrawCalls} draw calls, {programs[p].Triangles} triangles"));
        }

        return new Result(ManyUpdatersCase.Median(ours), ManyUpdatersCase.Median(bare[0]), ManyUpdatersCase.Median(bare[1]), ManyUpdatersCase.Median(bare[2]), full, lines.ToString().TrimEnd());
    }
}
