/*
 * Checks that the splash hands over to the menu scene after three seconds of game time, by booting
 * a scripted scene in a host and running its clock.
 */
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Game.Menus;

namespace Hallways.Game.Tests.Menus;

public sealed class SplashTests
{
    [Fact]
    public void Splash_moves_to_the_menu_scene_after_three_seconds_of_game_time()
    {
        var scenes = new SceneScript().With("MySplash", w => new GameObject(w, "Splash").AddComponent<Splash>());
        using var host = GameScenes.Host(scenes);
        host.Boot("MySplash");

        host.RunSeconds(2.9f);
        Assert.Equal("MySplash", host.World.Scenes.ActiveSceneName);

        // The total is now 3.05 seconds, so the two checks stand just either side of the limit.
        host.RunSeconds(0.15f);
        Assert.Equal("MainMenu", host.World.Scenes.ActiveSceneName);
        Assert.Equal(["MySplash", "MainMenu"], scenes.Loaded);
    }

    [Fact]
    public void Splash_waits_while_game_time_stands_still()
    {
        var scenes = new SceneScript().With("MySplash", w => new GameObject(w, "Splash").AddComponent<Splash>());
        using var host = GameScenes.Host(scenes);
        host.Boot("MySplash");
        host.World.Time.TimeScale = 0f;

        host.RunSeconds(5f);
        Assert.Equal("MySplash", host.World.Scenes.ActiveSceneName);

        // The five seconds at time scale 0 counted for nothing, so the whole three-second wait
        // still lies ahead.
        host.World.Time.TimeScale = 1f;
        host.RunSeconds(3.1f);
        Assert.Equal("MainMenu", host.World.Scenes.ActiveSceneName);
    }
}
