using System.Numerics;
using Hallways.Engine.Cameras;
using Hallways.Engine.Core;

namespace Hallways.Engine.Tests.Cameras;

/// <summary>A wall at a fixed distance along any ray, when there is one; remembers the last ray asked about.</summary>
internal sealed class FakeWall : IOccluderQuery
{
    public float? Distance { get; set; }

    public Vector3 LastOrigin { get; private set; }

    public Vector3 LastDirection { get; private set; }

    public Transform? LastIgnored { get; private set; }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, Transform? ignore, out float distance)
    {
        LastOrigin = origin;
        LastDirection = direction;
        LastIgnored = ignore;
        distance = Distance ?? maxDistance;
        return Distance is { } d && d <= maxDistance;
    }
}
