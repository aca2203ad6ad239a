using System.Collections;
using System.Globalization;
using Hallways.Engine.Assets;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.Assignments;

/// <summary>
/// The multiple-choice sheet: each question shows its text and one button per option. A tap locks the sheet;
/// a second later every option is marked with a tick (the right one) or a cross, a coloured flash tells whether
/// the chosen one was right, and 2 s after that the next question follows. After the last one the sheet closes
/// and its pop-up shows the count of right answers.
/// </summary>
public sealed partial class Assignment : MiniGameScreen, IContentChecked
{
    public Button[] answerButtons = [];
    public Image? indicationPanel;
    public Color rightIndicationColor = new(0.3f, 0.8f, 0.35f, 0.35f);
    public Color wrongIndicationColor = new(0.9f, 0.25f, 0.2f, 0.35f);
    public Image[] rightWrongImages = [];
    public Picture? checkSprite;
    public Picture? crossSprite;
    public Text? questionText;
    public Text? questionNoText;
    public Text? rightAnswersText;
    public List<AssignmentQuestion> assignmentQuestions = new();
    public int _currentQuestionIndex;
    public char _ansValue;
    public int _rightAnswersCount;

    /// <summary>
    /// How the chosen option looks while the sheet checks it; the other options wear their disabled (dimmed)
    /// look, so the press shows at once, before the marks a second later.
    /// </summary>
    public Color chosenColor = new(0.68f, 0.73f, 0.85f, 1f);

    private Action[] _onOption = [];
    private Button? _chosen;
    private Color _chosenRestColor;

    /// <summary>The question on show, or null once closed.</summary>
    public AssignmentQuestion? Current => !IsClosed && _currentQuestionIndex < assignmentQuestions.Count ? assignmentQuestions[_currentQuestionIndex] : null;

    private GameObject? ButtonsParent => answerButtons.Length > 0 ? answerButtons[0].Transform.Parent?.GameObject : null;

    private GameObject? MarksParent => rightWrongImages.Length > 0 ? rightWrongImages[0].Transform.Parent?.GameObject : null;

    protected override void Start()
    {
        _onOption = new Action[answerButtons.Length];
        for (var i = 0; i < _onOption.Length; i++)
        {
            var option = i;
            _onOption[i] = () => Give(option);
        }

        ShowQuestion();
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

    public override IGoalPilot? CreatePilot(GoalPlayStyle style) => new AssignmentPilot(this, style);

    public string? CheckContent()
    {
        if (assignmentQuestions.Count == 0)
        {
            return "assignmentQuestions: the sheet has no questions, so it would offer nothing to answer";
        }

        for (var i = 0; i < assignmentQuestions.Count; i++)
        {
            var q = assignmentQuestions[i];
            if (q.answerOptions.Length != answerButtons.Length)
            {
                return "assignmentQuestions[" + i.ToString(CultureInfo.InvariantCulture) + "]: question " + (i + 1).ToString(CultureInfo.InvariantCulture) +
                    " has " + q.answerOptions.Length.ToString(CultureInfo.InvariantCulture) + " options for " + answerButtons.Length.ToString(CultureInfo.InvariantCulture) + " answer buttons";
            }
        }

        return null;
    }

    private void ShowQuestion()
    {
        var q = Current;
        if (q == null)
        {
            return;
        }

        if (questionText != null)
        {
            questionText.Value = q.questionString;
        }

        if (questionNoText != null)
        {
            questionNoText.Value = SheetMarks.QuestionNumber(_currentQuestionIndex);
        }

        if (_chosen != null)
        {
            _chosen.DisabledColor = _chosenRestColor;
            _chosen = null;
        }

        for (var i = 0; i < answerButtons.Length; i++)
        {
            var button = answerButtons[i];
            button.onClick.RemoveAllListeners();
            var label = button.Transform.ChildCount > 0 ? button.Transform.GetChild(0).GetComponent<Text>() : null;
            if (label != null && i < q.answerOptions.Length)
            {
                label.Value = q.answerOptions[i].ToString();
            }

            button.onClick.AddListener(_onOption[i]);
            button.Interactable = true;
        }

        ButtonsParent?.SetActive(true);
    }

    // The option is read from the question on show when the button is pressed.
    private void Give(int option)
    {
        var q = Current;
        if (q == null || option >= q.answerOptions.Length)
        {
            return;
        }

        if (option < answerButtons.Length && _chosen == null)
        {
            _chosen = answerButtons[option];
            _chosenRestColor = _chosen.DisabledColor;
            _chosen.DisabledColor = chosenColor;
        }

        for (var i = 0; i < answerButtons.Length; i++)
        {
            answerButtons[i].Interactable = false;
        }

        _ansValue = q.answerOptions[option];
        Invoke(nameof(Check), 1f);
    }

    private void Check()
    {
        var q = Current;
        if (q == null)
        {
            return;
        }

        StartCoroutine(Flash(q, _ansValue == q.correctAnswer));
        Invoke(nameof(SetNextQuestion), 2f);
    }

    private IEnumerator Flash(AssignmentQuestion q, bool right)
    {
        if (right)
        {
            _rightAnswersCount++;
        }

        if (indicationPanel != null)
        {
            indicationPanel.Color = right ? rightIndicationColor : wrongIndicationColor;
        }

        for (var i = 0; i < rightWrongImages.Length; i++)
        {
            rightWrongImages[i].Picture = i < q.answerOptions.Length && q.answerOptions[i] == q.correctAnswer ? checkSprite : crossSprite;
        }

        MarksParent?.SetActive(true);
        indicationPanel?.GameObject.SetActive(true);
        yield return new WaitForSeconds(1f);
        MarksParent?.SetActive(false);
        indicationPanel?.GameObject.SetActive(false);
    }

    private void Close()
    {
        IsClosed = true;
        GameObject.SetActive(false);
        ButtonsParent?.SetActive(false);
        SheetMarks.ShowResult(rightAnswersText, _rightAnswersCount);
    }
}
