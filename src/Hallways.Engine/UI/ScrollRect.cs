using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>
/// A scrolling list: the content child moves with a drag or the wheel and never leaves a gap inside the
/// viewport. Content shorter than the viewport stays at its start (top, or left).
/// </summary>
public sealed class ScrollRect : Behaviour, IDragHandler, IScrollHandler
{
    /// <summary>The moving child holding the items.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll rect's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Lets the content move sideways.</summary>
    public bool Horizontal { get; set; }

    /// <summary>Lets the content move up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Reference units moved per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>1 at the top of the content, 0 at the bottom; 1 when everything fits.</summary>
    public float VerticalNormalizedPosition
    {
        get
        {
            if (!TryRects(out var content, out var view) || content.Height <= view.Height)
            {
                return 1f;
            }

            return 1f - Mathf.Clamp01((content.YMax - view.YMax) / (content.Height - view.Height));
        }
        set
        {
            if (!TryRects(out var content, out var view))
            {
                return;
            }

            var travel = MathF.Max(0f, content.Height - view.Height);
            var wantTop = view.YMax + ((1f - Mathf.Clamp01(value)) * travel);
            Content!.AnchoredPosition += new Vector2(0f, wantTop - content.YMax);
        }
    }

    /// <summary>0 at the left of the content, 1 at the right; 0 when everything fits.</summary>
    public float HorizontalNormalizedPosition
    {
        get
        {
            if (!TryRects(out var content, out var view) || content.Width <= view.Width)
            {
                return 0f;
            }

            return Mathf.Clamp01((view.X - content.X) / (content.Width - view.Width));
        }
        set
        {
            if (!TryRects(out var content, out var view))
            {
                return;
            }

            var travel = MathF.Max(0f, content.Width - view.Width);
            var wantLeft = view.X - (Mathf.Clamp01(value) * travel);
            Content!.AnchoredPosition += new Vector2(wantLeft - content.X, 0f);
        }
    }

    /// <summary>Before Update, while a press inside the list moves: the content follows the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PixelsPerUnit > 0f)
        {
            // Screen y grows downwards, reference y upwards: the content follows the finger.
            Move(new Vector2(eventData.Delta.X, -eventData.Delta.Y) / eventData.PixelsPerUnit);
        }
    }

    /// <summary>Before Update, when the wheel turns over the list: scrolls by <see cref="ScrollSensitivity"/> per notch.</summary>
    public void OnScroll(PointerEventData eventData)
    {
        var amount = eventData.ScrollDelta * ScrollSensitivity;
        if (Vertical)
        {
            Move(new Vector2(0f, -amount));
        }
        else if (Horizontal)
        {
            Move(new Vector2(amount, 0f));
        }
    }

    protected override void Start() => Clamp();

    // Items added or removed change the content's size; keep it inside the viewport every frame.
    protected override void LateUpdate() => Clamp();

    private void Move(Vector2 delta)
    {
        if (Content == null)
        {
            return;
        }

        delta = new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        if (delta != Vector2.Zero)
        {
            Content.AnchoredPosition += delta;
        }

        Clamp();
    }

    private void Clamp()
    {
        if (!TryRects(out var content, out var view))
        {
            return;
        }

        var dx = 0f;
        var dy = 0f;
        if (Horizontal)
        {
            var left = Math.Clamp(content.X, view.X - MathF.Max(0f, content.Width - view.Width), view.X);
            dx = left - content.X;
        }

        if (Vertical)
        {
            var top = Math.Clamp(content.YMax, view.YMax, view.YMax + MathF.Max(0f, content.Height - view.Height));
            dy = top - content.YMax;
        }

        if (MathF.Abs(dx) > 1e-4f || MathF.Abs(dy) > 1e-4f)
        {
            Content!.AnchoredPosition += new Vector2(dx, dy);
        }
    }

    private bool TryRects(out Rect content, out Rect view)
    {
        if (Content == null)
        {
            content = default;
            view = default;
            return false;
        }

        content = Content.ReferenceRect;
        view = Viewport != null ? Viewport.ReferenceRect : RectTransform.ReferenceRectOf(GameObject);
        return true;
    }
}
