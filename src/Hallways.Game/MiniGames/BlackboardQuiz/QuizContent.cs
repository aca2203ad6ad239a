using System.Globalization;

namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>
/// The rules a quiz's content keeps, checked when its level loads: at least one sum; every number written as two
/// decimal digits; a sign the board can draw; the stated answer is the sum's result and the wrong one differs.
/// A sum that breaks one would stall the board or teach a wrong result.
/// </summary>
public static class QuizContent
{
    /// <summary>What is wrong with the quiz's sums, naming the field and the question, or null.</summary>
    public static string? FindProblem(Quiz quiz)
    {
        if (quiz.questions.Count == 0)
        {
            return "questions: the quiz has no questions";
        }

        if (quiz.totalChances < 0)
        {
            return "totalChances: the chances can't be fewer than 0";
        }

        for (var i = 0; i < quiz.questions.Count; i++)
        {
            var why = ProblemOf(quiz, quiz.questions[i]);
            if (why != null)
            {
                return "questions[" + i.ToString(CultureInfo.InvariantCulture) + "]: question " + (i + 1).ToString(CultureInfo.InvariantCulture) +
                    " (" + Describe(quiz.questions[i]) + "): " + why;
            }
        }

        return null;
    }

    /// <summary>The result of a sum the board shows, or null when the sign is not one of "+", "-", "x", "/" or the division leaves a remainder.</summary>
    public static int? Result(int a, string sign, int b) => sign switch
    {
        "+" => a + b,
        "-" => a - b,
        "x" => a * b,
        "/" when b != 0 && a % b == 0 => a / b,
        _ => null,
    };

    private static string? ProblemOf(Quiz quiz, Question q)
    {
        if (!q.firstValue.IsWellFormed || !q.secondValue.IsWellFormed)
        {
            return "each number needs two digits from \"0\" to \"9\"";
        }

        if (!q.answer.IsWellFormed)
        {
            return "the answer's digits \"" + q.answer.firstDigit + "\" and \"" + q.answer.secondDigit + "\" don't parse as a number";
        }

        if (!q.wrongAnswer.IsWellFormed)
        {
            return "the wrong answer's digits \"" + q.wrongAnswer.firstDigit + "\" and \"" + q.wrongAnswer.secondDigit + "\" don't parse as a number";
        }

        if (!HasPicture(quiz.operations, q.operationValue))
        {
            return "the sign \"" + q.operationValue + "\" has no picture in operations";
        }

        var result = Result(Number(q.firstValue), q.operationValue, Number(q.secondValue));
        if (result == null || result.Value.ToString(CultureInfo.InvariantCulture) != q.answer.Text)
        {
            return "the answer " + q.answer.Text + " is not the result" + (result == null ? string.Empty : " (" + result.Value.ToString(CultureInfo.InvariantCulture) + ")");
        }

        if (q.wrongAnswer.Text == q.answer.Text)
        {
            return "the wrong answer is the right one";
        }

        return null;
    }

    private static int Number(Values v) => int.Parse(v.Text, NumberStyles.None, CultureInfo.InvariantCulture);

    private static bool HasPicture(Sprites[] table, string key)
    {
        for (var i = 0; i < table.Length; i++)
        {
            if (table[i].spriteValue == key && table[i].sprite != null)
            {
                return true;
            }
        }

        return false;
    }

    private static string Describe(Question q) => q.firstValue.Text + " " + q.operationValue + " " + q.secondValue.Text + " = " + q.answer.Text;
}
