using System.Numerics;
using Hallways.Engine.Audio;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.UI;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// One coin icon of a reward or a purchase: it swings sideways as it flies to the coins bar, grows from a fifth
/// of its size, clinks on arrival (silent during play) and is gone.
/// </summary>
public sealed class CoinMove : Behaviour
{
    /// <summary>How far sideways the coin swings at most, in reference units.</summary>
    public const float SwingWidth = 600f;

    /// <summary>The scale a coin starts its flight at.</summary>
    public const float StartScale = 0.2f;

    /// <summary>The sideways swing over the flight (keys over 0..1); 0 at both ends so the coin lands on its target.</summary>
    public float[] animationCurve = [0f, 0.28f, 0.4f, 0.28f, 0f];

    /// <summary>Sign and scale of the swing.</summary>
    public int directionFactor = 1;

    public RectTransform? _screenRect;

    public RectTransform? _targetScreenRect;

    public Vector3 _start;

    /// <summary>Runs as the coin sets off.</summary>
    public EventList onStart = new();

    /// <summary>Runs as the coin arrives.</summary>
    public EventList onComplete = new();

    private float _time;
    private bool _flying;
    private Vector2 _baseAnchored;
    private Vector3 _baseCentre;

    /// <summary>True while the gameplay HUD is the screen shown.</summary>
    public static bool Is_HUD_Active() => SharedUI.Instance is { IsAlive: true } ui && ui.GetActiveMenu(PlayerPrefsHandler.HUD);

    /// <summary>Sets the coin off from <paramref name="initialPos"/> (reference units) towards <paramref name="target1"/>.</summary>
    public void SetCoinsMove(Vector3 initialPos, RectTransform? target1)
    {
        onStart.Invoke();
        _screenRect = GetComponent<RectTransform>();
        _targetScreenRect = target1;
        _start = initialPos;
        _time = 0f;
        _flying = true;
        _baseAnchored = _screenRect?.AnchoredPosition ?? Vector2.Zero;
        _baseCentre = MovableTextEffect.CentreOf(_screenRect);
        Transform.LocalScale = new Vector3(StartScale);
        Place(_start);
    }

    /// <summary>Creation: a coin earned during play makes no sound of its own.</summary>
    protected override void Awake()
    {
        if (Is_HUD_Active() && GetComponent<AudioSource>() is { } source)
        {
            source.Mute = true;
        }
    }

    protected override void Update()
    {
        if (!_flying)
        {
            return;
        }

        if (_time > 1f)
        {
            _flying = false;
            onComplete.Invoke();
            if (!Is_HUD_Active())
            {
                SoundController.Instance?.PlayBuySound();
            }

            World.Destroy(GameObject);
            return;
        }

        _time += Time.DeltaTime;
        var swing = SwingWidth * Curve.Evaluate(animationCurve, _time);
        var p = Math.Clamp(_time, 0f, 1f);
        var target = _targetScreenRect != null ? MovableTextEffect.CentreOf(_targetScreenRect) : _start;
        var position = _start + ((target - _start) * p);
        position.X += swing * directionFactor;
        Place(position);
        var scale = StartScale + ((1f - StartScale) * p);
        Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>Hidden mid-flight: the coin stays hidden, and is gone rather than waiting under the hidden bar for good.</summary>
    protected override void OnDisable()
    {
        if (_flying)
        {
            _flying = false;
            World.Destroy(GameObject);
        }
    }

    private void Place(Vector3 position)
    {
        if (_screenRect != null)
        {
            _screenRect.AnchoredPosition = _baseAnchored + new Vector2(position.X - _baseCentre.X, position.Y - _baseCentre.Y);
        }
    }
}
