using Hallways.Engine.Core;

namespace Hallways.Game.Level;

/// <summary>
/// On a goal whose HUD marker hovers nearer to it than the markers' usual height: a small thing on a desk, whose
/// marker a metre up would float on the head of whoever stands behind the desk and point at them instead.
/// </summary>
public sealed class MarkerHover : Behaviour
{
    /// <summary>Metres from the goal to the point its marker hovers over.</summary>
    public float distanceAbove = 0.4f;
}
