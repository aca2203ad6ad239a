using Hallways.Desktop.Hosting;
using Hallways.Desktop.Tests.Content;
using Hallways.Desktop.Tests.Support;
using Hallways.Game.Boot;
using Xunit.Abstractions;

namespace Hallways.Desktop.Tests.Hosting;

/// <summary>
/// The window checks its content on a worker while the window opens and the splash's first frame is made: a copy of
/// the game over a copy of the content, one file broken, in a child process under Xvfb. What the game can't run
/// without still ends the start with exit code 2 and the file named (one the splash itself pulls in, or one it
/// doesn't, or a start elsewhere than the splash), and leaves no screenshot; a broken level alone still starts, its problem logged.
/// </summary>
public sealed class WindowContentCheckTests(ContentCopy content, ITestOutputHelper output) : IClassFixture<ContentCopy>, IDisposable
{
    private readonly TempDataFolder _data = new("window-check");

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("Scenes/MySplash.json", ContentBreak.Truncated, false, null)]
    [InlineData("Props/Desk.json", ContentBreak.UnknownKey, false, null)]
    [InlineData("Props/Desk.json", ContentBreak.UnknownKey, false, "test:room")]
    [InlineData("Levels/Chapter 1/Library/Level1.json", ContentBreak.Truncated, true, null)]
    public void A_window_start_stops_on_broken_content_with_its_errors_and_goes_on_past_a_broken_level(string file, ContentBreak how, bool starts, string? scene)
    {
        if (!GameProcess.XvfbAvailable)
        {
            output.WriteLine("xvfb-run is not installed; the window test did not run (bash .ci/run installs it)");
            return;
        }

        var game = Path.Combine(content.Parent, "game");
        if (!File.Exists(Path.Combine(game, "Hallways.dll")))
        {
            GameProcess.CopyGameInto(game);
        }

        var shot = _data.File("shot.png");
        GameProcess.Result run;
        using (content.Break(file, how))
        {
            string[] args = ["--screenshot", shot, "--after", "0", "--data-dir", _data.Path];
            run = GameProcess.RunCopyUnderXvfb(Path.Combine(game, "Hallways.dll"), scene == null ? args : [.. args, "--scene", scene]);
        }

        output.WriteLine(run.Output);
        output.WriteLine(run.Errors);
        Assert.DoesNotContain("   at ", run.Errors, StringComparison.Ordinal);
        var log = File.ReadAllText(_data.File(GameBoot.LogFileName));
        if (starts)
        {
            Assert.True(run.ExitCode == ExitCodes.Ok, $"exit code {run.ExitCode}\n{run.Errors}");
            Assert.True(File.Exists(shot));
            Assert.Contains("Content: level '" + file[..^5] + "' can't be played: content/" + file, log, StringComparison.Ordinal);
        }
        else
        {
            Assert.Equal(ExitCodes.BrokenContent, run.ExitCode);
            var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines, l => l.StartsWith("content/" + file + ": ", StringComparison.Ordinal));
            Assert.StartsWith("Hallways: the game can't start: content it needs is broken", lines[^1], StringComparison.Ordinal);
            Assert.False(File.Exists(shot), "a game that can't run left a screenshot");
        }
    }
}
