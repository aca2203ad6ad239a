using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.Menus;

/// <summary>A pointing hand that taps in place, inviting the player to touch what it points at.</summary>
public sealed class HandHint : Behaviour
{
    /// <summary>Seconds of one tap.</summary>
    public float period = 0.9f;

    /// <summary>How far the hand travels, in reference units.</summary>
    public float distance = 24f;

    private RectTransform? _rect;
    private Vector2 _rest;
    private float _time;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        _rest = _rect?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnEnable() => _time = 0f;

    protected override void Update()
    {
        if (_rect == null || period <= 0f)
        {
            return;
        }

        _time += Time.DeltaTime;
        var k = 0.5f - (0.5f * MathF.Cos(_time / period * 2f * MathF.PI));
        _rect.AnchoredPosition = _rest + new Vector2(-k * distance, k * distance);
    }

    protected override void OnDisable()
    {
        if (_rect != null)
        {
            _rect.AnchoredPosition = _rest;
        }
    }
}
