using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames;

/// <summary>A mini-game's banner or picture that sweeps in from the side each time it is shown, slowing as it lands.</summary>
public sealed class SlideIn : Behaviour
{
    /// <summary>Where it starts, relative to its resting place, in reference pixels.</summary>
    public Vector2 from = new(-1400f, 0f);

    public float seconds = 0.3f;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _time = -1f;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable()
    {
        _time = 0f;
        Place(0f);
    }

    protected override void OnDisable() => Place(1f);

    protected override void Update()
    {
        if (_time < 0f)
        {
            return;
        }

        _time += Time.DeltaTime;
        var t = seconds <= 0f ? 1f : MathF.Min(1f, _time / seconds);
        Place(t);
        if (t >= 1f)
        {
            _time = -1f;
        }
    }

    private void Place(float t)
    {
        if (_rect == null)
        {
            return;
        }

        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        _rect.AnchoredPosition = _rest + (from * (1f - eased));
    }
}
