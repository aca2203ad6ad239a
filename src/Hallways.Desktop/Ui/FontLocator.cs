using System.Diagnostics;

namespace Hallways.Desktop.Ui;

/// <summary>
/// Finds a TTF for the UI: first where the font packages of the common Linux distributions put it, so a normal
/// start runs no process; only when none is there, through fontconfig. Null when there is none at all (raylib's
/// own font is used then).
/// </summary>
public static class FontLocator
{
    /// <summary>Where DejaVu Sans lies on Debian and Ubuntu, Fedora, Arch and openSUSE.</summary>
    public static readonly string[] KnownPaths =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu-sans-fonts/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
    ];

    public static string? Find(string family = "DejaVu Sans") => FindKnown(KnownPaths, File.Exists) ?? AskFontconfig(family);

    /// <summary>The first of <paramref name="paths"/> that exists and is a TrueType or OpenType file.</summary>
    public static string? FindKnown(IEnumerable<string> paths, Func<string, bool> exists)
    {
        foreach (var path in paths)
        {
            if (IsFontFile(path) && exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private static string? AskFontconfig(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process == null)
            {
                return null;
            }

            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit(5000);
            return File.Exists(path) && IsFontFile(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static bool IsFontFile(string path)
    {
        var ext = Path.GetExtension(path);
        return ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase);
    }
}
