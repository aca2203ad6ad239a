using Hallways.Engine.Core;
using Hallways.Engine.Input;

namespace Hallways.Game.MiniGames.PhotoShoot;

/// <summary>
/// The photo shoot on the desktop: besides dragging the zoom slider, the mouse wheel and the walk keys (W or Up
/// to zoom in, S or Down to zoom out) move it while it is shown, and the action key (E, the gamepad's A)
/// presses the shutter once it shows.
/// </summary>
public sealed class PhotoShootKeys : Behaviour
{
    public const string ActionButton = "Action";

    /// <summary>Slider travel per second with a key held.</summary>
    public float keySpeed = 0.6f;

    /// <summary>Slider travel per notch of the wheel.</summary>
    public float wheelStep = 0.08f;

    public PhotoCapturing? shoot;

    protected override void Update()
    {
        var slider = shoot?.zoomSlider;
        if (shoot == null || shoot.Captured)
        {
            return;
        }

        var input = World.Input;
        if (slider != null && slider.IsActiveAndEnabled)
        {
            var change = (input.GetAxis(InputState.Vertical) * keySpeed * Time.UnscaledDeltaTime) + (input.ScrollDelta * wheelStep);
            if (MathF.Abs(change) > 1e-5f)
            {
                slider.Value = Math.Clamp(slider.Value + change, slider.MinValue, slider.MaxValue);
            }

            return;
        }

        if (shoot.captureBtn != null && shoot.captureBtn.ActiveInHierarchy && input.GetButtonDown(ActionButton))
        {
            shoot.CapturePhoto();
        }
    }
}
