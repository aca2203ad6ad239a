using System.Globalization;
using Hallways.Engine.Audio;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Hosting;
using Hallways.Engine.UI;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.MiniGames.Karate;

/// <summary>
/// Frames a karate bout: puts the chosen character on the mat as the fighter, calls the opening announcement,
/// switches the HUD into melee mode for the fight and back when the closing announcement has been shown, and
/// then shows the fight-complete pop-up. Who wins is the fight's business (see <see cref="BoutReferee"/>).
/// </summary>
public sealed partial class KarateMatch : MiniGameScreen
{
    public const string HudMenu = "HUD";

    public GameObject? _player;
    public Transform? playerPos;
    public Template[] playerTemplates = [];
    public GameObject? canvas;
    public GameObject? meleeHud;
    public GameObject? fightCompletePopup;

    /// <summary>The announcement panel: its first child holds the text; the panel itself the sound source.</summary>
    public GameObject? announcementPanel;
    public List<Announcement> announcements = new();
    public int _announcementIndex;

    /// <summary>Runs when the opening announcement closes and the fight is on.</summary>
    public EventList onFightStarted = new();

    /// <summary>True from the opening announcement's close until the closing one's.</summary>
    public bool IsFighting { get; private set; }

    protected override void Start() => Init();

    /// <summary>Hides the camera touchpad, shows the match's screen and puts the fighter on her mark.</summary>
    public void Init()
    {
        SharedUI.Instance?.gamePlayUIManager?.controls?.cameraTouchpad?.SetActive(false);
        canvas?.SetActive(true);
        var no = PlayerPrefsHandler.CurrentPlayerNo;
        if (no < 0 || no >= playerTemplates.Length || playerTemplates[no] == null)
        {
            World.Log.Error("Karate match on '" + Transform.GetPath() + "' has no fighter template " + no.ToString(CultureInfo.InvariantCulture) +
                " (it has " + playerTemplates.Length.ToString(CultureInfo.InvariantCulture) + ")");
            return;
        }

        _player = Resources.Instantiate(playerTemplates[no]);
        if (playerPos != null)
        {
            _player.Transform.SetPositionAndRotation(playerPos.Position, playerPos.Rotation);
        }
    }

    /// <summary>Shows the next announcement; a call past the end of the list is logged and ignored.</summary>
    public void ShowAnnouncement()
    {
        if (_announcementIndex >= announcements.Count)
        {
            World.Log.Warning("Karate match on '" + Transform.GetPath() + "' was asked for announcement " + (_announcementIndex + 1).ToString(CultureInfo.InvariantCulture) +
                " but has " + announcements.Count.ToString(CultureInfo.InvariantCulture) + "; the call is ignored");
            return;
        }

        var announcement = announcements[_announcementIndex];
        var text = announcementPanel != null && announcementPanel.Transform.ChildCount > 0
            ? announcementPanel.Transform.GetChild(0).GameObject.GetComponent<Text>()
            : null;
        if (text != null)
        {
            text.Value = announcement.announcementText;
        }

        var source = announcementPanel?.GetComponent<AudioSource>();
        if (source != null)
        {
            source.Clip = announcement.announcementSound;
        }

        announcementPanel?.SetActive(true);
        _announcementIndex++;
    }

    /// <summary>Plays the announcement panel's voice.</summary>
    public void PlaySound() => announcementPanel?.GetComponent<AudioSource>()?.Play();

    /// <summary>Closes the panel: after the opening call the fight starts, after the closing one the pop-up shows.</summary>
    public void CloseAnnouncementPanel()
    {
        var controls = SharedUI.Instance?.gamePlayUIManager?.controls;
        if (_announcementIndex > 1)
        {
            IsFighting = false;
            IsClosed = true;
            controls?.EnableMeleeHud(false);
            SharedUI.Instance?.gamePlayUIManager?.HideAll();
            fightCompletePopup?.SetActive(true);
        }
        else
        {
            SharedUI.Instance?.SwitchMenu(HudMenu);
            controls?.EnableMeleeHud(true);
            IsFighting = true;
            onFightStarted.Invoke();
        }

        announcementPanel?.SetActive(false);
    }

    /// <summary>Takes the fighter off the mat.</summary>
    public void DisablePlayer() => _player?.SetActive(false);

    public override IGoalPilot? CreatePilot(GoalPlayStyle style) => new KaratePilot(this);
}
