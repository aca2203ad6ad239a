using Hallways.Engine.Content;
using Hallways.Engine.Core;

namespace Hallways.Game.Platform;

/// <summary>
/// The world's door to what the platform offers the game: opening addresses and the address settings. Reached
/// with <c>world.GetOrAddSystem&lt;PlatformServices&gt;()</c>; hosts and tests replace the opener.
/// </summary>
public sealed class PlatformServices : WorldSystem
{
    private IUrlOpener? _urlOpener;
    private LinkSettings? _links;

    /// <summary>Opens addresses; the desktop opener unless a host or test set another.</summary>
    public IUrlOpener UrlOpener
    {
        get => _urlOpener ??= new ProcessUrlOpener(World.Log);
        set => _urlOpener = value;
    }

    /// <summary>The addresses, read from the content's settings file on first use.</summary>
    public LinkSettings Links
    {
        get => _links ??= LinkSettings.Read(World.GetOrAddSystem<ContentSystem>().Library.Source, World.Log);
        set => _links = value;
    }

    /// <summary>Opens an address, refusing an empty one with a logged line. Main thread.</summary>
    public bool Open(string? address, string what)
    {
        if (string.IsNullOrEmpty(address))
        {
            World.Log.Warning("No address is set for " + what);
            return false;
        }

        return UrlOpener.Open(address);
    }
}
