using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Hallways.TestSupport.Scenes;

namespace Hallways.Desktop.Boot;

/// <summary>
/// A small lit room built in code: a floor, warm-coloured shapes, a sun and a camera. It is what a bare build
/// shows without the game's content, and what the window test photographs.
/// </summary>
public static class DesktopTestScene
{
    public const string ShortName = "room";

    /// <summary>Its name in the scene table: <c>--scene test:room</c>.</summary>
    public const string Name = TestScene.Prefix + ShortName;

    public static readonly Color Floor = new(0.78f, 0.66f, 0.50f);
    public static readonly Color Sky = Stage.Sky;
    public static readonly Color BoxColor = new(0.86f, 0.30f, 0.18f);

    /// <summary>Builds the scene into the world; runs when the scene loads.</summary>
    public static void Build(World world)
    {
        Stage.Lights(world);
        Stage.MainCamera(world, new Vector3(0f, 3.2f, 7.5f), new Vector3(0f, 0.7f, 0f));

        Stage.Shape(world, "Floor", PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Vector3(24f, 1f, 24f), Floor);
        Stage.Shape(world, "Box", PrimitiveMesh.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), BoxColor);
        Stage.Shape(world, "Sphere", PrimitiveMesh.Sphere, new Vector3(-2.4f, 0.7f, 0.6f), new Vector3(1.4f, 1.4f, 1.4f), new Color(0.95f, 0.72f, 0.22f));
        Stage.Shape(world, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(2.4f, 0.8f, 0.4f), new Vector3(1f, 1.6f, 1f), new Color(0.62f, 0.36f, 0.55f));
        var cone = Stage.Shape(world, "Cone", PrimitiveMesh.Cone, new Vector3(1.2f, 0.5f, 2.2f), new Vector3(0.9f, 1f, 0.9f), new Color(0.95f, 0.50f, 0.38f));
        cone.AddComponent<Spinner>();
        Stage.Shape(world, "Rounded Box", PrimitiveMesh.RoundedBox, new Vector3(-1.1f, 0.35f, 2.3f), new Vector3(1.4f, 0.7f, 0.8f), new Color(0.45f, 0.62f, 0.40f));
        Stage.Shape(world, "Capsule", PrimitiveMesh.Capsule, new Vector3(-3.6f, 0.9f, -1.8f), new Vector3(0.7f, 1.8f, 0.7f), new Color(0.36f, 0.52f, 0.70f));
        TestCharacter.Build(world, new Vector3(1.2f, 0f, -1.7f));
        DesktopTestPanel.Build(world);
        Stage.Shape(world, "Back Wall", PrimitiveMesh.Box, new Vector3(0f, 1.5f, -4f), new Vector3(12f, 3f, 0.3f), new Color(0.93f, 0.86f, 0.74f));
    }
}
