using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>
/// Where a UI object sits inside its parent's rectangle. Anchors pick a part of the parent (0..1 on each
/// axis; equal min and max pin a point, different ones stretch), the pivot is the point of this rectangle
/// that the anchored position moves, and the size delta is how much bigger than the anchored part it is.
/// All values are canvas reference units with y up (see <see cref="UiScreenMapping"/>). The transform's own
/// position, rotation and scale play no part in UI layout.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _rotation;
    private float _referenceRotation;
    private UiSystem? _ui;
    private int _generation = -1;
    private Rect _reference;
    private Rect _screen;

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of this rectangle (0..1) placed by <see cref="AnchoredPosition"/>.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>Offset of the pivot from the anchor point, in reference units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>Size beyond the anchored part of the parent; the plain size when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>
    /// Degrees this rectangle is turned counter-clockwise about its centre, as seen on screen. Its children turn
    /// with it: their centres swing about this rectangle's centre and their pictures turn by the same angle.
    /// Pointer hit tests use the unturned rectangle.
    /// </summary>
    public float Rotation
    {
        get => _rotation;
        set
        {
            if (_rotation == value)
            {
                return;
            }

            _rotation = value;
            Ui.InvalidateLayout();
        }
    }

    /// <summary>The turn of this rectangle on screen: its own <see cref="Rotation"/> plus its parents'.</summary>
    public float ReferenceRotation
    {
        get
        {
            Refresh();
            return _referenceRotation;
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor (left and bottom inset when stretched).</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var size = OffsetMax - value;
            SetSizeAndPosition(size, value + (size * _pivot));
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor (minus the right and top inset).</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            var size = value - min;
            SetSizeAndPosition(size, min + (size * _pivot));
        }
    }

    /// <summary>The rectangle in canvas reference units (origin bottom left, y up); recomputed at most once per layout pass.</summary>
    public Rect ReferenceRect
    {
        get
        {
            Refresh();
            return _reference;
        }
    }

    /// <summary>The rectangle in screen pixels (origin top left, y down).</summary>
    public Rect ScreenRect
    {
        get
        {
            Refresh();
            return _screen;
        }
    }

    private UiSystem Ui => _ui ??= World.GetOrAddSystem<UiSystem>();

    /// <summary>Places this rectangle inside a parent rectangle; the layout rule in one place.</summary>
    public static Rect Layout(Rect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var minX = parent.X + (anchorMin.X * parent.Width);
        var maxX = parent.X + (anchorMax.X * parent.Width);
        var minY = parent.Y + (anchorMin.Y * parent.Height);
        var maxY = parent.Y + (anchorMax.Y * parent.Height);
        var width = maxX - minX + sizeDelta.X;
        var height = maxY - minY + sizeDelta.Y;
        var pivotX = minX + ((maxX - minX) * pivot.X) + anchoredPosition.X;
        var pivotY = minY + ((maxY - minY) * pivot.Y) + anchoredPosition.Y;
        return new Rect(pivotX - (pivot.X * width), pivotY - (pivot.Y * height), width, height);
    }

    /// <summary>
    /// The reference rectangle of any UI object: its own when it has a rect transform, else the one it sits in.
    /// A canvas object always covers the whole reference area.
    /// </summary>
    internal static Rect ReferenceRectOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<Canvas>() != null)
            {
                return UiScreenMapping.ReferenceArea;
            }

            var rt = o.GetComponent<RectTransform>();
            if (rt != null)
            {
                return rt.ReferenceRect;
            }
        }

        return UiScreenMapping.ReferenceArea;
    }

    /// <summary>The on-screen turn of any UI object: that of its own rect transform, else of the one it sits in.</summary>
    internal static float ReferenceRotationOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var o = t.GameObject;
            if (o.GetComponent<Canvas>() != null)
            {
                return 0f;
            }

            var rt = o.GetComponent<RectTransform>();
            if (rt != null)
            {
                return rt.ReferenceRotation;
            }
        }

        return 0f;
    }

    private void Refresh()
    {
        var ui = Ui;
        ui.EnsureMapping();
        if (_generation == ui.LayoutGeneration)
        {
            return;
        }

        if (GameObject.GetComponent<Canvas>() != null)
        {
            _reference = UiScreenMapping.ReferenceArea;
            _referenceRotation = 0f;
        }
        else
        {
            var parent = Transform.Parent;
            var parentRect = parent == null ? UiScreenMapping.ReferenceArea : ReferenceRectOf(parent.GameObject);
            _reference = Layout(parentRect, _anchorMin, _anchorMax, _pivot, _anchoredPosition, _sizeDelta);
            var parentTurn = parent == null ? 0f : ReferenceRotationOf(parent.GameObject);
            if (parentTurn != 0f)
            {
                _reference = SwingAbout(_reference, parentRect.Center, parentTurn);
            }

            _referenceRotation = parentTurn + _rotation;
        }

        _screen = ui.Mapping.ToScreen(_reference);
        _generation = ui.LayoutGeneration;
    }

    // A child of a turned rectangle keeps its place in the parent's own frame: its centre swings about the
    // parent's centre.
    private static Rect SwingAbout(Rect rect, Vector2 pivot, float degrees)
    {
        var radians = degrees * Mathf.Deg2Rad;
        var (sin, cos) = MathF.SinCos(radians);
        var offset = rect.Center - pivot;
        var turned = new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
        var centre = pivot + turned;
        return new Rect(centre.X - (rect.Width * 0.5f), centre.Y - (rect.Height * 0.5f), rect.Width, rect.Height);
    }

    private void SetSizeAndPosition(Vector2 size, Vector2 position)
    {
        _sizeDelta = size;
        _anchoredPosition = position;
        Ui.InvalidateLayout();
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        field = value;
        Ui.InvalidateLayout();
    }
}
