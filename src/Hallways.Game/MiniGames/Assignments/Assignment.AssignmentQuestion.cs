namespace Hallways.Game.MiniGames.Assignments;

public sealed partial class Assignment
{
    /// <summary>A multiple-choice question: its text (with the choices spelled out) and one character per answer button.</summary>
    public sealed class AssignmentQuestion
    {
        public string questionString = string.Empty;

        /// <summary>One option per answer button, in button order ("A", "B", ...).</summary>
        public char[] answerOptions = [];

        public char correctAnswer;
    }
}
