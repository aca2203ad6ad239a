using System.Numerics;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Input;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.Karate;

/// <summary>
/// The melee buttons on the HUD while a bout is on: punch, kick and block, clicked or pressed on the keyboard
/// (J, K, L) or the pad (X, Y, right bumper). They drive the player's fighter: a punch is quick and light, a
/// kick slow and heavy, and a block raises the guard on both sides for a moment (held on the key, it stays up).
/// The walking keys or the stick step her in and out along the line to her opponent, within her part of the mat.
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

    /// <summary>Stepping speed, metres per second.</summary>
    public float stepSpeed = 1.6f;

    /// <summary>How far she may step from where the bout started her, metres.</summary>
    public float stepRange = 1.2f;

    /// <summary>The closest she steps to her opponent, metres.</summary>
    public float closest = 0.8f;

    private float _guardLeft;
    private MeleeFighter? _fighter;
    private Vector3 _home;

    /// <summary>The fighter these buttons move; none before the bout starts.</summary>
    public MeleeFighter? Fighter
    {
        get => _fighter;
        set
        {
            if (value != null && value != _fighter)
            {
                _home = value.Transform.Position;
            }

            _fighter = value;
        }
    }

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

        Step(input.GetAxis(InputState.Horizontal));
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

    // The bout is watched from the side: the stick's right is towards whichever side of the screen the opponent stands on.
    private void Step(float axis)
    {
        var fighter = Fighter;
        var opponent = fighter?.Opponent;
        if (fighter == null || opponent == null || fighter.IsDefeated || MathF.Abs(axis) < 0.1f || fighter.IsBlocking)
        {
            return;
        }

        var position = fighter.Transform.Position;
        var to = opponent.Transform.Position - position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance < 1e-3f)
        {
            return;
        }

        var towards = to / distance;
        var along = axis * (towards.X >= 0f ? 1f : -1f) * stepSpeed * Time.DeltaTime;
        along = MathF.Min(along, distance - closest);
        var next = position + (towards * along);
        var away = next - _home;
        away.Y = 0f;
        if (away.Length() > stepRange)
        {
            next = _home + (Vector3.Normalize(away) * stepRange);
            next.Y = position.Y;
        }

        fighter.Transform.Position = next;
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
