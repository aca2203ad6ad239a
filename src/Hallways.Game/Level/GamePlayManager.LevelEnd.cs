using System.Collections;
using Hallways.Engine.Timing;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Menus;
using Hallways.Game.Services;
using Hallways.Game.State;

namespace Hallways.Game.Level;

// How a level ends: complete (countdown, delay, unlock, result screen) or failed; the progression events.
public sealed partial class GamePlayManager
{
    /// <summary>Chapter index of the level completed last in this scene, or -1; "Replay" goes back to it.</summary>
    public int CompletedMode { get; private set; } = -1;

    /// <summary>Level index of the level completed last in this scene, or -1.</summary>
    public int CompletedLevel { get; private set; } = -1;

    /// <summary>True once the level was completed or lost in this scene.</summary>
    public bool IsLevelOver => gameCompleteFlag || gameOverFlag;

    /// <summary>Ends the level as complete; the level-complete screen shows after the countdown and <paramref name="delay"/> seconds.</summary>
    public void GameComplete(float delay)
    {
        // A second end would unlock and advance the saved level once more, skipping a level.
        if (IgnoredEnd(nameof(GameComplete)))
        {
            return;
        }

        SetGameToPlay(3);
        GaProgressEvent(GaProgressionStatus.Complete, CompleteLevelText());
        StartCoroutine(Completion(delay));
    }

    /// <summary>Ends the level as failed; the level-failed screen follows.</summary>
    public void GameOver()
    {
        if (IgnoredEnd(nameof(GameOver)))
        {
            return;
        }

        SetGameToPlay(2);
        GaProgressEvent(GaProgressionStatus.Fail, Decimal(PlayerPrefsHandler.CurrentLevel + 1));
        StartCoroutine(Failure());
    }

    /// <summary>Sends one progression event to game analytics and to the analytics service.</summary>
    public static void GaProgressEvent(GaProgressionStatus status, string level)
    {
        var statusName = status.ToString();
        var modeName = GameManager.GetCurrentModeName();
        Engine.Diagnostics.Debug.Log("EventAdding: " + level + statusName);
        GameAnalytics.NewProgressionEvent(status, modeName + " Level " + level);
        FirebaseManager.Instance?.ReportEvent(statusName + " Mode " + modeName + " Level " + level);
    }

    /// <summary>
    /// After a completed level that was not a trial: raise the chapter's unlocked count when the highest unlocked
    /// level was completed, move on to the next level, and after a chapter's last level to the next chapter
    /// (or, after the last chapter, ask for the ending).
    /// </summary>
    public void UnlockNextLevel()
    {
        var gm = GameManager.Instance!;
        var unlocked = gm.GetTotalUnlockedLevels();
        var total = gm.GetTotalLevels();
        var level = PlayerPrefsHandler.CurrentLevel;
        var mode = PlayerPrefsHandler.CurrentMode;

        UnlockMode();
        if (unlocked < total)
        {
            if (level == unlocked - 1)
            {
                unlocked++;
            }

            PlayerPrefsHandler.CurrentLevel = level + 1;
        }
        else if (unlocked == total)
        {
            if (level == total - 1)
            {
                PlayerPrefsHandler.CurrentLevel = 0;
            }
            else if (level >= 0 && level < total - 1)
            {
                PlayerPrefsHandler.CurrentLevel = level + 1;
            }
        }

        gm.SetTotalUnlockedLevels(unlocked);
        if (level == total - 1 && unlocked == total)
        {
            if (mode > 1)
            {
                gm.gameEndCutSceneFlag = true;
                PlayerPrefsHandler.CurrentMode = 0;
            }
            else if (PlayerPrefsHandler.IsModeUnlocked(mode + 1))
            {
                PlayerPrefsHandler.CurrentMode = mode + 1;
            }
        }
    }

    /// <summary>Unlocks a chapter once the previous chapter's unlocked count has reached its level count.</summary>
    public static void UnlockMode()
    {
        if (!PlayerPrefsHandler.IsModeUnlocked(1) && PlayerPrefsHandler.Mode0UnlockLevel == GameManager.LevelCount(0))
        {
            PlayerPrefsHandler.UnlockMode = 1;
        }

        if (!PlayerPrefsHandler.IsModeUnlocked(2) && PlayerPrefsHandler.Mode1UnlockLevel == GameManager.LevelCount(1))
        {
            PlayerPrefsHandler.UnlockMode = 2;
        }
    }

    private static string CompleteLevelText()
    {
        var level = PlayerPrefsHandler.CurrentLevel;
        return PlayerPrefsHandler.CurrentMode == 0 && level == 1 ? "1b" : Decimal(level);
    }

    private bool IgnoredEnd(string call)
    {
        if (!IsLevelOver)
        {
            return false;
        }

        World.Log.Info(call + " ignored: the level already ended " + (gameCompleteFlag ? "complete" : "failed"));
        return true;
    }

    private IEnumerator Completion(float delay)
    {
        HideGameplayHud();
        var counter = UiManager?.adCounter;
        if (!GameManager.HideExtraInterstitial && AdsCaller.IsInterstitialAdAvailable() && counter != null)
        {
            counter.GameObject.SetActive(true);
            yield return new WaitUntil(() => counter.showAd);
        }

        counter?.GameObject.SetActive(false);
        yield return new WaitForSeconds(delay);

        // Remembered before the advance, so "Replay" can go back to exactly this level.
        CompletedMode = PlayerPrefsHandler.CurrentMode;
        CompletedLevel = PlayerPrefsHandler.CurrentLevel;
        if (GameManager.Instance is { levelTry: false })
        {
            UnlockNextLevel();
        }

        SayWhatComesNext();
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.LevelComplete);
    }

    private void SayWhatComesNext()
    {
        var screen = SharedUI.Instance?.gamePlayUIManager?.GetMenu(PlayerPrefsHandler.LevelComplete);
        if (screen?.Transform.Find(LevelCompleteLine.Path)?.GetComponent<Text>() is not { } line)
        {
            return;
        }

        var gm = GameManager.Instance;
        line.Value = LevelCompleteLine.For(
            GameManager.ModeName(CompletedMode),
            CompletedLevel,
            GameManager.LevelCount(CompletedMode),
            gm is { gameEndCutSceneFlag: true, levelTry: false });
    }

    private IEnumerator Failure()
    {
        World.Log.Info("GameOver");
        HideGameplayHud();
        var counter = UiManager?.adCounter;
        if (AdmobManager.Instance != null && AdmobManager.Instance.IsInterstitialReady() && counter != null)
        {
            counter.GameObject.SetActive(true);
            yield return new WaitUntil(() => counter.showAd);
        }

        counter?.GameObject.SetActive(false);
        yield return null;
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.LevelFail);
    }

    private void HideGameplayHud()
    {
        var ui = UiManager;
        ui?.CloseMenu(PlayerPrefsHandler.HUD);
        ui?.controls?.EnableCurrentTaskUI(false);
        ui?.EnableRadarArrows(false);
    }
}
