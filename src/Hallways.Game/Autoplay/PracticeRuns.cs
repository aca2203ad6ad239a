using Hallways.Engine.Hosting;

namespace Hallways.Game.Autoplay;

/// <summary>
/// The runs in which the bot slips on purpose, so that every mini-game's mistake path is played too: the first
/// blackboard quiz spends a chance, the first multiple-choice sheet gets one cross, the basketball final is
/// thrown wide twice and lost (its losing cut-scene plays). Everywhere else it plays as well as it can.
/// </summary>
public static class PracticeRuns
{
    private static readonly AutoplayTarget[] OneMistake =
    [
        new(0, 2),
        new(1, 0),
        new(2, 6),
    ];

    public static GoalPlayStyle StyleFor(AutoplayTarget target) =>
        Array.IndexOf(OneMistake, target) >= 0 ? GoalPlayStyle.OneMistake : GoalPlayStyle.Best;
}
