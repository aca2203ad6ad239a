using Hallways.Game.Boot;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Level;

// A level whose content can't be made: the player is told in one line and taken back to the level list, instead
// of waiting in an empty scene.
public sealed partial class GamePlayManager
{
    /// <summary>Seconds the "can't be played" line stays up before the level list comes back.</summary>
    public const float BrokenLevelReturnDelay = 3f;

    /// <summary>What the screen says about a level whose content is broken.</summary>
    public const string BrokenLevelNotice = "This level can't be played: its file is broken (the log names it). Back to the level list.";

    private void LeaveBrokenLevel(string path)
    {
        World.Log.Warning("The level at '" + path + "' could not be made; going back to the level list");
        World.GetSystem<NoticeSystem>()?.Show(BrokenLevelNotice, BrokenLevelReturnDelay + 2f);

        // The menu scene opens on the level list after a tried level; it clears the flag when it does.
        if (GameManager.Instance != null)
        {
            GameManager.Instance.levelTry = true;
        }

        Invoke(nameof(BackToLevelList), BrokenLevelReturnDelay);
    }

    private void BackToLevelList()
    {
        var shared = SharedUI.Instance;
        if (shared == null)
        {
            World.Scenes.LoadScene(PlayerPrefsHandler.Menu);
            return;
        }

        // Whatever screen is up (the loading screen of the way in) goes, so the loading screen starts afresh.
        shared.HideAll();
        shared.SetNextSceneIndex(1);
        shared.SwitchMenu(PlayerPrefsHandler.Loading);
    }
}
