using Hallways.Engine.Hosting;

namespace Hallways.Game.Autoplay;

/// <summary>
/// The runs in which the bot slips once on purpose, so that every mini-game's mistake path is played too: the
/// first blackboard quiz spends a chance, the first multiple-choice sheet gets one cross. Everywhere else it
/// plays as well as it can.
/// </summary>
public static class PracticeRuns
{
    private static readonly AutoplayTarget[] OneMistake =
    [
        new(0, 2),
        new(1, 0),
    ];

    public static GoalPlayStyle StyleFor(AutoplayTarget target) =>
        Array.IndexOf(OneMistake, target) >= 0 ? GoalPlayStyle.OneMistake : GoalPlayStyle.Best;
}
