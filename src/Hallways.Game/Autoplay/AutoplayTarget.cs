using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace Hallways.Game.Autoplay;

/// <summary>One level for the bot: the chapter's mode index (0 for "Chapter 1") and the level index in it, both from 0.</summary>
public readonly record struct AutoplayTarget(int Mode, int Level)
{
    /// <summary>"Chapter 1 level 0", as the bot's report line names it: chapters counted from 1, levels from 0.</summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Chapter {Mode + 1} level {Level}");

    /// <summary>Parses "MODE:LEVEL" (both non-negative integers, mode below 3); false with a reason otherwise.</summary>
    public static bool TryParse(string? text, out AutoplayTarget target, [NotNullWhen(false)] out string? error)
    {
        target = default;
        var parts = (text ?? string.Empty).Split(':');
        if (parts.Length != 2 ||
            !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var mode) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level))
        {
            error = $"'{text}' is not MODE:LEVEL (for example 0:5 for Chapter 1 level 5)";
            return false;
        }

        if (mode > 2)
        {
            error = $"'{text}': the mode is the chapter's index, 0 to 2";
            return false;
        }

        target = new AutoplayTarget(mode, level);
        error = null;
        return true;
    }
}
