namespace Hallways.Game.Boot.ContentCheck;

/// <summary>What the start-up content check found: every problem, and which levels cannot be played.</summary>
public sealed class ContentReport
{
    private readonly HashSet<string> _brokenLevels = new(StringComparer.OrdinalIgnoreCase);

    public ContentReport(IReadOnlyList<ContentProblem> problems, int filesChecked)
    {
        Problems = problems;
        FilesChecked = filesChecked;
        foreach (var p in problems)
        {
            if (p.LevelPath != null)
            {
                _brokenLevels.Add(p.LevelPath);
            }
        }
    }

    /// <summary>A report with nothing wrong, for runs that skip the check.</summary>
    public static ContentReport Clean { get; } = new([], 0);

    public IReadOnlyList<ContentProblem> Problems { get; }

    public int FilesChecked { get; }

    /// <summary>False when something the game cannot run without is broken.</summary>
    public bool CanRun
    {
        get
        {
            foreach (var p in Problems)
            {
                if (p.Severity == ContentSeverity.Fatal)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>True when the level at this resource path failed the check.</summary>
    public bool IsLevelBroken(string levelPath) => _brokenLevels.Contains(levelPath);

    /// <summary>The broken levels by resource path.</summary>
    public IReadOnlyCollection<string> BrokenLevels => _brokenLevels;
}
