/*
 * Checks which addresses ProcessUrlOpener passes to the opener program, how it passes them, and
 * what it logs otherwise. The start step is handed in as a delegate, so a test sees the
 * ProcessStartInfo without a process being started. Accepted addresses end up in _started, while
 * refusals and failed starts return false and leave a line in _lines.
 */
using System.Diagnostics;
using Hallways.Engine.Diagnostics;
using Hallways.Game.Platform;

namespace Hallways.Game.Tests.Actors;

public sealed class ProcessUrlOpenerTests
{
    private readonly Logger _log = new();
    private readonly MemoryLogSink _lines = new();
    private readonly List<ProcessStartInfo> _started = new();

    public ProcessUrlOpenerTests() => _log.AddSink(_lines);

    /// <summary>
    /// Returning true stands for a successful start, which Open passes on as its own result.
    /// </summary>
    private ProcessUrlOpener Opener() => new(_log, info =>
    {
        _started.Add(info);
        return true;
    });

    /// <summary>
    /// The second value is given only when the opened address differs from the one asked for. A
    /// store details link is turned into its https page, while a store search link goes through
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://hallways.example.com/privacy")]
    [InlineData("http://hallways.example.com/games?from=menu&x=1")]
    [InlineData("market://search?q=hallways")]
    [InlineData("https://example.com/search?q=a%20b&page=(2);x=$1*")]
    [InlineData("market://details?id=com.hallways.schoollife", "https://play.google.com/store/apps/details?id=com.hallways.schoollife")]
    public void Allowed_addresses_go_to_the_opener_program_as_one_argument_without_a_shell(string address, string? opened = null)
    {
        Assert.True(Opener().Open(address));

        var info = Assert.Single(_started);
        Assert.Equal(ProcessUrlOpener.OpenerProgram, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must be a single entry in ArgumentList, with Arguments left empty.
        // ProcessStartInfo splits Arguments into words itself, and a process can't be started with
        // both filled.
        Assert.Equal([opened ?? address], info.ArgumentList);
        Assert.Equal(string.Empty, info.Arguments);
    }

    /// <summary>
    /// Input isn't trimmed, so a leading blank alone is enough to refuse a good address. A letter
    /// such as é is refused as well when it isn't percent-encoded.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(" https://example.com")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("ftp://example.com/file")]
    [InlineData("example.com")]

    // The opener program is a script that may split the address on blanks and hand the words to a browser:
    // characters that can't stand in an address never reach it.
    [InlineData("https://example.com/a;rm -rf ~;$(reboot)`id`")]
    [InlineData("https://example.com/ --new-window file:///etc/passwd")]
    [InlineData("https://example.com/\t--incognito")]
    [InlineData("https://example.com/\n--incognito")]
    [InlineData("https://example.com/\"quoted\"")]
    [InlineData("https://example.com/<script>")]
    [InlineData("https://example.com/caf\u00e9")]
    [InlineData("market://details?id=com.example.app|id")]
    public void Anything_else_is_refused_with_a_logged_line_and_nothing_starts(string address)
    {
        Assert.False(Opener().Open(address));
        Assert.Empty(_started);
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Refused to open the address", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_opener_program_is_logged_not_thrown()
    {
        // Process.Start throws this exception type when the program can't be found. Open has to
        // catch it, log an error that names the program and return false, so a button press
        // doesn't bring the game down.
        var opener = new ProcessUrlOpener(_log, _ => throw new System.ComponentModel.Win32Exception("No such file or directory"));
        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("xdg-open", StringComparison.Ordinal));
    }
}
