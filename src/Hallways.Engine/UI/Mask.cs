using Hallways.Engine.Core;

namespace Hallways.Engine.UI;

/// <summary>Clips everything below its object to the object's rectangle, for drawing and for the pointer alike.</summary>
public sealed class Mask : Behaviour
{
    /// <summary>Draws the graphic on the mask's own object (a list's backdrop); off, it only clips and still takes the pointer.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
