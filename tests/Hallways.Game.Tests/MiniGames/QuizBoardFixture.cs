using System.Globalization;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.Game.MiniGames.BlackboardQuiz;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>
/// A quiz on a bare board: the slots, the two answer buttons under one parent, the flash and the pop-up, no
/// duster (the tests give the wipe cues themselves, as the duster's clips do) and no character.
/// </summary>
internal sealed class QuizBoardFixture : IDisposable
{
    public QuizBoardFixture(int chances, params Question[] questions)
    {
        Host.World.MakeCurrent();
        var world = Host.World;
        var root = new GameObject(world, "Quiz");
        Quiz = root.AddComponent<Quiz>();
        Quiz.Dice = new FixedDice(0);
        Quiz.totalChances = chances;
        Quiz.questions = [.. questions];
        Quiz.firstValue = [Slot("First Tens"), Slot("First Units")];
        Quiz.secondValue = [Slot("Second Tens"), Slot("Second Units")];
        Quiz.answerValue = [Slot("Answer Tens"), Slot("Answer Units")];
        Quiz.operation = Slot("Sign");
        Quiz.questionsLeft = Slot("Sums Left");
        Quiz.chancesLeft = Slot("Chances Left");
        Quiz.numbers = [.. Enumerable.Range(0, 10).Select(d => Sprite(d.ToString(CultureInfo.InvariantCulture)))];
        Quiz.operations = [Sprite("+"), Sprite("-"), Sprite("x"), Sprite("/")];
        Answers = new GameObject(world, "Answers", root.Transform);
        Quiz.answerBtn1 = AnswerButton("Answer 1");
        Quiz.answerBtn2 = AnswerButton("Answer 2");
        var flash = new GameObject(world, "Flash", root.Transform);
        flash.SetActive(false);
        Quiz.indicationPanel = flash.AddComponent<Image>();
        PopUp = new GameObject(world, "Result");
        PopUp.SetActive(false);
        Quiz.rightAnswersText = new GameObject(world, "Count", PopUp.Transform).AddComponent<Text>();

        // The quiz starts: the board is wiped and the first sum drawn.
        Host.Step();
        Quiz.SetQuestion();
    }

    public HeadlessHost Host { get; } = new();

    public Quiz Quiz { get; }

    public GameObject Answers { get; }

    public GameObject PopUp { get; }

    public string Count => Quiz.rightAnswersText!.Value;

    public static Question Sum(int a, string sign, int b, int answer, int wrong) => new()
    {
        firstValue = Number(a),
        operationValue = sign,
        secondValue = Number(b),
        answer = Number(answer),
        wrongAnswer = Number(wrong),
    };

    public static Values Number(int n) => new() { firstDigit = (n / 10).ToString(CultureInfo.InvariantCulture), secondDigit = (n % 10).ToString(CultureInfo.InvariantCulture) };

    public static string Shown(BoardPicture[] slots) => string.Join("|", slots.Select(s => s.ShownText));

    public string Label(Button button) => button.GetComponentInChildren<Text>(includeInactive: true)!.Value;

    /// <summary>Clicks the button showing the right (or the wrong) value and plays the answer out to its check.</summary>
    public void Answer(bool right)
    {
        var q = Quiz;
        var button = (Label(q.answerBtn1!) == q.RightValue) == right ? q.answerBtn1! : q.answerBtn2!;
        button.onClick.Invoke();
        Host.RunSeconds(2.05f);
    }

    /// <summary>The duster's "EraseAnswer" then "EraseQuestion" cues, as the wipes end.</summary>
    public void WipeAndNext()
    {
        Host.RunSeconds(2f);
        Quiz.SetNextQuestion();
        Quiz.SetQuestion();
    }

    public void Dispose() => Host.Dispose();

    private BoardPicture Slot(string name) => new GameObject(Host.World, name, Quiz.Transform).AddComponent<BoardPicture>();

    private static Sprites Sprite(string key) => new() { spriteValue = key, sprite = Picture.OfText(key, Color.White) };

    private Button AnswerButton(string name)
    {
        var go = new GameObject(Host.World, name, Answers.Transform);
        var button = go.AddComponent<Button>();
        new GameObject(Host.World, "Label", go.Transform).AddComponent<Text>();
        return button;
    }
}
