/*
 * Drives a ball match through its throws and checks the score, the remaining count, the status
 * text and the moments at which they change. Most tests shoot through the match fixture, then
 * report the outcome by calling the match directly or let the ball settle by itself, and run the
 * host's clock to either side of a delay. A throw is open from the shot until it is counted, and
 * the throw button stays disabled meanwhile. The play ground test needs no match and works on a
 * plain world.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Hallways.Game.MiniGames.BallMatch;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// The ball match: scoring and counting down throws, the winner strictly above the target, the pop-up's timing,
/// the soccer save and reset, the basketball's one ball, the play ground's two set-ups, and the mended faults
/// (a throw scores at most once; every throw is settled and gives the button back).
/// </summary>
public sealed class SportsMatchTests
{
    /// <summary>
    /// A goal is worth ten points and the target is 30, so three goals end on exactly 30 and lose,
    /// while four reach 40 and win.
    /// </summary>
    [Theory]
    [InlineData(3, "30", "Status: Loser")]
    [InlineData(4, "40", "Status: Winner")]
    [InlineData(5, "50", "Status: Winner")]
    public void Five_throws_win_only_above_thirty_and_the_pop_up_shows_the_score_a_second_later(int goals, string score, string status)
    {
        using var field = new MatchFixture(BallType.SoccerBall);
        var m = field.Match;
        Assert.Equal(("Start", "0", "5"), (m.statusText!.Value, m.scoreText!.Value, m.remainingThrowsText!.Value));

        // Four throws run to their end here and the fifth is shot by hand, so that its delay can
        // be timed. With 3 goals, throws 0 to 2 score and throw 3 misses; with 3 or 4 goals the
        // fifth is a save.
        for (var i = 0; i < 4; i++)
        {
            field.Throw(goal: i < goals);
        }

        field.Shoot();
        if (goals == 5)
        {
            m.OnGoal();
        }
        else
        {
            m.ResetSoccerPenalty();
        }

        // The last throw counts when its goal is seen, or 2 s after a save.
        field.Host.RunSeconds(goals == 5 ? 0.95f : 2.95f);
        // The pop-up follows one second after the last throw counts: 0.95 s and then 1.05 s
        // straddle that for a goal, 2.95 s and 3.05 s for a save with its own 2 s wait. The throw
        // button is already hidden in between.
        Assert.False(m.completePopup!.ActiveSelf);
        Assert.False(m.throwBtn!.GameObject.ActiveSelf);
        field.Host.RunSeconds(0.1f);

        Assert.True(m.completePopup.ActiveSelf);
        Assert.Equal(score, m.scoreText.Value);
        Assert.Equal(score, m.totalScoreText!.Value);
        Assert.Equal(status, m.winStatusText!.Value);
        Assert.Equal("0", m.remainingThrowsText.Value);
        Assert.Equal(goals >= 4, m._isWinner);
    }

    [Fact]
    public void A_goal_counts_its_throw_once_even_when_the_ball_bounces_back_in_and_everything_is_back_a_second_later()
    {
        using var field = new MatchFixture(BallType.SoccerBall);
        var m = field.Match;
        field.Shoot();
        var keeper = m.goalKeeper!.Transform;
        // The keeper is pushed aside so that its return to the start position can be told from
        // never having moved.
        keeper.Position += new Vector3(1.2f, 0f, 0f);

        // The second call stands for the bounce. Were it counted, the score would read 20 and the
        // remaining throws 3.
        m.OnGoal();
        m.OnGoal();
        field.Host.RunSeconds(0.55f);

        Assert.Equal(("10", "4", "Goal!"), (m.scoreText!.Value, m.remainingThrowsText!.Value, m.statusText!.Value));
        // This brings the clock to 1.05 s, just past the one-second reset that restores ball,
        // keeper and button.
        field.Host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 0f, -8.7f), keeper.Position);
        Assert.Equal(m.ballStartPos!.Position, m._ball!.Transform.Position);
        Assert.False(m._ball.InPlay);
        Assert.True(m.throwBtn!.Interactable);
        Assert.Equal("4", m.remainingThrowsText.Value);
    }

    [Fact]
    public void A_save_shows_you_missed_two_seconds_later_with_the_ball_and_keeper_back()
    {
        using var field = new MatchFixture(BallType.SoccerBall);
        var m = field.Match;
        field.Shoot();

        m.ResetSoccerPenalty();
        // At 1.9 s the save is still pending and the status unchanged; at 2.05 s it has been
        // counted.
        field.Host.RunSeconds(1.9f);
        Assert.Equal("Start", m.statusText!.Value);
        field.Host.RunSeconds(0.15f);

        Assert.Equal("You Missed", m.statusText.Value);
        Assert.Equal("4", m.remainingThrowsText!.Value);
        Assert.Equal(m.ballStartPos!.Position, m._ball!.Transform.Position);

        // A late goal of that throw changes nothing: it was counted as a miss.
        m.OnGoal();
        Assert.Equal("0", m.scoreText!.Value);
    }

    /// <summary>
    /// Unlike the soccer ball, which stands on the field from the start, the basketball does not
    /// exist until a throw needs it. The second throw must reuse it, or balls would pile up in the
    /// world.
    /// </summary>
    [Fact]
    public void The_basketball_is_made_at_the_first_throw_and_the_same_ball_is_thrown_again()
    {
        using var field = new MatchFixture(BallType.BasketBall);
        var m = field.Match;
        Assert.Null(m._ball);

        field.Throw(goal: true);
        var first = m._ball;
        Assert.NotNull(first);
        Assert.Equal(BallType.BasketBall, first.ballType);
        field.Throw(goal: false);

        Assert.Same(first, m._ball);
        Assert.Single(field.Host.World.FindObjectsOfType<BallScript>());
        Assert.Equal(("10", "3"), (m.scoreText!.Value, m.remainingThrowsText!.Value));
    }

    [Theory]
    [InlineData(BallType.SoccerBall)]
    [InlineData(BallType.BasketBall)]
    public void A_throw_that_just_rolls_away_is_settled_and_the_button_comes_back(BallType kind)
    {
        // A weak kick: the ball stops on the field without reaching anything.
        using var field = new MatchFixture(kind, kick: 0.15f);
        var m = field.Match;
        field.Shoot();
        Assert.True(m._ball!.InPlay);
        Assert.False(m.throwBtn!.Interactable);

        // Nobody reports a goal or a save here, so only the settling of the resting ball can free
        // the button. The 10 s limit makes a stuck throw fail the test instead of hanging it.
        Assert.True(field.Host.RunUntil(() => m.throwBtn.Interactable, 10f), "the throw button never came back");

        Assert.Equal("You Missed", m.statusText!.Value);
        Assert.Equal("4", m.remainingThrowsText!.Value);
        Assert.False(m.resetTrigger!.ActiveSelf);
    }

    [Fact]
    public void A_throw_that_never_comes_to_rest_is_settled_by_the_time_out()
    {
        using var field = new MatchFixture(BallType.BasketBall, kick: 0.02f);
        var m = field.Match;
        // A rest speed of 0 keeps the rest check from settling the throw, which leaves the
        // time-out as the way out.
        field.Settler.restSpeed = 0f;
        field.Shoot();

        field.Host.RunSeconds(field.Settler.timeOutSeconds - 0.5f);
        Assert.False(m.throwBtn!.Interactable);
        // The two runs end 0.5 s before and 0.7 s after the time-out.
        field.Host.RunSeconds(1.2f);

        Assert.True(m.throwBtn.Interactable);
        Assert.Equal("4", m.remainingThrowsText!.Value);
    }

    /// <summary>
    /// The match on the name is exact and case-sensitive: "Soccer" and the empty string both get
    /// the basketball set-up, which is the default.
    /// </summary>
    [Theory]
    [InlineData("soccer", true)]
    [InlineData("basketball", false)]
    [InlineData("Soccer", false)]
    [InlineData("", false)]
    public void The_play_ground_shows_the_soccer_set_up_only_for_soccer(string ground, bool soccer)
    {
        var world = new World();
        world.MakeCurrent();
        var pg = new GameObject(world, "PlayGround").AddComponent<PlayGround>();
        pg.soccerGoals = new GameObject(world, "Soccer");
        pg.basketBallGoals = new GameObject(world, "Basket");
        pg.groundMaterial = new GameObject(world, "Ground").AddComponent<MeshRenderer>();
        pg.soccerGroundTexture = "Pitch";
        pg.basketBallGroundTexture = "Court";

        pg.SetGround(ground);

        Assert.Equal(soccer, pg.soccerGoals.ActiveSelf);
        Assert.Equal(!soccer, pg.basketBallGoals.ActiveSelf);
        Assert.Equal(soccer ? "Pitch" : "Court", pg.groundMaterial.Texture);
        Assert.Equal(soccer ? pg.soccerGroundColor : pg.basketBallGroundColor, pg.groundMaterial.Color);
    }
}
