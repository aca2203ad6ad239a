using Hallways.Engine.Core;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Actors;

/// <summary>
/// The two buttons of the game's closing cut-scene ("CutScenes/GameEndingCutScene", made by the gameplay manager
/// after the last level): play the current level again, or go home to the main menu.
/// </summary>
public sealed class GameEndingCutScene : Behaviour
{
    /// <summary>Build index of the menu scene.</summary>
    public const int MenuSceneIndex = 1;

    /// <summary>The ending has its own two buttons: the frame's pause and back would do nothing over it.</summary>
    protected override void OnEnable() => SharedUI.Instance?.HideFrameButtons();

    /// <summary>Restart button: the current level's scene through the loading screen.</summary>
    public void Restart()
    {
        SoundController.Instance?.PlayBtnClickSound();
        var shared = SharedUI.Instance;
        if (shared == null)
        {
            World.Log.Error("GameEndingCutScene.Restart: no SharedUI to switch scenes with");
            return;
        }

        var level = MenusManager.FindCurrentLevel(shared.levelsData);
        if (level == null)
        {
            World.Log.Error($"GameEndingCutScene.Restart: no level {PlayerPrefsHandler.CurrentLevel} in chapter {PlayerPrefsHandler.CurrentMode} of the level data");
            return;
        }

        shared.SetNextSceneIndex(level.levelSceneName);
        shared.SwitchMenu(PlayerPrefsHandler.Loading);
    }

    /// <summary>Home button: the menu scene through the loading screen.</summary>
    public void Home()
    {
        SoundController.Instance?.PlayBtnClickSound();
        var manager = SharedUI.Instance?.gamePlayUIManager;
        if (manager == null || manager.IsDestroyed)
        {
            World.Log.Error("GameEndingCutScene.Home: no gameplay screens to leave the level scene through");
            return;
        }

        manager.OpenScene(MenuSceneIndex);
    }
}
