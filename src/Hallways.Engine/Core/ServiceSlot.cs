namespace Hallways.Engine.Core;

/// <summary>
/// The slot of one kind in every world's <see cref="ServiceRegistry"/>: numbered once per process on first use,
/// so a lookup is an array read, with no hashing and no allocation in a frame.
/// </summary>
internal static class ServiceSlot<T>
    where T : class
{
    public static readonly int Index = ServiceSlotCounter.Next();
}
