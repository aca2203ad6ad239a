/*
 * Tests the analytics wrapper and the remote switches against a test world whose log can be read
 * back. The usual path is that Start builds the world with a remote settings address and adds a
 * FirebaseManager, the test steps until the log tells how the fetch ended, and then the static
 * switches on GameManager are read. A local web server plays the settings server, and the tests
 * register its answers before they call Start. The last test skips Start and calls GameAnalytics
 * directly in a world of its own.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Tests.Services;

public sealed class AnalyticsAndRemoteSettingsTests : IDisposable
{
    private readonly LocalWebServer _server = new();
    /// <summary>
    /// Null until a test builds a world, hence the null-conditional call in Dispose.
    /// </summary>
    private ServicesWorld? _game;

    public void Dispose()
    {
        // The game goes before the server, so the server still exists while the game shuts down.
        _game?.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Call it once per test: a second call would overwrite _game, and Dispose would then miss the
    /// first world. An empty remote stands for a build without a settings address.
    /// </summary>
    private ServicesWorld Start(string remote, double timeout = 3)
    {
        _game = new ServicesWorld(ServicesWorld.Settings(remote: remote) with { RequestTimeoutSeconds = timeout });
        _game.Add<FirebaseManager>("FirebaseManager");
        return _game;
    }

    /// <summary>
    /// Reads the outcome from the log: success, failure or throttling. Failures count as an end
    /// too, so a test stops waiting as soon as the outcome is known and its own asserts tell which
    /// one it was.
    /// </summary>
    private static bool Fetched(ServicesWorld game) =>
        game.Host.LogSink.Contains("Remote data loaded and ready") || game.LinesStartingWith("Fetch failed").Length > 0
        || game.LinesStartingWith("Fetch throttled").Length > 0;

    [Fact]
    public void Events_before_initialisation_write_False_and_the_name_and_are_dropped_then_flow()
    {
        var game = Start(string.Empty);
        var wrapper = FirebaseManager.Instance!;

        // No step has run since Start, so the wrapper is not initialised yet: the line is logged
        // with the flag False and nothing reaches the analytics lines.
        wrapper.ReportEvent("RateUs_Panel_Opened");
        Assert.Equal(["False RateUs_Panel_Opened"], game.LinesStartingWith("False "));
        Assert.Empty(game.Services.AnalyticsEvents.Lines);

        Assert.True(game.StepUntil(() => wrapper._firebaseInitialized));
        wrapper.ReportEvent("Internet_Connected_at_Start");
        Assert.Equal(["True Internet_Connected_at_Start"], game.LinesStartingWith("True "));
        Assert.Contains(game.Services.AnalyticsEvents.Lines, l => l.Contains("\"name\":\"Internet_Connected_at_Start\"", StringComparison.Ordinal));
        // The test did not send this one itself; it comes with the wrapper's initialisation.
        Assert.Contains(game.Services.AnalyticsEvents.Lines, l => l.Contains("\"name\":\"sign_up_method\",\"value\":\"Google\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_wrapper_changes_nothing()
    {
        var game = Start(string.Empty);
        var first = FirebaseManager.Instance;
        game.Add<FirebaseManager>("FirebaseManager 2");
        Assert.True(game.StepUntil(() => Fetched(game)));
        // Ten more steps give a second start or a second fetch the time to show up in the log
        // before the lines are counted.
        game.Host.Step(10);

        Assert.Same(first, FirebaseManager.Instance);
        Assert.Single(game.LinesStartingWith("Enabling data collection."));
        Assert.Single(game.LinesStartingWith("Fetching data..."));
    }

    /// <summary>
    /// A row holds a label for the failure message, the server path and a text the log line must
    /// contain. An empty path means that no address is set.
    /// </summary>
    public static TheoryData<string, string, string> FailedFetches => new()
    {
        { "no address", "", "no remote settings address" },
        { "404", "/missing", "HTTP 404" },
        { "not JSON", "/html", "not JSON" },
        { "an array", "/array", "not a JSON object" },
        { "a text switch", "/text", "is not true or false" },
        { "slow", "/hang", "timed out" },
        { "huge", "/huge", "more than 65536 bytes" },
    };

    [Theory]
    [MemberData(nameof(FailedFetches))]
    public void A_fetch_that_fails_leaves_both_switches_off(string what, string path, string reason)
    {
        // "/missing" is left unregistered to get the 404. The huge body has 70000 letters plus the
        // JSON around them, which is over the limit of 65536 bytes.
        _server.Serve("/html", "<html></html>").Serve("/array", "[true]").Serve("/text", "{\"HideExtraInterstitial\": \"true\"}")
            .Hang("/hang").Serve("/huge", "{\"a\": \"" + new string('x', 70000) + "\"}");
        // The hanging server gets a timeout of 0.25 s instead of 3, so that row ends quickly.
        var game = Start(path.Length == 0 ? string.Empty : _server.Url(path), path == "/hang" ? 0.25 : 3);

        Assert.True(game.StepUntil(() => Fetched(game)), what);
        // An empty but valid document turns this switch on, as the last row of the settings theory
        // below shows. It stays false here because a failed fetch does not bring the registered
        // defaults into force.
        Assert.False(GameManager.IsSkipCutsceneOnRewarded);
        Assert.False(GameManager.HideExtraInterstitial);
        Assert.Single(game.LinesStartingWith("Fetch encountered an error."));
        var line = Assert.Single(game.Host.LogSink.Lines, l => l.Text.StartsWith("Remote settings from", StringComparison.Ordinal));
        Assert.Contains(reason, line.Text, StringComparison.Ordinal);

        // A build shipped without a settings server says so quietly; a server that fails is worth a warning.
        Assert.Equal(path.Length == 0 ? LogLevel.Info : LogLevel.Warning, line.Level);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_throttled_fetch_says_until_when_and_leaves_the_switches_alone()
    {
        _server.Serve("/remote", "slow down", 429);
        var game = Start(_server.Url("/remote"));

        Assert.True(game.StepUntil(() => Fetched(game)));
        // 09:00 is one hour past the 08:00 that the test world stamps on its analytics lines.
        Assert.Equal(["Fetch throttled until 2026-12-25T09:00:00.0000000+00:00"], game.LinesStartingWith("Fetch throttled"));
        Assert.False(GameManager.HideExtraInterstitial);
    }

    /// <summary>
    /// The first row sets both switches. The second names one, so the other takes its default of
    /// true, and the unknown key does no harm. The third names none and gives the defaults, true
    /// and false.
    /// </summary>
    [Theory]
    [InlineData("{\"IsSkipCutsceneOnRewarded\": false, \"HideExtraInterstitial\": true}", false, true)]
    [InlineData("{\"HideExtraInterstitial\": true, \"SomethingNew\": false}", true, true)]
    [InlineData("{}", true, false)]
    public void A_fetched_setting_wins_over_its_registered_default(string document, bool skipCostsVideo, bool hideInterstitial)
    {
        _server.Serve("/remote", document);
        var game = Start(_server.Url("/remote"));

        Assert.True(game.StepUntil(() => Fetched(game)));
        // Two steps after the log line leave room for the fetched values to reach the switches.
        game.Host.Step(2);
        Assert.Equal(skipCostsVideo, GameManager.IsSkipCutsceneOnRewarded);
        Assert.Equal(hideInterstitial, GameManager.HideExtraInterstitial);
        Assert.Single(game.LinesStartingWith("Fetch completed successfully!"));
    }

    [Fact]
    public void Remote_settings_may_come_from_a_file_address()
    {
        // The random part of the name keeps test runs side by side from sharing a file.
        var file = Path.Combine(Path.GetTempPath(), "hallways-remote-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, "{\"HideExtraInterstitial\": true}");
        try
        {
            var game = Start(new Uri(file).AbsoluteUri);
            Assert.True(game.StepUntil(() => Fetched(game)));
            game.Host.Step(2);
            Assert.True(GameManager.HideExtraInterstitial);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void Game_analytics_starts_once_per_game_and_its_events_are_json_lines_in_the_data_folder()
    {
        _game = new ServicesWorld();
        GameAnalytics.Initialize();
        GameAnalytics.Initialize();
        GameAnalytics.NewProgressionEvent(GaProgressionStatus.Start, "Chapter 1 Level 0");
        GameAnalytics.NewAdEvent(GaAdAction.Show, GaAdType.Interstitial, "CrossPromotion", "Offline_CP");
        // The services are closed before the file is read back, so the lines must be on disk by
        // then.
        _game.Services.Dispose();

        var lines = File.ReadAllLines(Path.Combine(_game.DataDirectory, "gameanalytics.jsonl"));
        // One line each for initialise, progression and ad: the second Initialize call added none.
        Assert.Equal(3, lines.Length);
        Assert.Single(lines, l => l.Contains("\"kind\":\"initialize\"", StringComparison.Ordinal));
        Assert.Contains("\"name\":\"Chapter 1 Level 0\",\"status\":\"Start\"", lines[1], StringComparison.Ordinal);
        Assert.Contains("\"time\":\"2026-12-25T08:00:00.0000000Z\"", lines[2], StringComparison.Ordinal);
        Assert.Equal("gameanalytics  ad  Offline_CP  action=Show  adType=Interstitial  network=CrossPromotion", _game.Services.Recent[_game.Services.Recent.Count - 1]);
    }
}
