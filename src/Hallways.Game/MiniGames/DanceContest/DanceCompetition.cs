using Hallways.Engine.Animation;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.DanceContest;

/// <summary>
/// The dance contest: the two dancers dance on the lit floor while a cursor sweeps a bar of "Goal", "Good" and
/// "Poor" zones. The dance button arms the next zone report of the cursor; that zone is the press's rating, its
/// picture shows and its share grows the bar. When the rating's display ends, <see cref="CheckProgress"/>
/// either gives the button back or, with the bar full, closes the contest and runs <see cref="onCompletion"/>.
/// </summary>
public sealed partial class DanceCompetition : MiniGameScreen
{
    /// <summary>The dancers' state that the dance starts.</summary>
    public const string DanceState = "Dance";

    /// <summary>The zone tags in the order of <see cref="danceGoals"/>.</summary>
    public static readonly string[] ZoneTags = ["Goal", "Good", "Poor"];

    public GameObject? canvas;
    public CollisionDetection? cursor;
    public Button? danceButton;
    public Image? statusImage;
    public Image? progressBar;
    public List<Animator> participants = new();

    /// <summary>The ratings, exactly in the order "Goal", "Good", "Poor".</summary>
    public List<DanceGoal> danceGoals = new();

    /// <summary>Where the cursor reports the zone it is over.</summary>
    public Action<string>? onCollisionDetection;

    /// <summary>Set by the dance button: the next zone report is rated.</summary>
    public bool _detectionBool;

    public EventList onCompletion = new();

    /// <summary>True once the dancers have been started.</summary>
    public bool IsDancing { get; private set; }

    /// <summary>The last rating's index (0 "Goal", 1 "Good", 2 "Poor"), or -1 before the first.</summary>
    public int LastRating { get; private set; } = -1;

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float Progress => progressBar?.FillAmount ?? 0f;

    protected override void Start()
    {
        onCollisionDetection += OnCollisionDetection;
        canvas?.SetActive(true);
    }

    /// <summary>Adds a dancer; the first two registered dance.</summary>
    public void SetParticipant(Animator paramAnimator)
    {
        if (paramAnimator != null)
        {
            participants.Add(paramAnimator);
        }
    }

    /// <summary>Starts both dancers and shows the dance button. A dancer that never registered is logged; the other still dances.</summary>
    public void LetsDance()
    {
        for (var i = 0; i < 2; i++)
        {
            var dancer = i < participants.Count ? participants[i] : null;
            if (dancer == null || !dancer.IsAlive)
            {
                World.Log.Warning("Dance contest on '" + Transform.GetPath() + "' has no dancer " + (i + 1) + " of 2; the contest goes on without her");
                continue;
            }

            dancer.Play(DanceState);
        }

        IsDancing = true;
        danceButton?.Transform.Parent?.GameObject.SetActive(true);
    }

    /// <summary>The dance button: the next zone the cursor reports is rated.</summary>
    public void DanceBtnClicked()
    {
        if (danceButton != null && !danceButton.Interactable)
        {
            return;
        }

        _detectionBool = true;
        if (danceButton != null)
        {
            danceButton.Interactable = false;
        }
    }

    /// <summary>The zone report: rated when armed, ignored otherwise.</summary>
    public void OnCollisionDetection(string objectTag)
    {
        if (!_detectionBool)
        {
            return;
        }

        _detectionBool = false;
        Rate(objectTag);
    }

    /// <summary>End of a rating's display: the contest completes on a full bar, else the button comes back.</summary>
    public void CheckProgress()
    {
        statusImage?.GameObject.SetActive(false);
        if (progressBar != null && progressBar.FillAmount >= 1f)
        {
            IsClosed = true;
            canvas?.SetActive(false);
            onCompletion.Invoke();
            GameObject.SetActive(false);
            return;
        }

        if (danceButton != null)
        {
            danceButton.Interactable = true;
        }
    }

    public override IGoalPilot? CreatePilot(GoalPlayStyle style) => new DancePilot(this, style);

    private void Rate(string? objectTag)
    {
        var index = objectTag == null ? -1 : Array.IndexOf(ZoneTags, objectTag);
        if (index < 0 || index >= danceGoals.Count)
        {
            return;
        }

        var goal = danceGoals[index];
        LastRating = index;
        if (statusImage != null)
        {
            statusImage.Picture = goal.statusSprite;
        }

        if (progressBar != null)
        {
            progressBar.FillAmount += goal.scoreValue;
        }

        statusImage?.GameObject.SetActive(true);
    }
}
