using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Menus;
using Hallways.Game.Platform;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>
/// The menu buttons and several pop-up buttons: one component that acts by the button's name when a press
/// that began on it is let go. A chapter button is named after its chapter in the level table ("Chapter 2")
/// and shows its "Lock" child while that chapter is locked.
/// </summary>
public sealed class OnClickEvents : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Name of the padlock child of a chapter button.</summary>
    public const string LockChildName = "Lock";

    /// <summary>Selects the button's action.</summary>
    public string? buttonName;

    /// <summary>The press does nothing; the button acts on release.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    /// <summary>Before Update, when a press that began on the button ends: click sound, then the button's action.</summary>
    public void OnPointerUp(PointerEventData eventData) => Act();

    /// <summary>The release: plays the click for every button, then does what its name says.</summary>
    public void Act()
    {
        SoundController.Instance?.PlayBtnClickSound();
        var ui = SharedUI.Instance;
        switch (buttonName)
        {
            case "Play":
                ui?.SwitchMenu(PlayerPrefsHandler.LevelSelection);
                break;
            case "Exit":
                ui?.SubMenu(PlayerPrefsHandler.Exit);
                break;
            case "Setting":
                ui?.SubMenu(PlayerPrefsHandler.Setting);
                break;
            case "ComingSoon":
                ui?.SubMenu(PlayerPrefsHandler.ComingSoon);
                break;
            case "noMoreCoinsOk":
                ui?.SubMenu(PlayerPrefsHandler.CoinsStore);
                break;
            case "Pause":
                ui?.gamePlayUIManager?.PauseBtnClicked();
                break;
            case "RateUs":
                Platform.Open(Platform.Links.StoreLink, "the store page");
                break;
            case "MoreGames":
                Platform.Open(Pick(ui?.moreGamesLink, Platform.Links.MoreGamesLink), "more games");
                break;
            case "PrivacyPolicy":
                Platform.Open(Pick(ui?.privacyPolicyLink, Platform.Links.PrivacyPolicyLink), "the privacy policy");
                break;
            default:
                OpenChapter(ui, ChapterOf(buttonName));
                break;
        }
    }

    /// <summary>When shown, a chapter button shows its padlock exactly while its chapter is locked.</summary>
    protected override void OnEnable()
    {
        // The first chapter is always open and has no padlock.
        var mode = ChapterOf(buttonName);
        if (mode < 1)
        {
            return;
        }

        var padlock = Transform.Find(LockChildName);
        padlock?.GameObject.SetActive(!PlayerPrefsHandler.IsModeUnlocked(mode));
    }

    private PlatformServices Platform => World.GetOrAddSystem<PlatformServices>();

    // An address set on the shared screens wins; the settings file gives it otherwise.
    private static string Pick(string? scene, string settings) => string.IsNullOrEmpty(scene) ? settings : scene;

    // A chapter button is named after its chapter in the level table; -1 for every other button.
    private static int ChapterOf(string? name) => GameManager.LevelsData?.IndexOfMode(name) ?? -1;

    private static void OpenChapter(SharedUI? ui, int mode)
    {
        if (mode < 0)
        {
            return;
        }

        if (mode == 0 || PlayerPrefsHandler.IsModeUnlocked(mode))
        {
            PlayerPrefsHandler.CurrentMode = mode;
            ui?.SwitchMenu(PlayerPrefsHandler.CharacterSelection);
        }
        else
        {
            ui?.SubMenu(PlayerPrefsHandler.ModeLocked);
        }
    }
}
