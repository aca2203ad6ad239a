using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Autoplay;

/// <summary>
/// Plays a level once it is loaded, frame by frame, through the player's own inputs: the objectives screen's OK,
/// the dialogue panel's Next, the move axes toward the goal the scene shows (relative to the live camera),
/// Sprint while a watcher is close, and the Action button where an action is offered. It never calls the
/// level's operations.
/// </summary>
public sealed class LevelPilot
{
    /// <summary>Seconds between two looks at the scene for goals and watchers.</summary>
    public const float LookInterval = 0.2f;

    /// <summary>Seconds a screen is on show before the bot presses its button, as a player takes a moment to read.</summary>
    public const float ReadSeconds = 0.4f;

    /// <summary>Below this many metres in <see cref="StuckWindow"/> seconds of pushing, the player counts as stuck.</summary>
    public const float StuckDistance = 0.15f;

    public const float StuckWindow = 0.8f;

    private readonly HeadlessHost _host;
    private readonly IGoalFinder _finder;
    private readonly GoalPlayStyle _style;
    private readonly List<Hazard> _hazards = new();
    private Goal _goal;
    private bool _hasGoal;
    private IGoal? _pilotFor;
    private IGoalPilot? _pilot;
    private float _nextLook;
    private float _screenSince = -1f;
    private string _screen = string.Empty;
    private float _actionCooldownUntil;
    private Vector3 _stuckFrom;
    private float _stuckSince;
    private float _detourUntil;
    private float _detourSign = 1f;

    public LevelPilot(HeadlessHost host, IGoalFinder finder, GoalPlayStyle style = GoalPlayStyle.Best)
    {
        _host = host;
        _finder = finder;
        _style = style;
    }

    /// <summary>What the bot was doing last, for the report when a level does not finish.</summary>
    public string Doing { get; private set; } = "waiting for the level";

    /// <summary>The level's end as the screens show it: completed, failed, or null while it runs.</summary>
    public static AutoplayOutcome? ShownOutcome()
    {
        var ui = SharedUI.Instance?.gamePlayUIManager;
        if (ui == null || !ui.IsAlive)
        {
            return null;
        }

        if (ui.GetActiveMenu(PlayerPrefsHandler.LevelComplete))
        {
            return AutoplayOutcome.Completed;
        }

        return ui.GetActiveMenu(PlayerPrefsHandler.LevelFail) ? AutoplayOutcome.Failed : null;
    }

    /// <summary>One decision and at least one frame of the game.</summary>
    public void Tick()
    {
        var now = (float)_host.World.Time.UnscaledTime;
        if (SponsoredPanelPilot.Handle(_host, _pilot is IWatchesVideos { WaitingForVideo: true }))
        {
            Release();
            Doing = "closing a sponsored panel";
            return;
        }

        if (PressScreenButton(now))
        {
            return;
        }

        var manager = GamePlayManager.Instance;
        var player = manager?.currentPlayer;
        var playerShown = player != null && player.IsAlive && player.GameObject.ActiveInHierarchy;

        // A mini-game's screen is played where it is, also while the player herself is hidden (her stand-in
        // plays at the board).
        Look(playerShown ? player!.Transform.Position : Vector3.Zero, now);
        if (_hasGoal && _goal.Act == GoalAct.Play)
        {
            Play(now);
            return;
        }

        if (manager == null || !playerShown || !manager.IsGameReadyToPlay())
        {
            // Look again as soon as play can go on, from where the player then stands.
            _nextLook = now;
            Release();
            _host.Step();
            return;
        }

        Walk(player!.Transform.Position, now);
    }

    /// <summary>Lets go of every input the bot holds.</summary>
    public void Release()
    {
        _host.SetAxis(InputState.Horizontal, 0f);
        _host.SetAxis(InputState.Vertical, 0f);
        _host.SetButton(SprintButton, false);
    }

    private const string SprintButton = "Sprint";

    // The objectives screen's OK, the dialogue's Next: one press per reading pause. Cut-scenes are watched to their end.
    private bool PressScreenButton(float now)
    {
        var ui = SharedUI.Instance?.gamePlayUIManager;
        GameObject? button = null;
        var screen = string.Empty;
        var reading = ReadSeconds;
        if (ui != null && ui.IsAlive && ui.GetActiveMenu(PlayerPrefsHandler.ObjectivesScreen))
        {
            screen = PlayerPrefsHandler.ObjectivesScreen;
            button = UiButtons.Find(ui.GetMenu(PlayerPrefsHandler.ObjectivesScreen), "Ok");
        }
        else if (ui != null && ui.IsAlive && ui.GetActiveMenu(PlayerPrefsHandler.DialoguesPanel))
        {
            screen = PlayerPrefsHandler.DialoguesPanel;
            button = ui.dialoguesPanel?.nextBtn?.GameObject;

            // A line is read once it has been typed out.
            var line = ui.dialoguesPanel?.typeDialogue?.dialogue;
            reading += (line?.Length ?? 0) * Actors.TypeDialouge.LetterSeconds;
        }

        if (screen.Length == 0)
        {
            _screen = string.Empty;
            return false;
        }

        Release();
        if (screen != _screen)
        {
            _screen = screen;
            _screenSince = now;
        }

        Doing = "reading the " + screen + " screen";
        if (now - _screenSince >= reading && UiButtons.ClickIfShown(_host, button))
        {
            // The next line (or screen) gets its own reading pause.
            _screenSince = now;
            return true;
        }

        _host.Step();
        return true;
    }

    private void Look(Vector3 position, float now)
    {
        if (now < _nextLook)
        {
            return;
        }

        _nextLook = now + LookInterval;
        _hasGoal = _finder.TryFindGoal(_host.World, position, out _goal);
        _finder.FindHazards(_host.World, _hazards);
    }

    // The screen's own pilot plays it; a new screen (or the same one shown again) gets a fresh pilot.
    private void Play(float now)
    {
        Release();
        if (_pilot == null || !ReferenceEquals(_pilotFor, _goal.Source))
        {
            _pilotFor = _goal.Source;
            _pilot = _goal.Source.CreatePilot(_style);
        }

        if (_pilot == null)
        {
            Doing = "looking at " + _goal.Name + ", which offers no way to play it";
            _host.Step();
            return;
        }

        _pilot.Tick(_host, now);
        Doing = "playing " + _goal.Name + ": " + _pilot.Doing;
    }

    private void Walk(Vector3 position, float now)
    {
        var world = _host.World;
        var direction = Vector3.Zero;
        if (_hasGoal)
        {
            Doing = (_goal.Act == GoalAct.Follow ? "following " : "going to ") + _goal.Name;
            if (_goal.IsReachedFrom(position))
            {
                if (_goal.NeedsAction && ActionOffered() && now >= _actionCooldownUntil)
                {
                    Release();
                    _actionCooldownUntil = now + 0.5f;
                    _nextLook = now;
                    _host.PressButton(Controls.ActionInput);
                    return;
                }

                ResetStuck(position, now);
            }
            else
            {
                direction = Steering.FlatDirection(position, _goal.Position);
                var d = Steering.FlatDistance(position, _goal.Position);
                direction *= Math.Clamp(d / 0.8f, 0.45f, 1f);
            }
        }
        else
        {
            Doing = "looking for the next goal";
            ResetStuck(position, now);
        }

        var push = Steering.AwayFrom(_hazards, position, 2.5f);
        var fleeing = push.LengthSquared() > 0.04f;
        direction += push;
        direction = Detour(direction, position, now);
        var stick = direction.LengthSquared() > 1e-6f ? Steering.StickFor(world, direction) : Vector2.Zero;
        _host.SetAxis(InputState.Horizontal, stick.X);
        _host.SetAxis(InputState.Vertical, stick.Y);
        _host.SetButton(SprintButton, fleeing);
        _host.Step();
    }

    private static bool ActionOffered()
    {
        var button = SharedUI.Instance?.gamePlayUIManager?.controls?.actionBtn;
        return button != null && button.IsAlive && button.ActiveInHierarchy;
    }

    // Pushing without getting anywhere (a desk, a shelf's corner): side-step for a moment, the other way each time.
    private Vector3 Detour(Vector3 direction, Vector3 position, float now)
    {
        if (direction.LengthSquared() < 1e-4f)
        {
            ResetStuck(position, now);
            return direction;
        }

        if (now < _detourUntil)
        {
            var side = Vector3.Cross(Vector3.UnitY, Vector3.Normalize(direction)) * _detourSign;
            return Vector3.Normalize(side + (direction * 0.3f));
        }

        if (Steering.FlatDistance(position, _stuckFrom) > StuckDistance)
        {
            ResetStuck(position, now);
        }
        else if (now - _stuckSince > StuckWindow)
        {
            _detourUntil = now + 0.7f;
            _detourSign = -_detourSign;
            ResetStuck(position, now);
        }

        return direction;
    }

    private void ResetStuck(Vector3 position, float now)
    {
        _stuckFrom = position;
        _stuckSince = now;
    }
}
