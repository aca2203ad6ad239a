namespace Hallways.Game.Actors;

/// <summary>
/// When a typewriter's letters are due, timed from the start of the line: however long the frames are, letter i
/// shows i letter-times after the first, so a line types at the same pace at any frame rate.
/// </summary>
public static class LetterTiming
{
    // Frame times summed in floating point land a hair before a letter's exact time; a microsecond's slack keeps it on that frame.
    public const double Slack = 1e-6;

    /// <summary>Letters of a <paramref name="length"/>-letter line shown <paramref name="elapsed"/> seconds after it started: the first at once.</summary>
    public static int Due(double elapsed, int length, float letterSeconds) =>
        Math.Min(length, (int)Math.Floor((elapsed + Slack) / letterSeconds) + 1);
}
