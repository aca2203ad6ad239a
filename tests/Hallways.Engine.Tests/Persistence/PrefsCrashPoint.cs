namespace Hallways.Engine.Tests.Persistence;

/// <summary>Where in a write the simulated process dies.</summary>
public enum PrefsCrashPoint
{
    HalfwayThroughTempFile,
    TempWrittenButNotRenamed,
    JustAfterRename,
}
