using System.Numerics;
using Hallways.Engine.Events;
using Hallways.Engine.Mathematics;

namespace Hallways.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging across the slider's own rectangle.
/// The fill child stretches from the start to the value and the handle child sits at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Runs with the new value whenever it changes (once per change, after rounding); before Update for drags.</summary>
    public EventList<float> onValueChanged { get; set; } = new();

    /// <summary>Stretched from the start of the slider to the value (anchors are set by the slider).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value (anchors are set by the slider).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Which way the value grows across the slider's rectangle.</summary>
    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Lowest value; changing the range keeps the value inside it.</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Highest value.</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>Rounds the value to whole numbers (volume steps, counts).</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
            UpdateVisuals();
        }
    }

    /// <summary>The value, kept between the minimum and maximum; content may set it before the range.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(_min, _max, _value);
        set => Value = Mathf.Lerp(_min, _max, value);
    }

    /// <summary>Changes the value without running <see cref="onValueChanged"/> (loading saved settings).</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>Before Update: a press jumps the value to the spot pressed.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsHeld)
        {
            NormalizedValue = NormalizedAt(eventData.Position);
        }
    }

    /// <summary>Before Update, while the press that began on the slider moves: the value follows the pointer.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeld && IsInteractable())
        {
            NormalizedValue = NormalizedAt(eventData.Position);
        }
    }

    /// <summary>The fraction of the range under a screen point, along the slider's direction.</summary>
    internal float NormalizedAt(Vector2 screen)
    {
        var r = World.GetOrAddSystem<UiSystem>().ScreenRectOf(GameObject);
        var across = r.Width <= 0f ? 0f : Mathf.Clamp01((screen.X - r.X) / r.Width);
        var up = r.Height <= 0f ? 0f : Mathf.Clamp01((r.YMax - screen.Y) / r.Height);
        return _direction switch
        {
            SliderDirection.RightToLeft => 1f - across,
            SliderDirection.BottomToTop => up,
            SliderDirection.TopToBottom => 1f - up,
            _ => across,
        };
    }

    /// <summary>The screen point on the slider's centre line that stands for a fraction of the range.</summary>
    internal Vector2 ScreenPointAt(float normalized)
    {
        var r = World.GetOrAddSystem<UiSystem>().ScreenRectOf(GameObject);
        var n = Mathf.Clamp01(normalized);
        return _direction switch
        {
            SliderDirection.RightToLeft => new Vector2(r.XMax - (n * r.Width), r.Center.Y),
            SliderDirection.BottomToTop => new Vector2(r.Center.X, r.YMax - (n * r.Height)),
            SliderDirection.TopToBottom => new Vector2(r.Center.X, r.Y + (n * r.Height)),
            _ => new Vector2(r.X + (n * r.Width), r.Center.Y),
        };
    }

    protected override void Awake()
    {
        base.Awake();
        _value = Constrain(_value);
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        if (!Awoken)
        {
            // Content binds members in file order; the range may come after the value.
            _value = value;
            return;
        }

        var constrained = Constrain(value);
        if (constrained == _value)
        {
            return;
        }

        _value = constrained;
        UpdateVisuals();
        if (notify)
        {
            onValueChanged.Invoke(constrained);
        }
    }

    private float Constrain(float value)
    {
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        return _wholeNumbers ? Math.Clamp(MathF.Round(v), MathF.Ceiling(lo), MathF.Floor(hi)) : v;
    }

    private void UpdateVisuals()
    {
        if (!Awoken)
        {
            return;
        }

        var n = NormalizedValue;
        var vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        var start = reversed ? 1f - n : 0f;
        var end = reversed ? 1f : n;
        var at = reversed ? 1f - n : n;
        if (_fillRect != null)
        {
            _fillRect.AnchorMin = vertical ? new Vector2(0f, start) : new Vector2(start, 0f);
            _fillRect.AnchorMax = vertical ? new Vector2(1f, end) : new Vector2(end, 1f);
        }

        if (_handleRect != null)
        {
            _handleRect.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            _handleRect.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
        }
    }
}
