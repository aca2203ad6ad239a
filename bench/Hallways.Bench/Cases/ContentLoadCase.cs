using System.Globalization;
using Hallways.Bench.Scenes;
using Hallways.Engine.Content;

namespace Hallways.Bench.Cases;

/// <summary>Loading and instantiating a content scene of 1,000 objects (nested desk templates with overrides).</summary>
public static class ContentLoadCase
{
    public static void Run()
    {
        var r = ContentLoadBenchmark.Run(1000, 20);
        Console.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"content: {r.ObjectCount} objects: first load+instantiate {r.FirstLoadMs:0.0} ms; warm median load {r.LoadMs:0.00} ms, instantiate {r.InstantiateMs:0.00} ms"));
    }
}
