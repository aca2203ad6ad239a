using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// What the settings' quality buttons change in the window's view. The middle button is the game's own look; the
/// lowest leaves out the shadow discs and draws round moving shapes a step coarser, for slow machines; the highest
/// draws every round moving shape at its finest.
/// </summary>
public static class QualityPreset
{
    /// <summary>The preset the game starts in and the settings panel opens at (its middle button).</summary>
    public const int Standard = 3;

    /// <summary>True when the window's view draws the characters' and furniture's shadow discs.</summary>
    public static bool ShadowDiscs(int level) => level >= Standard;

    /// <summary>The level of detail to draw <paramref name="kind"/> at, from the one its size asks for; only round shapes have more than one.</summary>
    public static int Detail(int level, PrimitiveMesh kind, int bySize) => !ShapeDetail.IsRound(kind) ? bySize : level switch
    {
        < Standard => Math.Max(0, bySize - 1),
        > Standard => ShapeDetail.Finest,
        _ => bySize,
    };

    /// <summary>The preset the world asks for, the standard one when nothing set it.</summary>
    public static int Of(Engine.Core.World world) => world.GetSystem<RenderQuality>()?.Level ?? Standard;
}
