using Hallways.Game.Ads;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Level;

// The pause button and the buttons of the pause and result screens.
public sealed partial class GamePlayUIManager
{
    /// <summary>
    /// The pause button (the frame's, or Esc): remembers the panel to return to, shows the pause screen and stops
    /// the game clock. Only a level in play pauses: over the objectives or a result screen it does nothing.
    /// </summary>
    public void PauseBtnClicked()
    {
        var manager = GamePlayManager.Instance;
        if (manager == null || !manager.IsGameReadyToPlay())
        {
            return;
        }

        PlayClick();
        World.Log.Info("Admob ShowRectBanner Calling: PauseBtnClicked");
        AdsCaller.Instance?.HideBanner();
        AdmobManager.Instance?.ShowRectBanner();
        if (GetActiveMenu(PlayerPrefsHandler.HUD))
        {
            _lastPanelName = PlayerPrefsHandler.HUD;
        }
        else if (GetActiveMenu(PlayerPrefsHandler.DialoguesPanel))
        {
            _lastPanelName = PlayerPrefsHandler.DialoguesPanel;
        }
        else if (GetActiveMenu(PlayerPrefsHandler.GamePlayStore))
        {
            _lastPanelName = PlayerPrefsHandler.GamePlayStore;
        }

        var tutorial = World.FindObjectOfType<Tutorial>();
        if (tutorial != null)
        {
            tutorial.GameObject.SetActive(false);
            World.Log.Info("Admob ShowRectBanner Calling: tutorial: " + tutorial.GameObject);
        }

        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.Pause);
        manager.SetGameToPlay(1);

        // Everything that counts game time holds still; sounds and the screens' buttons go on in real time.
        World.Time.TimeScale = 0f;
    }

    /// <summary>The pause screen's buttons: "Resume", "Replay", anything else goes back to the menu.</summary>
    public void PauseScreenBtnClicked(string btnName)
    {
        // Every way out runs the clock again; the scene switch behind "Replay" and the menu waits on game time.
        World.Time.TimeScale = 1f;
        PlayClick();
        AdmobManager.Instance?.DestroyRectBanner();
        AdsCaller.Instance?.ShowBanner();
        switch (btnName)
        {
            case "Resume":
                Resume();
                break;
            case "Replay":
                LoadCurrentLevel();
                break;
            default:
                OpenScene(1);
                break;
        }
    }

    /// <summary>The level-failed screen's buttons: "Replay", anything else goes back to the menu.</summary>
    public void GameOverScreenBtnClicked(string btnName)
    {
        World.Time.TimeScale = 1f;
        PlayClick();
        AdsCaller.Instance?.ShowInterstitialAd(PlayerPrefsHandler.Mode0UnlockLevel > 2 ? "maxAdmob" : "admobMax");
        if (btnName == "Replay")
        {
            LoadCurrentLevel();
        }
        else
        {
            OpenScene(1);
        }
    }

    /// <summary>The level-complete screen's buttons: "Next", "Replay", anything else goes back to the menu.</summary>
    public void GameCompleteScreenBtnClicked(string btnName)
    {
        World.Time.TimeScale = 1f;
        PlayClick();
        AdsCaller.Instance?.ShowInterstitialAd("admobMax");
        var gm = GameManager.Instance;
        switch (btnName)
        {
            case "Next" when gm is { levelTry: true }:
                OpenScene(1);
                break;
            case "Next" when gm is { gameEndCutSceneFlag: true }:
                OpenScene(EndingSceneIndex);
                break;
            case "Next":
                LoadCurrentLevel();
                break;
            case "Replay":
                if (gm is not { levelTry: true })
                {
                    GoBackToCompletedLevel(gm);
                }

                LoadCurrentLevel();
                break;
            default:
                OpenScene(1);
                break;
        }
    }

    // The completed level was remembered before the unlock advanced the saved level (and after a chapter's last
    // level, the chapter), so going back is exact there too; the ending that the last chapter's last level asked
    // for waits until that level is completed again.
    private static void GoBackToCompletedLevel(GameManager? gm)
    {
        var manager = GamePlayManager.Instance;
        if (manager != null && manager.CompletedLevel >= 0)
        {
            PlayerPrefsHandler.CurrentMode = manager.CompletedMode;
            PlayerPrefsHandler.CurrentLevel = manager.CompletedLevel;
            if (gm != null)
            {
                gm.gameEndCutSceneFlag = false;
            }

            return;
        }

        PlayerPrefsHandler.CurrentLevel = Math.Max(0, PlayerPrefsHandler.CurrentLevel - 1);
    }

    private void Resume()
    {
        GamePlayManager.Instance?.SetGameToPlay(0);
        var level = GamePlayManager.Instance?.currentLevel;
        var shared = SharedUI.Instance;
        if (level != null && level.isCustomTask)
        {
            shared?.HideAll();
        }
        else
        {
            shared?.SwitchMenu(_lastPanelName);
        }

        shared?.SpecialMenus(PlayerPrefsHandler.CoinsBar);
        if (!PlayerPrefsHandler.GetBool(LevelBasedParams.TutorialFlag))
        {
            level?.playArea?.Transform.Find(TutorialCanvasName)?.GameObject.SetActive(true);
        }
    }

    // Loads the scene of the saved level through the loading screen.
    private void LoadCurrentLevel()
    {
        var shared = SharedUI.Instance;
        var record = CurrentLevelRecord();
        if (shared == null || record == null)
        {
            return;
        }

        shared.SetNextSceneIndex(record.levelSceneName);
        shared.SwitchMenu(PlayerPrefsHandler.Loading);
    }
}
