using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Menus;

namespace Hallways.Game.Level;

/// <summary>
/// A level's own card over play (the watcher's alert): while it shows, the HUD's target markers step down below it
/// instead of passing behind it.
/// </summary>
public sealed class MarkerClearance : Behaviour
{
    private RadarArrows? _markers;

    protected override void OnEnable()
    {
        _markers = SharedUI.Instance?.gamePlayUIManager?.radarArrows;
        if (_markers != null && GetComponent<RectTransform>() is { } rect)
        {
            _markers.KeepClearOf(rect);
        }
    }

    protected override void OnDisable()
    {
        if (_markers != null && _markers.IsAlive && GetComponent<RectTransform>() is { } rect)
        {
            _markers.StopKeepingClearOf(rect);
        }

        _markers = null;
    }
}
