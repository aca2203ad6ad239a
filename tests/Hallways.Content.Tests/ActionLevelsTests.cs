using Hallways.Game.Autoplay;
using Hallways.Game.Boot;
using Hallways.Game.MiniGames.DanceContest;
using Hallways.Game.MiniGames.Karate;

namespace Hallways.Content.Tests;

/// <summary>
/// The karate and dance levels, played by the bot from the splash screen through the menus and the game's own
/// inputs: it fights with the melee buttons and wins both bouts, and it presses Dance as the cursor crosses
/// "Goal" until the meter is full. None of them logs an error line on the way, and nothing of the bout's or the
/// contest's screen is left over the level-complete screen.
/// </summary>
public sealed class ActionLevelsTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    // What of the mini-game's screen showed the first frame the level-complete screen did.
    private List<string>? _overTheResult;

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    public void The_bot_wins_the_bout_with_the_melee_buttons(int mode, int level)
    {
        var referee = Play<BoutReferee>(new AutoplayTarget(mode, level));

        Assert.True(referee.IsOver);
        Assert.True(referee.PlayerWon, "the bot lost the bout");
        Assert.Equal(referee.winTitle, referee.resultTitle!.Value);
        Assert.Empty(_overTheResult!);
    }

    // From the knockdown through the closing call to the pop-up, the bout's own keys stay on the screen: the HUD's
    // walking keys ("WASD move") never show under a bout that is over.
    [Theory]
    [InlineData(1, 4)]
    [InlineData(2, 5)]
    public void The_walking_keys_never_show_between_the_knockdown_and_the_pop_up(int mode, int level)
    {
        using var game = HeadlessGame.Start(System.IO.Path.Combine(_data.Path, "hints"), GameSession.ContentRoot);
        var host = game.Host;
        host.FrameTime = 1f / 30f;
        using var steps = AutoplayBot.Steps(host, new AutoplayTarget(mode, level), 200f, new SceneGoalFinder());
        BoutReferee? referee = null;
        var framesOver = 0;
        var walkingKeys = 0;
        while (steps.MoveNext() && steps.Current == null)
        {
            referee ??= host.World.FindObjectOfType<BoutReferee>();
            if (referee is not { IsOver: true } || referee.match is not { } match || match.fightCompletePopup is not { } popUp)
            {
                continue;
            }

            if (popUp.ActiveInHierarchy)
            {
                break;
            }

            framesOver++;
            if (host.IsActive("GameplayUI/HUD/KeyHints") && referee.controls is { } keys && !keys.GameObject.ActiveInHierarchy)
            {
                walkingKeys++;
            }
        }

        Assert.True(framesOver > 30, "the bout never ended before its pop-up: " + steps.Current?.Line);
        Assert.Equal(0, walkingKeys);
    }

    [Theory]
    [InlineData(0, 8)]
    [InlineData(1, 9)]
    [InlineData(2, 9)]
    public void The_bot_fills_the_dance_meter_on_goal_presses(int mode, int level)
    {
        var contest = Play<DanceCompetition>(new AutoplayTarget(mode, level));

        Assert.True(contest.IsClosed);
        Assert.Equal(1f, contest.Progress);
        Assert.Equal(0, contest.LastRating);
        Assert.Equal(2, contest.participants.Count);
        Assert.Empty(_overTheResult!);
    }

    // Plays the level to its end, keeping hold of the mini-game's part to look at afterwards.
    private T Play<T>(AutoplayTarget target) where T : class
    {
        using var game = HeadlessGame.Start(System.IO.Path.Combine(_data.Path, "run"), GameSession.ContentRoot);
        game.Host.FrameTime = 1f / 30f;
        T? part = null;
        using var steps = AutoplayBot.Steps(game.Host, target, 200f, new SceneGoalFinder());
        while (steps.MoveNext() && steps.Current == null)
        {
            part ??= game.Host.World.FindObjectOfType<T>(includeInactive: true);
            MiniGameLeftovers.NoteOnce(game.Host, ref _overTheResult);
        }

        MiniGameLeftovers.NoteOnce(game.Host, ref _overTheResult);

        Assert.True(steps.Current!.Passed, steps.Current.Line);
        Assert.NotNull(part);
        Assert.NotNull(_overTheResult);
        return part;
    }
}
