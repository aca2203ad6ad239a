namespace Hallways.Engine.Core;

/// <summary>Hands out the slot numbers of <see cref="ServiceSlot{T}"/>; kinds may be first used from any thread.</summary>
internal static class ServiceSlotCounter
{
    private static int s_count;

    public static int Next() => Interlocked.Increment(ref s_count) - 1;
}
