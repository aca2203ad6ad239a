using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Level;

namespace Hallways.Game.Actors;

/// <summary>
/// A watcher the player must keep away from: inside its radius a danger alert shows and a gauge empties as
/// the two come closer; too close and the level is lost. It asks for the lost level once: the failure
/// screen and its events must not start again on every frame the player stays close.
/// </summary>
public sealed class SpyDetector : Behaviour
{
    /// <summary>Gauge value under which the player counts as caught.</summary>
    public const float CaughtBelow = 0.1f;

    /// <summary>Shows the closeness: distance over radius.</summary>
    public Slider? followingSlider;

    /// <summary>Shown while the player is inside the radius.</summary>
    public GameObject? dangerAlert;

    /// <summary>How far the spy sees; positive (level content).</summary>
    public float detectionRadius;

    /// <summary>The player character, taken at start.</summary>
    public Transform? _target;

    /// <summary>True once this spy caught the player and asked for the lost level.</summary>
    public bool _caught;

    protected override void Start() => _target = GamePlayManager.Instance?.currentPlayer?.Transform;

    /// <summary>Every frame: the alert and gauge by distance, and the catch.</summary>
    protected override void Update()
    {
        if (_target == null || !_target.IsAlive)
        {
            return;
        }

        var d = Vector3.Distance(Transform.Position, _target.Position);
        if (d <= detectionRadius)
        {
            var closeness = d / detectionRadius;
            if (followingSlider != null)
            {
                followingSlider.Value = closeness;
                closeness = followingSlider.Value;
            }

            if (dangerAlert != null && !dangerAlert.ActiveSelf)
            {
                dangerAlert.SetActive(true);
            }

            if (closeness < CaughtBelow)
            {
                Catch();
            }

            return;
        }

        if (dangerAlert != null && dangerAlert.ActiveSelf)
        {
            dangerAlert.SetActive(false);
        }
    }

    // Once per level: another spy, or the level itself, may already have ended play.
    private void Catch()
    {
        var manager = GamePlayManager.Instance;
        if (_caught || manager == null || manager.IsLevelOver)
        {
            return;
        }

        _caught = true;
        manager.GameOver();
    }
}
