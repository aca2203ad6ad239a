using Hallways.Engine.Core;
using Hallways.Engine.Physics;

namespace Hallways.Game.MiniGames.DanceContest;

/// <summary>
/// On the dance bar's cursor: every physics step its 2D zone overlaps a "Goal", "Good" or "Poor" zone, it tells
/// the scene's dance contest which. Its sweep can be frozen and let go.
/// </summary>
public sealed class CollisionDetection : Behaviour, ITriggerStay2DHandler
{
    public DanceCompetition? _danceCompetition;

    /// <summary>The sweep that moves the cursor.</summary>
    public CursorSweep? _animator;

    /// <summary>The tag of the last zone reported.</summary>
    public string _colliderName = string.Empty;

    protected override void Start()
    {
        _danceCompetition ??= World.FindObjectOfType<DanceCompetition>();
        _animator ??= GetComponent<CursorSweep>();
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        var tag = other.GameObject.Tag;
        if (Array.IndexOf(DanceCompetition.ZoneTags, tag) < 0)
        {
            return;
        }

        _colliderName = tag;
        _danceCompetition?.onCollisionDetection?.Invoke(tag);
    }

    /// <summary>Sets the sweep's speed: 0 freezes the cursor where it is, 1 lets it run.</summary>
    public void PauseAnimator(float speed)
    {
        if (_animator != null)
        {
            _animator.speed = speed;
        }
    }
}
