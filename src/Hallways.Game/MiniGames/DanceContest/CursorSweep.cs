using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.DanceContest;

/// <summary>
/// Moves the dance bar's cursor to and fro between <see cref="from"/> and <see cref="to"/> along the bar, easing
/// at the ends. The cursor is drawn where its rectangle is and overlaps where its object is, so both move
/// together (the bar's zones keep the same two in step).
/// </summary>
public sealed class CursorSweep : Behaviour
{
    /// <summary>Left end of the sweep, in the bar's units.</summary>
    public float from = -580f;

    /// <summary>Right end of the sweep.</summary>
    public float to = 580f;

    /// <summary>Seconds for one pass from end to end.</summary>
    public float passSeconds = 1.4f;

    /// <summary>Playback speed: 0 freezes the cursor.</summary>
    public float speed = 1f;

    private RectTransform? _rect;
    private float _phase;

    /// <summary>Where the cursor is along the bar now.</summary>
    public float Position { get; private set; }

    /// <summary>+1 while it moves towards <see cref="to"/>, -1 on the way back.</summary>
    public float Direction => _phase % 2f < 1f ? 1f : -1f;

    /// <summary>Where the cursor will be <paramref name="seconds"/> from now at its present speed.</summary>
    public float PositionIn(float seconds) => At(_phase + (seconds * speed / MathF.Max(0.05f, passSeconds)));

    protected override void Awake() => _rect = GetComponent<RectTransform>();

    protected override void OnEnable() => Place();

    protected override void Update()
    {
        _phase = (_phase + (Time.DeltaTime * speed / MathF.Max(0.05f, passSeconds))) % 2f;
        Place();
    }

    private void Place()
    {
        Position = At(_phase);
        if (_rect != null)
        {
            _rect.AnchoredPosition = new Vector2(Position, _rect.AnchoredPosition.Y);
        }

        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(Position, local.Y, local.Z);
    }

    // A smooth to-and-fro: a cosine over each pass slows the cursor at the ends of the bar.
    private float At(float phase)
    {
        var p = phase % 2f;
        var along = p < 1f ? p : 2f - p;
        var eased = 0.5f - (0.5f * MathF.Cos(along * MathF.PI));
        return from + ((to - from) * eased);
    }
}
