using System.Collections;
using System.Globalization;
using Hallways.Engine.Animation;
using Hallways.Engine.Audio;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.Mathematics;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Menus;

namespace Hallways.Game.MiniGames.BlackboardQuiz;

/// <summary>
/// The arithmetic quiz at the blackboard: each sum is drawn on the board in chalk, the player picks one of two
/// answers, her character writes it, is happy or sad, a coloured flash tells right from wrong and the duster
/// wipes the board for the next sum. Wrong answers use up the chances; when the sums or the chances run out the
/// quiz closes and its pop-up shows the count of right answers. The duster's wipes lead the cycle on: the end
/// of "EraseQuestion" calls <see cref="SetQuestion"/>, the end of "EraseAnswer" <see cref="SetNextQuestion"/>.
/// </summary>
public sealed class Quiz : MiniGameScreen, IContentChecked
{
    public const string EraseQuestionState = "EraseQuestion";
    public const string EraseAnswerState = "EraseAnswer";
    public const string ParseError = "There is an issue with parsing the answer";

    public AudioSource? wrongAnswerSound;
    public Button? answerBtn1;
    public Button? answerBtn2;
    public Image? indicationPanel;
    public Color rightIndicationColor = new(0.3f, 0.8f, 0.35f, 0.45f);
    public Color wrongIndicationColor = new(0.9f, 0.25f, 0.2f, 0.45f);
    public BoardPicture[] firstValue = [];
    public BoardPicture[] secondValue = [];
    public BoardPicture[] answerValue = [];
    public BoardPicture? operation;
    public BoardPicture? questionsLeft;
    public BoardPicture? chancesLeft;
    public Sprites[] numbers = [];
    public Sprites[] operations = [];
    public List<Question> questions = new();
    public int totalChances;
    public int _chancesLeftValue;
    public int _questionsLeftValue;
    public int _currentQuestionIndex;
    public SpawnObject? spawnObject;
    public Text? rightAnswersText;
    public Animator? duster;
    public string _ansValue = string.Empty;
    public int _rightAnswersCount;

    private string _btn1Value = string.Empty;
    private string _btn2Value = string.Empty;
    private Action? _onBtn1;
    private Action? _onBtn2;

    /// <summary>Draws which button gets the right answer; tests replace it to fix the draw.</summary>
    public Random Dice { get; set; } = Random.Shared;


    /// <summary>The right answer's text of the current question, as its button shows it.</summary>
    public string RightValue => Current?.answer.Text ?? string.Empty;

    private Question? Current => _currentQuestionIndex >= 0 && _currentQuestionIndex < questions.Count ? questions[_currentQuestionIndex] : null;

    private GameObject? AnswersParent => answerBtn1?.Transform.Parent?.GameObject;

    protected override void Start() => Initialize();

    public void Initialize()
    {
        _chancesLeftValue = totalChances;
        _questionsLeftValue = questions.Count - 1;
        duster?.Play(EraseQuestionState);
    }

    /// <summary>Draws the current sum and offers the two answers (the "EraseQuestion" wipe ends here).</summary>
    public void SetQuestion()
    {
        var q = Current;
        if (IsClosed || q == null)
        {
            return;
        }

        SetPair(firstValue, q.firstValue);
        SetSprite(operations, q.operationValue, operation);
        SetPair(secondValue, q.secondValue);
        SetNumberSprite(_questionsLeftValue.ToString(CultureInfo.InvariantCulture), questionsLeft);
        SetNumberSprite(_chancesLeftValue.ToString(CultureInfo.InvariantCulture), chancesLeft);
        OfferAnswers(q);
    }

    /// <summary>The answer buttons call this with the value they show.</summary>
    public void PlayWritingOnBoardAnimation(string ans)
    {
        AnswersParent?.SetActive(false);
        _ansValue = ans;
        spawnObject?.SetWritingOnBoardTrigger();
        Invoke(nameof(WriteAnswer), 1f);
    }

    /// <summary>Moves on after an answer (the "EraseAnswer" wipe ends here); a closed quiz ignores it.</summary>
    public void SetNextQuestion()
    {
        if (IsClosed)
        {
            return;
        }

        if (_currentQuestionIndex >= questions.Count - 1)
        {
            Close();
            return;
        }

        _questionsLeftValue--;
        _currentQuestionIndex++;
        duster?.Play(EraseQuestionState);
        SetSlot(answerValue, 0, null);
        SetSlot(answerValue, 1, null);
    }

    /// <summary>Puts the picture keyed <paramref name="numberValue"/> in <paramref name="slot"/>; with no picture the slot keeps its own.</summary>
    public void SetNumberSprite(string numberValue, BoardPicture? slot) => SetSprite(numbers, numberValue, slot);

    public override IGoalPilot? CreatePilot(GoalPlayStyle style) => new QuizPilot(this, style);

    public string? CheckContent() => QuizContent.FindProblem(this);

    private void WriteAnswer()
    {
        if (!int.TryParse(_ansValue, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
        {
            World.Log.Error(ParseError + " \"" + _ansValue + "\" on '" + Transform.GetPath() + "'");
            return;
        }

        if (value < 10)
        {
            SetSlot(answerValue, 0, null);
            SetNumberSprite(_ansValue, Slot(answerValue, 1));
        }
        else
        {
            SetNumberSprite(_ansValue[..1], Slot(answerValue, 0));
            SetNumberSprite(_ansValue.Substring(1, 1), Slot(answerValue, 1));
        }

        Invoke(nameof(CheckAnswer), 1f);
    }

    private void CheckAnswer()
    {
        var q = Current;
        var right = q != null && (_ansValue == q.answer.firstDigit + q.answer.secondDigit || (q.answer.firstDigit == "0" && _ansValue == q.answer.secondDigit));
        if (right)
        {
            spawnObject?.SetHappyTrigger();
            _rightAnswersCount++;
            SoundController.Instance?.PlayApplauseSound();
            Flash(rightIndicationColor);
        }
        else
        {
            spawnObject?.SetSadTrigger();
            if (_chancesLeftValue <= 0)
            {
                Close();
            }
            else
            {
                _chancesLeftValue--;
            }

            wrongAnswerSound?.Play();
            Flash(wrongIndicationColor);
        }

        Invoke(nameof(WipeAnswer), 2f);
    }

    private void WipeAnswer() => duster?.Play(EraseAnswerState);

    private void Flash(Color color)
    {
        if (GameObject.ActiveInHierarchy && indicationPanel != null)
        {
            StartCoroutine(FlashFor(color));
        }
    }

    private IEnumerator FlashFor(Color color)
    {
        indicationPanel!.Color = color;
        indicationPanel.GameObject.SetActive(true);
        yield return new WaitForSeconds(1f);
        indicationPanel.GameObject.SetActive(false);
    }

    private void OfferAnswers(Question q)
    {
        _btn1Value = q.answer.Text;
        _btn2Value = q.wrongAnswer.Text;
        if (Dice.Next(2) == 1)
        {
            (_btn1Value, _btn2Value) = (_btn2Value, _btn1Value);
        }

        _onBtn1 ??= () => PlayWritingOnBoardAnimation(_btn1Value);
        _onBtn2 ??= () => PlayWritingOnBoardAnimation(_btn2Value);
        Offer(answerBtn1, _btn1Value, _onBtn1);
        Offer(answerBtn2, _btn2Value, _onBtn2);
        AnswersParent?.SetActive(true);
    }

    private static void Offer(Button? button, string value, Action onClick)
    {
        if (button == null)
        {
            return;
        }

        button.onClick.RemoveAllListeners();
        button.onClick.AddListener(onClick);
        var label = button.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null)
        {
            label.Value = value;
        }
    }

    private void Close()
    {
        IsClosed = true;
        GameObject.SetActive(false);
        AnswersParent?.SetActive(false);
        if (rightAnswersText != null)
        {
            rightAnswersText.Value = _rightAnswersCount.ToString(CultureInfo.InvariantCulture);
            rightAnswersText.Transform.Parent?.GameObject.SetActive(true);
        }
    }

    // Numbers below ten are drawn without their leading zero.
    private void SetPair(BoardPicture[] slots, Values value)
    {
        SetNumberSprite(value.firstDigit, Slot(slots, 0));
        SetNumberSprite(value.secondDigit, Slot(slots, 1));
        if (value.firstDigit == "0")
        {
            SetSlot(slots, 0, null);
        }
    }

    private static void SetSprite(Sprites[] table, string key, BoardPicture? slot)
    {
        if (slot == null)
        {
            return;
        }

        for (var i = 0; i < table.Length; i++)
        {
            if (table[i].spriteValue == key)
            {
                slot.Picture = table[i].sprite;
            }
        }
    }

    private static BoardPicture? Slot(BoardPicture[] slots, int i) => i < slots.Length ? slots[i] : null;

    private static void SetSlot(BoardPicture[] slots, int i, Engine.Assets.Picture? picture)
    {
        var slot = Slot(slots, i);
        if (slot != null)
        {
            slot.Picture = picture;
        }
    }
}
