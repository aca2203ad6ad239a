using System.Globalization;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Autoplay;

namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>
/// Plays the quiz as a pupil does: reads the sum off the board's chalk, works it out, and clicks the answer
/// button that shows the result (in a practice run, the other one once, to spend a chance).
/// </summary>
public sealed class QuizPilot : IGoalPilot
{
    /// <summary>Seconds a pupil looks at a new sum before answering.</summary>
    public const float ThinkSeconds = 1.2f;

    private readonly Quiz _quiz;
    private bool _mistakeLeft;
    private float _offeredSince = -1f;

    public QuizPilot(Quiz quiz, GoalPlayStyle style)
    {
        _quiz = quiz;
        _mistakeLeft = style == GoalPlayStyle.OneMistake;
    }

    public string Doing { get; private set; } = "watching the board";

    public void Tick(HeadlessHost host, float now)
    {
        var b1 = _quiz.answerBtn1;
        var b2 = _quiz.answerBtn2;
        if (b1 == null || b2 == null || !Shown(host, b1) || !Shown(host, b2))
        {
            _offeredSince = -1f;
            Doing = "watching the board";
            host.Step();
            return;
        }

        if (_offeredSince < 0f)
        {
            _offeredSince = now;
        }

        var sum = ReadBoard(out var result);
        if (now - _offeredSince < ThinkSeconds || result == null)
        {
            Doing = result == null ? "trying to read \"" + sum + "\" on the board" : "working out " + sum;
            host.Step();
            return;
        }

        var text = result.Value.ToString(CultureInfo.InvariantCulture);
        var right = Label(b1) == text ? b1 : Label(b2) == text ? b2 : null;
        if (right == null)
        {
            Doing = "finding " + text + " on neither button";
            host.Step();
            return;
        }

        var pick = right;
        if (_mistakeLeft)
        {
            _mistakeLeft = false;
            pick = right == b1 ? b2 : b1;
        }

        Doing = "answering " + sum + " with " + Label(pick);
        _offeredSince = -1f;
        if (!UiButtons.ClickIfShown(host, pick.GameObject))
        {
            host.Step();
        }
    }

    /// <summary>The sum as the board shows it ("7 + 12"), and its result when the board can be read.</summary>
    public string ReadBoard(out int? result)
    {
        var a = Digits(_quiz.firstValue);
        var sign = _quiz.operation?.ShownText ?? string.Empty;
        var b = Digits(_quiz.secondValue);
        result = null;
        if (int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out var x) &&
            int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var y))
        {
            result = QuizContent.Result(x, sign, y);
        }

        return a + " " + sign + " " + b;
    }

    private static string Digits(BoardPicture[] slots)
    {
        var s = string.Empty;
        for (var i = 0; i < slots.Length; i++)
        {
            s += slots[i].ShownText;
        }

        return s;
    }

    private static bool Shown(HeadlessHost host, Button button) =>
        button.IsAlive && button.GameObject.ActiveInHierarchy && host.IsShown(button.Transform.GetPath());

    private static string Label(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)?.Value ?? string.Empty;
}
