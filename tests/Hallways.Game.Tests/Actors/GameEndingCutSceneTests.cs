/*
 * Presses Restart or Home on the ending cut scene and checks that both bring up the loading menu
 * with a click sound, then land in their own scene.
 */
using Hallways.Engine.Core;
using Hallways.Game.Actors;
using Hallways.Game.State;
using Hallways.Game.Tests.Menus;

namespace Hallways.Game.Tests.Actors;

public sealed class GameEndingCutSceneTests
{
    [Theory]
    [InlineData(true, "Library")]
    [InlineData(false, "MainMenu")]
    public void The_ending_buttons_leave_through_the_loading_screen(bool restart, string scene)
    {
        using var f = new FrontEnd().Open("ClassRoom");
        PlayerPrefsHandler.CurrentMode = 1;
        PlayerPrefsHandler.CurrentLevel = 0;
        var ending = new GameObject(f.World, "GameEndingCutScene").AddComponent<GameEndingCutScene>();
        f.UI.SwitchMenu("HUD");

        if (restart)
        {
            ending.Restart();
        }
        else
        {
            ending.Home();
        }

        Assert.True(f.UI.GetActiveMenu("Loading"));
        Assert.Equal("click", Hallways.Game.Menus.SoundController.Instance!.soundSource!.Clip!.Name);
        // The press only raises the Loading menu, so the host has to run past the fill time plus
        // 2.1 seconds before the scene name is read.
        f.Host.RunSeconds(FrontEnd.LoadingFill + 2.1f);
        Assert.Equal(scene, f.World.Scenes.ActiveSceneName);
    }
}
