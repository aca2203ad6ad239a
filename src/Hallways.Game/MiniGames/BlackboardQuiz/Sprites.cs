using Hallways.Engine.Assets;

namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>A picture the board can show, under the text that asks for it ("7", "+", "12").</summary>
public sealed class Sprites
{
    public string spriteValue = string.Empty;

    public Picture? sprite;
}
