/*
 * Fails if the game's assembly cannot load or is renamed.
 */
namespace Hallways.Game.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void Game_assembly_loads() => Assert.Equal("Hallways.Game", typeof(GameAssembly).Assembly.GetName().Name);
}
