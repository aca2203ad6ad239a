using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Cameras;

/// <summary>
/// Walls for the orbit camera from the physics world: the nearest solid collider along the ray. Triggers
/// (action zones, pick-up areas) and everything under the ignored transform (the player) never block, and
/// people (walking capsules, animated characters) never pull the camera in: they are only hidden when in the way.
/// </summary>
public sealed class PhysicsOccluders(World world) : IOccluderQuery, IOccluderList
{
    private readonly RaycastHit[] _hits = new RaycastHit[16];
    private readonly Collider[] _around = new Collider[16];

    /// <summary>Colliders wider than this (metres, across the floor) are the room: walls and floors, never hidden.</summary>
    public float StructureSize { get; set; } = 4f;

    /// <summary>Layers that block the camera; by default all but the ignore-raycast layer.</summary>
    public int LayerMask { get; set; } = Physics.Physics.DefaultRaycastLayers;

    /// <summary>Casts against the world's colliders when the camera updates (LateUpdate); allocates nothing.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, out float distance) =>
        Nearest(origin, direction, maxDistance, ignore, structureOnly: false, out distance);

    /// <summary>
    /// The objects of the solid colliders along the ray, nearest first, then those the lens itself is inside of
    /// or grazes (within <paramref name="lens"/> of the ray's end); allocates nothing.
    /// </summary>
    public int Collect(Vector3 origin, Vector3 direction, float maxDistance, float lens, Transform? ignore, Span<Transform> results)
    {
        var physics = PhysicsWorld.Of(world);
        var count = physics.RaycastNonAlloc(origin, direction, _hits, maxDistance, LayerMask, includeTriggers: false);
        var n = 0;
        for (var i = 0; i < count && n < results.Length; i++)
        {
            var t = _hits[i].Transform;
            if (!Ignored(t, ignore) && !IsStructure(_hits[i].Collider))
            {
                results[n++] = t;
            }
        }

        var around = lens > 0f ? physics.OverlapSphereNonAlloc(origin + (direction * maxDistance), lens, _around, LayerMask, includeTriggers: false) : 0;
        for (var i = 0; i < around && n < results.Length; i++)
        {
            var t = _around[i].Transform;
            if (!Ignored(t, ignore) && !IsStructure(_around[i]) && !Contains(results, n, t))
            {
                results[n++] = t;
            }
        }

        return n;
    }

    /// <summary>The nearest wall or floor along the ray; allocates nothing.</summary>
    public bool RaycastStructure(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, out float distance) =>
        Nearest(origin, direction, maxDistance, ignore, structureOnly: true, out distance);

    // The nearest hit that counts: any solid but a person, or (structureOnly) only walls and floors.
    private bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, bool structureOnly, out float distance)
    {
        var count = PhysicsWorld.Of(world).RaycastNonAlloc(origin, direction, _hits, maxDistance, LayerMask, includeTriggers: false);
        distance = maxDistance;
        var found = false;
        for (var i = 0; i < count; i++)
        {
            var hit = _hits[i];
            if (hit.Distance < distance && !Ignored(hit.Transform, ignore)
                && (structureOnly ? IsStructure(hit.Collider) : !IsPerson(hit.Collider)))
            {
                distance = hit.Distance;
                found = true;
            }
        }

        return found;
    }

    private bool IsStructure(Collider c)
    {
        var size = c.Bounds.Size;
        return MathF.Max(size.X, size.Z) > StructureSize;
    }

    private static bool Contains(Span<Transform> found, int count, Transform t)
    {
        for (var i = 0; i < count; i++)
        {
            if (found[i] == t)
            {
                return true;
            }
        }

        return false;
    }

    private static bool Ignored(Transform t, Transform? ignore) => ignore != null && t.IsChildOf(ignore);

    private static bool IsPerson(Collider c) => c is CharacterMotion || c.GetComponent<Animator>() != null;
}
