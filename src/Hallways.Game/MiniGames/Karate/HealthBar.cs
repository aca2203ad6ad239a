using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.Karate;

/// <summary>A fighter's health on the screen: the bar's fill follows her health, sliding down quickly after a blow.</summary>
public sealed class HealthBar : Behaviour
{
    public Image? fill;

    /// <summary>Share of the bar per second the fill slides at.</summary>
    public float slideSpeed = 1.5f;

    /// <summary>The fighter shown; none until the bout starts.</summary>
    public MeleeFighter? Fighter { get; set; }

    /// <summary>The fighter's share of health, 0 to 1.</summary>
    public float Share => Fighter == null || Fighter.MaxHealth <= 0f ? 1f : Fighter.Health / Fighter.MaxHealth;

    protected override void Update()
    {
        if (fill == null)
        {
            return;
        }

        var target = Share;
        var step = slideSpeed * Time.DeltaTime;
        var now = fill.FillAmount;
        fill.FillAmount = MathF.Abs(target - now) <= step ? target : now + MathF.Sign(target - now) * step;
    }
}
