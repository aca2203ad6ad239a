using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Physics;

namespace Hallways.Engine.Characters;

/// <summary>
/// Drives a <see cref="MeleeFighter"/> against a target: walks into reach, swings when the cooldown allows and
/// now and then raises a guard. Its choices come from <see cref="Seed"/>, so a fight replays the same way. It
/// stands still once either fighter is down.
/// </summary>
public sealed class MeleeOpponentAI : Behaviour
{
    private MeleeFighter? _self;
    private CharacterMotion? _motion;
    private SeededRandom? _random;
    private float _thinkTimer;
    private float _guardTimer;

    /// <summary>The fighter to beat.</summary>
    public MeleeFighter? Target { get; set; }

    /// <summary>Seed of the choices; the same seed gives the same fight.</summary>
    public int Seed { get; set; } = 1234;

    /// <summary>Walking speed while closing in, metres per second.</summary>
    public float MoveSpeed { get; set; } = 1.5f;

    /// <summary>Seconds between decisions.</summary>
    public float ThinkInterval { get; set; } = 0.4f;

    /// <summary>Share of decisions (0..1) that raise a guard instead of swinging.</summary>
    public float BlockChance { get; set; } = 0.3f;

    /// <summary>How long a raised guard stays up, seconds.</summary>
    public float BlockDuration { get; set; } = 0.6f;

    /// <summary>True once either fighter is down (or there is nothing to fight).</summary>
    public bool Stopped => _self == null || _self.IsDefeated || Target == null || Target.IsDefeated || !Target.IsAlive;

    protected override void Awake()
    {
        _self = GetComponent<MeleeFighter>();
        _motion = GetComponent<CharacterMotion>();
        _random = new SeededRandom(Seed);
        if (_self == null)
        {
            World.Log.Error($"MeleeOpponentAI on '{Transform.GetPath()}' has no MeleeFighter to drive");
        }
    }

    protected override void Start() => _random = new SeededRandom(Seed);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_self == null || dt <= 0f)
        {
            return;
        }

        if (Stopped)
        {
            _self.Block(true, false);
            _self.Block(false, false);
            return;
        }

        var target = Target!;
        _self.Opponent ??= target;
        FaceAndApproach(target, dt);

        if (_guardTimer > 0f)
        {
            _guardTimer -= dt;
            if (_guardTimer <= 0f)
            {
                _self.Block(true, false);
                _self.Block(false, false);
            }
        }

        _thinkTimer -= dt;
        if (_thinkTimer > 0f)
        {
            return;
        }

        _thinkTimer = ThinkInterval;
        var random = _random ??= new SeededRandom(Seed);
        if (random.NextFloat() < BlockChance)
        {
            _self.Block(random.NextBool(), true);
            _guardTimer = BlockDuration;
        }
        else if (_guardTimer <= 0f && _self.DistanceTo(target) <= _self.AttackRange && _self.CanAttack)
        {
            _self.Attack(random.NextBool());
        }
    }

    private void FaceAndApproach(MeleeFighter target, float dt)
    {
        var to = target.Transform.Position - Transform.Position;
        to.Y = 0f;
        var distance = to.Length();
        if (distance < 1e-4f)
        {
            return;
        }

        var dir = to / distance;
        Transform.Rotation = Rotation.LookRotation(dir);
        var stopAt = _self!.AttackRange * 0.8f;
        if (distance <= stopAt)
        {
            return;
        }

        var step = dir * MathF.Min(MoveSpeed * dt, distance - stopAt);
        if (_motion != null)
        {
            _motion.Move(step + new Vector3(0f, -2f * dt, 0f));
        }
        else
        {
            Transform.Position += step;
        }
    }
}
