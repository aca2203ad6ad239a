/*
 * Runs Launch.Prepare over the game's content to check the limits that parsing alone cannot know.
 * A refused command line must give the bad-command-line code, no plan, and an error text of one
 * reason followed by the usage. An accepted one gives a null code and a plan holding the options
 * and the scene. Both tests need ContentGameBoot.Locate to find the content.
 */
using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;

namespace Hallways.Desktop.Tests.Hosting;

/// <summary>The start-up decisions over the real content: what only the content can tell (scenes, chapters' levels).</summary>
public class LaunchTests
{
    /// <summary>
    /// Expected texts are beginnings only, since the list of scenes runs on past the two named
    /// here. The level limits come from the content, so adding levels to a chapter changes these
    /// rows.
    /// </summary>
    public static TheoryData<string[], string> Refused => new()
    {
        { ["--autoplay", "0:11"], "Hallways: --autoplay: '0:11': Chapter 1 has levels 0 to 10" },
        { ["--autoplay", "2:10", "--screenshot", "/tmp/a.png"], "Hallways: --autoplay: '2:10': Chapter 3 has levels 0 to 9" },
        { ["--scene", "Nowhere"], "Hallways: --scene: no scene named 'Nowhere'; scenes are: MySplash, MainMenu" },
        { ["--scene", "99"], "Hallways: --scene: no scene with build index 99" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_the_content_does_not_have_is_refused_with_one_line_and_the_usage(string[] args, string first)
    {
        var errors = new StringWriter();
        var code = Launch.Prepare(args, ContentGameBoot.Locate()!, _ => null, "/home/test", new StringWriter(), errors, out var plan);

        Assert.Equal(ExitCodes.BadCommandLine, code);
        Assert.Null(plan);
        // Line endings are made equal first, so no carriage return stays on the end of a line.
        var lines = errors.ToString().ReplaceLineEndings("\n").Split('\n');
        Assert.StartsWith(first, lines[0], StringComparison.Ordinal);
        Assert.StartsWith("usage: Hallways", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_level_of_a_chapter_and_a_named_scene_start()
    {
        var boot = ContentGameBoot.Locate()!;
        Assert.Null(Launch.Prepare(["--autoplay", "0:10"], boot, _ => null, "/home/test", new StringWriter(), new StringWriter(), out var bot));
        // Level 10 is the last that the refusal for 0:11 allows, so this pair pins the limit from
        // both sides.
        Assert.Equal(new Hallways.Game.Autoplay.AutoplayTarget(0, 10), bot!.Options.AutoplayTarget);

        Assert.Null(Launch.Prepare(["--headless", "--scene", "Library"], boot, _ => null, "/home/test", new StringWriter(), new StringWriter(), out var plan));
        Assert.Equal("Library", plan!.Scene);
        Assert.True(boot.Content!.CanRun);
    }
}
