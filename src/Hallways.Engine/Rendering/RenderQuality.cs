using Hallways.Engine.Core;

namespace Hallways.Engine.Rendering;

/// <summary>
/// The rendering quality preset the game asked for (the settings panel's buttons); the desktop renderer reads
/// <see cref="Level"/> each frame: the lowest of the settings' buttons drops the shadow discs and coarsens round shapes,
/// the highest draws round shapes at their finest.
/// </summary>
public sealed class RenderQuality : WorldSystem
{
    /// <summary>The presets, lowest first; a level is an index into this list.</summary>
    public static IReadOnlyList<string> PresetNames { get; } = ["Very Low", "Low", "Medium", "High", "Very High", "Ultra"];

    private int _level = 3;

    /// <summary>Index of the preset in use; set by game code at any time, clamped to the presets.</summary>
    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, PresetNames.Count - 1);
    }

    /// <summary>Name of the preset in use.</summary>
    public string LevelName => PresetNames[_level];
}
