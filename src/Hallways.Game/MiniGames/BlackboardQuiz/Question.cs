namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>One sum on the board: two numbers, the sign between them, the right result and the wrong one offered beside it.</summary>
public sealed class Question
{
    public Values firstValue = new();

    public Values secondValue = new();

    public Values answer = new();

    public Values wrongAnswer = new();

    /// <summary>The key of the sign's picture in the quiz's operations table ("+", "-", "x", "/").</summary>
    public string operationValue = "+";
}
