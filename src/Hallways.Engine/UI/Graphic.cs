using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>Something the UI draws in its object's rectangle: a picture, a flat panel or a label.</summary>
public abstract class Graphic : Behaviour
{
    /// <summary>Base colour; multiplied with the selectable tint and the canvas group alpha when drawn.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the graphic takes the pointer (and stops it reaching what is below).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint a button or slider puts on its target graphic for its current state.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Builds the renderer's item for this graphic; called while the draw list is built.</summary>
    internal abstract UiDrawItem ToDrawItem(in UiDrawPlacement placement);
}
