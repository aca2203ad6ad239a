using System.Numerics;

namespace Hallways.Engine.Hosting;

/// <summary>Distances on the floor, heights left out: how goals tell a player who is there from one who is not.</summary>
public static class GoalReach
{
    /// <summary>Distance between two points on the floor.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b)
    {
        var d = a - b;
        return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }

    /// <summary>True when <paramref name="position"/> is within <paramref name="distance"/> of <paramref name="goal"/> on the floor.</summary>
    public static bool Within(Vector3 position, Vector3 goal, float distance) => FlatDistance(position, goal) <= distance;
}
