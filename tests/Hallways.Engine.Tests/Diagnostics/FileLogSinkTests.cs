/*
 * Checks that a log sink writing to a file keeps line order, and that neither a late line nor a
 * failing writer throws into the code that logs.
 */
using Hallways.Engine.Diagnostics;

namespace Hallways.Engine.Tests.Diagnostics;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly TempDataFolder _folder = new("log");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Lines_reach_the_file_in_order_and_lines_after_quit_are_dropped_without_a_fault()
    {
        var path = _folder.File("Hallways.log");
        // The frame number is part of each written line, hence the 7 after the level letter.
        var log = new Logger { Frame = 7 };
        var sink = new FileLogSink(path);
        log.AddSink(sink);
        log.Info("classroom loaded");
        log.Error("no seat for 'Mia'");

        sink.Dispose();
        log.Warning("a download answered after quit");
        // A second Dispose must be harmless too.
        sink.Dispose();

        Assert.Equal(["I 7 classroom loaded", "E 7 no seat for 'Mia'"], File.ReadAllLines(path));
    }

    [Fact]
    public void A_disk_that_fails_ends_the_file_but_not_the_game()
    {
        var sink = new FileLogSink("full-disk.log", new FullDiskWriter());
        var log = new Logger();
        log.AddSink(sink);

        // No assert is needed: an IOException escaping from logging or from Dispose fails the
        // test.
        log.Info("first line meets a full disk");
        sink.Dispose();
        log.Info("the game carries on");
    }

    private sealed class FullDiskWriter : StringWriter
    {
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
