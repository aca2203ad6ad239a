using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.Karate;

/// <summary>
/// The melee buttons on the HUD while a bout is on: punch, kick and block, clicked or pressed on the keyboard
/// (J, K, L) or the pad (X, Y, right bumper). They drive the player's fighter: a punch is quick and light, a
/// kick slow and heavy, and a block raises the guard on both sides for a moment (held on the key, it stays up).
/// </summary>
public sealed class MeleeControls : Behaviour
{
    public const string PunchInput = "Punch";
    public const string KickInput = "Kick";
    public const string BlockInput = "Block";

    public Button? punchButton;
    public Button? kickButton;
    public Button? blockButton;

    public float punchDamage = 8f;
    public float punchCooldown = 0.55f;
    public float kickDamage = 14f;
    public float kickCooldown = 1.1f;

    /// <summary>Seconds a tapped or clicked block holds the guard up.</summary>
    public float blockSeconds = 0.7f;

    private float _guardLeft;

    /// <summary>The fighter these buttons move; none before the bout starts.</summary>
    public MeleeFighter? Fighter { get; set; }

    /// <summary>Seconds the present guard still holds.</summary>
    public float GuardLeft => _guardLeft;

    public void Punch() => Swing(punchDamage, punchCooldown, FighterAnimation.PunchTrigger);

    public void Kick() => Swing(kickDamage, kickCooldown, FighterAnimation.KickTrigger);

    /// <summary>Raises the guard for <see cref="blockSeconds"/>.</summary>
    public void Block()
    {
        if (Fighter == null || Fighter.IsDefeated)
        {
            return;
        }

        _guardLeft = blockSeconds;
        Guard(true);
    }

    protected override void Update()
    {
        if (Fighter == null)
        {
            return;
        }

        var input = World.Input;
        if (input.GetButtonDown(PunchInput))
        {
            Punch();
        }

        if (input.GetButtonDown(KickInput))
        {
            Kick();
        }

        if (input.GetButton(BlockInput))
        {
            _guardLeft = MathF.Max(_guardLeft, 0.05f);
            Guard(true);
        }

        if (_guardLeft > 0f)
        {
            _guardLeft -= Time.DeltaTime;
            if (_guardLeft <= 0f)
            {
                Guard(false);
            }
        }

        var ready = Fighter.CanAttack;
        SetInteractable(punchButton, ready);
        SetInteractable(kickButton, ready);
        SetInteractable(blockButton, !Fighter.IsDefeated);
    }

    protected override void OnDisable()
    {
        _guardLeft = 0f;
        Guard(false);
    }

    private void Swing(float damage, float cooldown, string trigger)
    {
        var fighter = Fighter;
        if (fighter == null || !fighter.CanAttack)
        {
            return;
        }

        fighter.AttackDamage = damage;
        fighter.AttackCooldown = cooldown;
        fighter.GetComponent<FighterAnimation>()?.NextSwing(trigger);
        fighter.Attack();
    }

    private void Guard(bool on)
    {
        if (Fighter == null)
        {
            return;
        }

        Fighter.Block(true, on);
        Fighter.Block(false, on);
    }

    private static void SetInteractable(Button? button, bool on)
    {
        if (button != null && button.Interactable != on)
        {
            button.Interactable = on;
        }
    }
}
