/*
 * Plays the dance contest on the fixture's bar by placing the cursor in or between zones, pressing
 * the button and running a few physics steps. A press arms the contest, the next zone report rates
 * it and fills the meter, and CheckProgress then either completes the contest or gives the button
 * back. PressAt goes through that whole round; tests that need to look in between take the steps
 * one by one. The fixture's default shares are 0.25 for Goal, 0.125 for Good and 0.0625 for Poor.
 */
using Hallways.Engine.Animation;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// The dance contest on real 2D zones: the dance button arms the cursor's next zone report, which rates the
/// press once; the meter adds ratings and stops at full; a full meter completes the contest, anything less
/// gives the button back; and a contest short of a dancer still starts.
/// </summary>
public sealed class DanceCompetitionTests
{
    [Fact]
    public void Zone_reports_rate_nothing_until_the_button_arms_the_handler_and_then_only_the_first_one()
    {
        using var floor = new DanceFloorFixture();
        // The cursor now rests in the Goal zone. Its report is noted in _colliderName, but without
        // a press it adds nothing to the meter.
        floor.CursorAt(200f);
        Assert.Equal(0f, floor.Meter.FillAmount);
        Assert.Equal("Goal", floor.Cursor._colliderName);

        floor.Contest.DanceBtnClicked();
        Assert.True(floor.Contest._detectionBool);
        Assert.False(floor.Button.Interactable);
        floor.Host.RunSeconds(0.5f);

        // Many steps of overlap with the zone after the press, one rating.
        Assert.False(floor.Contest._detectionBool);
        // Half a second of overlap would add several shares if the first report did not disarm the
        // contest; the meter holds just one Goal share.
        Assert.Equal(0.25f, floor.Meter.FillAmount);
        Assert.Same(DanceFloorFixture.Perfect, floor.Rating.Picture);
        Assert.True(floor.Rating.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_press_between_zones_is_rated_by_the_next_zone_the_cursor_enters()
    {
        using var floor = new DanceFloorFixture();
        // The cursor is 4 wide, so at -90 it covers -92 to -88 and touches neither Poor, which
        // ends at -100, nor Good, which starts at -80.
        floor.CursorAt(-90f);
        floor.Contest.DanceBtnClicked();
        floor.Host.RunSeconds(0.3f);
        Assert.True(floor.Contest._detectionBool);
        Assert.Equal(0f, floor.Meter.FillAmount);

        floor.CursorAt(0f);

        // The rating is an index into the fixture's danceGoals: 0 for Goal, 1 for Good and 2 for
        // Poor.
        Assert.Equal(1, floor.Contest.LastRating);
        Assert.Equal(0.125f, floor.Meter.FillAmount);
        Assert.Same(DanceFloorFixture.Fine, floor.Rating.Picture);
    }

    [Fact]
    public void A_zone_with_another_tag_is_not_reported()
    {
        using var floor = new DanceFloorFixture();
        // The zone here spans 350 to 450 and the cursor does overlap it, so only its tag keeps it
        // from being reported.
        floor.CursorAt(400f);
        floor.Contest.DanceBtnClicked();
        floor.Host.RunSeconds(0.3f);

        Assert.True(floor.Contest._detectionBool);
        Assert.Equal(0f, floor.Meter.FillAmount);
        // -1 means that no press has been rated yet.
        Assert.Equal(-1, floor.Contest.LastRating);
    }

    [Theory]
    [InlineData(new[] { 200f, 0f, -200f }, 0.4375f)]
    [InlineData(new[] { 200f, 200f, 200f }, 0.75f)]
    [InlineData(new[] { 200f, 200f, 200f, 0f, 200f }, 1f)]
    [InlineData(new[] { 200f, 200f, 200f, 200f, 200f, 200f }, 1f)]
    public void Ratings_add_their_shares_one_after_another_and_the_meter_stops_at_full(float[] presses, float fill)
    {
        using var floor = new DanceFloorFixture();
        foreach (var x in presses)
        {
            floor.CursorAt(x);
            floor.Contest.DanceBtnClicked();
            floor.Host.RunSeconds(0.1f);
            // Resets the picture and button by hand instead of calling CheckProgress, which would
            // complete the contest once the meter is full and cut off the later presses.
            floor.Rating.GameObject.SetActive(false);
            floor.Button.Interactable = true;
        }

        // The first row gives 0.25 + 0.125 + 0.0625 = 0.4375. In the third the meter stands at
        // 0.875 before the last press, and 1.125 is cut to 1.
        Assert.Equal(fill, floor.Meter.FillAmount, 5);
    }

    [Fact]
    public void A_meter_filled_to_exactly_one_completes_the_contest_at_the_next_check()
    {
        using var floor = new DanceFloorFixture(goal: 0.25f);
        for (var i = 0; i < 3; i++)
        {
            // PressAt ends with CheckProgress, so the meter is checked at 0.25, 0.5 and 0.75, and
            // the button comes back each time.
            floor.PressAt(200f);
            Assert.True(floor.Button.Interactable);
            Assert.Equal(0, floor.Completions);
        }

        // The fourth press is done without CheckProgress, to show that a full meter alone does not
        // complete the contest.
        floor.CursorAt(200f);
        floor.Contest.DanceBtnClicked();
        floor.Host.RunSeconds(0.1f);
        Assert.Equal(1f, floor.Meter.FillAmount);
        Assert.Equal(0, floor.Completions);

        floor.Contest.CheckProgress();

        Assert.Equal(1, floor.Completions);
        Assert.True(floor.Contest.IsClosed);
        Assert.False(floor.Rating.GameObject.ActiveSelf);
        Assert.False(floor.Canvas.ActiveSelf);
        Assert.False(floor.Contest.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_meter_at_ninety_nine_hundredths_gives_the_button_back_instead()
    {
        // One press brings the meter to 0.99, which shows that nearly full is not rounded up to
        // full.
        using var floor = new DanceFloorFixture(goal: 0.99f);
        floor.PressAt(200f);

        Assert.Equal(0.99f, floor.Meter.FillAmount);
        Assert.Equal(0, floor.Completions);
        Assert.False(floor.Contest.IsClosed);
        Assert.True(floor.Button.Interactable);
        Assert.False(floor.Rating.GameObject.ActiveSelf);
        Assert.True(floor.Contest.IsCurrentGoal);
    }

    [Fact]
    public void Both_registered_dancers_dance_and_the_button_shows()
    {
        using var floor = new DanceFloorFixture();
        var player = DanceFloorFixture.Dancer(floor.Host.World, "Player");
        var rival = DanceFloorFixture.Dancer(floor.Host.World, "Rival");
        // The rival is registered before the player, so the test does not rest on the player
        // coming first.
        floor.Contest.SetParticipant(rival);
        floor.Contest.SetParticipant(player);
        // The button itself is active; it is hidden through its parent, which LetsDance has to
        // show.
        Assert.False(floor.Button.Transform.Parent!.GameObject.ActiveSelf);

        floor.Contest.LetsDance();
        floor.Host.Step();

        Assert.True(IsDancing(player));
        Assert.True(IsDancing(rival));
        Assert.True(floor.Button.Transform.Parent!.GameObject.ActiveSelf);
        Assert.DoesNotContain(floor.Host.LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_contest_short_of_a_dancer_starts_the_ones_it_has_and_logs_the_missing_one(int registered)
    {
        using var floor = new DanceFloorFixture();
        // With registered = 0 the array is empty and the check on the dancers passes without
        // looking at anything, so that case rests on the button and the warnings.
        var dancers = Enumerable.Range(0, registered).Select(i => DanceFloorFixture.Dancer(floor.Host.World, "Dancer " + i)).ToArray();
        foreach (var dancer in dancers)
        {
            floor.Contest.SetParticipant(dancer);
        }

        floor.Contest.LetsDance();
        floor.Host.Step();

        Assert.All(dancers, d => Assert.True(IsDancing(d)));
        Assert.True(floor.Button.Transform.Parent!.GameObject.ActiveSelf);
        // The contest wants two dancers and logs one warning for each that is missing: two with
        // none registered, one with one.
        Assert.Equal(2 - registered, floor.Host.LogSink.Lines.Count(l => l.Level == LogLevel.Warning && l.Text.Contains("has no dancer", StringComparison.Ordinal)));
        Assert.DoesNotContain(floor.Host.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The fixture gives the waiting and dancing states the same still clip, so only the state's
    /// name on layer 0 tells them apart.
    /// </summary>
    private static bool IsDancing(Animator animator) => animator.GetCurrentStateInfo(0).IsName("Dance");
}
