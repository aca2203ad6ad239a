/*
 * Breaks files in a shared copy of the content and checks what the start-up code reports and
 * returns. Each case goes through ContentGameBoot.TryOpen and, if that succeeds, Launch.Prepare,
 * collecting the error text and exit code from either path for one set of checks. The copy is
 * shared by the whole class, so each break has to be undone before the next test; the handle from
 * Break does that on disposal. A second test runs the content check over two broken files, then
 * over the mended copy.
 */
using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;

namespace Hallways.Desktop.Tests.Content;

/// <summary>
/// One content file broken at a time, across scenes, screens, levels, the level table, clips and the settings, over a
/// copy of the content: what the game cannot run without stops the start with exit code 2 and one line naming the
/// file; a broken level alone is marked and the game starts. Never a stack trace.
/// </summary>
public sealed class ContentMutationTests : IClassFixture<ContentCopy>
{
    /// <summary>
    /// One copy serves all cases, since xUnit creates the fixture once per class; tests within a
    /// class run one after another, so two cases never break it at the same time.
    /// </summary>
    private readonly ContentCopy _content;

    public ContentMutationTests(ContentCopy content) => _content = content;

    /// <summary>
    /// The last value is true just for the level files: those are marked broken and play can go on,
    /// while the other files listed stop the start.
    /// </summary>
    public static TheoryData<string, ContentBreak, bool> Breaks => new()
    {
        // file, how, whether the game can still start
        { "Scenes/MySplash.json", ContentBreak.Truncated, false },
        { "Scenes/ClassRoom.json", ContentBreak.UnknownKey, false },
        { "Scenes/MainMenu.json", ContentBreak.Truncated, false },
        { "UI/GameplayUI.json", ContentBreak.UnknownKey, false },
        { "UI/Fader.json", ContentBreak.Truncated, false },
        { "Data/MissionObjectives.json", ContentBreak.UnknownKey, false },
        { "Data/MissionObjectives.json", ContentBreak.Truncated, false },
        { "Animations/walk.json", ContentBreak.Truncated, false },
        { "Animations/run.json", ContentBreak.UnknownKey, false },
        { "Animations/Sets/character.json", ContentBreak.Truncated, false },
        { "Props/Desk.json", ContentBreak.UnknownKey, false },
        { "Characters/People/Nora.json", ContentBreak.Truncated, false },
        { "settings.json", ContentBreak.Truncated, false },
        { "Levels/Chapter 1/ClassRoom/Level2.json", ContentBreak.UnknownKey, true },
        { "Levels/Chapter 1/Library/Level1.json", ContentBreak.Truncated, true },
        { "Levels/Chapter 2/Library/Level8.json", ContentBreak.Truncated, true },
        { "Levels/Chapter 3/SchoolExterior/Level6.json", ContentBreak.UnknownKey, true },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_file_is_named_in_one_line_and_the_start_goes_on_only_without_what_it_needs(string file, ContentBreak how, bool starts)
    {
        // Held to the end of the test, so the file stays broken through opening and preparing, and
        // its original bytes come back even when an assertion fails.
        using var broken = _content.Break(file, how);
        var output = new StringWriter();
        var errors = new StringWriter();
        int? code;
        ContentGameBoot? boot = null;
        if (ContentGameBoot.TryOpen(_content.Root, out boot, out var error))
        {
            // A null code means nothing stopped the launch; a number is the exit code to end with.
            // The environment lookup returns null for every name, which keeps the machine's
            // settings out.
            code = Launch.Prepare(["--headless"], boot!, _ => null, "/home/test", output, errors, out _);
        }
        else
        {
            // The scene table is read before anything else: Program ends there with one line.
            errors.WriteLine("Hallways: " + error);
            code = ExitCodes.BrokenContent;
        }

        var text = errors.ToString();
        // Stack trace lines begin with this indented "at", so finding it would mean an exception
        // was printed raw.
        Assert.DoesNotContain("   at ", text, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", text, StringComparison.Ordinal);
        // Messages name files from the "content" folder down, which is why the copy's folder bears
        // that name.
        var named = text.Split('\n').Where(l => l.Contains("content/" + file, StringComparison.Ordinal)).ToList();
        if (starts)
        {
            Assert.Null(code);
            // A broken level leaves the error output empty; it is found in the boot's Problems
            // instead.
            Assert.Equal(string.Empty, text);
            var problem = Assert.Single(boot!.Content!.Problems);
            Assert.Contains("content/" + file, problem.Message, StringComparison.Ordinal);
            // Cutting the last five characters drops ".json": "Levels/Chapter
            // 1/Library/Level1.json" is looked up as "Levels/Chapter 1/Library/Level1".
            Assert.True(boot.Content.IsLevelBroken(file[..^5]), file);
        }
        else
        {
            Assert.Equal(ExitCodes.BrokenContent, code);
            Assert.Single(named);
            var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // One line must name the file, and at most one more may go with it.
            Assert.True(lines.Length <= 2, text);
        }
    }

    [Fact]
    public void Check_content_prints_every_error_and_exits_2_and_0_once_mended()
    {
        // Opened while the copy is whole and used for both checks, so each result has to reflect
        // the files as they are at that moment.
        Assert.True(ContentGameBoot.TryOpen(_content.Root, out var boot, out _));
        var errors = new StringWriter();
        var output = new StringWriter();
        // Both files are restored when this block ends, before the second check runs.
        using (_content.Break("Props/Desk.json", ContentBreak.UnknownKey))
        using (_content.Break("Levels/Chapter 1/Library/Level1.json", ContentBreak.Truncated))
        {
            Assert.Equal(ExitCodes.BrokenContent, Launch.Prepare(["--check-content"], boot!, _ => null, "/home/test", output, errors, out _));
        }

        var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains(lines, l => l.StartsWith("content/Props/Desk.json: ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("content/Levels/Chapter 1/Library/Level1.json: ", StringComparison.Ordinal));
        Assert.Contains("2 errors", output.ToString(), StringComparison.Ordinal);

        // A fresh writer keeps the first run's "2 errors" out of the text searched next.
        output = new StringWriter();
        Assert.Equal(ExitCodes.Ok, Launch.Prepare(["--check-content"], boot!, _ => null, "/home/test", output, new StringWriter(), out _));
        Assert.Contains("no errors", output.ToString(), StringComparison.Ordinal);
    }
}
