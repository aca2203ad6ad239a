using System.Globalization;
using System.Numerics;
using Hallways.Engine.Animation;
using Hallways.Engine.Cameras;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Level;
using Hallways.Game.Menus;

namespace Hallways.Game.MiniGames.BallMatch;

/// <summary>
/// The ball match on the playground: a soccer penalty shoot-out against a goalkeeper or basketball throws at a
/// hoop. Each throw is aimed by the sweeping marker and launched with the throw button; a goal scores 10 points.
/// Every throw ends once: with a goal, a save or, when the ball just rolls away, the settle of the reset
/// trigger. When the throws are used up the pop-up shows the score, and its button leads to the winning or the
/// losing cut-scene (won only strictly above the target).
/// </summary>
public sealed class SportsMatch : MiniGameScreen
{
    public const int PointsPerGoal = 10;
    public const string StartStatus = "Start";
    public const string MissedStatus = "You Missed";
    public static readonly int ClapTrigger = Animator.StringToHash("Clap");
    public static readonly int LoseTrigger = Animator.StringToHash("Lose");
    public static readonly int BlockRightTrigger = Animator.StringToHash("BlockRight");
    public static readonly int BlockLeftTrigger = Animator.StringToHash("BlockLeft");
    private static readonly int ThrowState = Animator.StringToHash("Throw");

    public int targetScore = 30;
    public SpawnObject? playerParent;
    public BallType matchType;
    public Template? ballTemplate;
    public BallScript? _ball;
    public GameObject? _ballInHand;
    public Animator? directionObjectAnimator;
    public Transform? _directionObject;
    public Transform? ballStartPos;
    public GameObject? resetTrigger;
    public Animator? _playerAnimator;
    public Animator? goalKeeper;
    public Vector3 _goalKeeperStartPos;
    public Vector3 _goalKeeperStartDir;
    public int _remainingThrowsCounter = 5;
    public int _scoreCounter;
    public string[] winNotifications = [];
    public Animator[] happyCrowd = [];
    public Animator[] sadCrowd = [];
    public GameObject? canvas;
    public Button? throwBtn;
    public Text? statusText;
    public Text? scoreText;
    public Text? remainingThrowsText;
    public GameObject? completePopup;
    public Text? winStatusText;
    public Text? totalScoreText;
    public GameObject? winningCutScene;
    public GameObject? losingCutScene;
    public VirtualCamera[] virtualCameras = [];
    public bool _onGoal;
    public bool _onNotGoal;
    public bool _isWinner;

    // The current throw has been ended (a goal counted, a save seen or the settle reached): later cues change nothing.
    private bool _throwEnded = true;

    // The aiming marker's playback speed while it holds still for a throw's run-up, or below 0 while it swings.
    private float _heldAimSpeed = -1f;

    /// <summary>Draws the goalkeeper's side; tests replace it to fix the draw.</summary>
    public Random Dice { get; set; } = Random.Shared;

    /// <summary>The marker's right-hand direction in the match's space, whose x aims the throw.</summary>
    public Vector3 AimRight => _directionObject == null ? Vector3.UnitX : Vector3.Transform(_directionObject.Right, Quaternion.Inverse(Transform.Rotation));

    /// <summary>True while the throw button can be pressed.</summary>
    public bool CanThrow => !IsClosed && throwBtn != null && throwBtn.GameObject.ActiveInHierarchy && throwBtn.Interactable;

    protected override void Start() => Init();

    public void Init()
    {
        canvas?.SetActive(true);
        _directionObject = directionObjectAnimator != null && directionObjectAnimator.Transform.ChildCount > 0 ? directionObjectAnimator.Transform.GetChild(0) : null;
        SetText(statusText, StartStatus);
        SetText(scoreText, _scoreCounter);
        SetText(remainingThrowsText, _remainingThrowsCounter);
        if (matchType != BallType.SoccerBall)
        {
            return;
        }

        _ball = CreateBall();
        _ball?.ApplyMeshProperties(BallType.SoccerBall);
        if (goalKeeper != null)
        {
            _goalKeeperStartPos = goalKeeper.Transform.Position;
            _goalKeeperStartDir = goalKeeper.Transform.EulerAngles;
        }
    }

    public void SetPlayerAnimator(Animator animator) => _playerAnimator = animator;

    // The marker stands still from the press to the launch, so the ball goes where the ring stood when the
    // player pressed: a throw that waited for the run-up went where the swing had moved on to.
    private void HoldAim()
    {
        if (directionObjectAnimator == null || _heldAimSpeed >= 0f)
        {
            return;
        }

        _heldAimSpeed = directionObjectAnimator.Speed;
        directionObjectAnimator.Speed = 0f;
    }

    private void ReleaseAim()
    {
        if (directionObjectAnimator == null || _heldAimSpeed < 0f)
        {
            return;
        }

        directionObjectAnimator.Speed = _heldAimSpeed;
        _heldAimSpeed = -1f;
    }

    /// <summary>The throw button.</summary>
    public void ShootBall()
    {
        if (!CanThrow)
        {
            return;
        }

        _onGoal = false;
        _onNotGoal = false;
        _throwEnded = false;
        throwBtn!.Interactable = false;
        resetTrigger?.SetActive(true);
        _playerAnimator?.Play(ThrowState);
        HoldAim();
        if (matchType == BallType.BasketBall)
        {
            Invoke(nameof(SetBall), 0.6f);
            return;
        }

        goalKeeper?.SetTrigger(Dice.Next(2) == 0 ? BlockRightTrigger : BlockLeftTrigger);
        Invoke(nameof(SetBall), 0.4f);
    }

    public void SetBall()
    {
        float x;
        if (matchType == BallType.BasketBall)
        {
            if (_ball != null && ballStartPos != null)
            {
                _ball.Reset(ballStartPos);
            }
            else
            {
                _ballInHand = playerParent?._item;
                _ball = CreateBall();
                _ball?.ApplyMeshProperties(BallType.BasketBall);
            }

            _ballInHand?.SetActive(false);
            x = 2f * AimRight.X;
        }
        else
        {
            x = 4f * AimRight.X;
        }

        ReleaseAim();
        if (_ball == null)
        {
            return;
        }

        _ball.SetDirection(x);
        Live(1);
        _ball.Throw();
    }

    /// <summary>The ball entered a goal: 10 points, the throw counted, cheers. A throw scores once however often the ball goes in.</summary>
    public void OnGoal()
    {
        if (_onGoal || _onNotGoal)
        {
            return;
        }

        _onGoal = true;
        _scoreCounter += PointsPerGoal;
        SetText(scoreText, _scoreCounter);
        CountDownThrow();
        SoundController.Instance?.PlayApplauseSound();
        if (winNotifications.Length > 0)
        {
            SetText(statusText, winNotifications[Dice.Next(winNotifications.Length)]);
        }

        Invoke(nameof(Celebrate), 0.5f);
        if (matchType == BallType.SoccerBall)
        {
            EndThrow();
            Invoke(nameof(CheckScore), 0.5f);
            Invoke(nameof(ResetGoalKeeper), 1f);
        }
    }

    /// <summary>The goalkeeper stopped the ball: 2 s later the ball and the keeper go back and the throw is checked.</summary>
    public void ResetSoccerPenalty()
    {
        if (_throwEnded)
        {
            return;
        }

        EndThrow();
        Invoke(nameof(ResetGoalKeeper), 2f);
        Invoke(nameof(CheckScore), 2f);
    }

    /// <summary>The reset trigger found the throw played out (the ball at rest, off the field or out of time).</summary>
    public void SettleThrow()
    {
        if (matchType == BallType.SoccerBall)
        {
            ResetSoccerPenalty();
            return;
        }

        if (_throwEnded)
        {
            return;
        }

        EndThrow();
        CheckScore();
    }

    public void ResetGoalKeeper()
    {
        if (_ball != null && ballStartPos != null)
        {
            _ball.Reset(ballStartPos);
        }

        if (goalKeeper == null)
        {
            return;
        }

        goalKeeper.GetComponent<KeeperDive>()?.Stand();
        goalKeeper.Transform.Position = _goalKeeperStartPos;
        goalKeeper.Transform.EulerAngles = _goalKeeperStartDir;
    }

    /// <summary>Gives the ball (and 0.5 s later the button and the aiming view) back; a throw that scored nothing counts as a miss, once.</summary>
    public void CheckScore()
    {
        if (matchType == BallType.BasketBall)
        {
            _ballInHand?.SetActive(true);
        }

        Invoke(nameof(SetCameraLook), 0.5f);
        if (!_onGoal && !_onNotGoal)
        {
            _onNotGoal = true;
            SetText(statusText, MissedStatus);
            CountDownThrow();
        }
    }

    public void SetCameraLook()
    {
        if (throwBtn != null)
        {
            throwBtn.Interactable = true;
        }

        Live(0);
    }

    public void Celebrate()
    {
        for (var i = 0; i < happyCrowd.Length; i++)
        {
            happyCrowd[i].SetTrigger(ClapTrigger);
        }

        for (var i = 0; i < sadCrowd.Length; i++)
        {
            sadCrowd[i].SetTrigger(LoseTrigger);
        }
    }

    public void ShowTotalScore()
    {
        if (totalScoreText != null)
        {
            totalScoreText.Value = scoreText?.Value ?? _scoreCounter.ToString(CultureInfo.InvariantCulture);
        }

        completePopup?.SetActive(true);
    }

    /// <summary>The pop-up's button: the winning or the losing cut-scene.</summary>
    public void StartMatchEndCutScene()
    {
        var cutScene = _isWinner ? winningCutScene : losingCutScene;
        var level = GamePlayManager.Instance?.currentLevel;
        if (cutScene == null || level == null)
        {
            World.Log.Error("The match on '" + Transform.GetPath() + "' has no " + (_isWinner ? "winning" : "losing") + " cut-scene or no level to play it in");
            return;
        }

        completePopup?.SetActive(false);
        level.StartCutScene(cutScene);
    }

    public override IGoalPilot? CreatePilot(GoalPlayStyle style) => new SportsMatchPilot(this, style);

    private void EndThrow()
    {
        _throwEnded = true;
        resetTrigger?.SetActive(false);
    }

    private void CountDownThrow()
    {
        if (_remainingThrowsCounter > 0)
        {
            _remainingThrowsCounter--;
        }

        if (_remainingThrowsCounter == 0)
        {
            EndMatch();
        }

        SetText(remainingThrowsText, _remainingThrowsCounter);
    }

    private void EndMatch()
    {
        IsClosed = true;
        throwBtn?.GameObject.SetActive(false);
        _isWinner = _scoreCounter > targetScore;
        SetText(winStatusText, _isWinner ? "Status: Winner" : "Status: Loser");
        Invoke(nameof(ShowTotalScore), 1f);
    }

    private BallScript? CreateBall()
    {
        if (ballStartPos == null)
        {
            World.Log.Error("The match on '" + Transform.GetPath() + "' has no ball start point");
            return null;
        }

        var go = LevelTemplates.Create(ballTemplate, "the match ball");
        if (go == null)
        {
            return null;
        }

        go.Transform.SetPositionAndRotation(ballStartPos.Position, ballStartPos.Rotation);
        var ball = go.GetComponent<BallScript>();
        if (ball != null)
        {
            ball._sportsMatch = this;
        }

        return ball;
    }

    private void Live(int index)
    {
        for (var i = 0; i < virtualCameras.Length; i++)
        {
            virtualCameras[i].Priority = i == index ? 20 : 10;
        }
    }

    private static void SetText(Text? text, int value) => SetText(text, value.ToString(CultureInfo.InvariantCulture));

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
