using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Game.Menus;
using Hallways.Game.Services;

namespace Hallways.Game.State;

/// <summary>
/// Lives for the whole run: the state that crosses scene loads without being saved (a tried level, an item
/// carried into the next scene, the request to show the ending), the remote switches, the pickable-item lookup
/// and the input events of the on-screen controls. Created once, in the splash scene.
/// </summary>
public sealed class GameManager : Behaviour, IContentChecked
{
    /// <summary>A locked level is being played once after a video: completing it unlocks nothing.</summary>
    public bool levelTry;

    public PickableItemsInventory? pickableItemsInventory;

    /// <summary>Name of the item in the player's hand, or empty; carries the item across a mid-level scene switch.</summary>
    public string tempItemName = string.Empty;

    /// <summary>The level reloaded its scene to play a part again: skip the starting cut-scene once.</summary>
    public bool levelPlayingAgain;

    /// <summary>The wardrobe catalogue, read by the wardrobe screen and the character models.</summary>
    public ShopsInventory? shopsInventory;

    /// <summary>A catalogue page that sells neither dresses nor hairs, or an item without price, icon or model, fails the load.</summary>
    public string? CheckContent() => shopsInventory?.Check() is { } problem ? "shopsInventory: " + problem : null;

    /// <summary>The last level of the last chapter was completed: the next level scene plays the ending.</summary>
    public bool gameEndCutSceneFlag;

    /// <summary>Remote switch: skipping a level's end scene costs a rewarded video.</summary>
    public static bool IsSkipCutsceneOnRewarded
    {
        get => Switches.IsSkipCutsceneOnRewarded;
        set => Switches.IsSkipCutsceneOnRewarded = value;
    }

    /// <summary>Remote switch: no interstitial before the level-complete screen nor after choosing a level.</summary>
    public static bool HideExtraInterstitial
    {
        get => Switches.HideExtraInterstitial;
        set => Switches.HideExtraInterstitial = value;
    }

    public static GameManager? Instance => ServiceRegistry.Find<GameManager>();

    // The switches are class-level, one copy per world: a launch starts with both off.
    private static RemoteSwitches Switches => World.Current.Services.GetOrAdd<RemoteSwitches>();

    public event Action? OnDisableHorizontalMovement;

    public event Action? OnDisableJoystickInput;

    public event Action<bool>? OnMovePlayerForward;

    public event Action? OnStopDraggingInput;

    /// <summary>The chapter and level table the shared screens hold; null before the splash has made them.</summary>
    public static MissionObjectives? LevelsData => SharedUI.Instance?.levelsData;

    /// <summary>Display name of the saved chapter; part of every level path and progression event.</summary>
    public static string GetCurrentModeName() => ModeName(PlayerPrefsHandler.CurrentMode);

    /// <summary>A chapter's display name from the level table; an unknown chapter is "Freshman".</summary>
    public static string ModeName(int mode) => LevelsData?.ModeName(mode) ?? MissionObjectives.UnknownModeName;

    /// <summary>A chapter's level count from the level table; an unknown chapter counts like the first.</summary>
    public static int LevelCount(int mode) => LevelsData?.LevelCount(mode) ?? 0;

    /// <summary>Level count of the saved chapter; an unknown chapter counts like the first.</summary>
    public int GetTotalLevels() => LevelCount(PlayerPrefsHandler.CurrentMode);

    /// <summary>Unlocked-level count of the saved chapter; an unknown chapter reads the first chapter's count.</summary>
    public int GetTotalUnlockedLevels() => PlayerPrefsHandler.CurrentMode switch
    {
        2 => PlayerPrefsHandler.Mode2UnlockLevel,
        1 => PlayerPrefsHandler.Mode1UnlockLevel,
        _ => PlayerPrefsHandler.Mode0UnlockLevel,
    };

    /// <summary>Saves the unlocked-level count of the saved chapter; for an unknown chapter nothing is saved.</summary>
    public void SetTotalUnlockedLevels(int value)
    {
        switch (PlayerPrefsHandler.CurrentMode)
        {
            case 0:
                PlayerPrefsHandler.Mode0UnlockLevel = value;
                break;
            case 1:
                PlayerPrefsHandler.Mode1UnlockLevel = value;
                break;
            case 2:
                PlayerPrefsHandler.Mode2UnlockLevel = value;
                break;
        }
    }

    /// <summary>The template of the carried item (<see cref="tempItemName"/>), or null with an error line.</summary>
    public Template? GetItemToInstantiate()
    {
        var items = pickableItemsInventory?.pickableItems;
        if (items != null)
        {
            for (var i = 0; i < items.Length; i++)
            {
                if (items[i] != null && string.Equals(items[i].itemName, tempItemName, StringComparison.Ordinal))
                {
                    return items[i].itemTemplate;
                }
            }
        }

        World.Log.Error("No item found with the name of: " + tempItemName);
        return null;
    }

    /// <summary>Tells the movement joystick to ignore sideways input (movement tutorial, input blocker).</summary>
    public void InvokeDisableHorizontalMovement() => OnDisableHorizontalMovement?.Invoke();

    /// <summary>Tells the movement joystick to ignore input.</summary>
    public void InvokeDisableJoystickInput() => OnDisableJoystickInput?.Invoke();

    /// <summary>Tells the movement joystick to push the player forward, or to stop.</summary>
    public void InvokeMovePlayerForward(bool isToMove) => OnMovePlayerForward?.Invoke(isToMove);

    /// <summary>Tells the camera touchpad to drop a drag under way.</summary>
    public void InvokeStopDraggingInput() => OnStopDraggingInput?.Invoke();

    /// <summary>Creation (splash scene): frame rate, game analytics, the singleton that survives every load.</summary>
    protected override void Awake()
    {
        World.Time.TargetFrameRate = 60;
        GameAnalytics.Initialize();
        World.Services.Register(this);
        World.DontDestroyOnLoad(GameObject);

        // A scene switch that was under way when the game was last closed is not resumed.
        PlayerPrefsHandler.SetBool("SceneChangerTask", false);
    }

    private sealed class RemoteSwitches
    {
        public bool IsSkipCutsceneOnRewarded;
        public bool HideExtraInterstitial;
    }
}
