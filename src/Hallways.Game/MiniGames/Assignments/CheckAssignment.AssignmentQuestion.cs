namespace Hallways.Game.MiniGames.Assignments;

public sealed partial class CheckAssignment
{
    /// <summary>A homework question with the answer written in the homework and the one in the notes.</summary>
    public sealed class AssignmentQuestion
    {
        public string questionString = string.Empty;

        public string notesAnswer = string.Empty;

        public string assignmentAnswer = string.Empty;
    }
}
