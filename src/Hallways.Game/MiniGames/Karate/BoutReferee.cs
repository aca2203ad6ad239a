using Hallways.Engine.Characters;
using Hallways.Engine.Core;
using Hallways.Engine.UI;

namespace Hallways.Game.MiniGames.Karate;

/// <summary>
/// Runs the fight between the announcements: pairs the player's fighter with her opponent once the match has
/// put her on the mat, calls the opening announcement, lets the fighters loose when the fight starts, and when
/// either one is down stops the bout, writes who won on the fight-complete pop-up and calls the closing
/// announcement. Losing is a way through too: the pop-up says so.
/// </summary>
public sealed class BoutReferee : Behaviour
{
    public KarateMatch? match;
    public MeleeFighter? opponent;
    public MeleeControls? controls;
    public HealthBar? playerBar;
    public HealthBar? opponentBar;

    /// <summary>Seconds from the match's start to the opening call.</summary>
    public float openingDelay = 1f;

    /// <summary>Seconds from the knockdown to the closing call.</summary>
    public float closingDelay = 2f;

    public Text? resultTitle;
    public Text? resultText;
    public string winTitle = "You win!";
    public string winText = "Your opponent is down: the bout is yours.";
    public string loseTitle = "Beaten this time";
    public string loseText = "You lost the bout, but you fought it out to the end. The level goes on.";

    private bool _over;

    /// <summary>The player's fighter on the mat, once the match has made her.</summary>
    public MeleeFighter? Player { get; private set; }

    /// <summary>True once a fighter is down.</summary>
    public bool IsOver => _over;

    /// <summary>True when the bout is over and the player is still standing.</summary>
    public bool PlayerWon { get; private set; }

    protected override void Start()
    {
        Pair();
        SetFighting(false);
        Invoke(nameof(CallOpening), openingDelay);
    }

    /// <summary>The fight starts (the opening announcement has closed).</summary>
    public void StartBout()
    {
        Pair();
        SetFighting(true);
    }

    protected override void Update()
    {
        Pair();
        if (_over)
        {
            HideControlsOnceClosed();
            return;
        }

        if (Player == null || opponent == null || !(Player.IsDefeated || opponent.IsDefeated))
        {
            return;
        }

        _over = true;
        PlayerWon = !Player.IsDefeated;
        StopFighting();
        (PlayerWon ? Player : opponent).GetComponent<FighterAnimation>()?.Win();
        if (resultTitle != null)
        {
            resultTitle.Value = PlayerWon ? winTitle : loseTitle;
        }

        if (resultText != null)
        {
            resultText.Value = PlayerWon ? winText : loseText;
        }

        Invoke(nameof(CallClosing), closingDelay);
    }

    private void CallOpening() => match?.ShowAnnouncement();

    private void CallClosing() => match?.ShowAnnouncement();

    private void Pair()
    {
        if (Player != null || match?._player == null)
        {
            return;
        }

        Player = match._player.GetComponent<MeleeFighter>();
        if (Player == null)
        {
            World.Log.Error("The fighter made by '" + match.Transform.GetPath() + "' has no MeleeFighter");
            return;
        }

        Player.Opponent = opponent;
        if (opponent != null)
        {
            opponent.Opponent = Player;
            var ai = opponent.GetComponent<MeleeOpponentAI>();
            if (ai != null)
            {
                ai.Target = Player;
            }
        }

        if (playerBar != null)
        {
            playerBar.Fighter = Player;
        }

        if (opponentBar != null)
        {
            opponentBar.Fighter = opponent;
        }
    }

    // The knockdown stops the fight but leaves the melee controls up, inert, through the closing call: hidden
    // then, the HUD's walking keys showed under them for the seconds before the pop-up.
    private void StopFighting()
    {
        var ai = opponent?.GetComponent<MeleeOpponentAI>();
        if (ai != null)
        {
            ai.Enabled = false;
        }

        if (controls != null)
        {
            controls.Fighter = null;
        }
    }

    // They go with the bout once the match has closed and shows its pop-up.
    private void HideControlsOnceClosed()
    {
        if (match is { IsClosed: true } && controls != null && controls.GameObject.ActiveSelf)
        {
            controls.GameObject.SetActive(false);
        }
    }

    private void SetFighting(bool on)
    {
        var ai = opponent?.GetComponent<MeleeOpponentAI>();
        if (ai != null)
        {
            ai.Enabled = on;
        }

        if (controls != null)
        {
            controls.Fighter = on ? Player : null;
            controls.GameObject.SetActive(on);
        }
    }
}
