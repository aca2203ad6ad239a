using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Timeline;
using Hallways.Game.Menus;

namespace Hallways.Game.Actors;

/// <summary>
/// Ends a cut-scene once: when its timeline has played to the end, or when the player skips it, it runs
/// <see cref="onFinished"/> (which hands over to the level) and switches the cut-scene's object off. The
/// timeline itself shoots, acts and shows the subtitles; while it plays the shared screens are put away.
/// </summary>
public sealed class CutSceneDirector : Behaviour
{
    /// <summary>Runs once, at the end or on a skip: what the level does next.</summary>
    public EventList onFinished = new();

    /// <summary>When set, the cut-scene's object stays on after it ends (a level that switches it off itself).</summary>
    public bool keepActive;

    public TimelinePlayer? _player;

    public bool _finished;

    private Action? _onEnd;

    /// <summary>True once the cut-scene has ended or been skipped.</summary>
    public bool Finished => _finished;

    /// <summary>The skip button: ends the cut-scene at once, as if it had played to the end.</summary>
    public void Skip()
    {
        _player?.Stop();
        Finish();
    }

    protected override void Awake()
    {
        _player = GetComponent<TimelinePlayer>();
        _onEnd = Finish;
    }

    protected override void OnEnable()
    {
        if (_player == null)
        {
            World.Log.Error($"The cut-scene '{Transform.GetPath()}' has no timeline player to direct");
            return;
        }

        _player.OnEnd.AddListener(_onEnd!);

        // The screen belongs to the scene while it plays: no frame buttons or coins bar over it.
        SharedUI.Instance?.ClearForFullScreenView();
    }

    protected override void OnDisable() => _player?.OnEnd.RemoveListener(_onEnd!);

    private void Finish()
    {
        if (_finished)
        {
            return;
        }

        _finished = true;
        onFinished.Invoke();
        if (!keepActive && GameObject.ActiveSelf)
        {
            GameObject.SetActive(false);
        }
    }
}
