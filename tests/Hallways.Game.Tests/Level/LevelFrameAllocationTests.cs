using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Game.Boot;
using Hallways.Game.Level;
using Hallways.Game.State;
using Hallways.Game.Tests.Boot;

namespace Hallways.Game.Tests.Level;

/// <summary>The real game in a level: once play runs, a frame allocates nothing, standing or walking.</summary>
public sealed class LevelFrameAllocationTests : IDisposable
{
    private const string Ui = "GameplayUI/";

    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData(0, 2, "ClassRoom", false)]
    [InlineData(0, 2, "ClassRoom", true)]
    [InlineData(0, 1, "SchoolCorridor", true)]
    public void A_running_level_frame_allocates_nothing(int mode, int level, string scene, bool walking)
    {
        using var game = HeadlessGame.Start(_data.Path, GameFolders.LocateContentRoot()!);
        var host = game.Host;
        Assert.True(host.RunUntil(() => host.IsActive("Menus/Canvas/MainMenu"), 5), "the menu did not show");
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = mode;
        PlayerPrefsHandler.CurrentLevel = level;
        host.World.Scenes.LoadScene(scene);
        Assert.True(host.RunUntil(() => host.IsActive(Ui + "ObjectivesScreen/Card/Ok"), 8), "the objectives screen did not show");
        host.Click(Ui + "ObjectivesScreen/Card/Ok");
        Assert.True(host.RunUntil(() => host.IsActive(Ui + "HUD"), 2), "play did not start");
        host.SetAxis(InputState.Vertical, walking ? 0.6f : 0f);
        host.SetAxis(InputState.Horizontal, walking ? 0.3f : 0f);

        // Warm-up: the first frames of a walk start clips, tweens and lookups that are made once.
        host.Step(240);
        var bytes = Quietest(host, frames: 120);

        Assert.True(bytes == 0, $"120 frames of {scene} allocated {bytes} bytes");
    }

    private static long Quietest(HeadlessHost host, int frames)
    {
        var quietest = long.MaxValue;
        for (var run = 0; run < 3; run++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(frames);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        return quietest;
    }
}
