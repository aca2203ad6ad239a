using Hallways.Engine.Input;

namespace Hallways.Game.Tests.Level;

/// <summary>The real game in a level: once play runs, a frame allocates nothing, standing or walking.</summary>
public sealed class LevelFrameAllocationTests
{
    [Theory]
    [InlineData(0, 2, "ClassRoom", false)]
    [InlineData(0, 2, "ClassRoom", true)]
    [InlineData(0, 1, "SchoolCorridor", true)]
    public void A_running_level_frame_allocates_nothing(int mode, int level, string scene, bool walking)
    {
        using var game = GameSession.Start().ToTitleMenu().OpenLevel(mode, level, scene).StartPlay();
        var host = game.Host;
        host.SetAxis(InputState.Vertical, walking ? 0.6f : 0f);
        host.SetAxis(InputState.Horizontal, walking ? 0.3f : 0f);

        // Warm-up: the first frames of a walk start clips, tweens and lookups that are made once.
        host.Step(240);
        var bytes = Allocations.QuietestOf(() => host.Step(120));

        Assert.True(bytes == 0, $"120 frames of {scene} allocated {bytes} bytes");
    }
}
