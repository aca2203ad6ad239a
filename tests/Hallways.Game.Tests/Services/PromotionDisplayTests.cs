/*
 * Covers the two cross-promotion displays, the full panel (CP_Interstitial) and the tile
 * (CP_Single), both fed either by the games CPHandler has downloaded or by their own backups. The
 * constructor adds the handler and steps one frame before any display exists. The Panel and Tile
 * helpers then wire up a display on an inactive object, and activating that object makes it choose
 * a game and show it. Results are read from the display's fields, the world's time scale, the
 * recorded analytics and the recording URL opener.
 */
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.Game.Services;

namespace Hallways.Game.Tests.Services;

public sealed class PromotionDisplayTests : IDisposable
{
    private readonly ServicesWorld _game = new();
    private readonly CPHandler _handler;

    public PromotionDisplayTests()
    {
        _handler = _game.Add<CPHandler>("CPHandler");
        _game.Host.Step();
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Builds one promoted game; without pictures it stands for a download whose images are
    /// missing.
    /// </summary>
    private static CPDownloadData Game(string name, string bundle, bool withPictures = true) => new()
    {
        gameName = name,
        bundleID = bundle,
        smallCP = withPictures ? Picture.Solid(Color.White, 8, 8) : null,
        largeCP = withPictures ? Picture.Solid(Color.White, 32, 18) : null,
    };

    /// <summary>
    /// Returns the panel still inactive, so a test can finish its setup and then trigger the
    /// showing with SetActive(true). The fields must be filled before that, since activation
    /// already uses them.
    /// </summary>
    private CP_Interstitial Panel(params CPDownloadData[] backups)
    {
        var root = new GameObject(_game.World, "CrossPromotionPanel");
        root.SetActive(false);
        var panel = root.AddComponent<CP_Interstitial>();
        panel.largeCPImage = new GameObject(_game.World, "Large").AddComponent<Image>();
        panel.smallCPImage = new GameObject(_game.World, "Small").AddComponent<Image>();
        panel.gameNameText = new GameObject(_game.World, "Name").AddComponent<Text>();
        panel.info = new GameObject(_game.World, "Info");
        panel.backupCP = backups;
        return panel;
    }

    [Fact]
    public void Offline_the_panel_shows_a_backup_pauses_the_game_and_closing_gives_back_the_time_scale_it_found()
    {
        var panel = Panel(Game("Goal Rush", "com.maker.goalrush"));

        panel.GameObject.SetActive(true);
        // Showing the panel pauses the game; the matching close below restores 1.
        Assert.Equal(0f, _game.World.Time.TimeScale);
        Assert.Equal("Goal Rush", panel.gameNameText!.Value);
        Assert.Equal("com.maker.goalrush", panel.bundleID);
        Assert.False(panel.info!.ActiveSelf);
        var shown = Assert.Single(_game.GameAnalytics("ad"));
        Assert.Equal("Offline_CP", shown.GetProperty("name").GetString());
        Assert.Equal("CrossPromotion", shown.GetProperty("network").GetString());
        panel.OnInterstitialCPClose();
        Assert.Equal(1f, _game.World.Time.TimeScale);

        // Opened over the pause screen, it leaves the game paused.
        _game.World.Time.TimeScale = 0f;
        // The time scale is already 0 when the panel opens, so restoring the value it found must
        // give 0; a close that simply set 1 would fail here.
        panel.GameObject.SetActive(true);
        panel.OnInterstitialCPClose();
        Assert.Equal(0f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void Online_the_panel_shows_the_downloaded_game_and_a_missing_picture_keeps_the_backups_for_the_run()
    {
        // One complete download is enough for the panel to prefer it over the backup.
        _handler.cpDownloadedData.Add(Game("Hoop Stars", "com.maker.hoops"));
        var panel = Panel(Game("Goal Rush", "com.maker.goalrush"));

        panel.GameObject.SetActive(true);
        Assert.Equal("Hoop Stars", panel.gameNameText!.Value);
        Assert.Same(_handler.cpDownloadedData[0].largeCP, panel.largeCPImage!.Picture);
        Assert.Equal("Online_CP", _game.GameAnalytics("ad")[^1].GetProperty("name").GetString());
        panel.OnInterstitialCPClose();

        // The list now holds one complete game and one without pictures. The panel falls back to
        // the backup even though "Hoop Stars" could still be shown, so a single incomplete entry
        // rules out the whole downloaded list.
        _handler.cpDownloadedData.Add(Game("Broken", "com.maker.broken", withPictures: false));
        panel.GameObject.SetActive(true);
        Assert.Equal("Goal Rush", panel.gameNameText.Value);
    }

    [Fact]
    public void Backups_that_all_promote_this_game_hide_the_panel_and_the_tile_instead_of_looping()
    {
        // Both backups carry this game's own identifier, so no candidate is left; a search that
        // kept trying the next backup would never end.
        var panel = Panel(Game("Hallways", ServicesWorld.OwnId), Game("Hallways again", ServicesWorld.OwnId));
        panel.GameObject.SetActive(true);
        Assert.False(panel.GameObject.ActiveSelf);
        // A panel that hides itself must not leave the game paused.
        Assert.Equal(1f, _game.World.Time.TimeScale);

        var tile = new GameObject(_game.World, "Tile");
        tile.SetActive(false);
        tile.AddComponent<CP_Single>().backupCP = [Game("Hallways", ServicesWorld.OwnId)];
        // The tile has no image or text assigned here, so it has to hide before it touches them.
        tile.SetActive(true);
        Assert.False(tile.ActiveSelf);
    }

    [Fact]
    public void A_tile_shows_its_small_or_large_picture_and_pulses_between_its_size_and_a_fifth_more()
    {
        var backup = Game("Disco Night", "com.maker.disco");
        var small = Tile(isSmall: true, backup);
        var large = Tile(isSmall: false, backup);
        // Gives both tiles a frame to run before their pictures are checked.
        _game.Host.Step();

        Assert.Same(backup.smallCP, small.cpImage!.Picture);
        Assert.Same(backup.largeCP, large.cpImage!.Picture);
        Assert.Equal("Disco Night", small.gameNameText!.Value);
        Assert.Equal("com.maker.disco", small._bundleID);

        // Samples the width over 120 frames. The tile starts 300 wide and a fifth more is 360, so
        // the smallest and largest samples must come within 3 units of those ends without passing
        // them.
        var widths = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            _game.Host.Step();
            widths.Add(small.ad!.SizeDelta.X);
        }

        Assert.InRange(widths.Min(), 300f, 303f);
        Assert.InRange(widths.Max(), 357f, 360f);
        Assert.InRange(small.ad!.Transform.LocalScale.X, 1f, 1.2f);
    }

    /// <summary>
    /// Each entry fails to be a dotted package name in its own way: shell characters, an extra
    /// query parameter, a full address, a line break, no text, no dot, or an empty part between
    /// dots.
    /// </summary>
    public static TheoryData<string> HostileBundles => new()
    {
        "com.maker.game; rm -rf ~",
        "com.maker.game&id=other",
        "https://evil.example/x",
        "com.maker.game\nmarket://x",
        "",
        "nodots",
        "com..game",
    };

    [Theory]
    [MemberData(nameof(HostileBundles))]
    public void An_identifier_that_is_not_a_package_name_opens_nothing(string bundle)
    {
        var panel = Panel(Game("Odd", bundle));
        panel.GameObject.SetActive(true);
        // Set again after showing, so the click is certain to meet this exact text whichever game
        // the panel picked.
        panel.bundleID = bundle;

        panel.OnInterstitialCPClick();

        Assert.Empty(_game.Opener.Opened);
        // The refusal is logged once and is not an error, as the next check shows.
        Assert.Single(_game.LinesStartingWith("Not opening the store page"));
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void A_tap_opens_the_store_page_through_the_platform_and_is_counted()
    {
        var panel = Panel(Game("Goal Rush", "com.maker.goalrush"));
        panel.GameObject.SetActive(true);
        panel.OnInterstitialCPClick();
        var tile = Tile(isSmall: true, Game("Hoop Stars", "com.maker.hoops"));
        // After a tap the panel closes but the tile stays, which the two ActiveSelf checks below
        // tell apart.
        tile.OnSingleCPClick();

        Assert.Equal(["market://details?id=com.maker.goalrush", "market://details?id=com.maker.hoops"], _game.Opener.Opened);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(tile.GameObject.ActiveSelf);
        // Taps are recorded under the "error" kind with names like "Single_CP:com.maker.hoops";
        // the "_CP:" filter leaves out other events of that kind.
        Assert.Equal(["Interstitial_CP:com.maker.goalrush", "Single_CP:com.maker.hoops"], _game.GameAnalytics("error").Select(e => e.GetProperty("name").GetString()).Where(n => n!.Contains("_CP:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Returns a tile that is already showing. The object stays inactive until its fields are set,
    /// and its 300 by 300 size is the base from which the pulse grows.
    /// </summary>
    private CP_Single Tile(bool isSmall, CPDownloadData backup)
    {
        var go = new GameObject(_game.World, "Tile");
        go.SetActive(false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(300, 300);
        var tile = go.AddComponent<CP_Single>();
        tile.isSmallCP = isSmall;
        tile.ad = rect;
        tile.animationSpeed = 1f;
        tile.cpImage = new GameObject(_game.World, "Picture").AddComponent<Image>();
        tile.gameNameText = new GameObject(_game.World, "Name").AddComponent<Text>();
        tile.backupCP = [backup];
        go.SetActive(true);
        return tile;
    }
}
