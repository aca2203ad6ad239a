/*
 * Tests the download of the cross-promotion feed, from the JSON text through its pictures to the
 * choice of a game to promote. The constructor serves the probe and two good pictures and points
 * the settings at a feed address, while the feed's content is left to the test. Most tests pass a
 * feed to Download, which serves it, adds a CPHandler and steps the world until Finished sees the
 * end of the routine. Tests of a refused, hanging or unreachable server add the handler themselves
 * and wait for a log line or an error. Faults are judged by the number of error lines and by what
 * the handler still offers.
 */
using Hallways.Engine.Assets;
using Hallways.Game.Services;

namespace Hallways.Game.Tests.Services;

public sealed class CrossPromotionFeedTests : IDisposable
{
    private readonly LocalWebServer _server = new();
    private readonly ServicesWorld _game;

    public CrossPromotionFeedTests()
    {
        // The two pictures differ in size, so a test can tell from the size which link a picture
        // came from.
        _server.Serve("/probe", "ok", type: "text/plain")
            .Serve("/small.png", TestPng.Solid(8, 8, 200, 60, 60), type: "image/png")
            .Serve("/large.png", TestPng.Solid(32, 18, 60, 60, 200), type: "image/png");
        _game = new ServicesWorld(ServicesWorld.Settings(feed: _server.Url("/cp.json"), probe: _server.Url("/probe")));
    }

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// Builds one feed entry as JSON text. The extra part goes right before the closing brace, so
    /// it has to start with a comma, as in ', "priority": 1'.
    /// </summary>
    private string Entry(string name, string bundle, string extra = "") =>
        "{\"gameName\": \"" + name + "\", \"smallCpLink\": \"" + _server.Url("/small.png") + "\", \"largeCpLink\": \"" + _server.Url("/large.png")
        + "\", \"bundleID\": \"" + bundle + "\"" + extra + "}";

    /// <summary>
    /// The feed is served before the handler is added, because the handler starts the download by
    /// itself once the world steps.
    /// </summary>
    private CPHandler Download(string feed)
    {
        _server.Serve("/cp.json", feed);
        var handler = _game.Add<CPHandler>("CPHandler");
        Assert.True(_game.StepUntil(() => Finished(handler), 10), "the download did not finish");
        return handler;
    }

    // The routine is done once every kept entry was tried, or it stopped on the feed.
    private bool Finished(CPHandler handler) =>
        _game.LinesStartingWith("The promotion feed").Length > 0
        || (handler.status && handler.crossPromotionData.Length > 0 && handler.cpDownloadedData.Count == Kept(handler));

    /// <summary>
    /// Counts the entries that should end up as records: active ones that do not promote this game
    /// itself. For a feed with this game and an inactive entry it is 0, so Finished holds with no
    /// record at all. That is why Finished also asks for a non-empty crossPromotionData, or 0 == 0
    /// would end the wait too early.
    /// </summary>
    private static int Kept(CPHandler handler) =>
        handler.crossPromotionData.Count(e => e.active != 0 && e.bundleID != ServicesWorld.OwnId);

    [Fact]
    public void A_valid_feed_keeps_each_promoted_game_with_both_pictures_and_a_copy_in_the_data_folder()
    {
        var handler = Download("{\"cp\": [" + Entry("Goal Rush", "com.maker.goalrush") + ", " + Entry("Hoop Stars", "com.maker.hoops", ", \"priority\": 1") + "]}");

        Assert.Equal(["Goal Rush", "Hoop Stars"], handler.cpDownloadedData.Select(d => d.gameName));
        Assert.All(handler.cpDownloadedData, d =>
        {
            Assert.Equal(PictureKind.Pixels, d.smallCP!.Kind);
            Assert.Equal((32, 18), (d.largeCP!.Width, d.largeCP.Height));
            Assert.False(d.isCurrentGame);
        });
        // The result is an index: Hoop Stars, the second entry, has priority 1.
        Assert.Equal(1, handler.PriorityCheck());
        Assert.True(File.Exists(Path.Combine(_game.DataDirectory, CPHandler.FeedFileName)));
        Assert.NotNull(handler.GetCrossPromotion());
        Assert.Empty(_game.Host.Errors);
    }

    [Fact]
    public void A_feed_whose_only_active_entry_is_this_game_adds_nothing_and_a_missing_active_counts_as_active()
    {
        var handler = Download("{\"cp\": [" + Entry("Hallways", ServicesWorld.OwnId) + ", " + Entry("Old", "com.maker.old", ", \"active\": 0") + "]}");
        Assert.Empty(handler.cpDownloadedData);
        Assert.Null(handler.GetCrossPromotion());

        // Parses without a world or a download to show the defaults for missing members: active is
        // 1, priority 0 and a text null.
        var parsed = FeedParser.Parse("{\"cp\": [{\"gameName\": \"x\"}]}"u8);
        Assert.Equal(1, parsed.cp[0].active);
        Assert.Equal(0, parsed.cp[0].priority);
        Assert.Null(parsed.cp[0].bundleID);
    }

    [Fact]
    public void Two_preferred_entries_prefer_the_first_and_one_record_is_always_returned()
    {
        // The fixed seed makes the 400 picks below the same on each run, so the ranges cannot fail
        // by chance.
        var handler = new CPHandler { _random = new Random(7) };
        handler.cpDownloadedData.AddRange([Record("a", 0), Record("b", 1), Record("c", 1)]);
        Assert.Equal(1, handler.PriorityCheck());
        var picks = Enumerable.Range(0, 400).Select(_ => handler.cpDownloadedData.IndexOf(handler.GetCrossPromotion()!)).ToArray();
        // Of 400 picks, the first preferred record must get 300 to 380, which is 75 to 95 percent.
        // The second preferred one is still drawn, but far less often.
        Assert.InRange(picks.Count(i => i == 1), 300, 380);
        Assert.InRange(picks.Count(i => i == 2), 5, 60);

        var single = new CPHandler { _random = new Random(3) };
        single.cpDownloadedData.Add(Record("only", 0));
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Same(single.cpDownloadedData[0], single.GetCrossPromotion()));
    }

    /// <summary>
    /// A row holds a label, the feed text and a part of the expected error. The 5000 blanks in the
    /// last row are valid JSON, so its size alone, over 4096 bytes, gets it refused.
    /// </summary>
    public static TheoryData<string, string, string> HostileFeeds => new()
    {
        { "empty", "", "not JSON" },
        { "truncated", "{\"cp\": [{\"gameName\": \"Goal", "not JSON" },
        { "not JSON", "<html>It works!</html>", "not JSON" },
        { "an array", "[1, 2, 3]", "\"cp\" array" },
        { "cp not a list", "{\"cp\": {\"gameName\": \"x\"}}", "\"cp\" array" },
        { "an entry of the wrong kind", "{\"cp\": [\"Goal Rush\"]}", "is not an object" },
        { "a number as a name", "{\"cp\": [{\"gameName\": 5}]}", "must be text" },
        { "text as active", "{\"cp\": [{\"active\": \"yes\"}]}", "whole number" },
        { "too big", "{\"cp\": [" + new string(' ', 5000) + "]}", "more than 4096 bytes" },
    };

    [Theory]
    [MemberData(nameof(HostileFeeds))]
    public void A_hostile_feed_is_one_error_line_and_nothing_is_promoted(string what, string feed, string reason)
    {
        var handler = Download(feed);

        Assert.True(_game.StepUntil(() => _game.Host.Errors.Count > 0), what);
        // The extra second would bring a second error line to light before Single counts them.
        _game.Host.RunSeconds(1f);
        var error = Assert.Single(_game.Host.Errors);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Empty(handler.cpDownloadedData);
        Assert.Null(handler.GetCrossPromotion());
    }

    [Fact]
    public void Entries_without_links_are_kept_without_pictures_so_the_backups_stay_for_the_run()
    {
        // One entry without either link gives two missing pictures, hence two log lines and two
        // errors. The record is kept, but GetCrossPromotion returns null as long as pictures are
        // missing.
        var handler = Download("{\"cp\": [{\"gameName\": \"Nameless\", \"bundleID\": \"com.maker.nameless\"}]}");

        Assert.Single(handler.cpDownloadedData);
        Assert.Equal(2, _game.LinesStartingWith("TempSprite is Null").Length);
        Assert.Equal(2, _game.Host.Errors.Count(e => e.Contains("no image address", StringComparison.Ordinal)));
        Assert.False(handler.AllCPDataDownloaded());
        Assert.Null(handler.GetCrossPromotion());
        Assert.Contains("Data is not downloaded Yet", _game.LinesStartingWith("Data is not"));
    }

    [Theory]
    [InlineData("/missing.png", "HTTP 404")]
    [InlineData("/hang.png", "timed out")]
    [InlineData("/huge.png", "1000x1000, more than the 65536 pixels")]
    [InlineData("/garbage.png", "not an image")]
    [InlineData("/heavy.png", "more than 65536 bytes")]
    public void A_picture_that_fails_is_one_error_line_and_keeps_the_backups_for_the_run(string picture, string reason)
    {
        // "/missing.png" is not registered and so answers 404. The claimed 1000 x 1000 is a
        // million pixels against a limit of 65536, and the heavy body has 71680 bytes against a
        // limit of 65536.
        _server.Hang("/hang.png")
            .Serve("/huge.png", TestPng.ClaimingSize(1000, 1000), type: "image/png")
            .Serve("/garbage.png", "GIF? no, just text pretending"u8.ToArray())
            .Serve("/heavy.png", new byte[70 * 1024]);
        if (picture == "/hang.png")
        {
            // The timeout has to change before Download adds the handler that makes the requests.
            _game.Services.Settings = _game.Services.Settings with { RequestTimeoutSeconds = 0.25 };
        }

        // The second entry has a good small picture and a bad large one, so exactly one error is
        // expected.
        var feed = "{\"cp\": [" + Entry("Goal Rush", "com.maker.goalrush") + ", {\"gameName\": \"Broken\", \"bundleID\": \"com.maker.broken\", \"smallCpLink\": \""
            + _server.Url("/small.png") + "\", \"largeCpLink\": \"" + _server.Url(picture) + "\"}]}";

        var handler = Download(feed);

        Assert.True(_game.StepUntil(() => handler.cpDownloadedData.Count == 2));
        var error = Assert.Single(_game.Host.Errors);
        Assert.True(error.Contains(reason, StringComparison.Ordinal), error);
        Assert.NotNull(handler.cpDownloadedData[0].largeCP);
        Assert.Null(handler.cpDownloadedData[1].largeCP);
        // One missing picture holds back the whole set: the first record is complete, yet nothing
        // is offered.
        Assert.False(handler.AllCPDataDownloaded());
        Assert.Null(handler.GetCrossPromotion());
    }

    [Theory]
    [InlineData(404)]
    [InlineData(500)]
    public void A_feed_the_server_refuses_is_its_error_text_as_one_error_line(int status)
    {
        _server.Serve("/cp.json", "nope", status);
        // Download is not used here: crossPromotionData stays empty, so the record count in
        // Finished could not end the wait. The error line does.
        var handler = _game.Add<CPHandler>("CPHandler");

        Assert.True(_game.StepUntil(() => _game.Host.Errors.Count > 0));
        Assert.Contains("HTTP " + status, Assert.Single(_game.Host.Errors), StringComparison.Ordinal);
        Assert.Empty(handler.crossPromotionData);
    }

    [Fact]
    public void A_feed_server_that_hangs_times_out_and_the_game_goes_on()
    {
        _server.Hang("/cp.json");
        _game.Services.Settings = _game.Services.Settings with { RequestTimeoutSeconds = 0.25 };
        var handler = _game.Add<CPHandler>("CPHandler");

        Assert.True(_game.StepUntil(() => _game.Host.Errors.Count > 0));
        Assert.Contains("timed out after 0.25 s", Assert.Single(_game.Host.Errors), StringComparison.Ordinal);
        Assert.Empty(handler.cpDownloadedData);
    }

    [Fact]
    public void Without_the_network_nothing_is_downloaded_and_it_is_reported_once()
    {
        // A probe that answers 503 counts as no network, and the feed must then not be requested
        // at all.
        _server.Serve("/probe", "down", 503);
        var handler = _game.Add<CPHandler>("CPHandler");

        Assert.True(_game.StepUntil(() => _game.Host.LogSink.Contains("Internet Not Available")));
        // Five more seconds give a repeated report or a late feed request the chance to appear.
        _game.Host.RunSeconds(5f);
        Assert.False(handler.isInternetConnected);
        Assert.DoesNotContain("/cp.json", _server.Requests);
        var report = Assert.Single(_game.GameAnalytics("error"));
        Assert.Equal("Internet Not Available", report.GetProperty("name").GetString());
        // Being offline is reported with severity Debug and leaves the host's error list empty.
        Assert.Equal("Debug", report.GetProperty("severity").GetString());
        Assert.Empty(_game.Host.Errors);
    }

    /// <summary>
    /// Both pictures are filled in, so the record counts as fully downloaded and can be picked
    /// without a server.
    /// </summary>
    private static CPDownloadData Record(string name, int priority) => new()
    {
        gameName = name,
        bundleID = "com.maker." + name,
        priority = priority,
        smallCP = Picture.Solid(Engine.Mathematics.Color.White),
        largeCP = Picture.Solid(Engine.Mathematics.Color.White),
    };
}
