using System.Diagnostics;
using System.Globalization;

namespace Hallways.Desktop.Tests.Support;

/// <summary>
/// A virtual X server of its own for one window run. The server picks a free display number itself and says which
/// once it takes clients (-displayfd), so runs started at the same moment on a shared machine never reach for the
/// same number, as guessing a free one does.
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

    /// <summary>The server started with a 1920x1080 screen, or null with the reason when it did not come up.</summary>
    public static VirtualDisplay? Start(string server, out string why)
    {
        var start = new ProcessStartInfo(server)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-displayfd", "1", "-screen", "0", "1920x1080x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(a);
        }

        var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {server}");
        var errors = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
        {
            why = string.Empty;
            return new VirtualDisplay(process, ":" + number.ToString(CultureInfo.InvariantCulture));
        }

        Stop(process);
        why = $"{server} did not come up: {(errors.Wait(TimeSpan.FromSeconds(2)) ? errors.Result.Trim() : "no word from it")}";
        return null;
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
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
}
