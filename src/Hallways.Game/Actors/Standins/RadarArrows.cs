using Hallways.Engine.Core;
using Hallways.Engine.Rendering;

namespace Hallways.Game.Actors.Standins;

/// <summary>
/// Stand-in for the target arrows of the HUD: only the camera they follow; nothing is drawn. To be replaced by
/// the real target arrows.
/// </summary>
public sealed class RadarArrows : Behaviour
{
    /// <summary>The camera whose view the markers follow.</summary>
    public Camera? cam;
}
