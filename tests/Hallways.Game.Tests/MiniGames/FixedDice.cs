namespace Hallways.Game.Tests.MiniGames;

/// <summary>A draw that always comes out the same, for the mini-games' coin flips.</summary>
internal sealed class FixedDice(int value) : Random
{
    public override int Next(int maxValue) => value;
}
