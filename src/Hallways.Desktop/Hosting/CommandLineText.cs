using System.Text;

namespace Hallways.Desktop.Hosting;

/// <summary>How the command line's refusals quote what they were given, and the checks every path option passes.</summary>
public static class CommandLineText
{
    /// <summary>At most this many characters of a bad value are echoed back.</summary>
    public const int MaxQuoted = 80;

    /// <summary>Longest name of one folder or file on the file systems the game runs on, in bytes.</summary>
    public const int MaxPathPartBytes = 255;

    /// <summary>Longest whole path the game accepts, in bytes.</summary>
    public const int MaxPathBytes = 4000;

    /// <summary>The value in single quotes, cut to <see cref="MaxQuoted"/> characters, control characters shown as '?', so it stays one short line.</summary>
    public static string Quote(string? value) => "'" + Clip(value ?? string.Empty) + "'";

    /// <summary>The text cut to about <see cref="MaxQuoted"/> characters with control characters replaced; for messages that quote input.</summary>
    public static string Clip(string text)
    {
        var builder = new StringBuilder(Math.Min(text.Length, MaxQuoted + 3));
        for (var i = 0; i < text.Length && builder.Length < MaxQuoted; i++)
        {
            var c = text[i];
            builder.Append(char.IsControl(c) || char.IsSurrogate(c) ? '?' : c);
        }

        if (text.Length > MaxQuoted)
        {
            builder.Append("...");
        }

        return builder.ToString();
    }

    /// <summary>False, with the one-line reason, for a path no file system here takes: control characters, a part over 255 bytes, a whole path over 4000.</summary>
    public static bool TryCheckPath(string option, string path, out string error)
    {
        error = string.Empty;
        foreach (var c in path)
        {
            if (char.IsControl(c))
            {
                error = $"{option}: {Quote(path)} has a control character in it";
                return false;
            }
        }

        if (Encoding.UTF8.GetByteCount(path) > MaxPathBytes)
        {
            error = $"{option}: the path is longer than {MaxPathBytes} bytes: {Quote(path)}";
            return false;
        }

        foreach (var part in path.Split('/', '\\'))
        {
            if (Encoding.UTF8.GetByteCount(part) > MaxPathPartBytes)
            {
                error = $"{option}: a part of the path is longer than {MaxPathPartBytes} bytes: {Quote(part)}";
                return false;
            }
        }

        return true;
    }

    /// <summary>The full path, or false with a one-line reason when the system refuses it.</summary>
    public static bool TryFullPath(string option, string path, out string full, out string error)
    {
        if (!TryCheckPath(option, path, out error))
        {
            full = string.Empty;
            return false;
        }

        try
        {
            full = Path.GetFullPath(path);
            return TryCheckPath(option, full, out error);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            full = string.Empty;
            error = $"{option}: {Quote(path)} is not a usable path ({Clip(e.Message)})";
            return false;
        }
    }
}
