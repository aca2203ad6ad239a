using Hallways.Engine.Core;
using Hallways.Engine.Events;

namespace Hallways.Engine.Characters;

/// <summary>
/// One side of a fist fight: health, a swing on a cooldown that reaches <see cref="AttackRange"/>, and a guard
/// on the left and on the right. A blow coming from a guarded side does no damage.
/// </summary>
public sealed class MeleeFighter : Behaviour
{
    private float _health = -1f;
    private double _readyAt;
    private bool _nextFromLeft = true;
    private bool _defeatRaised;

    /// <summary>Health at the start of a fight.</summary>
    public float MaxHealth { get; set; } = 100f;

    /// <summary>Health left; full when the fight starts.</summary>
    public float Health
    {
        get => _health < 0f ? MaxHealth : _health;
        private set => _health = value;
    }

    /// <summary>Health a landed blow takes.</summary>
    public float AttackDamage { get; set; } = 10f;

    /// <summary>Reach of a swing in metres, measured across the ground between the two fighters.</summary>
    public float AttackRange { get; set; } = 1.5f;

    /// <summary>Seconds of scaled time between swings.</summary>
    public float AttackCooldown { get; set; } = 0.8f;

    /// <summary>The fighter this one swings at.</summary>
    public MeleeFighter? Opponent { get; set; }

    /// <summary>Guarding against blows from the left.</summary>
    public bool BlockingLeft { get; private set; }

    /// <summary>Guarding against blows from the right.</summary>
    public bool BlockingRight { get; private set; }

    /// <summary>Guarding either side (no swings while guarding).</summary>
    public bool IsBlocking => BlockingLeft || BlockingRight;

    /// <summary>True once health is gone.</summary>
    public bool IsDefeated => Health <= 0f;

    /// <summary>True when a swing would happen now.</summary>
    public bool CanAttack => !IsDefeated && !IsBlocking && Time.Time >= _readyAt;

    /// <summary>Runs once when health reaches zero.</summary>
    public EventList OnDefeated { get; } = new();

    /// <summary>Raised with (health, max health) whenever a hit lands or health is restored.</summary>
    public event Action<float, float>? OnHealthChanged;

    /// <summary>Raised after every swing with its result (for animation and sound).</summary>
    public event Action<MeleeFighter, AttackResult>? Attacked;

    /// <summary>Swings at the opponent, alternating the side each time.</summary>
    public AttackResult Attack()
    {
        var result = Attack(_nextFromLeft);
        if (result != AttackResult.NotReady)
        {
            _nextFromLeft = !_nextFromLeft;
        }

        return result;
    }

    /// <summary>Swings at the opponent; the blow arrives on the opponent's left side when <paramref name="fromLeft"/>.</summary>
    public AttackResult Attack(bool fromLeft)
    {
        if (!CanAttack)
        {
            return AttackResult.NotReady;
        }

        _readyAt = Time.Time + AttackCooldown;
        var target = Opponent;
        AttackResult result;
        if (target == null || target.IsDefeated || !target.IsAlive)
        {
            result = AttackResult.NoTarget;
        }
        else if (DistanceTo(target) > AttackRange)
        {
            result = AttackResult.OutOfRange;
        }
        else if (!target.TakeHit(AttackDamage, fromLeft))
        {
            result = AttackResult.Blocked;
        }
        else
        {
            result = target.IsDefeated ? AttackResult.Knockout : AttackResult.Hit;
        }

        try
        {
            Attacked?.Invoke(this, result);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"Attacked listener of '{Transform.GetPath()}'");
        }

        return result;
    }

    /// <summary>Raises or lowers the guard on one side; a defeated fighter cannot guard.</summary>
    public void Block(bool left, bool on)
    {
        on &= !IsDefeated;
        if (left)
        {
            BlockingLeft = on;
        }
        else
        {
            BlockingRight = on;
        }
    }

    /// <summary>Takes a blow; returns false when it was blocked (or the fighter is already down).</summary>
    public bool TakeHit(float damage, bool fromLeft)
    {
        if (IsDefeated || damage <= 0f || (fromLeft ? BlockingLeft : BlockingRight))
        {
            return false;
        }

        Health = MathF.Max(0f, Health - damage);
        RaiseHealthChanged();
        if (IsDefeated && !_defeatRaised)
        {
            _defeatRaised = true;
            BlockingLeft = false;
            BlockingRight = false;
            OnDefeated.Invoke();
        }

        return true;
    }

    /// <summary>Back to full health for a rematch.</summary>
    public void ResetHealth()
    {
        Health = MaxHealth;
        _defeatRaised = false;
        _readyAt = 0d;
        RaiseHealthChanged();
    }

    /// <summary>Distance across the ground to another fighter.</summary>
    public float DistanceTo(MeleeFighter other)
    {
        var d = other.Transform.Position - Transform.Position;
        return MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
    }

    private void RaiseHealthChanged()
    {
        try
        {
            OnHealthChanged?.Invoke(Health, MaxHealth);
        }
        catch (Exception e)
        {
            World.Log.Exception(e, $"OnHealthChanged listener of '{Transform.GetPath()}'");
        }
    }
}
