using System.Numerics;

namespace Hallways.Engine.Physics;

/// <summary>Where two colliders touched; the normal points from the other collider towards the receiving one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
