using System.Runtime.InteropServices;

namespace Hallways.Desktop.Hosting;

/// <summary>
/// Checks that a window can open before asking raylib for one: raylib does not report a failed window
/// reliably, and without a display it can take the process down.
/// </summary>
public static partial class DisplayProbe
{
    public const string NoDisplayMessage =
        "Hallways: there is no display to open a window on; run under 'xvfb-run -a dotnet run --project src/Hallways.Desktop' or with --headless";

    /// <summary>True when an X display answers, or a Wayland socket exists.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        var x = environment("DISPLAY");
        if (!string.IsNullOrEmpty(x))
        {
            return XDisplayAnswers(x);
        }

        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(wayland))
        {
            return false;
        }

        var socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(environment("XDG_RUNTIME_DIR") ?? "/run/user", wayland);
        return File.Exists(socket);
    }

    private static bool XDisplayAnswers(string name)
    {
        try
        {
            var display = XOpenDisplay(name);
            if (display == IntPtr.Zero)
            {
                return false;
            }

            _ = XCloseDisplay(display);
            return true;
        }
        catch (DllNotFoundException)
        {
            // No X library at all: nothing raylib could open a window with either.
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
