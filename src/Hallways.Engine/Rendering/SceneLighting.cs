using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Rendering;

/// <summary>Ambient light and fog of a location; one per scene.</summary>
public sealed class SceneLighting : Behaviour
{
    public Color Ambient { get; set; } = new(0.42f, 0.42f, 0.48f);

    public Color Fog { get; set; } = new(0.7f, 0.8f, 0.9f);

    /// <summary>Distance at which fog fully covers the scene; 0 turns fog off.</summary>
    public float FogDistance { get; set; }

    protected override void OnEnable() => World.GetOrAddSystem<ViewList>().Join(this);

    protected override void OnDisable() => World.GetSystem<ViewList>()?.Leave(this);
}
