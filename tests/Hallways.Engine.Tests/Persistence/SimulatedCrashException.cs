namespace Hallways.Engine.Tests.Persistence;

/// <summary>Thrown where the process would have been killed.</summary>
internal sealed class SimulatedCrashException : Exception
{
    public SimulatedCrashException()
        : base("Process killed.")
    {
    }
}
