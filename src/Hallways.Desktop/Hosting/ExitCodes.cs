namespace Hallways.Desktop.Hosting;

/// <summary>What the process returns, so scripts and the window test can tell the outcomes apart.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The run ended but logged errors, or a screenshot could not be written.</summary>
    public const int Failed = 1;

    public const int BadCommandLine = 2;

    /// <summary>Content the game cannot run without is broken; every error was printed, one line each.</summary>
    public const int BrokenContent = 2;

    public const int NoDisplay = 3;
}
