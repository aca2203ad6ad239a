using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames.Assignments;

/// <summary>
/// Answers the multiple-choice sheet as a pupil who did her revision: reads the question on the sheet, recalls
/// its answer, and taps the button with that letter (in a practice run, another letter once).
/// </summary>
public sealed class AssignmentPilot(Assignment sheet, GoalPlayStyle style) : IGoalPilot
{
    /// <summary>Seconds a pupil reads a question before tapping.</summary>
    public const float ReadSeconds = 1.5f;

    private bool _mistakeLeft = style == GoalPlayStyle.OneMistake;
    private string _reading = string.Empty;
    private float _since;

    public string Doing { get; private set; } = "looking at the sheet";

    public void Tick(HeadlessHost host, float now)
    {
        var shown = sheet.questionText?.Value ?? string.Empty;
        var q = sheet.Current;
        var open = q != null && sheet.answerButtons.Length > 0 && sheet.answerButtons[0].Interactable && q.questionString == shown;
        if (!open)
        {
            _reading = string.Empty;
            Doing = "waiting for the next question";
            host.Step();
            return;
        }

        if (_reading != shown)
        {
            _reading = shown;
            _since = now;
        }

        if (now - _since < ReadSeconds)
        {
            Doing = "reading " + sheet.questionNoText?.Value;
            host.Step();
            return;
        }

        var pick = Pick(q!.correctAnswer);
        Doing = "answering " + Label(pick);
        if (!UiButtons.ClickIfShown(host, pick.GameObject))
        {
            host.Step();
        }
    }

    private Button Pick(char answer)
    {
        var buttons = sheet.answerButtons;
        var right = buttons[0];
        for (var i = 0; i < buttons.Length; i++)
        {
            if (Label(buttons[i]) == answer.ToString())
            {
                right = buttons[i];
            }
        }

        if (!_mistakeLeft || buttons.Length < 2)
        {
            return right;
        }

        _mistakeLeft = false;
        return right == buttons[0] ? buttons[1] : buttons[0];
    }

    private static string Label(Button button) =>
        button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GetComponent<Text>()?.Value ?? string.Empty : string.Empty;
}
