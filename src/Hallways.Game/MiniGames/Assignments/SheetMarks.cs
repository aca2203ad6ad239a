using System.Globalization;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.Assignments;

/// <summary>What both sheets write the same way: the question number, and the count on the result pop-up (whose object is the count's parent).</summary>
public static class SheetMarks
{
    public const string QuestionPrefix = "Question: ";

    public static string QuestionNumber(int index) => QuestionPrefix + (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>Writes the count of right answers and shows the pop-up it sits in.</summary>
    public static void ShowResult(Text? countText, int rightAnswers)
    {
        if (countText == null)
        {
            return;
        }

        countText.Value = rightAnswers.ToString(CultureInfo.InvariantCulture);
        countText.Transform.Parent?.GameObject.SetActive(true);
    }
}
