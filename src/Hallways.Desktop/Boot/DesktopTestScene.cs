using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.Desktop.Boot;

/// <summary>
/// A small lit room built in code: a floor, warm-coloured shapes, a sun and a camera. It is what the window
/// shows until the game's own scenes plug in, and what the window test photographs.
/// </summary>
public static class DesktopTestScene
{
    public const string Name = "DesktopTestScene";

    public static readonly Color Floor = new(0.78f, 0.66f, 0.50f);
    public static readonly Color Sky = new(0.56f, 0.74f, 0.92f);
    public static readonly Color BoxColor = new(0.86f, 0.30f, 0.18f);

    /// <summary>Builds the scene into the world; runs when the scene loads.</summary>
    public static void Build(World world)
    {
        var lighting = new GameObject(world, "Lighting").AddComponent<SceneLighting>();
        lighting.Ambient = new Color(0.46f, 0.44f, 0.48f);

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(-52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.80f);
        light.Intensity = 0.9f;

        var cameraObject = new GameObject(world, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 3.2f, 7.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.7f, 0f));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.ClearColor = Sky;

        Shape(world, "Floor", PrimitiveMesh.Plane, new Vector3(0f, 0f, 0f), new Vector3(24f, 1f, 24f), Floor);
        Shape(world, "Box", PrimitiveMesh.Box, new Vector3(0f, 0.6f, 0f), new Vector3(1.2f, 1.2f, 1.2f), BoxColor);
        Shape(world, "Sphere", PrimitiveMesh.Sphere, new Vector3(-2.4f, 0.7f, 0.6f), new Vector3(1.4f, 1.4f, 1.4f), new Color(0.95f, 0.72f, 0.22f));
        Shape(world, "Cylinder", PrimitiveMesh.Cylinder, new Vector3(2.4f, 0.8f, 0.4f), new Vector3(1f, 1.6f, 1f), new Color(0.62f, 0.36f, 0.55f));
        var cone = Shape(world, "Cone", PrimitiveMesh.Cone, new Vector3(1.2f, 0.5f, 2.2f), new Vector3(0.9f, 1f, 0.9f), new Color(0.95f, 0.50f, 0.38f));
        cone.AddComponent<Spinner>();
        Shape(world, "Rounded Box", PrimitiveMesh.RoundedBox, new Vector3(-1.1f, 0.35f, 2.3f), new Vector3(1.4f, 0.7f, 0.8f), new Color(0.45f, 0.62f, 0.40f));
        Shape(world, "Capsule", PrimitiveMesh.Capsule, new Vector3(-3.6f, 0.9f, -1.8f), new Vector3(0.7f, 1.8f, 0.7f), new Color(0.36f, 0.52f, 0.70f));
        TestCharacter.Build(world, new Vector3(1.2f, 0f, -1.7f));
        DesktopTestPanel.Build(world);
        Shape(world, "Back Wall", PrimitiveMesh.Box, new Vector3(0f, 1.5f, -4f), new Vector3(12f, 3f, 0.3f), new Color(0.93f, 0.86f, 0.74f));
    }

    private static GameObject Shape(World world, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return go;
    }
}
