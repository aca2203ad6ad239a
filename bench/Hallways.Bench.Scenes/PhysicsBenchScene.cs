/*
 * Builds a floor, four walls and a grid of balls under one root object, using Solid for the fixed
 * boxes and Next for start heights and velocities. The generator state is a local passed by
 * reference, so the same seed and ball count give the same starting yard.
 */
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Bench.Scenes;

/// <summary>
/// A walled yard of bouncing balls, the load the soccer and basketball levels put on the physics step; the
/// bench runner and the allocation test build it.
/// </summary>
public static class PhysicsBenchScene
{
    /// <summary>Builds the yard and <paramref name="balls"/> balls thrown in repeatable directions; returns the physics world.</summary>
    public static PhysicsWorld Build(World world, int balls, int seed = 7)
    {
        var physics = PhysicsWorld.Of(world);
        var root = new GameObject(world, "BallYard");
        // Centred at -0.5 and 1 high, so its top is at y = 0. The walls' inner faces are at 8.25 -
        // 0.25 = 8, flush with the floor's edges.
        Solid(world, root, "Floor", new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 16f));
        Solid(world, root, "WallNorth", new Vector3(0f, 1.5f, -8.25f), new Vector3(16f, 3f, 0.5f));
        Solid(world, root, "WallSouth", new Vector3(0f, 1.5f, 8.25f), new Vector3(16f, 3f, 0.5f));
        Solid(world, root, "WallWest", new Vector3(-8.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 16f));
        Solid(world, root, "WallEast", new Vector3(8.25f, 1.5f, 0f), new Vector3(0.5f, 3f, 16f));

        // Zero would stay zero through every xorshift step, so seed 0 becomes 1.
        var state = (uint)(seed == 0 ? 1 : seed);
        var perRow = (int)MathF.Ceiling(MathF.Sqrt(balls));
        for (var i = 0; i < balls; i++)
        {
            var ball = new GameObject(world, "Ball", root.Transform);
            // Centres each ball in its cell of a 12-unit square: 50 balls make 8 per row, so x
            // runs from -5.25 to 5.25.
            var x = -6f + (12f * ((i % perRow) + 0.5f) / perRow);
            var z = -6f + (12f * ((i / perRow) + 0.5f) / perRow);
            ball.Transform.Position = new Vector3(x, 1f + (4f * Next(ref state)), z);
            var sphere = ball.AddComponent<SphereCollider>();
            sphere.Radius = 0.25f;
            sphere.Bounciness = 0.85f;
            sphere.BounceCombine = PhysicsCombine.Maximum;
            sphere.Friction = 0.3f;
            var body = ball.AddComponent<Rigidbody>();
            body.Mass = 0.45f;
            // Sideways speeds lie from -4 up to 4, and upward speed from 0 up to 3. Adding or
            // reordering Next calls changes the throws.
            body.Velocity = new Vector3((Next(ref state) * 8f) - 4f, Next(ref state) * 3f, (Next(ref state) * 8f) - 4f);
        }

        return physics;
    }

    private static void Solid(World world, GameObject root, string name, Vector3 position, Vector3 size)
    {
        var go = new GameObject(world, name, root.Transform);
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = 0.5f;
    }

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Keeps the top 24 bits and divides by 2^24; a float holds 24 bits exactly, so the result
        // stays below 1.
        return (state >> 8) * (1f / 16777216f);
    }
}
