using Hallways.Desktop.Rendering;
using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Tests.Rendering;

/// <summary>
/// The settings' three quality buttons (presets 2, 3, 4) change the window's view: the lowest leaves out the
/// shadow discs and coarsens round shapes a step, the middle is the standard look, the highest draws round shapes
/// at their finest; boxes have one level whatever the preset.
/// </summary>
public sealed class QualityPresetTests
{
    [Theory]
    [InlineData(2, PrimitiveMesh.Sphere, 1, false, 0)]
    [InlineData(2, PrimitiveMesh.Capsule, 0, false, 0)]
    [InlineData(3, PrimitiveMesh.Sphere, 1, true, 1)]
    [InlineData(4, PrimitiveMesh.Cylinder, 0, true, 2)]
    [InlineData(2, PrimitiveMesh.Box, 2, false, 2)]
    [InlineData(4, PrimitiveMesh.Box, 2, true, 2)]
    public void Each_button_sets_the_discs_and_the_detail(int preset, PrimitiveMesh kind, int bySize, bool discs, int detail)
    {
        Assert.Equal(discs, QualityPreset.ShadowDiscs(preset));
        Assert.Equal(detail, QualityPreset.Detail(preset, kind, bySize));
    }

    [Fact]
    public void A_world_nothing_set_the_quality_of_draws_the_standard_look()
    {
        var world = new World();
        Assert.Equal(QualityPreset.Standard, QualityPreset.Of(world));

        world.GetOrAddSystem<RenderQuality>().Level = 2;
        Assert.Equal(2, QualityPreset.Of(world));
    }
}
