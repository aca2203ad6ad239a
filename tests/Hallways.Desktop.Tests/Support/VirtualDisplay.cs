using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Hallways.Desktop.Tests.Support;

/// <summary>
/// A virtual X server of its own for one window run, on a display number asked for explicitly: the server says the
/// number back once it takes clients (-displayfd), or exits at once when the number is taken (its lock file is
/// made atomically), and then the next number is tried. So a run knows its server is up and its own, where
/// xvfb-run guesses a free number and two suites starting at once take the same one.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The DISPLAY value of the server (":12").</summary>
    public string Name { get; }

    /// <summary>
    /// The server started with a 1920x1080 screen on the first free display of <paramref name="numbers"/>, or null
    /// with the reason when none came up.
    /// </summary>
    public static VirtualDisplay? Start(string server, IEnumerable<int> numbers, out string why)
    {
        why = "no display number to try";
        foreach (var number in numbers)
        {
            if (TryStart(server, number, out why) is { } display)
            {
                return display;
            }
        }

        return null;
    }

    private static VirtualDisplay? TryStart(string server, int number, out string why)
    {
        var name = ":" + number.ToString(CultureInfo.InvariantCulture);
        var start = new ProcessStartInfo(server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])[name, "-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {server}");
        var errors = process.StandardError.ReadToEndAsync();
        // The number comes back when the server takes clients; end of output without it means it gave up.
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && line.Result?.Trim() == number.ToString(CultureInfo.InvariantCulture))
        {
            why = string.Empty;
            return new VirtualDisplay(process, name);
        }

        Stop(process);
        why = $"{server} {name} did not come up: {(errors.Wait(TimeSpan.FromSeconds(2)) ? errors.Result.Trim() : "no word from it")}";
        return null;
    }

    public void Dispose() => Stop(_server);

    // Asked to end first, so the server removes its lock file and socket; killed if it does not.
    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited && (kill(process.Id, SigTerm) != 0 || !process.WaitForExit(3000)))
            {
                process.Kill();
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }

        process.Dispose();
    }

    private const int SigTerm = 15;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);
}
