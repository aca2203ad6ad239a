using Hallways.Engine.Hosting;
using Hallways.Engine.Input;
using Hallways.Engine.UI;
using Hallways.Game.Level;
using Hallways.Game.State;

namespace Hallways.Content.Tests;

/// <summary>
/// A minute of a careless player in every level: walking and turning every which way, mashing every key the game
/// reads and clicking whatever button is up (pause, menus, wardrobe, shops, pop-ups, answers), wherever that leads.
/// Nothing of it may end in an error line.
/// </summary>
public sealed class RandomInputTests
{
    private static readonly string[] Keys =
        ["Sprint", "Action", "Jump", "Cancel", "Pause", "Submit", "Punch", "Kick", "Block", "Option1", "Option2", "Option3", "Option4"];

    public static IEnumerable<object[]> Levels() =>
        from file in LevelTable.LevelFiles()
        let mode = LevelTable.Missions.IndexOfMode(file.Chapter)
        where mode >= 0
        select new object[] { mode, file.Level, file.Scene };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_minute_of_random_keys_and_clicks_logs_no_error(int mode, int level, string scene)
    {
        using var game = GameSession.Start().ToTitleMenu();
        var host = game.Host;
        PlayerPrefsHandler.SetBool(GamePlayManager.StartingCutSceneFlag, true);
        PlayerPrefsHandler.CurrentMode = mode;
        PlayerPrefsHandler.CurrentLevel = level;
        host.World.Scenes.LoadScene(scene);
        var random = new Random((mode * 100) + level);
        var clicks = new List<string>();
        var buttons = new List<Button>();
        for (var frame = 0; frame < 60 * 60 && !host.QuitRequested; frame++)
        {
            if (frame % 20 == 0)
            {
                host.SetAxis(InputState.Horizontal, (random.NextSingle() * 2f) - 1f);
                host.SetAxis(InputState.Vertical, (random.NextSingle() * 2f) - 1f);
                host.SetAxis(InputState.MouseX, (random.NextSingle() * 4f) - 2f);
            }

            var roll = random.Next(100);
            if (roll < 8)
            {
                host.PressButton(Keys[random.Next(Keys.Length)]);
            }
            else if (roll < 10 && PickButton(host, random, buttons) is { } path)
            {
                clicks.Add($"frame {frame}: {path} in {host.World.Scenes.ActiveSceneName}");
                TryClick(host, path);
            }

            host.Step();
        }

        Assert.True(host.Errors.Count == 0, string.Join("\n", host.Errors.Take(5)) + "\nlast clicks:\n" + string.Join("\n", clicks.TakeLast(8)));
    }

    // A button under a pop-up refuses the click as a pointer would find it covered; the next roll picks another.
    private static void TryClick(HeadlessHost host, string path)
    {
        try
        {
            host.Click(path);
        }
        catch (InvalidOperationException e) when (e.Message.StartsWith("Cannot click", StringComparison.Ordinal))
        {
        }
    }

    // A button a pointer can press right now: shown, interactable and not under another.
    private static string? PickButton(HeadlessHost host, Random random, List<Button> buttons)
    {
        buttons.Clear();
        foreach (var b in host.World.FindObjectsOfType<Button>())
        {
            if (b.GameObject.ActiveInHierarchy && b.IsInteractable() && host.IsShown(b.Transform.GetPath()))
            {
                buttons.Add(b);
            }
        }

        return buttons.Count == 0 ? null : buttons[random.Next(buttons.Count)].Transform.GetPath();
    }
}
