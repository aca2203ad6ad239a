using Hallways.Engine.Hosting;
using Hallways.Engine.Input;

namespace Hallways.Game.Level;

/// <summary>Plays the movement tutorial as its hints ask: walks forward, then drags the view to the right.</summary>
public sealed class TutorialPilot(Tutorial tutorial) : IGoalPilot
{
    public string Doing => tutorial._movementFlag ? "walking forward for the tutorial" : "dragging the view for the tutorial";

    public void Tick(HeadlessHost host, float now)
    {
        var walking = tutorial._movementFlag;
        host.SetAxis(InputState.Horizontal, 0f);
        host.SetAxis(InputState.Vertical, walking ? 1f : 0f);
        host.SetAxis(InputState.MouseX, walking ? 0f : 0.5f);
        host.Step();
        host.SetAxis(InputState.MouseX, 0f);
    }
}
