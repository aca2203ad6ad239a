using System.Diagnostics;
using System.Globalization;

namespace Hallways.Bench;

/// <summary>Per-frame timings and allocations of a run, summarised as median and 99th percentile.</summary>
public sealed class FrameStats
{
    private readonly List<double> _ms = new();
    private long _bytes;

    public int Frames => _ms.Count;

    /// <summary>Times one frame of <paramref name="step"/> and counts what it allocated on this thread.</summary>
    public void Measure(Action step)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        step();
        var elapsed = Stopwatch.GetElapsedTime(start);
        _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        _ms.Add(elapsed.TotalMilliseconds);
    }

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

    public double BytesPerFrame => _ms.Count == 0 ? 0 : (double)_bytes / _ms.Count;

    public string Summary() => string.Create(
        CultureInfo.InvariantCulture,
        $"median {Median:0.000} ms, p99 {P99:0.000} ms, {BytesPerFrame:0.#} bytes allocated per frame over {Frames} frames");

    private double Percentile(double p)
    {
        if (_ms.Count == 0)
        {
            return 0;
        }

        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
