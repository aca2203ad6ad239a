using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Game.Menus;

/// <summary>
/// The frame the menu keys put round the focused button: a dark outer band and a bright inner band just outside
/// its edges, so it reads on the cream cards and light buttons as well as on the dark frame bar and the orange
/// buttons.
/// </summary>
public static class FocusRing
{
    /// <summary>Reference units the ring stands off the button's edge before its first band.</summary>
    public const float Gap = 4f;

    /// <summary>Width of the bright inner band.</summary>
    public const float InnerWidth = 6f;

    /// <summary>Width of the dark outer band.</summary>
    public const float OuterWidth = 6f;

    public static readonly Color Inner = new(1f, 0.84f, 0.2f, 1f);

    public static readonly Color Outer = new(0.29f, 0.13f, 0.05f, 1f);

    /// <summary>Builds the ring under <paramref name="parent"/>, named <paramref name="name"/>, stretched over it.</summary>
    public static GameObject Build(World world, string name, Transform parent)
    {
        var ring = new GameObject(world, name, parent);
        var rect = ring.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        AddBand(world, ring.Transform, "Inner", Gap, InnerWidth, Inner);
        AddBand(world, ring.Transform, "Outer", Gap + InnerWidth, OuterWidth, Outer);
        return ring;
    }

    // Four bars round the ring's rectangle, from `offset` to `offset + width` outside its edges.
    private static void AddBand(World world, Transform ring, string name, float offset, float width, Color color)
    {
        var outside = offset + width;
        Bar(world, ring, name + " Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, offset + (width * 0.5f)), new Vector2(outside * 2f, width), color);
        Bar(world, ring, name + " Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, -(offset + (width * 0.5f))), new Vector2(outside * 2f, width), color);
        Bar(world, ring, name + " Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(-(offset + (width * 0.5f)), 0f), new Vector2(width, offset * 2f), color);
        Bar(world, ring, name + " Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(offset + (width * 0.5f), 0f), new Vector2(width, offset * 2f), color);
    }

    private static void Bar(World world, Transform ring, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 sizeDelta, Color color)
    {
        var bar = new GameObject(world, name, ring);
        var rect = bar.AddComponent<RectTransform>();
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = sizeDelta;
        var image = bar.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
    }
}
