/*
 * Runs the content loading benchmark once with 100 objects, checking the count it reports and only
 * that both times are above zero, so a slow machine does not fail it.
 */
using Hallways.Bench.Scenes;
using Hallways.Engine.Content;

namespace Hallways.Engine.Tests.Content;

public sealed class ContentLoadBenchmarkTests
{
    [Fact]
    public void TheBenchmarkScene_LoadsAndBuildsTheObjectCountItReports()
    {
        var result = ContentLoadBenchmark.Run(objectCount: 100, repetitions: 1);

        Assert.Equal(100, result.ObjectCount);
        Assert.True(result.LoadMs > 0 && result.InstantiateMs > 0);
    }
}
