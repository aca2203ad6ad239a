using System.Diagnostics;
using Hallways.Engine.Diagnostics;

namespace Hallways.Game.Platform;

/// <summary>
/// Opens addresses on the desktop through the session's opener program. The address is handed over as one
/// argument and no shell ever sees it, so an address from a settings file or a feed can't run anything; only
/// http(s) and store (market://) addresses are passed on, everything else is refused and logged.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    /// <summary>The desktop's opener program.</summary>
    public const string OpenerProgram = "xdg-open";

    private const string StorePage = "market://details?";
    private const string WebStorePage = "https://play.google.com/store/apps/details?";

    private readonly Logger _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <summary>An opener that starts the opener program; <paramref name="start"/> replaces the process start (tests).</summary>
    public ProcessUrlOpener(Logger log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log;
        _start = start ?? StartProcess;
    }

    /// <summary>
    /// True for the addresses the game may open: absolute http, https or market addresses written only with the
    /// characters an address may hold (anything else percent-encoded). The opener program is a script that may
    /// split what it is given on blanks, so a blank, a quote or a control character never reaches it.
    /// </summary>
    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrEmpty(address) || !OnlyAddressCharacters(address) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme is "http" or "https" or "market";
    }

    /// <summary>True for an address <see cref="IsAllowed"/>; otherwise says in the log that it was refused.</summary>
    public static bool Allows(string address, Logger log)
    {
        if (IsAllowed(address))
        {
            return true;
        }

        log.Warning("Refused to open the address '" + address + "': only http, https and market addresses are opened");
        return false;
    }

    /// <summary>
    /// The start description for an address: the opener program with the address as its only argument, no shell. A
    /// phone store page (market://details?id=...) has no handler on a desktop and goes to the same page on the web.
    /// </summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        var info = new ProcessStartInfo(OpenerProgram) { UseShellExecute = false, CreateNoWindow = true };
        info.ArgumentList.Add(address.StartsWith(StorePage, StringComparison.Ordinal) ? WebStorePage + address[StorePage.Length..] : address);
        return info;
    }


    /// <summary>Opens the address when it is allowed; on the main thread, returns at once.</summary>
    public bool Open(string address)
    {
        if (!Allows(address, _log))
        {
            return false;
        }

        try
        {
            return _start(StartInfoFor(address));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _log.Error("Couldn't open '" + address + "' with " + OpenerProgram + ": " + e.Message);
            return false;
        }
    }

    // The unreserved and reserved characters of an address, and '%' for the escapes.
    private static bool OnlyAddressCharacters(string address)
    {
        foreach (var c in address)
        {
            var allowed = c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z') or (>= '0' and <= '9')
                || "-._~:/?#[]@!$&'()*+,;=%".Contains(c, StringComparison.Ordinal);
            if (!allowed)
            {
                return false;
            }
        }

        return true;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }
}
