using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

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

    /// <summary>Why the level was lost, shown on the level-failed card ("Mr. Hale caught you"); empty keeps the card's own words.</summary>
    public string caughtMessage = string.Empty;

    /// <summary>The label of the level-failed screen that says why, as a path under that screen.</summary>
    public const string FailMessagePath = "Card/Message";

    protected override void Start() => _target = GamePlayManager.Instance?.currentPlayer?.Transform;

    /// <summary>Every frame: the alert and gauge by distance, and the catch; once the level is over, no alert.</summary>
    protected override void Update()
    {
        if (_target == null || !_target.IsAlive)
        {
            return;
        }

        if (GamePlayManager.Instance is { IsLevelOver: true })
        {
            HideAlert();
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

        HideAlert();
    }

    private void HideAlert()
    {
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
        TellWhy();
        manager.GameOver();
    }

    // The failed card names who caught the player, so a lost level never looks like a fault of the game.
    private void TellWhy()
    {
        if (string.IsNullOrEmpty(caughtMessage))
        {
            return;
        }

        var screen = SharedUI.Instance?.gamePlayUIManager?.GetMenu(PlayerPrefsHandler.LevelFail);
        var label = screen?.Transform.Find(FailMessagePath)?.GetComponent<Text>();
        if (label == null)
        {
            World.Log.Error("The spy '" + Transform.GetPath() + "' can't say why the level was lost: no label '" + FailMessagePath + "' on the screen " + PlayerPrefsHandler.LevelFail);
            return;
        }

        label.Value = caughtMessage;
    }
}
