namespace Hallways.Bench.Scenes;

/// <summary>Times of one content benchmark run, in milliseconds; warm figures are medians.</summary>
/// <param name="ObjectCount">Objects in the generated scene.</param>
/// <param name="FirstLoadMs">The very first load and instantiate in the process (JIT and reflection caches cold).</param>
/// <param name="LoadMs">Reading and compiling the scene with an empty template cache.</param>
/// <param name="InstantiateMs">Building and waking the scene's objects in a fresh world.</param>
public readonly record struct ContentBenchmarkResult(int ObjectCount, double FirstLoadMs, double LoadMs, double InstantiateMs)
{
    public double TotalMs => LoadMs + InstantiateMs;

    public override string ToString() =>
        $"content scene of {ObjectCount} objects: load {LoadMs:F2} ms + instantiate {InstantiateMs:F2} ms = {TotalMs:F2} ms warm (first {FirstLoadMs:F2} ms)";
}
