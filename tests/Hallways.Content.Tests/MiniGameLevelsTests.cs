using Hallways.Game.Autoplay;
using Hallways.Game.Boot;
using Hallways.Game.MiniGames.Assignments;
using Hallways.Game.MiniGames.BallMatch;
using Hallways.Game.MiniGames.BlackboardQuiz;

namespace Hallways.Content.Tests;

/// <summary>
/// The levels that hold the mini-games, played by the bot from the splash screen through the menus and the
/// game's own inputs: it reads the board or the sheet and clicks its answer, and shoots when the marker points
/// at the goal. None of them logs an error line on the way, and nothing of the mini-game's screen is left over the
/// level-complete screen.
/// </summary>
public sealed class MiniGameLevelsTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    private AutoplayOptions Options => new(GameSession.ContentRoot, _data.Path) { FrameTime = 1f / 30f, BudgetSeconds = 200f };

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 6)]
    [InlineData(2, 1)]
    [InlineData(0, 7)]
    [InlineData(1, 0)]
    [InlineData(1, 8)]
    [InlineData(2, 7)]
    [InlineData(0, 4)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(2, 6)]
    [InlineData(0, 9)]
    public void The_bot_completes_the_level_without_an_error_line_and_the_result_screen_is_clear(int mode, int level)
    {
        using var game = HeadlessGame.Start(System.IO.Path.Combine(_data.Path, "play"), GameSession.ContentRoot);
        game.Host.FrameTime = Options.FrameTime;
        List<string>? overTheResult = null;
        using var steps = AutoplayBot.Steps(game.Host, new AutoplayTarget(mode, level), Options.BudgetSeconds, new SceneGoalFinder());
        while (steps.MoveNext() && steps.Current == null)
        {
            MiniGameLeftovers.NoteOnce(game.Host, ref overTheResult);
        }

        MiniGameLeftovers.NoteOnce(game.Host, ref overTheResult);

        Assert.True(steps.Current!.Passed, steps.Current.Line);
        Assert.NotNull(overTheResult);
        Assert.Empty(overTheResult);
    }

    [Fact]
    public void In_the_practice_run_the_bot_spends_one_chance_of_the_quiz_and_gets_the_other_sums_right()
    {
        var quiz = PlayPracticeRun<Quiz>(new AutoplayTarget(0, 2));

        Assert.Equal(1, quiz._chancesLeftValue);
        Assert.Equal("4", quiz.rightAnswersText!.Value);
    }

    [Fact]
    public void In_the_practice_run_the_bot_gets_one_cross_on_the_pop_quiz()
    {
        var sheet = PlayPracticeRun<Assignment>(new AutoplayTarget(1, 0));

        Assert.Equal(5, sheet._rightAnswersCount);
        Assert.Equal("5", sheet.rightAnswersText!.Value);
    }

    [Fact]
    public void In_the_practice_run_the_bot_throws_two_wide_loses_the_final_and_the_losing_scene_carries_the_level_on()
    {
        var match = PlayPracticeRun<SportsMatch>(new AutoplayTarget(2, 6));

        Assert.False(match._isWinner);
        Assert.Equal(30, match._scoreCounter);
        Assert.True(match.losingCutScene!.ActiveSelf);
        Assert.False(match.winningCutScene!.ActiveSelf);
    }

    // Plays a level the bot slips once in, keeping hold of its mini-game to look at afterwards.
    private T PlayPracticeRun<T>(AutoplayTarget target) where T : class
    {
        Assert.Equal(Engine.Hosting.GoalPlayStyle.OneMistake, PracticeRuns.StyleFor(target));
        using var game = HeadlessGame.Start(System.IO.Path.Combine(_data.Path, "practice"), GameSession.ContentRoot);
        game.Host.FrameTime = 1f / 30f;
        T? miniGame = null;
        using var steps = AutoplayBot.Steps(game.Host, target, 200f, new SceneGoalFinder());
        while (steps.MoveNext() && steps.Current == null)
        {
            miniGame ??= game.Host.World.FindObjectOfType<T>();
        }

        Assert.True(steps.Current!.Passed, steps.Current.Line);
        Assert.NotNull(miniGame);
        return miniGame;
    }
}
