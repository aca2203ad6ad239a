using System.Globalization;

namespace Hallways.Game.Level;

/// <summary>"12m" style labels, each made once: markers relabel every frame and must not make a string each time.</summary>
public static class DistanceLabels
{
    private const int Cached = 1000;
    private static readonly string?[] Labels = new string?[Cached];

    /// <summary>Whole metres followed by "m".</summary>
    public static string Metres(int metres)
    {
        if (metres < 0 || metres >= Cached)
        {
            return metres.ToString(CultureInfo.InvariantCulture) + "m";
        }

        return Labels[metres] ??= metres.ToString(CultureInfo.InvariantCulture) + "m";
    }
}
