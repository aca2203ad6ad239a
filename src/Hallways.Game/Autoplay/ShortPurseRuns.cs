namespace Hallways.Game.Autoplay;

/// <summary>
/// The headless runs that start a shopping level short of coins. In one no video is on offer either (neither
/// ad network fills), so the store's safety net has to pay the list, as it does for a player offline; in the
/// other the videos fill, so the bot takes "noCoins" to the coins store and watches for its coins.
/// </summary>
public static class ShortPurseRuns
{
    /// <summary>Coins in the purse at the start of such a run: less than any list costs.</summary>
    public const int Coins = 50;

    /// <summary>The player's own ad settings for the run without videos, written to its data folder before the game boots.</summary>
    public const string NoFillSettings = "{ \"ads\": { \"neverFill\": true } }";

    private static readonly AutoplayTarget[] WithoutVideo = [new(1, 5)];

    private static readonly AutoplayTarget[] WithVideo = [new(2, 3)];

    public static bool IsShortPurse(AutoplayTarget target) => Array.IndexOf(WithoutVideo, target) >= 0 || Array.IndexOf(WithVideo, target) >= 0;

    public static bool HasNoVideo(AutoplayTarget target) => Array.IndexOf(WithoutVideo, target) >= 0;
}
