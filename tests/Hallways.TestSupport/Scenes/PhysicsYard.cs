using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;
using Hallways.Engine.Rendering;

namespace Hallways.TestSupport.Scenes;

/// <summary>
/// A yard to watch bodies meet the level: a ball dropped on a tilted board rolls down and along the ground into
/// a wall, and two balls dropped side by side on the ground, one dull and one bouncy, show the difference a
/// bounce makes. Built with <see cref="PhysicsScene"/>, with a look given to every piece.
/// </summary>
public static class PhysicsYard
{
    public const string Name = "physics";
    public const float Radius = 0.25f;
    public const float DropHeight = 2.5f;

    /// <summary>The face of the wall that stops the rolling ball.</summary>
    public const float WallFaceX = 3.5f;

    public const string Roller = "Ball Rolling";
    public const string Dull = "Ball Dull";
    public const string Bouncy = "Ball Bouncy";

    private static readonly Color Ground = new(0.78f, 0.66f, 0.50f);
    private static readonly Color Wood = new(0.62f, 0.42f, 0.26f);

    /// <summary>Builds the yard into the world; the balls start falling on the first fixed step.</summary>
    public static PhysicsScene Build(World world)
    {
        Stage.Lights(world);
        Stage.MainCamera(world, new Vector3(0.5f, 3.2f, 7.5f), new Vector3(0.5f, 0.8f, 0f));
        var scene = new PhysicsScene(world);
        Stage.Dress(scene.Ground(), PrimitiveMesh.Box, new Vector3(60f, 1f, 60f), Ground);

        var boardSize = new Vector3(3.2f, 0.2f, 1.4f);
        var board = scene.Box("Board", new Vector3(-1.6f, 0.9f, -0.8f), boardSize, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.3f));
        Stage.Dress(board, PrimitiveMesh.Box, boardSize, Wood);
        var wallSize = new Vector3(0.3f, 0.8f, 3f);
        var wall = scene.Box("Wall", new Vector3(WallFaceX + (wallSize.X / 2f), wallSize.Y / 2f, -0.8f), wallSize);
        Stage.Dress(wall, PrimitiveMesh.Box, wallSize, new Color(0.93f, 0.86f, 0.74f));

        Ball(scene, Roller, new Vector3(-2.6f, 2.6f, -0.8f), 0f, new Color(0.36f, 0.52f, 0.70f));
        Ball(scene, Dull, new Vector3(-0.6f, DropHeight, 1.2f), 0f, new Color(0.86f, 0.30f, 0.18f));
        Ball(scene, Bouncy, new Vector3(0.6f, DropHeight, 1.2f), 0.8f, new Color(0.45f, 0.62f, 0.40f));
        return scene;
    }

    /// <summary>The yard's ball of that name.</summary>
    public static Rigidbody Ball(World world, string name) =>
        world.FindByPath(name, includeInactive: false)?.GetComponent<Rigidbody>() ?? throw new ArgumentException("No ball named '" + name + "' in the yard", nameof(name));

    private static void Ball(PhysicsScene scene, string name, Vector3 position, float bounciness, Color color)
    {
        var ball = scene.Ball(name, position, Radius, bounciness);
        Stage.Dress(ball.GameObject, PrimitiveMesh.Sphere, new Vector3(Radius * 2f), color);
    }
}
