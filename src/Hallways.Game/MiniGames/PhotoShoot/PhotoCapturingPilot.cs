using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames.PhotoShoot;

/// <summary>Frames the shot as a player does: holds the zoom key until the capture button shows, then presses it.</summary>
public sealed class PhotoCapturingPilot(PhotoCapturing shoot) : IGoalPilot
{
    public string Doing { get; private set; } = "looking through the camera";

    public void Tick(HeadlessHost host, float now)
    {
        if (shoot.Captured)
        {
            Doing = "looking at the photo";
            host.SetAxis(InputState.Vertical, 0f);
            host.Step();
            return;
        }

        if (!shoot.ZoomDone)
        {
            Doing = "zooming in";
            host.SetAxis(InputState.Vertical, 1f);
            host.Step();
            return;
        }

        host.SetAxis(InputState.Vertical, 0f);
        Doing = "taking the photo";
        if (!UiButtons.ClickIfShown(host, shoot.captureBtn))
        {
            host.Step();
        }
    }
}
