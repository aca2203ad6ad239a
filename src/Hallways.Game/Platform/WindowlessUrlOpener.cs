using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform;

/// <summary>
/// The opener of a game with no window (tests, the autoplay bot, --headless): nobody is there to read a web page,
/// so an address is checked as the desktop's opener checks it and logged, and nothing is started.
/// </summary>
public sealed class WindowlessUrlOpener : IUrlOpener
{
    private readonly Logger _log;

    public WindowlessUrlOpener(Logger log) => _log = log;

    /// <summary>Always false: nothing is opened.</summary>
    public bool Open(string address)
    {
        if (ProcessUrlOpener.Allows(address, _log))
        {
            _log.Info("No window to open '" + address + "' in; left unopened");
        }

        return false;
    }
}
