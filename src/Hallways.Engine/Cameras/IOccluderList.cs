using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Cameras;

/// <summary>
/// A wall query that can also name everything along a ray, so a camera held close to the player can hide what
/// still stands between them instead of showing the inside of a locker.
/// </summary>
public interface IOccluderList
{
    /// <summary>
    /// Writes into <paramref name="results"/> the objects of the solid colliders short of the room's structure the ray meets within
    /// <paramref name="maxDistance"/> (nearest first), then those within <paramref name="lens"/> of the ray's end,
    /// where the camera is (a lens of 0 looks for none; those under <paramref name="ignore"/> left out); returns how many.
    /// </summary>
    int Collect(Vector3 origin, Vector3 direction, float maxDistance, float lens, Transform? ignore, Span<Transform> results);

    /// <summary>
    /// Like a wall query, but only the room itself counts (walls, floors: anything wider than a piece of
    /// furniture), which the camera comes in for even nearer than its minimum distance rather than hiding it.
    /// </summary>
    bool RaycastStructure(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, out float distance);
}
