using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Game.MiniGames.DanceContest;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>
/// Puts the character the player chose into scene content (a blackboard, a dance floor, a playground),
/// optionally with an animation set of her own and an object in her hand, and offers the mini-games her
/// animator triggers.
/// </summary>
public sealed class SpawnObject : Behaviour
{
    public static readonly int HappyTrigger = Animator.StringToHash("Happy");
    public static readonly int SadTrigger = Animator.StringToHash("Sad");
    public static readonly int WritingOnBoardTrigger = Animator.StringToHash("WritingOnBoard");

    /// <summary>Creates the chosen character when the component first starts.</summary>
    public bool isSpawnOnStart = true;

    /// <summary>One template per selectable character, in character-number order.</summary>
    public Template[] characterTemplates = [];

    /// <summary>When true the created character plays the first of <see cref="animatorControllers"/>.</summary>
    public bool isPlayer;

    public AnimatorController[] animatorControllers = [];

    /// <summary>Runs after each creation (scene content may call <see cref="SpawnItem"/> here).</summary>
    public EventList onSpawn = new();

    /// <summary>Animator of the last created character.</summary>
    public Animator? _animator;

    /// <summary>The object to put in the character's hand.</summary>
    public Template? itemTemplate;

    public ItemParent itemParent;

    /// <summary>The last created held object, or null.</summary>
    public GameObject? _item;

    /// <summary>The held object's local placement on the bone; rotation in Euler degrees.</summary>
    public Vector3 itemPosition;

    public Vector3 itemRotation;

    public Vector3 itemScale = Vector3.One;

    /// <summary>Creates character <paramref name="i"/> under <paramref name="parent"/> at a local placement.</summary>
    public void SpawnObjectMethod(int i, Vector3 position, Quaternion rotation, Transform parent)
    {
        var created = ActorSpawning.CreateCharacter(this, characterTemplates, i, position, rotation, parent);
        if (created == null)
        {
            return;
        }

        _animator = created.GetComponentInChildren<Animator>(includeInactive: true);
        if (_animator != null && animatorControllers.Length > 0 && isPlayer)
        {
            _animator.RuntimeController = animatorControllers[0];
        }

        onSpawn.Invoke();
    }

    public void SetHappyTrigger() => Trigger(HappyTrigger, "Happy");

    public void SetSadTrigger() => Trigger(SadTrigger, "Sad");

    public void SetWritingOnBoardTrigger() => Trigger(WritingOnBoardTrigger, "WritingOnBoard");

    /// <summary>Enters the created character as a dancer of the scene's dance contest.</summary>
    public void SetDanceAnimator()
    {
        var contest = World.FindObjectOfType<DanceCompetition>();
        if (contest == null || _animator == null)
        {
            World.Log.Error("'" + Transform.GetPath() + "' can't enter the dance contest: " + (contest == null ? "the scene has none" : "no animated character was created"));
            return;
        }

        contest.SetParticipant(_animator);
    }

    /// <summary>Hands the created character's animator to the scene's ball match, which plays her throws.</summary>
    public void SetSportsMatchAnimator()
    {
        var match = World.FindObjectOfType<MiniGames.BallMatch.SportsMatch>(includeInactive: true);
        if (match == null || _animator == null)
        {
            World.Log.Error("'" + Transform.GetPath() + "' can't hand its character to a ball match: " + (match == null ? "the scene has none" : "it has no animated character"));
            return;
        }

        match.SetPlayerAnimator(_animator);
    }

    /// <summary>Creates the held object on the bone <see cref="itemParent"/> names.</summary>
    public void SpawnItem() => _item = ActorSpawning.CreateItem(this, _animator, itemTemplate, itemParent, itemPosition, itemRotation, itemScale) ?? _item;

    // The creation already logged why there is no character; the cue names the spawner it was meant for.
    private void Trigger(int trigger, string name)
    {
        if (_animator == null)
        {
            World.Log.Error("'" + Transform.GetPath() + "' got the cue \"" + name + "\" but has no animated character");
            return;
        }

        _animator.SetTrigger(trigger);
    }

    protected override void Start()
    {
        if (isSpawnOnStart)
        {
            SpawnObjectMethod(PlayerPrefsHandler.CurrentPlayerNo, Vector3.Zero, Quaternion.Identity, Transform);
        }
    }
}
