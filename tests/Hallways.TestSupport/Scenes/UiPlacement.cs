using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.TestSupport.Scenes;

/// <summary>Places UI objects by their rectangle in the parent's reference units, the way test scenes lay out screens.</summary>
public static class UiPlacement
{
    /// <summary>An object whose rectangle is (x, y, w, h) in its parent's reference units, y up from the parent's bottom.</summary>
    public static GameObject Place(World world, GameObject parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(world, name, parent.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return go;
    }

    /// <summary>A root canvas drawn in <paramref name="sortOrder"/>.</summary>
    public static GameObject Canvas(World world, string name, int sortOrder = 0)
    {
        var go = new GameObject(world, name);
        go.AddComponent<RectTransform>();
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }
}
