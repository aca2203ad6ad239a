namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>A number of up to two digits as the board writes it: a tens digit of "0" means a one-digit number.</summary>
public sealed class Values
{
    public string firstDigit = "0";

    public string secondDigit = "0";

    /// <summary>The number as a player reads it: "7" for the digits 0 and 7, "15" for 1 and 5.</summary>
    public string Text => firstDigit == "0" ? secondDigit : firstDigit + secondDigit;

    /// <summary>True when both digits are single decimal digits.</summary>
    public bool IsWellFormed => IsDigit(firstDigit) && IsDigit(secondDigit);

    private static bool IsDigit(string? s) => s is { Length: 1 } && s[0] is >= '0' and <= '9';
}
