using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Cameras;

/// <summary>
/// Walls for the orbit camera from the physics world: the nearest solid collider along the ray. Triggers
/// (action zones, pick-up areas) and everything under the ignored transform (the player) never block.
/// </summary>
public sealed class PhysicsOccluders(World world) : IOccluderQuery, IOccluderList
{
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>Layers that block the camera; by default all but the ignore-raycast layer.</summary>
    public int LayerMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Casts against the world's colliders when the camera updates (LateUpdate); allocates nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, out float distance)
    {
        var count = PhysicsWorld.Of(world).RaycastNonAlloc(origin, direction, _hits, maxDistance, LayerMask, includeTriggers: false);
        distance = maxDistance;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Distance < distance && (ignore == null || !hit.Transform.IsChildOf(ignore)))
            {
                distance = hit.Distance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>The objects of the solid colliders along the ray, nearest first; allocates nothing.</summary>
    public int Collect(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, Transform[] results)
    {
        var count = PhysicsWorld.Of(world).RaycastNonAlloc(origin, direction, _hits, maxDistance, LayerMask, includeTriggers: false);
        var n = 0;
        for (var i = 0; i < count && n < results.Length; i++)
        {
            var t = _hits[i].Transform;
            if (ignore == null || !t.IsChildOf(ignore))
            {
                results[n++] = t;
            }
        }

        return n;
    }
}
