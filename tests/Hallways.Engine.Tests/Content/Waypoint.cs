using System.Numerics;

namespace Hallways.Engine.Tests.Content;

/// <summary>A plain struct written as a JSON object of its fields.</summary>
public struct Waypoint
{
    public Vector3 Where;

    public float Wait;
}
