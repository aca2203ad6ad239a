using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.MiniGames;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>A mini-game's result pop-up carries the level on once per opening, and is the bot's goal only while it can.</summary>
public sealed class ResultPopUpTests
{
    [Fact]
    public void Continue_takes_one_press_per_opening()
    {
        using var host = new HeadlessHost();
        host.World.MakeCurrent();
        var popUp = new GameObject(host.World, "Result");
        popUp.SetActive(false);
        var result = popUp.AddComponent<ResultPopUp>();
        result.continueButton = new GameObject(host.World, "Continue", popUp.Transform).AddComponent<Button>();
        var presses = 0;
        result.continueButton.onClick.AddListener(() => presses++);

        popUp.SetActive(true);
        Assert.True(result.IsCurrentGoal);
        result.continueButton.onClick.Invoke();

        Assert.False(result.continueButton.Interactable);
        Assert.False(result.IsCurrentGoal);
        Assert.Equal(GoalAct.Play, result.GoalAct);
        Assert.True(popUp.ActiveSelf);

        // On the next frame it is gone, leaving the screen to what the press opened.
        host.Step();
        Assert.False(popUp.ActiveSelf);

        popUp.SetActive(true);
        Assert.True(result.continueButton.Interactable);
        Assert.Equal(1, presses);
    }
}
