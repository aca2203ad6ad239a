/*
 * Runs the whole game without a window to show that the menu and the promotion panel work whatever
 * state the feed is in. The constructor serves the probe and pictures, and the test adds the feeds
 * and writes a settings file into the temporary data folder before the game starts from it. It
 * then waits for the feed's outcome, opens and closes the panel, goes on to mode selection and
 * compares the number of error lines.
 */
using System.Diagnostics;
using Hallways.Engine.Hosting;
using Hallways.Game.Boot;
using Hallways.Game.Services;

namespace Hallways.Game.Tests.Services;

/// <summary>The real game from its content, with its services pointed at a local server that behaves well or badly.</summary>
public sealed class GameWithServicesTests : IDisposable
{
    private const string Tile = "Menus/Canvas/MainMenu/CrossPromotionTile";

    private readonly LocalWebServer _server = new();
    private readonly TempDataFolder _temp = new("game-services");

    public GameWithServicesTests()
    {
        _server.Serve("/probe", "ok", type: "text/plain")
            .Serve("/small.png", TestPng.Solid(16, 16, 240, 120, 60), type: "image/png")
            .Serve("/large.png", TestPng.Solid(64, 36, 60, 120, 240), type: "image/png");
    }

    public void Dispose()
    {
        _server.Dispose();
        _temp.Dispose();
    }

    /// <summary>
    /// Must run before the game starts, as the settings point it at the local server. The invariant
    /// culture matters for 0.5: a decimal comma would make the file malformed JSON.
    /// </summary>
    private void Settings(string feed, double timeout = 3) =>
        File.WriteAllText(Path.Combine(_temp.Path, "settings.json"), "{ \"ads\": { \"adsOff\": true }, \"services\": { \"feedAddress\": \"" + feed
            + "\", \"probeAddress\": \"" + _server.Url("/probe") + "\", \"remoteSettingsAddress\": \"" + _server.Url("/remote.json")
            + "\", \"requestTimeoutSeconds\": " + timeout.ToString(System.Globalization.CultureInfo.InvariantCulture) + " } }");

    /// <summary>
    /// Limited by ten seconds of real time rather than by game time, because the server answers in
    /// real time while the steps run as fast as they can.
    /// </summary>
    private static bool StepUntil(HeadlessHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition() && clock.Elapsed.TotalSeconds < 10)
        {
            host.Step();
        }

        return condition();
    }

    [Theory]
    [InlineData("a good feed", "/cp.json", 0)]
    [InlineData("no feed address", "", 0)]
    [InlineData("a feed that is not JSON", "/broken.json", 1)]
    [InlineData("a feed server that hangs", "/hang.json", 1)]
    public void The_menu_shows_the_tile_and_the_panel_opens_pauses_and_closes_whatever_the_feed(string what, string feed, int errorLines)
    {
        _server.Serve("/cp.json", "{\"cp\": [{\"gameName\": \"Campus Run\", \"bundleID\": \"com.maker.campusrun\", \"smallCpLink\": \"" + _server.Url("/small.png")
                + "\", \"largeCpLink\": \"" + _server.Url("/large.png") + "\"}]}")
            .Serve("/broken.json", "{\"cp\": [")
            .Serve("/remote.json", "{\"HideExtraInterstitial\": true}")
            .Hang("/hang.json");
        Settings(feed.Length == 0 ? string.Empty : _server.Url(feed), feed == "/hang.json" ? 0.5 : 3);
        using var game = HeadlessGame.Start(_temp.Path, GameSession.ContentRoot);
        var host = game.Host;
        Assert.True(host.RunUntil(() => host.IsActive("Menus/Canvas/MainMenu"), 5f));
        // Checked without waiting for the feed, so the tile has to be there whatever becomes of
        // the download.
        Assert.True(host.IsShown(Tile), what);

        var handler = CPHandler.Instance!;
        // The wait has three ends: an error line, the message that no address is set, or a record
        // with its pictures complete.
        var downloaded = StepUntil(host, () => host.Errors.Count > 0 || host.LogSink.Contains("No promotion feed address is set")
            || (handler.cpDownloadedData.Count > 0 && handler.AllCPDataDownloaded()));
        Assert.True(downloaded, what);
        Assert.Equal(feed == "/cp.json", handler.cpDownloadedData.Count == 1);
        // Another second lets a late or repeated error show before the lines are counted.
        host.RunSeconds(1f);
        Assert.Equal(errorLines, host.Errors.Count);

        host.Click(Tile + "/SeeAll");
        Assert.True(host.IsShown("CrossPromotionPanel/Card/Large"), what);
        // The name is compared for the good feed, where it is known from the served entry; the
        // other rows read no name.
        Assert.Equal(feed == "/cp.json" ? "Campus Run" : string.Empty, feed == "/cp.json" ? host.ReadText("CrossPromotionPanel/Card/Name") : string.Empty);
        // The open panel pauses the game through the time scale, and closing it must bring back 1,
        // or the game would stay frozen.
        Assert.Equal(0f, host.World.Time.TimeScale);
        host.Click("CrossPromotionPanel/Card/Close");
        Assert.False(host.IsActive("CrossPromotionPanel"));
        Assert.Equal(1f, host.World.Time.TimeScale);

        host.Click("Menus/Canvas/MainMenu/Play");
        Assert.True(host.RunUntil(() => host.IsActive("Menus/Canvas/ModeSelection"), 2f));
        // The same count as before the clicks shows that the panel and the menu added no error of
        // their own.
        Assert.Equal(errorLines, host.Errors.Count);
    }
}
