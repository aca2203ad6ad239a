using System.Collections;
using System.Globalization;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;
using Hallways.Game.Menus;

namespace Hallways.Game.MiniGames.Assignments;

/// <summary>
/// The checking sheet: each question shows the answer written in the homework beside the one in the notes. The
/// player presses Check; a second later a tick shows when the two are the same text (exactly, letter case
/// included) and a cross otherwise, with a coloured flash, and 2 s after that the next question follows. After
/// the last one the sheet closes and its pop-up shows how many answers were right.
/// </summary>
public sealed partial class CheckAssignment : MiniGameScreen, IContentChecked
{
    public GameObject? canvas;
    public Button? checkButton;
    public Image? indicationPanel;
    public Color rightIndicationColor = new(0.3f, 0.8f, 0.35f, 0.35f);
    public Color wrongIndicationColor = new(0.9f, 0.25f, 0.2f, 0.35f);
    public Image? rightWrongImage;
    public Picture? checkSprite;
    public Picture? crossSprite;
    public Text[] questionText = [];
    public Text[] questionNoText = [];
    public Text? assignmentAnswerText;
    public Text? notesAnswerText;
    public Text? rightAnswersCountText;
    public List<AssignmentQuestion> assignmentQuestions = new();
    public int _currentQuestionIndex;
    public int _rightAnswersCount;


    /// <summary>True when the two answers of a question are the same text, letter case included.</summary>
    public static bool Matches(AssignmentQuestion q) => string.Equals(q.notesAnswer, q.assignmentAnswer, StringComparison.Ordinal);

    private AssignmentQuestion? Current => !IsClosed && _currentQuestionIndex < assignmentQuestions.Count ? assignmentQuestions[_currentQuestionIndex] : null;

    protected override void Start() => Initialize();

    public void Initialize()
    {
        SharedUI.Instance?.gamePlayUIManager?.HideAll();
        canvas?.SetActive(true);
        ShowQuestion();
    }

    /// <summary>The check button: locks itself, and a second later shows the verdict.</summary>
    public void CheckAnswer()
    {
        if (Current == null || checkButton is { Interactable: false })
        {
            return;
        }

        if (checkButton != null)
        {
            checkButton.Interactable = false;
        }

        Invoke(nameof(Verdict), 1f);
    }

    /// <summary>Moves on to the next question, or closes the sheet after the last one.</summary>
    public void SetNextQuestion()
    {
        if (IsClosed)
        {
            return;
        }

        if (_currentQuestionIndex >= assignmentQuestions.Count - 1)
        {
            Close();
            return;
        }

        _currentQuestionIndex++;
        ShowQuestion();
    }

    public override IGoalPilot? CreatePilot(GoalPlayStyle style) => new CheckAssignmentPilot(this);

    public string? CheckContent() =>
        assignmentQuestions.Count == 0 ? "assignmentQuestions: the sheet has no questions, so it would offer nothing to check" : null;

    private void ShowQuestion()
    {
        var q = Current;
        if (q == null)
        {
            return;
        }

        for (var i = 0; i < questionText.Length; i++)
        {
            questionText[i].Value = q.questionString;
        }

        if (notesAnswerText != null)
        {
            notesAnswerText.Value = q.notesAnswer;
        }

        if (assignmentAnswerText != null)
        {
            assignmentAnswerText.Value = q.assignmentAnswer;
        }

        for (var i = 0; i < questionNoText.Length; i++)
        {
            questionNoText[i].Value = SheetMarks.QuestionNumber(_currentQuestionIndex);
        }

        if (checkButton != null)
        {
            checkButton.Interactable = true;
        }
    }

    private void Verdict()
    {
        var q = Current;
        if (q == null)
        {
            return;
        }

        World.Log.Info("_currentQuestionIndex: " + _currentQuestionIndex.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(Flash(Matches(q)));
        Invoke(nameof(SetNextQuestion), 2f);
    }

    private IEnumerator Flash(bool right)
    {
        if (right)
        {
            _rightAnswersCount++;
        }

        if (indicationPanel != null)
        {
            indicationPanel.Color = right ? rightIndicationColor : wrongIndicationColor;
            indicationPanel.GameObject.SetActive(true);
        }

        if (rightWrongImage != null)
        {
            rightWrongImage.Picture = right ? checkSprite : crossSprite;
            rightWrongImage.GameObject.SetActive(true);
        }

        yield return new WaitForSeconds(1f);
        indicationPanel?.GameObject.SetActive(false);
        rightWrongImage?.GameObject.SetActive(false);
    }

    private void Close()
    {
        IsClosed = true;
        GameObject.SetActive(false);
        checkButton?.GameObject.SetActive(false);
        SheetMarks.ShowResult(rightAnswersCountText, _rightAnswersCount);
    }
}
