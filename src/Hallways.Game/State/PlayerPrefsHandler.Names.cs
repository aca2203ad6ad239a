/*
 * Holds the fixed strings by which scenes and screens are addressed, scenes first and screens
 * after them. The last two constants differ: they are keys of saved flags, so changing their text
 * would make flags already stored read as unset. The strings are compile-time constants, so an
 * assembly that uses them has to be rebuilt to see a changed value.
 */
namespace Hallways.Game.State;

// Scene and screen names: no saved keys, but every screen switch and scene load addresses them by these strings.
public static partial class PlayerPrefsHandler
{
    public const string Splash = "MySplash";
    public const string Menu = "MainMenu";
    public const string ClassRoom = "ClassRoom";
    public const string DanceFloor = "DanceFloor";
    public const string Library = "Library";
    public const string SchoolCorridor = "SchoolCorridor";
    public const string Cafeteria = "Cafeteria";
    public const string SchoolExterior = "SchoolExterior";

    /// <summary>
    /// Same text as Menu above, but this one names the screen and Menu the scene; a rename of one
    /// need not carry over to the other.
    /// </summary>
    public const string MainMenu = "MainMenu";
    public const string ModeSelection = "ModeSelection";
    public const string CharacterSelection = "CharacterSelection";
    public const string LevelSelection = "LevelSelection";
    public const string Loading = "Loading";
    public const string HUD = "HUD";
    public const string ObjectivesScreen = "ObjectivesScreen";
    public const string Pause = "Pause";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFail = "LevelFail";
    public const string DialoguesPanel = "DialoguesPanel";
    public const string GamePlayStore = "GamePlayStore";
    public const string Setting = "Setting";
    public const string Exit = "Exit";
    public const string CoinsStore = "CoinsStore";
    /// <summary>
    /// The value starts in lower case, unlike the constant's name, as does the next one.
    /// </summary>
    public const string NoCoins = "noCoins";
    public const string NoVideo = "noVideo";
    public const string ItemBought = "ItemBought";
    public const string Reward = "Reward";
    public const string ModeLocked = "ModeLocked";
    public const string ComingSoon = "ComingSoon";
    public const string CoinsBar = "CoinsBar";

    /// <summary>Saved flag: the movement tutorial was completed or closed.</summary>
    public const string Tutorial = "Tutorial";

    /// <summary>Saved flag: the action-button tutorial was closed.</summary>
    public const string ActionTutorial = "ActionTutorial";
}
