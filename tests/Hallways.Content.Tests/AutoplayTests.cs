using Hallways.Game.Autoplay;

namespace Hallways.Content.Tests;

/// <summary>
/// The autoplay bot plays the built walking, carrying and talking levels from the splash screen to the level-complete screen through
/// the menus and the player's own inputs, with the real content, physics and camera: every task of those levels
/// can be done by walking, pressing Action and clicking, and nothing logs an error on the way.
/// </summary>
public sealed class AutoplayTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(0, 5)]
    [InlineData(0, 6)]
    [InlineData(0, 9)]
    [InlineData(1, 2)]
    [InlineData(1, 3)]
    [InlineData(1, 7)]
    [InlineData(2, 0)]
    [InlineData(2, 4)]
    [InlineData(2, 8)]
    public void The_bot_completes_the_level_without_an_error_line(int mode, int level)
    {
        // A coarser frame keeps the run short; the level's rules run on game time either way.
        var options = new AutoplayOptions(GameSession.ContentRoot, _data.Path) { FrameTime = 1f / 30f, BudgetSeconds = 150f };

        var result = AutoplayBot.Play(new AutoplayTarget(mode, level), options);

        Assert.True(result.Passed, result.Line);
    }
}
