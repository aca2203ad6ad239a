/*
 * Checks how the ad settings are put together: AdSettingsReader.Read takes the shipped content and
 * an optional player folder, while Apply lays one JSON text over existing settings and reports
 * faults through a callback. The tests cover the shipped values, key-by-key overriding, a broken
 * player file and the platform's own NeverFill switch. The temporary folder stands for the
 * player's folder and is disposed after each test.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Diagnostics;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>The "ads" section of the game's settings, the player's own file on top of it, and faults named with file and key.</summary>
public sealed class AdSettingsTests : IDisposable
{
    private readonly TempDataFolder _temp = new("ads");


    public void Dispose() => _temp.Dispose();

    [Fact]
    public void The_shipped_settings_give_every_unit_identifier_and_a_mediation_key_of_86_characters()
    {
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // With null for the player's folder only the shipped settings are read, so an empty log
        // means that they raise no fault themselves.
        var settings = AdSettingsReader.Read(ContentLibrary.ForFolder(GameSession.ContentRoot).Source, null, log);

        Assert.Empty(sink.Lines);
        Assert.All(new[] { settings.BannerId, settings.RectBannerId, settings.InterstitialId, settings.RewardedId, settings.AppOpenId }, id => Assert.NotEmpty(id));
        Assert.All(new[] { settings.InterstitialUnitId, settings.RewardedUnitId, settings.BannerUnitId, settings.MRecUnitId }, id => Assert.Matches("^[0-9a-f]{16}$", id));
        Assert.Matches("^[A-Za-z0-9_-]{86}$", settings.SdkKey);
        Assert.False(settings.AdsOff);
        Assert.False(settings.NeverFill);
    }

    [Fact]
    public void The_players_file_overrides_key_by_key_and_a_bad_value_is_reported_and_left_as_it_was()
    {
        const string game = """
            { "links": {}, "ads": { "adsOff": false, "rewardedVideoSeconds": 5, "primary": { "fillRate": 1, "rewardedId": "r" } } }
            """;
        // Starts with a comment line, which the reader must accept. It holds three faults: a
        // number out of range, an unknown key, and a string where an object is expected.
        const string player = """
            // the player's own
            { "ads": { "adsOff": true, "rewardedVideoSeconds": -3, "primary": { "fillRate": 0.25, "typo": 1 }, "mediation": "x" } }
            """;
        var faults = new List<string>();
        var settings = AdSettingsReader.Apply(new AdSettings(), game, "game", faults.Add);
        // Apply returns the merged settings, so the result of the game's text is passed on as the
        // base for the player's; the later call wins.
        settings = AdSettingsReader.Apply(settings, player, "player", faults.Add);

        Assert.True(settings.AdsOff);
        // -3 lies outside 0 to 120, so the 5 from the game's text stays. The valid fillRate beside
        // the unknown key is still taken, and rewardedId survives because the player's "primary"
        // does not mention it.
        Assert.Equal(5, settings.RewardedVideoSeconds);
        Assert.Equal(0.25, settings.Primary.FillRate);
        Assert.Equal("r", settings.RewardedId);
        Assert.Equal(
            [
                "player: 'ads.rewardedVideoSeconds' must be a number from 0 to 120",
                "player: 'ads.primary.typo' is not an ad setting",
                "player: 'ads.mediation' must be an object",
            ],
            faults);
    }

    [Fact]
    public void A_broken_players_file_is_a_warning_and_the_game_keeps_its_own_settings()
    {
        // The text breaks off in the middle of a value, so the whole file fails to parse rather
        // than a single key.
        File.WriteAllText(Path.Combine(_temp.Path, "settings.json"), "{ \"ads\": { \"adsOff\": tru");
        var log = new Logger();
        var sink = new MemoryLogSink();
        log.AddSink(sink);

        var settings = AdSettingsReader.Read(ContentLibrary.ForFolder(GameSession.ContentRoot).Source, _temp.Path, log);

        Assert.False(settings.AdsOff);
        Assert.Empty(sink.Errors);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("settings.json", StringComparison.Ordinal));
    }

    [Fact]
    public void The_command_lines_never_fill_wins_over_the_settings()
    {
        using var host = GameScenes.Host();
        host.World.AddSystem(new ContentSystem(ContentLibrary.ForFolder(GameSession.ContentRoot)));
        // The shipped settings have NeverFill false and this test writes no player file, so a true
        // value below can only come from the property set here.
        var platform = host.World.AddSystem(new AdPlatform { NeverFill = true, UserSettingsFolder = _temp.Path });

        Assert.True(platform.Settings.NeverFill);
        Assert.False(platform.Local.Inventory.Fills(platform.Settings.Primary, platform.Settings.NeverFill));
    }
}
