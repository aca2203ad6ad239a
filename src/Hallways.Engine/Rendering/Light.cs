using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Rendering;

public enum LightKind
{
    Directional,
    Point,
}

/// <summary>A light: a directional sun shining along its forward, or a point lamp.</summary>
public sealed class Light : Behaviour
{
    public LightKind Kind { get; set; } = LightKind.Directional;

    public Color Color { get; set; } = new(1f, 0.96f, 0.88f);

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in metres.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnable() => World.GetOrAddSystem<ViewList>().Join(this);

    protected override void OnDisable() => World.GetSystem<ViewList>()?.Leave(this);
}
