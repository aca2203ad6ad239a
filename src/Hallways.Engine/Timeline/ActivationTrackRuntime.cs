/*
 * Switches a GameObject on and off to match the track's clips. OnBind picks the target, Capture
 * notes its active state, Evaluate toggles it, and Release leaves it as PostPlayback says. Capture
 * has to come before Evaluate and Release, which rely on the values it stores.
 */
using Hallways.Engine.Core;

namespace Hallways.Engine.Timeline;

/// <summary>Keeps the bound object active exactly while one of the track's clips runs.</summary>
internal sealed class ActivationTrackRuntime(TimelineTrack track, TimelinePlayer player) : TrackRuntime(track, player)
{
    private GameObject? _target;
    private bool _wasActive;
    private int _applied = -1;

    public override void Evaluate(double time)
    {
        if (_target == null || _target.IsDestroyed)
        {
            return;
        }

        var want = AnyClipAt(time) ? 1 : 0;
        // SetActive runs only when the wanted state changes, so a change made elsewhere mid-clip
        // stays until the next clip edge.
        if (want != _applied)
        {
            _applied = want;
            _target.SetActive(want == 1);
        }
    }

    protected override void OnBind(object? binding) => _target = TimelineBindings.ObjectOf(binding);

    protected override void Capture()
    {
        // -1 equals neither 0 nor 1, so the next Evaluate applies its state whatever the object
        // had.
        _applied = -1;
        if (_target != null)
        {
            _wasActive = _target.ActiveSelf;
        }
    }

    protected override void Release()
    {
        if (_target == null || _target.IsDestroyed)
        {
            return;
        }

        // LeaveAsIs has no case: the object keeps its current state.
        switch (Track.PostPlayback)
        {
            case ActivationPostPlayback.Active:
                _target.SetActive(true);
                break;
            case ActivationPostPlayback.Inactive:
                _target.SetActive(false);
                break;
            case ActivationPostPlayback.Revert:
                _target.SetActive(_wasActive);
                break;
        }
    }
}
