using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Rendering;
using Raylib_cs;
using Camera = Hallways.Engine.Rendering.Camera;
using Color = Hallways.Engine.Mathematics.Color;

namespace Hallways.Desktop.Rendering;

/// <summary>
/// Renders a template into a texture for level renders, portraits and item previews. The template is built in
/// a world of its own and never woken, so its scripts don't run and the game's world is untouched; the view
/// is the template's own camera when it has one, a head-and-shoulders view for a character (a portrait), and
/// otherwise a three-quarter view of its front that frames all of its shapes.
/// </summary>
public static class TemplateSnapshot
{
    /// <summary>Direction from the subject to the framing camera: in front (forward is -Z), a little right and above.</summary>
    private static readonly Vector3 ViewFrom = Vector3.Normalize(new Vector3(0.45f, 0.4f, -1f));

    /// <summary>Renders the template at <paramref name="templatePath"/>; null (with an error line) when it can't be loaded.</summary>
    public static RenderTexture2D? Render(SceneRenderer renderer, ContentLibrary library, string templatePath, Color background, int width, int height, Logger log)
    {
        Template template;
        try
        {
            template = library.Load(templatePath);
        }
        catch (ContentException e)
        {
            log.Error($"Render picture of '{templatePath}': {e.Message}");
            return null;
        }

        var previous = World.HasCurrent ? World.Current : null;
        var stage = new World(null, log);
        var scope = stage.BeginConstruction();
        var created = false;
        try
        {
            var root = library.Instantiate(template, stage);

            // Creation runs now, so templates that build their body when created (the cast) have one to draw.
            scope.Dispose();
            created = true;
            var camera = FindCamera(stage) ?? FrameCamera(stage);
            LightLikeTheSchool(stage);
            var clear = background.A > 0f ? background : camera.ClearColor;
            var target = Raylib.LoadRenderTexture(width, height);
            Raylib.BeginTextureMode(target);
            renderer.DrawView(stage, camera, width, height, clear);
            Raylib.EndTextureMode();
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            stage.DestroyImmediate(root);
            return target;
        }
        finally
        {
            if (!created)
            {
                scope.Dispose();
            }

            previous?.MakeCurrent();
        }
    }

    /// <summary>
    /// A template without a sun of its own (a character, a prop) is lit as the school's rooms are: a warm key light
    /// from in front, above and to the right, where the picture's camera stands, and the rooms' warm ambient, so a
    /// portrait is not lit from behind by the default sun.
    /// </summary>
    private static void LightLikeTheSchool(World stage)
    {
        var objects = stage.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveInHierarchy && (objects[i].GetComponent<Light>() is { Kind: LightKind.Directional } || objects[i].GetComponent<SceneLighting>() != null))
            {
                return;
            }
        }

        var key = new GameObject(stage, "Portrait Light");
        var light = key.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = new Color(1f, 0.91f, 0.78f);
        light.Intensity = 1f;
        key.Transform.Position = (ViewFrom + new Vector3(0.3f, 0.6f, 0f)) * 4f;
        key.Transform.LookAt(Vector3.Zero);
        var lighting = key.AddComponent<SceneLighting>();
        lighting.Ambient = new Color(0.71f, 0.64f, 0.56f);
    }

    private static Camera? FindCamera(World stage)
    {
        var objects = stage.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveInHierarchy && objects[i].GetComponent<Camera>() is { } camera)
            {
                return camera;
            }
        }

        return null;
    }

    private static Hallways.Engine.Core.Transform? FindHead(World stage)
    {
        var objects = stage.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].ActiveInHierarchy && objects[i].GetComponent<HumanoidRig>() is { } rig)
            {
                return rig.GetBone(HumanBone.Head);
            }
        }

        return null;
    }

    /// <summary>A camera that fits the bounding sphere of every shape in the stage.</summary>
    private static Camera FrameCamera(World stage)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var objects = stage.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (!go.ActiveInHierarchy || go.GetComponent<MeshRenderer>() is not { Mesh: not PrimitiveMesh.None })
            {
                continue;
            }

            var m = go.Transform.LocalToWorldMatrix;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -0.5f : 0.5f, (corner & 2) == 0 ? -0.5f : 0.5f, (corner & 4) == 0 ? -0.5f : 0.5f);
                var p = Vector3.Transform(local, m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }

        if (min.X > max.X)
        {
            min = -Vector3.One;
            max = Vector3.One;
        }

        var centre = (min + max) * 0.5f;
        var radius = MathF.Max(0.05f, (max - min).Length() * 0.5f);

        // A character is shown as a portrait: the head and shoulders fill the picture.
        if (FindHead(stage) is { } head)
        {
            centre = head.Position + new Vector3(0f, 0.04f, 0f);
            radius = 0.34f;
        }
        var go2 = new GameObject(stage, "Snapshot Camera");
        var camera = go2.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        var distance = radius / MathF.Sin(camera.FieldOfView * 0.5f * Mathf.Deg2Rad);
        go2.Transform.Position = centre + (ViewFrom * distance);
        go2.Transform.LookAt(centre);
        camera.NearClip = MathF.Max(0.01f, distance - (radius * 2f));
        camera.FarClip = distance + (radius * 2f);
        return camera;
    }
}
