using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.Rendering;

/// <summary>A perspective view from its transform (looking along -Z). The enabled camera with the highest depth draws.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 500f;

    /// <summary>Cameras with a higher depth draw over lower ones.</summary>
    public float Depth { get; set; }

    /// <summary>Normalised part of the screen the camera draws into.</summary>
    public Rect Viewport { get; set; } = new(0f, 0f, 1f, 1f);

    public Color ClearColor { get; set; } = new(0.55f, 0.75f, 0.95f);

    /// <summary>The enabled camera with the highest depth, or null.</summary>
    public static Camera? Main => FindMain(World.Current);

    public static Camera? FindMain(World world)
    {
        if (world.GetSystem<ViewList>() is { } views)
        {
            return views.MainCamera;
        }

        // A world nothing was ever enabled in (a stage built for one picture) has no list: walk it.
        Camera? best = null;
        var all = world.Objects;
        for (var i = 0; i < all.Count; i++)
        {
            var go = all[i];
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            var cam = go.GetComponent<Camera>();
            if (cam != null && cam.Enabled && (best == null || cam.Depth > best.Depth))
            {
                best = cam;
            }
        }

        return best;
    }

    protected override void OnEnable() => World.GetOrAddSystem<ViewList>().Join(this);

    protected override void OnDisable() => World.GetSystem<ViewList>()?.Leave(this);

    /// <summary>Aspect ratio (width / height) of the camera's part of the screen.</summary>
    public float Aspect(ScreenInfo screen) =>
        Math.Max(1f, screen.Width * Viewport.Width) / Math.Max(1f, screen.Height * Viewport.Height);

    /// <summary>World to view matrix.</summary>
    public Matrix4x4 ViewMatrix()
    {
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position), out var view);
        return view;
    }

    /// <summary>
    /// Projects a world point: x and y from 0 (left, bottom) to 1 (right, top) of the viewport, z the distance
    /// in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, ScreenInfo screen)
    {
        var v = Vector3.Transform(world, ViewMatrix());
        var depth = -v.Z;
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * Mathf.Deg2Rad, Aspect(screen), NearClip, FarClip);
        var clip = Vector4.Transform(new Vector4(v, 1f), proj);
        if (MathF.Abs(clip.W) < Mathf.Epsilon)
        {
            return new Vector3(0.5f, 0.5f, depth);
        }

        return new Vector3((clip.X / clip.W * 0.5f) + 0.5f, (clip.Y / clip.W * 0.5f) + 0.5f, depth);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, World.Screen);

    /// <summary>Projects a world point to screen pixels (origin bottom left), z the distance.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Screen;
        var p = WorldToViewportPoint(world, s);
        return new Vector3((Viewport.X + (p.X * Viewport.Width)) * s.Width, (Viewport.Y + (p.Y * Viewport.Height)) * s.Height, p.Z);
    }
}
