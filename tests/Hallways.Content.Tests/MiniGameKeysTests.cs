using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Autoplay;
using Hallways.Game.Boot;
using Hallways.Game.MiniGames;
using Hallways.Game.MiniGames.Assignments;
using Hallways.Game.MiniGames.BallMatch;
using Hallways.Game.MiniGames.BlackboardQuiz;

namespace Hallways.Content.Tests;

/// <summary>
/// The mini-games' keys in the levels that hold them: the bot plays up to the moment a button comes up, then the
/// named input the desktop maps its keys and pad buttons to is pressed instead of a click, and the button's own
/// click runs, once. Each button also shows the key on a cap.
/// </summary>
public sealed class MiniGameKeysTests : IDisposable
{
    private readonly TempDataFolder _data = new();

    public void Dispose() => _data.Dispose();

    public static TheoryData<string, int, int, string, string> Keys => new()
    {
        // The quiz's two answers, left and right.
        { "quiz left", 0, 2, "Option1", "1" },
        { "quiz right", 1, 6, "Option2", "2" },
        { "quiz right", 2, 1, "Option2", "2" },
        { "quiz continue", 0, 2, "Submit", "Enter" },
        { "quiz continue", 1, 6, "Action", "E" },

        // The multiple-choice letters.
        { "choice 0", 1, 0, "Option1", "1" },
        { "choice 1", 1, 0, "Option2", "2" },
        { "choice 2", 1, 0, "Option3", "3" },
        { "choice 3", 1, 0, "Option4", "4" },
        { "choice 2", 2, 7, "Option3", "3" },
        { "choice continue", 1, 0, "Action", "E" },

        // The checking sheet's Check, then (chapter 2 level 8) the multiple-choice sheet after it.
        { "check", 0, 7, "Action", "E" },
        { "check", 0, 7, "Submit", "Enter" },
        { "check", 1, 8, "Jump", "Space" },
        { "check continue", 0, 7, "Submit", "Enter" },
        { "choice 3", 1, 8, "Option4", "4" },

        // The match's Shoot and its pop-up.
        { "shoot", 0, 4, "Jump", "Space" },
        { "shoot", 1, 1, "Action", "E" },
        { "shoot", 2, 2, "Action", "E" },
        { "shoot", 2, 6, "Jump", "Space" },
        { "match continue", 0, 4, "Submit", "Enter" },

        // The karate bout's fight-complete pop-up.
        { "karate continue", 1, 4, "Submit", "Enter" },
        { "karate continue", 2, 5, "Action", "E" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_named_input_presses_the_shown_button_once_and_the_button_shows_its_key(string button, int mode, int level, string input, string cap)
    {
        using var game = HeadlessGame.Start(System.IO.Path.Combine(_data.Path, button.Replace(' ', '-') + mode + level), GameSession.ContentRoot);
        var host = game.Host;
        host.FrameTime = 1f / 30f;
        using var steps = AutoplayBot.Steps(host, new AutoplayTarget(mode, level), 200f, new SceneGoalFinder());
        Button? shown = null;
        while (shown == null && steps.MoveNext() && steps.Current == null)
        {
            shown = Ready(Find(host.World, button));
        }

        Assert.True(shown != null, "the level went by without showing " + button + ": " + steps.Current?.Line);

        // A sheet sets its buttons' listeners on its first frame.
        host.Step();
        Assert.Same(shown, Ready(Find(host.World, button)));
        var clicks = 0;
        shown.onClick.AddListener(() => clicks++);

        host.PressButton(input);

        Assert.Equal(1, clicks);
        var label = shown.Transform.Find("Key/Text")?.GameObject.GetComponent<Text>();
        Assert.NotNull(label);
        Assert.Contains(cap, label.Value, StringComparison.Ordinal);

        // The mini-games write the answers into the first label under a button, so the cap comes last.
        Assert.Same(shown.Transform.GetChild(shown.Transform.ChildCount - 1), shown.Transform.Find("Key"));
        Assert.NotSame(label, shown.GetComponentInChildren<Text>(includeInactive: true));
        Assert.Empty(host.Errors);
    }

    private static Button? Ready(Button? button) => button != null && button.GameObject.ActiveInHierarchy && button.IsInteractable() ? button : null;

    // The button a case names, in whichever mini-game the level runs now.
    private static Button? Find(World world, string button)
    {
        if (button.EndsWith("continue", StringComparison.Ordinal))
        {
            foreach (var popUp in world.FindObjectsOfType<ResultPopUp>())
            {
                if (popUp.IsCurrentGoal)
                {
                    return popUp.continueButton;
                }
            }

            return null;
        }

        if (button.StartsWith("choice", StringComparison.Ordinal))
        {
            var sheet = world.FindObjectOfType<Assignment>();
            return sheet is { IsCurrentGoal: true } ? sheet.answerButtons[button[^1] - '0'] : null;
        }

        return button switch
        {
            "quiz left" => world.FindObjectOfType<Quiz>()?.answerBtn1,
            "quiz right" => world.FindObjectOfType<Quiz>()?.answerBtn2,
            "check" => world.FindObjectOfType<CheckAssignment>() is { IsCurrentGoal: true } check ? check.checkButton : null,
            "shoot" => world.FindObjectOfType<SportsMatch>() is { CanThrow: true } match ? match.throwBtn : null,
            _ => throw new ArgumentException("no such button in the table: " + button, nameof(button)),
        };
    }
}
