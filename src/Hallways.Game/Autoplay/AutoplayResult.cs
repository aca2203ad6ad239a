using System.Globalization;

namespace Hallways.Game.Autoplay;

/// <summary>What the bot reports for one level: the outcome, the game time it took and the error lines the game logged.</summary>
public sealed record AutoplayResult(AutoplayTarget Target, AutoplayOutcome Outcome, float Seconds, int ErrorLines, string Detail)
{
    /// <summary>True when the level completed without an error line.</summary>
    public bool Passed => Outcome == AutoplayOutcome.Completed && ErrorLines == 0;

    /// <summary>The report line, e.g. "autoplay Chapter 1 level 0: completed in 48.2 s".</summary>
    public string Line
    {
        get
        {
            var what = Outcome switch
            {
                AutoplayOutcome.Completed => string.Create(CultureInfo.InvariantCulture, $"completed in {Seconds:0.0} s"),
                AutoplayOutcome.Failed => string.Create(CultureInfo.InvariantCulture, $"failed after {Seconds:0.0} s"),
                _ => string.Create(CultureInfo.InvariantCulture, $"timed out after {Seconds:0.0} s"),
            };
            var errors = ErrorLines == 0 ? string.Empty : string.Create(CultureInfo.InvariantCulture, $", {ErrorLines} error lines");
            var detail = Detail.Length == 0 ? string.Empty : " (" + Detail + ")";
            return $"autoplay {Target}: {what}{errors}{detail}";
        }
    }
}
