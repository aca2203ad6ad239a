namespace Hallways.Game.Autoplay;

/// <summary>
/// The headless run that starts a shopping level short of coins with no video to earn more from (neither ad
/// network fills): the store's safety net has to pay the list, as it does for a player offline.
/// </summary>
public static class ShortPurseRuns
{
    /// <summary>Coins in the purse at the start of such a run: less than any list costs.</summary>
    public const int Coins = 50;

    /// <summary>The player's own ad settings for it, written to the run's data folder before the game boots.</summary>
    public const string NoFillSettings = "{ \"ads\": { \"neverFill\": true } }";

    private static readonly AutoplayTarget[] ShortPurse = [new(1, 5)];

    public static bool IsShortPurse(AutoplayTarget target) => Array.IndexOf(ShortPurse, target) >= 0;
}
