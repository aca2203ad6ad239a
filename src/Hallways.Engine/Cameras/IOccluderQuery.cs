using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Cameras;

/// <summary>What a camera asks the world so it never ends up behind a wall: the first blocker along a ray.</summary>
public interface IOccluderQuery
{
    /// <summary>
    /// True when something blocks the ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// within <paramref name="maxDistance"/>; <paramref name="distance"/> is how far along it the first blocker is.
    /// Anything under <paramref name="ignore"/> (the player the camera looks at) does not count.
    /// </summary>
    bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, out float distance);
}
