using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Rendering;

/// <summary>Draws a primitive shape at its object's transform with a colour and an optional picture.</summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    /// <summary>The shape; a unit shape scaled by the transform.</summary>
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>Base colour of the surface (the material's main colour).</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Resource path of a picture laid over the surface, or null.</summary>
    public string? Texture { get; set; }

    /// <summary>Unlit surfaces ignore the sun (screens, glowing signs).</summary>
    public bool Unlit { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>Place in the world's <see cref="RenderList"/>, or -1 while not drawn.</summary>
    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Enabled on an active object: joins the world's render list.</summary>
    protected override void OnEnable() => World.GetOrAddSystem<RenderList>().Add(this);

    /// <summary>Disabled, deactivated or destroyed: leaves the render list.</summary>
    protected override void OnDisable() => World.GetSystem<RenderList>()?.Remove(this);
}
