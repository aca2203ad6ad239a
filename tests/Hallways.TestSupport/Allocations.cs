namespace Hallways.TestSupport;

/// <summary>Measures what steady-state work allocates on the calling thread.</summary>
public static class Allocations
{
    /// <summary>
    /// Bytes allocated by the quietest of several runs of <paramref name="work"/>. A real per-frame allocation shows
    /// in every run; the runtime's own one-off work (tiered JIT promoting a hot method) lands in at most one.
    /// Every run happens, so the work done is the same whatever was measured.
    /// </summary>
    public static long QuietestOf(Action work, int runs = 3)
    {
        var quietest = long.MaxValue;
        for (var i = 0; i < runs; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            work();
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }
}
