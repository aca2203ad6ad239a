/*
 * Drives the karate match through the calls its screens and keys would make, and checks the HUD,
 * panel, pop-up and fighter after each. The first tests use the plain fixture and call
 * ShowAnnouncement and CloseAnnouncementPanel themselves; the bout tests let the referee make the
 * calls after its delays and only close the panel. Each test builds its own KarateFixture and has
 * to call Open before using the match. In the bout tests, closing the opening call and stepping a
 * frame must come before the referee's Player is used.
 */
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Input;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// The karate match's frame around a bout: the fighter put on her mark, the announcements in order with their
/// voices, melee mode on the HUD after the opening call and off again after the closing one, the pop-up only
/// after the closing call, an extra call ignored; and a whole bout, where either fighter going down brings the
/// closing call and a pop-up that says who won.
/// </summary>
public sealed class KarateMatchTests
{
    [Fact]
    public void Opening_the_match_hides_the_camera_touchpad_shows_its_screen_and_puts_the_fighter_on_her_mark()
    {
        using var karate = new KarateFixture();
        karate.Open();

        Assert.False(karate.Touchpad.ActiveSelf);
        Assert.True(karate.Match.canvas!.ActiveSelf);
        Assert.NotNull(karate.Match._player);
        // She is placed at the top of the scene rather than under the match, so her world position
        // can be compared directly with the mark's.
        Assert.Null(karate.Match._player!.Transform.Parent);
        Assert.Equal(karate.Match.playerPos!.Position, karate.Match._player.Transform.Position);

        karate.Match.DisablePlayer();
        Assert.False(karate.Match._player.ActiveSelf);
    }

    [Fact]
    public void Announcements_show_in_order_each_with_its_voice()
    {
        using var karate = new KarateFixture();
        karate.Open();

        karate.Match.ShowAnnouncement();
        Assert.True(karate.Panel.ActiveSelf);
        Assert.Equal("Fight!", karate.Text.Value);
        Assert.Same(KarateFixture.Gong, karate.Voice.Clip);
        // The index counts the calls already shown, so it also points at the next one: 1 after
        // "Fight!", 2 after "Match over!".
        Assert.Equal(1, karate.Match._announcementIndex);
        karate.Match.PlaySound();
        Assert.True(karate.Voice.IsPlaying);
        karate.Match.CloseAnnouncementPanel();

        karate.Match.ShowAnnouncement();
        Assert.Equal("Match over!", karate.Text.Value);
        Assert.Same(KarateFixture.Bell, karate.Voice.Clip);
        Assert.Equal(2, karate.Match._announcementIndex);
    }

    [Fact]
    public void Closing_the_opening_call_starts_the_fight_in_melee_mode_without_the_pop_up()
    {
        using var karate = new KarateFixture();
        karate.Open();
        // Clears the screens first, so that the HUD found below must have been brought up by
        // closing the call.
        karate.Scene.Ui.HideAll();
        karate.Match.ShowAnnouncement();

        karate.Match.CloseAnnouncementPanel();

        Assert.Equal(["HUD"], karate.Scene.ShownScreens());
        Assert.False(karate.Sprint.ActiveSelf);
        Assert.False(karate.TaskUi.ActiveSelf);
        Assert.False(karate.Panel.ActiveSelf);
        Assert.False(karate.Match.fightCompletePopup!.ActiveSelf);
        Assert.Equal(1, karate.FightStarts);
        Assert.True(karate.Match.IsFighting);
        // During the fight the match is the current goal; the closing call takes that away again,
        // as the next test checks.
        Assert.True(karate.Match.IsCurrentGoal);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void Closing_the_closing_call_or_any_later_one_leaves_melee_mode_hides_the_screens_and_shows_the_pop_up(int extraCloses)
    {
        using var karate = new KarateFixture();
        karate.Open();
        karate.Match.ShowAnnouncement();
        karate.Match.CloseAnnouncementPanel();
        karate.Match.ShowAnnouncement();

        for (var i = 1; i < extraCloses; i++)
        {
            karate.Match.CloseAnnouncementPanel();
        }

        Assert.Empty(karate.Scene.ShownScreens());
        Assert.True(karate.Sprint.ActiveSelf);
        Assert.True(karate.TaskUi.ActiveSelf);
        Assert.False(karate.Panel.ActiveSelf);
        Assert.True(karate.Match.fightCompletePopup!.ActiveSelf);
        // Still one: only the close after the opening call started a fight.
        Assert.Equal(1, karate.FightStarts);
        Assert.False(karate.Match.IsCurrentGoal);
    }

    [Fact]
    public void A_call_past_the_end_of_the_list_is_logged_and_ignored()
    {
        using var karate = new KarateFixture();
        karate.Open();
        karate.Match.ShowAnnouncement();
        // The two calls use up the list without any close between them; showing a call does not
        // depend on the previous one being closed.
        karate.Match.ShowAnnouncement();

        karate.Match.ShowAnnouncement();

        Assert.Equal(2, karate.Match._announcementIndex);
        Assert.Equal("Match over!", karate.Text.Value);
        // The message counts from one while the index counts from zero: with the index at 2, the
        // extra call is reported as announcement 3 of 2. It has to be a warning, since the test
        // also demands that no error is logged.
        Assert.Contains(karate.Scene.Host.LogSink.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("asked for announcement 3 but has 2", StringComparison.Ordinal));
        Assert.DoesNotContain(karate.Scene.Host.LogSink.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Playing_the_voice_before_any_call_plays_the_clip_the_panel_came_with()
    {
        using var karate = new KarateFixture();
        // Bell is the clip of the second announcement, not the first. If opening the match or
        // playing the sound had loaded the first call's clip, Gong would be found here instead.
        karate.Voice.Clip = KarateFixture.Bell;
        karate.Panel.SetActive(true);
        karate.Open();

        karate.Match.PlaySound();

        Assert.Same(KarateFixture.Bell, karate.Voice.Clip);
        Assert.True(karate.Voice.IsPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fighter_going_down_ends_the_bout_and_the_pop_up_says_who_won(bool playerWins)
    {
        using var karate = new KarateFixture(withBout: true);
        karate.Open();
        var host = karate.Scene.Host;
        // Just past the referee's opening delay of 0.5 s. The test never shows the announcement
        // itself, so "Fight!" on the panel means the referee did.
        host.RunSeconds(0.6f);
        Assert.Equal("Fight!", karate.Text.Value);
        karate.Match.CloseAnnouncementPanel();
        // One more frame after the close before the referee's player and the buttons' fighter are
        // read.
        host.Step();
        var referee = karate.Referee!;
        Assert.NotNull(referee.Player);
        Assert.Same(referee.Player, karate.Buttons!.Fighter);

        if (playerWins)
        {
            // The player's punches from the keyboard: four blows of 25 put the opponent down.
            for (var i = 0; i < 4; i++)
            {
                // The button is down for one frame and then up for a second, so each pass is a
                // separate press with time for the swing to finish. Holding it down would not test
                // four distinct blows.
                host.World.Input.SetButton("Punch", true);
                host.Step();
                host.World.Input.SetButton("Punch", false);
                host.RunSeconds(1f);
            }
        }
        else
        {
            // The fixture's opponent does no damage, so losing is brought about by one direct hit
            // far larger than any punch here.
            referee.Player!.TakeHit(1000f, fromLeft: true);
            host.Step();
        }

        Assert.True(referee.IsOver);
        Assert.Equal(playerWins, referee.PlayerWon);

        // The buttons stay up through the closing call but move no one; they go with the pop-up.
        Assert.True(karate.Buttons.GameObject.ActiveSelf);
        // Letting go of the fighter is what makes the buttons harmless while they are still
        // visible.
        Assert.Null(karate.Buttons.Fighter);
        Assert.False(karate.Match.fightCompletePopup!.ActiveSelf);
        // Just past the closing delay of 1 s, after which the referee shows the second
        // announcement.
        host.RunSeconds(1.1f);
        Assert.Equal("Match over!", karate.Text.Value);
        karate.Match.CloseAnnouncementPanel();
        host.Step();

        Assert.False(karate.Buttons.GameObject.ActiveSelf);
        Assert.True(karate.Match.fightCompletePopup.ActiveSelf);
        Assert.Equal(playerWins ? referee.winTitle : referee.loseTitle, referee.resultTitle!.Value);
        Assert.Equal(playerWins ? referee.winText : referee.loseText, referee.resultText!.Value);
        // The checks above compare against the referee's own fields, so they would pass even if
        // both texts were the same. This one pins a phrase from each.
        Assert.Contains(playerWins ? "the bout is yours" : "The level goes on", referee.resultText.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void The_block_key_guards_both_sides_while_held_and_a_guarded_fighter_cannot_swing()
    {
        using var karate = new KarateFixture(withBout: true);
        karate.Open();
        var host = karate.Scene.Host;
        host.RunSeconds(0.6f);
        karate.Match.CloseAnnouncementPanel();
        host.Step();
        var me = karate.Referee!.Player!;

        host.World.Input.SetButton("Block", true);
        host.RunSeconds(0.5f);
        Assert.True(me.BlockingLeft && me.BlockingRight);
        // A false return means the blow did not land. It comes from the right, which checks the
        // guard on the side other than the one used in the losing bout.
        Assert.False(me.TakeHit(10f, fromLeft: false));
        Assert.False(karate.Buttons!.punchButton!.Interactable);

        host.World.Input.SetButton("Block", false);
        // Lowering the guard takes time as well, so the state is read a little after the key is
        // released.
        host.RunSeconds(0.3f);
        Assert.False(me.IsBlocking);
        Assert.True(karate.Buttons.punchButton.Interactable);
    }

    [Theory]
    [InlineData(1f, -0.2f)]
    [InlineData(-1f, -2.2f)]
    public void The_walking_keys_step_her_in_and_out_but_not_into_her_opponent_nor_off_her_part_of_the_mat(float axis, float endX)
    {
        using var karate = new KarateFixture(withBout: true);
        // Moved right from 0.2 to 0.6 before opening, to leave her room to walk towards him from
        // her mark at -1.
        karate.Opponent!.Transform.Position = new System.Numerics.Vector3(0.6f, 0f, 0f);
        karate.Open();
        var host = karate.Scene.Host;
        host.RunSeconds(0.6f);
        karate.Match.CloseAnnouncementPanel();
        host.Step();

        host.World.Input.SetAxis(InputState.Horizontal, axis);
        // The key stays held for the full three seconds, so she stops because of a limit and not
        // because the key was released. Walking right she ends at -0.2, which is 0.8 short of the
        // opponent at 0.6; walking left she ends at -2.2, which is 1.2 behind her mark.
        host.RunSeconds(3f);

        Assert.Equal(endX, karate.Referee!.Player!.Transform.Position.X, 2);
    }
}
