using System.Globalization;
using System.Text.RegularExpressions;
using Hallways.Desktop.Hosting;
using Hallways.Desktop.Tests.Support;
using Xunit.Abstractions;

namespace Hallways.Desktop.Tests.Rendering;

// The window's frame path (step, renderer, UI draw list and UI renderer) in a real level, in a child process
// under Xvfb: once play runs, standing, typing a line of dialogue and the frames after the HUD's task changed
// allocate nothing.
public sealed partial class WindowFrameAllocationTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDataFolder _folder = new("probe");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_level_in_the_window_allocates_nothing_standing_typing_or_after_the_hud_changed()
    {
        if (!GameProcess.XvfbAvailable)
        {
            output.WriteLine("xvfb-run is not installed; the window test did not run (bash .ci/run installs it)");
            return;
        }

        var run = GameProcess.RunProbeUnderXvfb(GameSession.ContentRoot, _folder.Path);
        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.Equal(0, run.ExitCode);

        var figures = new Dictionary<string, List<long>>();
        foreach (Match m in ProbeLine().Matches(run.Output))
        {
            var key = m.Groups["what"].Value;
            figures.TryAdd(key, new List<long>());
            figures[key].Add(long.Parse(m.Groups["bytes"].Value, CultureInfo.InvariantCulture));
        }

        // Each stretch runs twice; the second is what the game costs once a text has been seen.
        Assert.Equal([0L], figures["steady"]);
        Assert.Equal(0L, figures["typing"][^1]);
        Assert.Equal([0L, 0L], figures["hud after change"]);
        Assert.Contains("probe: game log 0 error lines", run.Output, StringComparison.Ordinal);
        Assert.Contains("probe: 0 error lines", run.Output, StringComparison.Ordinal);
    }

    // A start the display refused is tried again on another display; a run that measured, or failed for a reason
    // of its own, is the result.
    [Theory]
    [InlineData(3, "", DisplayProbe.NoDisplayMessage + "\n", true)]
    [InlineData(139, "WARNING: GLFW: Error: 65544 Description: X11: Failed to open display :213\n", "", true)]
    [InlineData(3, "", "Hallways: stopped\n", false)]
    [InlineData(1, "probe: steady: 96 bytes over 60 frames\n", "", false)]
    [InlineData(0, "probe: steady: 0 bytes over 60 frames\nprobe: 0 error lines\n", "", false)]
    [InlineData(139, "probe: typing: 0 bytes over 30 frames\n", "", false)]
    public void Only_a_start_the_display_refused_is_tried_again(int exitCode, string stdout, string stderr, bool retried)
    {
        Assert.Equal(retried, GameProcess.DisplayRefused(new GameProcess.Result(exitCode, stdout, stderr)));
    }

    [GeneratedRegex(@"^probe: (?<what>[a-z ]+): (?<bytes>\d+) bytes over", RegexOptions.Multiline)]
    private static partial Regex ProbeLine();
}
