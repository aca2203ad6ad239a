using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>
/// Runs the screen UI: keeps the enabled canvases, lays them out for the current screen, hands pointer
/// events to the controls before Update, and builds the renderer's draw list.
/// Draw order and pointer order are one list: canvases by sort order (equal orders in the order they were
/// enabled), and inside a canvas parents before children and earlier siblings before later ones. The pointer
/// goes to the last graphic in that order that contains it, so what is drawn on top is what gets clicked.
/// </summary>
public sealed partial class UiSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<UiEntry> _entries = new(64);
    private UiScreenMapping _mapping;
    private int _mappedWidth = -1;
    private int _mappedHeight = -1;
    private Rect _mappedSafeArea;

    /// <summary>Bumped whenever cached rectangles may be stale: each frame, each layout change, each screen change.</summary>
    internal int LayoutGeneration { get; private set; }

    /// <summary>The mapping from reference units to screen pixels for the current screen.</summary>
    public UiScreenMapping Mapping
    {
        get
        {
            EnsureMapping();
            return _mapping;
        }
    }

    /// <summary>Number of enabled canvases.</summary>
    public int CanvasCount => _canvases.Count;

    /// <summary>Marks every cached rectangle stale; rect transforms call it when changed.</summary>
    internal void InvalidateLayout() => LayoutGeneration++;

    /// <summary>Picks up a new window size or safe area.</summary>
    internal void EnsureMapping()
    {
        var screen = World.Screen;
        var safe = screen.SafeArea;
        if (screen.Width == _mappedWidth && screen.Height == _mappedHeight && safe == _mappedSafeArea)
        {
            return;
        }

        _mappedWidth = screen.Width;
        _mappedHeight = screen.Height;
        _mappedSafeArea = safe;
        _mapping = UiScreenMapping.Fit(safe);
        LayoutGeneration++;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The screen rectangle of a UI object (its own rect transform, or the rectangle it sits in).</summary>
    public Rect ScreenRectOf(GameObject go) => Mapping.ToScreen(RectTransform.ReferenceRectOf(go));

    /// <summary>The topmost object that takes the pointer at a screen point, as of the last layout pass.</summary>
    public GameObject? HitTest(Vector2 screenPoint)
    {
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (_entries[i].Hits(screenPoint))
            {
                return _entries[i].Graphic.GameObject;
            }
        }

        return null;
    }

    /// <summary>Lays the UI out as it stands now and hit tests; for hosts and tools between frames.</summary>
    public GameObject? RaycastNow(Vector2 screenPoint)
    {
        Rebuild();
        return HitTest(screenPoint);
    }

    /// <summary>True when the object is active under an enabled canvas, not fully transparent, and some of it is on screen and inside its masks.</summary>
    public bool IsShown(GameObject go)
    {
        if (!go.IsAlive || !go.ActiveInHierarchy)
        {
            return false;
        }

        var alpha = 1f;
        var graphic = go.GetComponent<Graphic>();
        if (graphic != null)
        {
            if (!graphic.IsActiveAndEnabled)
            {
                return false;
            }

            alpha = (graphic.Color * graphic.Tint).A;
        }

        var visible = ScreenRectOf(go);
        Canvas? canvas = null;
        for (var t = go.Transform; t != null && canvas == null; t = t.Parent)
        {
            var o = t.GameObject;
            canvas = o.GetComponent<Canvas>();
            if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
            }

            if (o != go && o.GetComponent<Mask>() is { Enabled: true })
            {
                visible = Intersect(visible, ScreenRectOf(o));
            }
        }

        var screen = new Rect(0f, 0f, World.Screen.Width, World.Screen.Height);
        visible = Intersect(visible, screen);
        return canvas is { IsActiveAndEnabled: true } && alpha > 0f && visible.Width > 0f && visible.Height > 0f;
    }

    /// <summary>Lays out every canvas and flattens its graphics into draw (and pointer) order.</summary>
    private void Rebuild()
    {
        InvalidateLayout();
        EnsureMapping();
        SortCanvases();
        _entries.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled)
            {
                Visit(canvas.GameObject, hasClip: false, default, 1f, takesPointer: true);
            }
        }
    }

    private void Visit(GameObject go, bool hasClip, Rect clip, float alpha, bool takesPointer)
    {
        if (!go.ActiveInHierarchy)
        {
            return;
        }

        Graphic? graphic = null;
        Mask? mask = null;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha *= group.Alpha;
                    takesPointer &= group.BlocksRaycasts;
                    break;
                case Mask { IsActiveAndEnabled: true } m:
                    mask = m;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic == null:
                    graphic = g;
                    break;
            }
        }

        if (graphic != null || mask != null)
        {
            var rect = ScreenRectOf(go);
            if (graphic != null)
            {
                var drawn = mask == null || mask.ShowMaskGraphic;
                _entries.Add(new UiEntry(graphic, rect, hasClip, clip, alpha, takesPointer && graphic.RaycastTarget, drawn, RectTransform.ReferenceRotationOf(go)));
            }

            if (mask != null)
            {
                clip = hasClip ? Intersect(clip, rect) : rect;
                hasClip = true;
            }
        }

        var t = go.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A canvas below another one draws on its own, at its own sort order.
            if (child.GetComponent<Canvas>() == null)
            {
                Visit(child, hasClip, clip, alpha, takesPointer);
            }
        }
    }

    // Insertion sort: stable, so equal sort orders keep their enabling order, and no allocation.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = c;
        }
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var w = MathF.Max(0f, MathF.Min(a.XMax, b.XMax) - x);
        var h = MathF.Max(0f, MathF.Min(a.YMax, b.YMax) - y);
        return new Rect(x, y, w, h);
    }
}
