using Hallways.Engine.Core;
using Hallways.Game.Platform;

namespace Hallways.Game.Services;

/// <summary>
/// Opens a promoted game's store page. The identifier comes from the feed, so it is checked as a package name
/// before any address is built from it, and the address goes only to the platform's opener (never a shell).
/// </summary>
public static class PromotedGameLink
{
    /// <summary>The store address for a package name, or null when <paramref name="bundleId"/> is not one.</summary>
    public static string? StoreAddress(string prefix, string? bundleId) =>
        bundleId != null && LinkSettings.IsPackageName(bundleId) ? prefix + bundleId : null;

    /// <summary>Opens the store page; a bad identifier is logged and nothing is opened. Main thread.</summary>
    public static bool Open(World world, string? bundleId)
    {
        var platform = world.GetOrAddSystem<PlatformServices>();
        var address = StoreAddress(platform.Links.StoreLinkPrefix, bundleId);
        if (address == null)
        {
            world.Log.Warning("Not opening the store page of '" + bundleId + "': it is not a package name");
            return false;
        }

        return platform.Open(address, "the promoted game " + bundleId);
    }
}
