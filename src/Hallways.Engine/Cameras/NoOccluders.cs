using System.Numerics;
using Hallways.Engine.Core;

namespace Hallways.Engine.Cameras;

/// <summary>A world with nothing in the way: for cameras that should never be pulled in (menus, cut-scenes).</summary>
public sealed class NoOccluders : IOccluderQuery
{
    /// <summary>The one instance; it holds no state.</summary>
    public static NoOccluders Instance { get; } = new();

    /// <summary>Never hits.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, out float distance)
    {
        distance = maxDistance;
        return false;
    }
}
