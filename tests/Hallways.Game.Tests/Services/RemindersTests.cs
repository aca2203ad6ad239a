/*
 * Follows reminders across several starts of the game. Each call to Start builds a new
 * ServicesWorld on the same data folder and the same preferences store, so only the reminders file
 * and the saved count carry over, as they would between real runs. PushNotification picks a title
 * and schedules a reminder as its object becomes active, and ReminderToast shows one that fell due
 * while the game was closed. The last test loads the component from JSON content to check its text
 * lists.
 */
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Platform.Services;
using Hallways.Game.Services;

namespace Hallways.Game.Tests.Services;

public sealed class RemindersTests : IDisposable
{
    private readonly TempDataFolder _temp = new("reminders");
    /// <summary>
    /// Kept outside the worlds because each new one is given this store; the count has to outlive
    /// the world that wrote it.
    /// </summary>
    private readonly Engine.Persistence.MemoryKeyValueStore _prefs = new();


    public void Dispose()
    {
        _temp.Dispose();
    }

    // One start of the game: its own world on the same data folder and saved progress.
    private ServicesWorld Start(DateTimeOffset now, params string[] titles)
    {
        // The clock and preferences are replaced before the component is activated, since
        // activation reads the count and schedules from the current time. The object is inactive
        // while its lists are filled for the same reason.
        var game = new ServicesWorld(dataDirectory: _temp.Path);
        game.Clock.Now = now;
        game.World.Prefs = _prefs;
        var go = new GameObject(game.World, "PushNotification");
        go.SetActive(false);
        var push = go.AddComponent<PushNotification>();
        push.titleText = titles;
        push.descriptionText = titles.Select(t => t + " text").ToArray();
        go.SetActive(true);
        return game;
    }

    private static readonly DateTimeOffset Morning = new(2026, 12, 25, 8, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Three_titles_over_five_starts_use_entries_0_1_2_2_0_each_20_hours_ahead()
    {
        var used = new List<string>();
        // The count runs 0, 1, 2, 3 and the entry is the count capped at the last index, so "C" is
        // used for both 2 and 3. After 3 it returns to 0, which makes the fifth start use "A" and
        // store 1 for the next.
        for (var start = 0; start < 5; start++)
        {
            using var game = Start(Morning.AddHours(start), "A", "B", "C");
            var push = PushNotification.Instance!;
            used.Add(push._oTitleText + "/" + push._count);
            var scheduled = game.Services.Notifications.Scheduled[^1];
            Assert.Equal(Morning.AddHours(start + 20), scheduled.FireTime);
            Assert.Equal(("icon_0", "icon_1", "channel_id"), (scheduled.SmallIcon, scheduled.LargeIcon, scheduled.Channel));
        }

        Assert.Equal(["A/0", "B/1", "C/2", "C/3", "A/0"], used);
        Assert.Equal(1, _prefs.GetInt(PushNotification.CountKey, -1));
    }

    [Fact]
    public void A_count_past_a_shortened_list_uses_the_last_entry_and_starts_over()
    {
        // With two titles a saved 9 lies far past the end: entry 1, "B", is used and 0 is stored.
        _prefs.SetInt(PushNotification.CountKey, 9);
        using var game = Start(Morning, "A", "B");

        Assert.Equal("B", PushNotification.Instance!._oTitleText);
        Assert.Equal("B text", PushNotification.Instance._oDescriptionText);
        Assert.Equal(0, _prefs.GetInt(PushNotification.CountKey, -1));
    }

    [Fact]
    public void A_reminder_due_while_the_game_was_closed_shows_as_a_toast_at_the_next_start_and_that_start_clears_it()
    {
        // Starts and closes the game at once, leaving one reminder due 20 hours later.
        using (Start(Morning, "Come back"))
        {
        }

        // Two days is well past the 20 hours, so the first reminder is overdue; this start
        // schedules its own, titled "Next".
        using var later = Start(Morning.AddDays(2), "Next");
        var toast = Toast(later);
        later.Host.Step();

        Assert.True(toast.toast!.ActiveSelf);
        Assert.Equal("Come back", toast.titleText!.Value);
        Assert.Equal("Come back text", toast.bodyText!.Value);
        Assert.DoesNotContain(later.Services.Notifications.Scheduled, r => r.Title == "Come back");
        // Disposed before the file is read; the using disposes the services a second time at the
        // end, so that must stay harmless.
        later.Services.Dispose();
        // The search includes the quotation marks, so it matches the exact title and not "Come
        // back text".
        Assert.DoesNotContain("\"Come back\"", File.ReadAllText(Path.Combine(_temp.Path, ReminderFile.FileName)), StringComparison.Ordinal);

        // The toast hides by itself within these seven seconds.
        later.Host.RunSeconds(7f);
        Assert.False(toast.toast.ActiveSelf);
    }

    /// <summary>
    /// The cases are text that is not JSON, JSON with the wrong root, and a list whose entries have
    /// the wrong types.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("[]")]
    [InlineData("{\"reminders\": [{\"id\": \"one\"}, 5]}")]
    public void A_broken_reminders_file_is_one_warning_and_the_game_starts(string file)
    {
        File.WriteAllText(Path.Combine(_temp.Path, ReminderFile.FileName), file);
        using var game = Start(Morning, "A");

        Assert.Single(game.Host.LogSink.Lines, l => l.Text.Contains("reminders file", StringComparison.Ordinal));
        Assert.Empty(game.Host.Errors);
        // The start still schedules its own reminder, so the unreadable file does not stop new
        // ones.
        Assert.Single(game.Services.Notifications.Scheduled);
    }

    [Theory]
    [InlineData("[\"A\", \"B\"]", "[\"a\"]", "'titleText' has 2 entries but 'descriptionText' has 1")]
    [InlineData("[\"A\"]", "[\"a\", \"b\"]", "'titleText' has 1 entries but 'descriptionText' has 2")]
    [InlineData("[]", "[]", "needs at least one reminder title")]
    public void Text_lists_that_do_not_pair_up_fail_at_load_naming_the_object(string titles, string texts, string problem)
    {
        // Both lists are pasted in as raw JSON, so each case controls their lengths exactly.
        var content = new MemoryContentSource().Add("Services/Reminders.json",
            "{\"name\": \"Reminders\", \"components\": [{\"type\": \"PushNotification\", \"titleText\": " + titles + ", \"descriptionText\": " + texts + "}]}");
        var library = new ContentLibrary(content);
        library.Types.AddAssembly(typeof(PushNotification).Assembly);
        using var game = new ServicesWorld(dataDirectory: _temp.Path);
        ContentSystem.Install(game.World, library);

        // The error must come from loading or instantiating the content, before any reminder could
        // be scheduled.
        var error = Assert.Throws<ContentException>(() => Resources.Instantiate(Resources.Load("Services/Reminders")));

        Assert.Equal("content/Services/Reminders.json", error.File);
        Assert.StartsWith("Reminders", error.ObjectPath, StringComparison.Ordinal);
        Assert.Contains(problem, error.Problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The toast's visible object begins inactive, so finding it active later proves that the
    /// component showed it.
    /// </summary>
    private static ReminderToast Toast(ServicesWorld game)
    {
        var toast = game.Add<ReminderToast>("ReminderToast");
        toast.toast = new GameObject(game.World, "Toast");
        toast.toast.SetActive(false);
        toast.titleText = new GameObject(game.World, "Title").AddComponent<Text>();
        toast.bodyText = new GameObject(game.World, "Body").AddComponent<Text>();
        return toast;
    }
}
