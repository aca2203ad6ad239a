using Hallways.Engine.Hosting;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// What the player carries goes with her only from one part of a level to the next (the book from the corridor
/// into the library). A level opened through the loading screen starts with empty hands: the tray given away at
/// Nora's table must not come back in the next level, nor the book held when the player leaves through the pause
/// screen.
/// </summary>
public sealed class CarriedItemTests
{
    private const string Ui = GameSession.Gameplay;

    public static TheoryData<int, int, string, string, string, string> Routes => new()
    {
        // Lunch Time: the tray flies to the table (it has left her hands, but the game still had its name), the
        // level completes, Replay.
        { 0, 3, "Cafeteria", "LunchTray", "TrayOnTable", Ui + "LevelComplete/Card/Replay" },
        // The Lost Book, book in hand in the corridor, pause, Replay.
        { 0, 1, "SchoolCorridor", "LostBook", "", Ui + "Pause/Card/Replay" },
        // The same, pause, Menu, and the first level from the level list.
        { 0, 1, "SchoolCorridor", "LostBook", "", Ui + "Pause/Card/Menu" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_level_opened_through_the_loading_screen_starts_with_empty_hands(int mode, int level, string scene, string item, string handedTo, string way)
    {
        using var game = GameSession.Start(adsOff: true).ToTitleMenu().OpenLevel(mode, level, scene).StartPlay();
        var host = game.Host;
        var script = GamePlayManager.Instance!.currentLevel!;
        var picked = script.playArea!.Transform.Find(item)!.GameObject;
        picked.SetActive(true);
        picked.GetComponent<vPickupItem>()!.PickUp();
        host.RunSeconds(1f);
        Assert.Same(picked, GamePlayManager.Instance!.currentPlayer!.GetObjectInHand());
        Assert.NotEqual(string.Empty, GameManager.Instance!.tempItemName);
        if (handedTo.Length > 0)
        {
            script.PickableItemCurveMovement(script.playArea.Transform.Find(handedTo)!);
            host.RunSeconds(1.5f);
            script.LevelComplete(0f);
            game.WaitFor(Ui + "LevelComplete", 10f);
        }
        else
        {
            host.PressButton(Controls.PauseInput);
            game.WaitFor(Ui + "Pause", 2f);
        }

        host.Click(way);
        if (way.EndsWith("/Menu", StringComparison.Ordinal))
        {
            game.WaitFor(GameSession.TitleMenu, 10f);
            game.OpenLevel(0, 0, "ClassRoom");
        }
        else
        {
            Assert.True(host.RunUntil(() => host.World.Scenes.ActiveSceneName == scene && host.IsActive(GameSession.ObjectivesOk), 15f));
        }

        game.StartPlay();
        host.RunSeconds(1f);

        Assert.Null(GamePlayManager.Instance!.currentPlayer!.GetObjectInHand());
        Assert.Equal(string.Empty, GameManager.Instance!.tempItemName);
        Assert.Empty(host.Errors);
    }
}
