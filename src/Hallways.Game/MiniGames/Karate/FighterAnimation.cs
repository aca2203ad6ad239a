using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Audio;
using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.Mathematics;

namespace Hallways.Game.MiniGames.Karate;

/// <summary>
/// Makes a melee fighter look and sound like one: she faces her opponent in her guard, steps in when she moves,
/// throws the punch or kick she swung, holds her block, flinches when a blow lands, goes down when beaten and
/// cheers when she wins.
/// </summary>
public sealed class FighterAnimation : Behaviour
{
    public const string PunchTrigger = "Punch";
    public const string KickTrigger = "Kick";
    public const string HitTrigger = "Hit";
    public const string FallTrigger = "Fall";
    public const string WinTrigger = "Win";

    private static readonly int GuardHash = Animator.StringToHash("Guard");
    private static readonly int SpeedHash = Animator.StringToHash("Speed");

    public AudioClip? swingSound;
    public AudioClip? hitSound;
    public AudioClip? blockSound;

    /// <summary>Without a swing asked for, every this many-th swing is a kick (the opponent's mix).</summary>
    public int kickEvery = 3;

    private MeleeFighter? _fighter;
    private Animator? _animator;
    private AudioSource? _voice;
    private string? _nextSwing;
    private int _swings;
    private Vector3 _lastPosition;

    /// <summary>The swing the next attack shows ("Punch" or "Kick"); without one the fighter picks.</summary>
    public void NextSwing(string trigger) => _nextSwing = trigger;

    /// <summary>The winner's cheer.</summary>
    public void Win() => _animator?.SetTrigger(WinTrigger);

    protected override void Awake()
    {
        _fighter = GetComponent<MeleeFighter>();
        _animator = GetComponent<Animator>();
        _voice = GetComponent<AudioSource>();
        _lastPosition = Transform.Position;
        if (_fighter != null)
        {
            _fighter.Attacked += OnAttacked;
            _fighter.OnDefeated.AddListener(OnDefeated);
        }
    }

    protected override void OnDestroy()
    {
        if (_fighter != null)
        {
            _fighter.Attacked -= OnAttacked;
            _fighter.OnDefeated.RemoveListener(OnDefeated);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_fighter == null || _animator == null || dt <= 0f)
        {
            return;
        }

        var position = Transform.Position;
        var moved = position - _lastPosition;
        moved.Y = 0f;
        _lastPosition = position;
        _animator.SetFloat(SpeedHash, moved.Length() / dt);
        _animator.SetBool(GuardHash, _fighter.IsBlocking);

        var opponent = _fighter.Opponent;
        if (!_fighter.IsDefeated && opponent != null && opponent.IsAlive)
        {
            var to = opponent.Transform.Position - position;
            to.Y = 0f;
            if (to.LengthSquared() > 1e-4f)
            {
                Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(to));
            }
        }
    }

    private void OnAttacked(MeleeFighter fighter, AttackResult result)
    {
        if (result == AttackResult.NotReady || _animator == null)
        {
            return;
        }

        var swing = _nextSwing ?? (kickEvery > 0 && ++_swings % kickEvery == 0 ? KickTrigger : PunchTrigger);
        _nextSwing = null;
        _animator.SetTrigger(swing);
        Play(swingSound);
        var other = fighter.Opponent?.GetComponent<FighterAnimation>();
        if (result is AttackResult.Hit or AttackResult.Knockout)
        {
            other?.TakeHit(result == AttackResult.Knockout);
        }
        else if (result == AttackResult.Blocked)
        {
            other?.Play(blockSound);
        }
    }

    private void TakeHit(bool knockout)
    {
        Play(hitSound);
        if (!knockout)
        {
            _animator?.SetTrigger(HitTrigger);
        }
    }

    private void OnDefeated() => _animator?.SetTrigger(FallTrigger);

    private void Play(AudioClip? clip)
    {
        if (clip != null && _voice != null)
        {
            _voice.PlayOneShot(clip);
        }
    }
}
