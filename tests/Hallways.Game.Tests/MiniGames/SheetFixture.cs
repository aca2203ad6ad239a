/*
 * Builds an assignment sheet by hand inside a headless host, so a test can drive it without
 * loading a level. The constructor makes the host's world current; a test then calls one of the
 * two sheet builders, which creates the objects, wires them into the sheet's public fields and
 * steps one frame. Both builders place their score text under the same result pop-up and publish
 * it through the shared count property. Disposing the fixture disposes the host.
 */
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.UI;
using Hallways.Game.MiniGames.Assignments;

namespace Hallways.Game.Tests.MiniGames;

/// <summary>The two sheets built bare: buttons with their labels, the marks, the flash and the result pop-up.</summary>
internal sealed class SheetFixture : IDisposable
{
    public static readonly Picture Tick = Picture.Icon("check", Color.Green);
    public static readonly Picture Cross = Picture.Icon("cross", Color.Red);

    private GameObject? _popUp;

    /// <summary>
    /// The host already exists here, because property initializers run before the constructor body.
    /// </summary>
    public SheetFixture() => Host.World.MakeCurrent();

    public HeadlessHost Host { get; } = new();

    /// <summary>
    /// Created on first use, inactive, and then kept, so a sheet's count text and a test's own
    /// checks refer to the same object.
    /// </summary>
    public GameObject PopUp => _popUp ??= Inactive("Result");

    /// <summary>
    /// Null until a sheet is built; building a second sheet replaces it with that sheet's text.
    /// </summary>
    public Text Count { get; private set; } = null!;

    public void Dispose() => Host.Dispose();

    public Assignment ChoiceSheet(params Assignment.AssignmentQuestion[] questions)
    {
        var root = new GameObject(Host.World, "Sheet");
        var sheet = root.AddComponent<Assignment>();
        var buttons = new GameObject(Host.World, "Answers", root.Transform);
        var marks = Inactive("Marks", root);
        // One button per letter, in the order A to D. The marks below follow the same order, so
        // index 2 is option C in both arrays.
        sheet.answerButtons = [.. "ABCD".Select(c => LabelledButton("Option " + c, buttons))];
        sheet.rightWrongImages = [.. "ABCD".Select(c => new GameObject(Host.World, "Mark " + c, marks.Transform).AddComponent<Image>())];
        sheet.checkSprite = Tick;
        sheet.crossSprite = Cross;
        sheet.indicationPanel = Inactive("Flash", root).AddComponent<Image>();
        sheet.questionText = new GameObject(Host.World, "Question", root.Transform).AddComponent<Text>();
        sheet.questionNoText = new GameObject(Host.World, "Number", root.Transform).AddComponent<Text>();
        sheet.rightAnswersText = Count = new GameObject(Host.World, "Count", PopUp.Transform).AddComponent<Text>();
        sheet.assignmentQuestions = [.. questions];
        // The frame runs only after the references and questions are assigned, so whatever the
        // sheet does on its first frame finds them set.
        Host.Step();
        return sheet;
    }

    public CheckAssignment CheckingSheet(params CheckAssignment.AssignmentQuestion[] questions)
    {
        var root = new GameObject(Host.World, "Sheet");
        var sheet = root.AddComponent<CheckAssignment>();
        sheet.checkButton = LabelledButton("Check", root);
        sheet.rightWrongImage = Inactive("Verdict", root).AddComponent<Image>();
        sheet.checkSprite = Tick;
        sheet.crossSprite = Cross;
        sheet.indicationPanel = Inactive("Flash", root).AddComponent<Image>();
        // Index 0 is the homework side and index 1 the notes side, here and in the number texts.
        sheet.questionText = [Label("Homework Question", root), Label("Notes Question", root)];
        sheet.questionNoText = [Label("Homework Number", root), Label("Notes Number", root)];
        sheet.assignmentAnswerText = Label("Homework Answer", root);
        sheet.notesAnswerText = Label("Notes Answer", root);
        sheet.rightAnswersCountText = Count = new GameObject(Host.World, "Count", PopUp.Transform).AddComponent<Text>();
        sheet.assignmentQuestions = [.. questions];
        Host.Step();
        return sheet;
    }

    /// <summary>
    /// The options are fixed at A to D, and the correct letter is not checked against them.
    /// </summary>
    public static Assignment.AssignmentQuestion Choice(string text, char correct) =>
        new() { questionString = text, answerOptions = ['A', 'B', 'C', 'D'], correctAnswer = correct };

    public static CheckAssignment.AssignmentQuestion Check(string homework, string notes) =>
        new() { questionString = "Q", assignmentAnswer = homework, notesAnswer = notes };

    private GameObject Inactive(string name, GameObject? parent = null)
    {
        var go = new GameObject(Host.World, name, parent?.Transform);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// The label is a child object rather than a component of the button, so code that wants the
    /// caption must look below the button.
    /// </summary>
    private Button LabelledButton(string name, GameObject parent)
    {
        var go = new GameObject(Host.World, name, parent.Transform);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        new GameObject(Host.World, "Label", go.Transform).AddComponent<Text>();
        return button;
    }

    private Text Label(string name, GameObject parent) => new GameObject(Host.World, name, parent.Transform).AddComponent<Text>();
}
