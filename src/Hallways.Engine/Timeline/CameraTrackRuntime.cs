using Hallways.Engine.Rendering;

namespace Hallways.Engine.Timeline;

/// <summary>
/// Makes the bound camera the one that draws while a shot runs: it is switched on and lifted above every
/// ordinary camera's depth, then put back as it was when the shot ends.
/// </summary>
internal sealed class CameraTrackRuntime(TimelineTrack track, TimelinePlayer player, int order) : TrackRuntime(track, player)
{
    /// <summary>Depth added to a live shot's camera; later tracks stack above earlier ones.</summary>
    public const float LiveDepthBoost = 1000f;

    private Camera? _camera;
    private bool _live;
    private bool _wasEnabled;
    private bool _wasActive;
    private float _depth;

    public override void Evaluate(double time)
    {
        if (_camera == null || _camera.IsDestroyed)
        {
            return;
        }

        var live = AnyClipAt(time);
        if (live == _live)
        {
            return;
        }

        if (live)
        {
            _wasEnabled = _camera.Enabled;
            _wasActive = _camera.GameObject.ActiveSelf;
            _depth = _camera.Depth;
            _camera.GameObject.SetActive(true);
            _camera.Enabled = true;
            _camera.Depth = _depth + LiveDepthBoost + order;
        }
        else
        {
            Restore();
        }

        _live = live;
    }

    protected override void OnBind(object? binding) => _camera = TimelineBindings.CameraOf(binding);

    protected override void Release()
    {
        if (_live && _camera != null && !_camera.IsDestroyed)
        {
            Restore();
        }

        _live = false;
    }

    private void Restore()
    {
        _camera!.Depth = _depth;
        _camera.Enabled = _wasEnabled;
        _camera.GameObject.SetActive(_wasActive);
    }
}
