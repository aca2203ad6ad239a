using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;

namespace Hallways.Game.Menus;

/// <summary>
/// The two looks of a lock's label: "textColorAnimation" glows between two colours to call for a tap,
/// "defaultTextColor" stays still in the plain colour.
/// </summary>
public sealed class TextColorAnimator : Behaviour
{
    public const string Glow = "textColorAnimation";
    public const string Still = "defaultTextColor";

    /// <summary>Seconds of one glow, there and back.</summary>
    public float period = 1.2f;

    public Color defaultColor = new(1f, 1f, 1f);

    public Color glowColor = new(1f, 0.85f, 0.35f);

    /// <summary>The look played now.</summary>
    public string state = Still;

    private Text? _text;
    private float _time;

    /// <summary>Plays a look by name; an unknown name is logged and keeps the look as it is.</summary>
    public void Play(string stateName)
    {
        if (stateName != Glow && stateName != Still)
        {
            World.Log.Error("TextColorAnimator on '" + Transform.GetPath() + "' has no state '" + stateName + "'");
            return;
        }

        state = stateName;
        _time = 0f;
        Apply();
    }

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void Update()
    {
        if (state == Glow)
        {
            _time += Time.DeltaTime;
            Apply();
        }
    }

    private void Apply()
    {
        if (_text == null)
        {
            return;
        }

        if (state != Glow || period <= 0f)
        {
            _text.Color = defaultColor;
            return;
        }

        var k = 0.5f - (0.5f * MathF.Cos(_time / period * 2f * MathF.PI));
        _text.Color = Color.Lerp(defaultColor, glowColor, k);
    }
}
