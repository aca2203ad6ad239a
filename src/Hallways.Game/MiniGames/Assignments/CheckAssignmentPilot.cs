using Hallways.Engine.Hosting;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames.Assignments;

/// <summary>Steps through the checking sheet: reads both answers for a moment, then presses Check.</summary>
public sealed class CheckAssignmentPilot(CheckAssignment sheet) : IGoalPilot
{
    /// <summary>Seconds a pupil compares the two answers before pressing Check.</summary>
    public const float ReadSeconds = 1.5f;

    private float _readySince = -1f;

    public string Doing { get; private set; } = "looking at the sheet";

    public void Tick(HeadlessHost host, float now)
    {
        var button = sheet.checkButton;
        if (button == null || !button.Interactable)
        {
            _readySince = -1f;
            Doing = "waiting for the verdict";
            host.Step();
            return;
        }

        if (_readySince < 0f)
        {
            _readySince = now;
        }

        Doing = "comparing \"" + sheet.assignmentAnswerText?.Value + "\" with the notes' \"" + sheet.notesAnswerText?.Value + "\"";
        if (now - _readySince >= ReadSeconds && UiButtons.ClickIfShown(host, button.GameObject))
        {
            _readySince = -1f;
            return;
        }

        host.Step();
    }
}
