/*
 * Starts each named scene without a window and runs it until its first screen is active. The steps
 * build on one another: parse the options, create the world from them, put a headless host over
 * it, then load the scene. The test then checks the active scene's name and that the host gathered
 * no errors.
 */
using Hallways.Desktop.Boot;
using Hallways.Desktop.Hosting;
using Hallways.Engine.Diagnostics;
using Hallways.Engine.Hosting;

namespace Hallways.Desktop.Tests.Hosting;

/// <summary>A scene named with --scene plays as if the player had come through the splash: its screens are up and nothing is missing.</summary>
public sealed class FirstSceneTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Theory]
    [InlineData("MainMenu", "Menus/Canvas/MainMenu")]
    [InlineData("ClassRoom", "GameplayUI/ObjectivesScreen")]
    public void A_scene_asked_for_opens_with_the_splashs_services_and_its_own_first_screen(string scene, string screen)
    {
        var boot = ContentGameBoot.Locate()!;
        Assert.True(LaunchOptions.TryParse(["--headless", "--data-dir", _data.Path, "--scene", scene], _ => null, "/home/test", out var options, out _));
        var log = new Logger();
        var world = GameStartup.CreateWorld(boot, options, log);
        using var host = new HeadlessHost(world);
        boot.LoadFirstScene(world, scene);

        // RunUntil gets a limit of 40, and a miss reports the host's errors beside the screen's
        // name.
        Assert.True(host.RunUntil(() => host.IsActive(screen), 40f), $"'{screen}' did not show; errors: {string.Join(" | ", host.Errors)}");
        Assert.Equal(scene, world.Scenes.ActiveSceneName);
        Assert.Empty(host.Errors);
        boot.Shutdown(world);
    }
}
