using System.Globalization;
using Hallways.Engine.Assets;
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Boot.ContentCheck;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// The level list of the current chapter: unlocked levels start at once, the first locked one unlocks for good
/// after a rewarded video and every later one can be tried once after a video. The cards are rebuilt each time
/// the list is shown and after an unlock.
/// </summary>
public sealed class LevelSelectionScript : Behaviour
{
    public const string UnlockNow = "UNLOCK NOW";
    public const string TryNow = "TRY NOW";

    /// <summary>What the card of a level whose file failed the start-up check says instead of its objective.</summary>
    public const string CantBePlayed = "This level can't be played: its file is broken.";

    /// <summary>Card count of the first chapter; the later chapters have one level less.</summary>
    public const int FirstChapterLevels = 11;

    public LevelSelectionModeEntity mode = new();

    /// <summary>Pictures of the locations, shown on the cards of the levels played there.</summary>
    public LocationRender[] locationRenders = [];

    public int _totalUnlockLevels = 1;

    public int _totalLevels = 10;

    private Callbacks.RewardLevel? _onUnlock;
    private Callbacks.TryLevel? _onTry;

    /// <summary>Asks for a rewarded video paying <paramref name="rewardType"/>.</summary>
    public static void WatchVideoAd(string rewardType)
    {
        Callbacks.AdType = rewardType;
        var ads = AdsCaller.Instance;
        if (ads == null)
        {
            World.Current.Log.Error("LevelSelectionScript: no AdsCaller to show a rewarded video for '" + rewardType + "'");
            return;
        }

        ads.ShowRewardedAd();
    }

    /// <summary>A locked level's card: play it once after a video.</summary>
    public static void WatchVideoToTryLevel(int lvlNo)
    {
        PlayerPrefsHandler.CurrentLevel = lvlNo;
        WatchVideoAd("TryLevel");
    }

    /// <summary>Rebuilds every card's state and action.</summary>
    public void LevelsBtnUISettings()
    {
        var chapter = PlayerPrefsHandler.CurrentMode;
        _totalUnlockLevels = GameManager.Instance?.GetTotalUnlockedLevels() ?? PlayerPrefsHandler.Mode0UnlockLevel;
        var shortChapter = chapter is 1 or 2;
        _totalLevels = shortChapter ? FirstChapterLevels - 1 : FirstChapterLevels;
        var cards = mode.levelsTransforms;
        if (cards.Length > FirstChapterLevels - 1)
        {
            cards[FirstChapterLevels - 1]?.SetActive(!shortChapter);
        }

        for (var i = 0; i < _totalLevels && i < cards.Length; i++)
        {
            if (cards[i] is not { } card)
            {
                continue;
            }

            var button = Find(card, "Render")?.GetComponent<Button>();
            var lockObject = Find(card, "Lock");
            if (button == null)
            {
                World.Log.Error("Level card '" + card.Transform.GetPath() + "' has no button on its Render");
                continue;
            }

            button.onClick.RemoveAllListeners();
            var level = i;
            button.Interactable = !IsBroken(i);
            if (!button.Interactable)
            {
                // The log names the file at fault; the card says so and leads nowhere.
                lockObject?.SetActive(false);
                SetText(card, "LevelDescription", CantBePlayed);
                continue;
            }

            if (i < _totalUnlockLevels)
            {
                button.onClick.AddListener(() => LevelBtnClicked(level));
                lockObject?.SetActive(false);
                continue;
            }

            var next = i == _totalUnlockLevels;
            button.onClick.AddListener(next ? () => WatchVideoAd("UnlockLevel") : () => WatchVideoToTryLevel(level));
            lockObject?.SetActive(true);
            var label = Find(card, "Lock/Ad/Text");
            if (label?.GetComponent<Text>() is { } text)
            {
                text.Value = next ? UnlockNow : TryNow;
            }

            label?.GetComponent<TextColorAnimator>()?.Play(next ? TextColorAnimator.Glow : TextColorAnimator.Still);
        }
    }

    /// <summary>Fills each card with its level's picture, title and objective.</summary>
    public void SetLevelsDescription()
    {
        var levels = LevelsOfChapter();
        var cards = mode.levelsTransforms;
        for (var i = 0; i < _totalLevels && i < cards.Length; i++)
        {
            if (cards[i] is not { } card)
            {
                continue;
            }

            var level = levels != null && i < levels.Length ? levels[i] : null;
            if (level == null)
            {
                World.Log.Error("The level data has no level " + (i + 1).ToString(CultureInfo.InvariantCulture) + " in chapter index " + PlayerPrefsHandler.CurrentMode.ToString(CultureInfo.InvariantCulture));
                continue;
            }

            SetText(card, "LevelDescription", IsBroken(i) ? CantBePlayed : level.levelObjective);
            SetText(card, "Render/Title", TitleOf(level, i));
            SetText(card, "Render/Number", (i + 1).ToString(CultureInfo.InvariantCulture));
            if (Find(card, "Render")?.GetComponent<Image>() is { } picture)
            {
                picture.Picture = level.levelRender;
            }

            if (Find(card, "Render/Location")?.GetComponent<Image>() is { } location)
            {
                location.Picture = LocationOf(level.levelSceneName);
            }
        }
    }

    /// <summary>An unlocked card: starts its level.</summary>
    public void LevelBtnClicked(int lvlNo)
    {
        SoundController.Instance?.PlayBtnClickSound();
        PlayerPrefsHandler.CurrentLevel = lvlNo;
        GameObject.SetActive(false);
        OpenScene();
        if (!GameManager.HideExtraInterstitial)
        {
            AdsCaller.Instance?.ShowInterstitialAd("admobMax");
        }
    }

    /// <summary>The unlock video paid: <paramref name="lvlNo"/> is the unlocked count before it, the index of the level it opens.</summary>
    public void UnlockLevelWithVideo(int lvlNo)
    {
        _totalUnlockLevels = lvlNo + 1;
        switch (PlayerPrefsHandler.CurrentMode)
        {
            case 2:
                PlayerPrefsHandler.Mode2UnlockLevel = _totalUnlockLevels;
                break;
            case 1:
                PlayerPrefsHandler.Mode1UnlockLevel = _totalUnlockLevels;
                if (_totalUnlockLevels == FirstChapterLevels - 1)
                {
                    PlayerPrefsHandler.UnlockMode = 2;
                }

                break;
            default:
                PlayerPrefsHandler.Mode0UnlockLevel = _totalUnlockLevels;
                if (_totalUnlockLevels == FirstChapterLevels)
                {
                    PlayerPrefsHandler.UnlockMode = 1;
                }

                break;
        }

        LevelsBtnUISettings();
    }

    /// <summary>The try video paid: plays the level chosen, once, without unlocking it.</summary>
    public void TryLevel()
    {
        if (GameManager.Instance is { } game)
        {
            game.levelTry = true;
        }

        GameObject.SetActive(false);
        OpenScene();
    }

    protected override void OnEnable()
    {
        _onUnlock ??= UnlockLevelWithVideo;
        _onTry ??= TryLevel;
        Callbacks.OnRewardLevel += _onUnlock;
        Callbacks.OnTryLevel += _onTry;
        LevelsBtnUISettings();
        SetLevelsDescription();
        if (mode.scrollRect != null)
        {
            mode.scrollRect.HorizontalNormalizedPosition = 0f;
        }
    }

    protected override void OnDisable()
    {
        Callbacks.OnRewardLevel -= _onUnlock;
        Callbacks.OnTryLevel -= _onTry;
    }

    private static string TitleOf(State.Level level, int index) =>
        level.levelRender is { Kind: PictureKind.Text, Text: { Length: > 0 } title } ? title : "Level " + (index + 1).ToString(CultureInfo.InvariantCulture);

    // A level whose file failed the start-up content check (in the window; headless runs have no check).
    private bool IsBroken(int index)
    {
        var levels = LevelsOfChapter();
        return World.GetSystem<ContentStatus>() is { } status && levels != null && index < levels.Length && levels[index] != null
            && status.IsLevelBroken(GameManager.GetCurrentModeName(), levels[index].levelSceneName, index);
    }

    private static State.Level[]? LevelsOfChapter()
    {
        var data = SharedUI.Instance?.levelsData;
        var chapter = PlayerPrefsHandler.CurrentMode;
        return data != null && chapter >= 0 && chapter < data.modes.Length ? data.modes[chapter]?.levels : null;
    }

    private static GameObject? Find(GameObject card, string path) => card.Transform.Find(path)?.GameObject;

    private static void SetText(GameObject card, string path, string value)
    {
        if (Find(card, path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }

    private Picture? LocationOf(string sceneName)
    {
        for (var i = 0; i < locationRenders.Length; i++)
        {
            if (locationRenders[i] is { } render && render.sceneName == sceneName)
            {
                return render.picture;
            }
        }

        return null;
    }

    private void OpenScene()
    {
        var menus = SharedUI.Instance?.menuUIManager;
        if (menus is not { IsAlive: true })
        {
            World.Log.Error("LevelSelectionScript: no menu scene manager to open the level with");
            return;
        }

        menus.OpenScene();
    }
}
