/*
 * Pins how LaunchOptions turns arguments into settings and how it words its refusals. Parse and
 * Fail wrap TryParse for the two outcomes, and both give it a made-up home folder and a variable
 * lookup that finds nothing, so results do not depend on the machine. The tests go from defaults
 * and accepted values to refused command lines, then to long input and the choice of the default
 * data folder. No content is read here, so a level or scene name is judged by its form alone.
 */
using Hallways.Desktop.Hosting;

namespace Hallways.Desktop.Tests.Hosting;

public class LaunchOptionsTests
{
    /// <summary>
    /// The expected default paths below are spelled out from this folder, so they change with it.
    /// </summary>
    private const string Home = "/home/pat";

    private static LaunchOptions Parse(params string[] args)
    {
        // On an unexpected refusal the parser's own message becomes the assertion's message.
        Assert.True(LaunchOptions.TryParse(args, _ => null, Home, out var options, out var error), error);
        return options;
    }

    private static string Fail(params string[] args)
    {
        Assert.False(LaunchOptions.TryParse(args, _ => null, Home, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
        // The launcher prints the refusal as one line above the usage, so a line break in it would
        // spoil that layout.
        Assert.DoesNotContain('\n', error);
        return error;
    }

    [Fact]
    public void No_arguments_open_a_window_on_the_first_scene_with_the_default_data_folder()
    {
        var o = Parse();
        Assert.Null(o.Scene);
        Assert.False(o.Headless);
        Assert.Equal(WindowMode.Windowed, o.WindowMode);
        Assert.Null(o.ScreenshotPath);
        Assert.Null(o.QuitAfterSeconds);
        // With no XDG_DATA_HOME from the lookup, the folder falls back to .local/share under the
        // home folder.
        Assert.Equal("/home/pat/.local/share/Hallways", o.DataDirectory);
    }

    [Fact]
    public void Every_option_is_read_with_its_value()
    {
        var o = Parse("--data-dir", "/tmp/hw", "--scene", "Library", "--screenshot", "/tmp/shot.png", "--after", "2.5", "--seconds", "4", "--fullscreen");
        Assert.Equal("/tmp/hw", o.DataDirectory);
        Assert.Equal("Library", o.Scene);
        Assert.Equal("/tmp/shot.png", o.ScreenshotPath);
        Assert.Equal(2.5f, o.ScreenshotAfter);
        Assert.Equal(4f, o.QuitAfterSeconds);
        Assert.Equal(WindowMode.Fullscreen, o.WindowMode);
    }

    [Fact]
    public void A_screenshot_without_after_waits_one_second_and_headless_runs_ten_seconds_by_default()
    {
        Assert.Equal(1f, Parse("--screenshot", "a.png").ScreenshotAfter);
        // The default of ten seconds comes with --headless alone; without arguments the run has no
        // time limit, as the first test shows.
        Assert.Equal(10f, Parse("--headless").QuitAfterSeconds);
        Assert.True(Parse("--help").ShowHelp);
    }

    [Fact]
    public void No_ad_fill_is_off_unless_asked_for_and_is_kept_when_the_data_folder_changes()
    {
        Assert.False(Parse().NoAdFill);
        var o = Parse("--no-ad-fill", "--headless");
        Assert.True(o.NoAdFill);
        // WithDataDirectory hands back options for another folder, and a flag it failed to carry
        // over would be lost without any error.
        Assert.True(o.WithDataDirectory("/tmp/other").NoAdFill);
    }

    [Theory]
    [InlineData("0:5", 0, 5)]
    [InlineData("2:9", 2, 9)]
    [InlineData("all", -1, -1)]
    public void Autoplay_takes_one_level_as_mode_and_level_index_or_every_level(string value, int mode, int level)
    {
        var o = Parse("--autoplay", value);
        Assert.True(o.Autoplay);
        // A negative mode in the row stands for "all", where the expected target is null. For
        // "2:9" the target is mode 2, level 9, both counted from zero.
        Assert.Equal(mode < 0 ? null : new Hallways.Game.Autoplay.AutoplayTarget(mode, level), o.AutoplayTarget);
        // The bot's data goes in a subfolder of the data folder, apart from the player's own
        // files.
        Assert.Equal(Path.Combine(o.DataDirectory, "autoplay"), o.AutoplayDataDirectory);
        Assert.False(Parse().Autoplay);
    }

    /// <summary>
    /// Each row gives the expected message first, and the remaining strings become the arguments.
    /// Messages are compared whole, so a change of wording must be made here too. A following word
    /// with two dashes counts as a missing value, as in --data-dir --headless, while -1 is read as
    /// a value and then refused for its range. A blank value counts as empty, -h repeats --help,
    /// and a line break in a quoted path is shown as a question mark.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("unknown option 'Library'", "Library")]
    [InlineData("--scene needs a value", "--scene")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--seconds needs a positive number of seconds, not '0'", "--seconds", "0")]
    [InlineData("--seconds needs a positive number of seconds, not 'ten'", "--seconds", "ten")]
    [InlineData("--after needs a non-negative number of seconds, not '-1'", "--screenshot", "a.png", "--after", "-1")]
    [InlineData("--after needs a non-negative number of seconds, not 'NaN'", "--screenshot", "a.png", "--after", "NaN")]
    [InlineData("--after only goes with --screenshot", "--after", "1")]
    [InlineData("--windowed and --fullscreen cannot both be given", "--windowed", "--fullscreen")]
    [InlineData("--screenshot needs a window; leave out --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--autoplay needs a value", "--autoplay")]
    [InlineData("--autoplay: 'five' is not MODE:LEVEL (for example 0:5 for Chapter 1 level 5)", "--autoplay", "five")]
    [InlineData("--autoplay: '0:-1' is not MODE:LEVEL (for example 0:5 for Chapter 1 level 5)", "--autoplay", "0:-1")]
    [InlineData("--autoplay: '3:0': the mode is the chapter's index, 0 to 2", "--autoplay", "3:0")]
    [InlineData("--autoplay opens its level through the menus; leave out --scene", "--autoplay", "0:1", "--scene", "Library")]
    [InlineData("--autoplay all has no window; a screenshot needs one level (--autoplay MODE:LEVEL)", "--autoplay", "all", "--screenshot", "a.png")]
    [InlineData("--data-dir needs a value, not an empty one", "--data-dir", "")]
    [InlineData("--screenshot needs a value, not an empty one", "--screenshot", "")]
    [InlineData("--scene needs a value, not an empty one", "--scene", "")]
    [InlineData("--autoplay needs a value, not an empty one", "--autoplay", " ")]
    [InlineData("'--scene' is given twice; give each option once", "--scene", "Library", "--scene", "ClassRoom")]
    [InlineData("'--data-dir' is given twice; give each option once", "--data-dir", "/a", "--data-dir", "/b")]
    [InlineData("'--headless' is given twice; give each option once", "--headless", "--headless")]
    [InlineData("'-h' is given twice; give each option once", "--help", "-h")]
    [InlineData("--data-dir: '/tmp/a?b' has a control character in it", "--data-dir", "/tmp/a\nb")]
    [InlineData("--check-content runs on its own (with --data-dir at most)", "--check-content", "--headless")]
    public void Bad_command_lines_are_refused_with_one_line_saying_why(string expected, params string[] args) =>
        Assert.Equal(expected, Fail(args));

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    public void A_path_part_over_255_bytes_is_refused_quoting_at_most_80_characters(string option)
    {
        // 200 one-byte letters and 40 two-byte ones make 240 characters but 280 bytes in UTF-8, so
        // a check that counted characters would let this part through.
        var part = new string('x', 200) + new string('\u00e9', 40);
        var error = Fail(option, "/tmp/" + part + "/y");
        Assert.StartsWith(option + ": a part of the path is longer than 255 bytes: 'xxx", error, StringComparison.Ordinal);
        Assert.EndsWith("...'", error, StringComparison.Ordinal);
        // The part alone is 240 characters long, so a message under 160 cannot be quoting all of
        // it.
        Assert.True(error.Length < 160, error);
    }

    [Fact]
    public void A_huge_unknown_option_is_quoted_short()
    {
        var error = Fail("--" + new string('z', 100_000));
        // The two dashes count towards the 80 quoted characters, which leaves 78 letters before
        // the dots.
        Assert.Equal("unknown option '--" + new string('z', 78) + "...'", error);
    }

    /// <summary>
    /// Only an absolute path is taken from the variable; an empty, missing or relative one gives
    /// the folder under home.
    /// </summary>
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/Hallways")]
    [InlineData("", "/home/pat/.local/share/Hallways")]
    [InlineData(null, "/home/pat/.local/share/Hallways")]
    [InlineData("relative/dir", "/home/pat/.local/share/Hallways")]
    public void The_default_data_folder_follows_xdg_data_home_when_it_is_an_absolute_path(string? xdg, string expected) =>
        Assert.Equal(expected, LaunchOptions.DefaultDataDirectory(name => name == "XDG_DATA_HOME" ? xdg : null, Home));
}
