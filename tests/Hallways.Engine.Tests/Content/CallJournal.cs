/*
 * Keeps the entries of test components in one list per world, created on first use; Of returns the
 * live list, so a caller can clear it before the part it wants to check.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Content;

/// <summary>What test components did, in order, per world.</summary>
internal sealed class CallJournal : WorldSystem
{
    public List<string> Entries { get; } = [];

    public static void Write(World world, string entry) => world.GetOrAddSystem<CallJournal>().Entries.Add(entry);

    public static List<string> Of(World world) => world.GetOrAddSystem<CallJournal>().Entries;
}
