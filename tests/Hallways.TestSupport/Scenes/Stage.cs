using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;

namespace Hallways.TestSupport.Scenes;

/// <summary>Light, camera and coloured shapes, so a scene built in code can be looked at in the window.</summary>
public static class Stage
{
    public static readonly Color Sky = new(0.56f, 0.74f, 0.92f);

    /// <summary>A warm sun from the upper left and a soft ambient light.</summary>
    public static void Lights(World world)
    {
        var lighting = new GameObject(world, "Lighting").AddComponent<SceneLighting>();
        lighting.Ambient = new Color(0.46f, 0.44f, 0.48f);

        var sun = new GameObject(world, "Sun");
        sun.Transform.EulerAngles = new Vector3(-52f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.93f, 0.80f);
        light.Intensity = 0.9f;
    }

    /// <summary>The main camera at <paramref name="position"/>, looking at <paramref name="target"/>, clearing to the sky.</summary>
    public static Camera MainCamera(World world, Vector3 position, Vector3 target, float fieldOfView = 55f)
    {
        var cameraObject = new GameObject(world, "Main Camera");
        cameraObject.Transform.Position = position;
        cameraObject.Transform.LookAt(target);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.ClearColor = Sky;
        return camera;
    }

    /// <summary>A shape on its own at a world position; a primitive of scale 1 spans one unit.</summary>
    public static GameObject Shape(World world, string name, PrimitiveMesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var go = new GameObject(world, name);
        go.Transform.Position = position;
        Paint(go, mesh, scale, color);
        return go;
    }

    /// <summary>Gives an object a look without touching its own scale (its colliders keep their sizes): a child shape.</summary>
    public static MeshRenderer Dress(GameObject body, PrimitiveMesh mesh, Vector3 scale, Color color)
    {
        var look = new GameObject(body.World, "Look", body.Transform);
        return Paint(look, mesh, scale, color);
    }

    private static MeshRenderer Paint(GameObject go, PrimitiveMesh mesh, Vector3 scale, Color color)
    {
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Color = color;
        return renderer;
    }
}
