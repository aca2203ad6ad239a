namespace Hallways.Game.Services;

/// <summary>The built-in promoted games a panel or tile falls back to when nothing was downloaded.</summary>
public static class PromotionBackups
{
    /// <summary>True when at least one backup promotes another game than this one.</summary>
    public static bool IsUsable(CPDownloadData[]? backups, string ownId)
    {
        if (backups == null)
        {
            return false;
        }

        foreach (var backup in backups)
        {
            if (backup != null && backup.bundleID != ownId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A backup drawn at random, drawn again while it is this game; only call when <see cref="IsUsable"/>.</summary>
    public static CPDownloadData Choose(CPDownloadData[] backups, string ownId, Random random)
    {
        while (true)
        {
            var pick = backups[random.Next(backups.Length)];
            if (pick != null && pick.bundleID != ownId)
            {
                return pick;
            }
        }
    }
}
