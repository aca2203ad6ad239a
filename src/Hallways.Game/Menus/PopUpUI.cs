using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Game.Ads;
using Hallways.Game.State;

namespace Hallways.Game.Menus;

/// <summary>
/// On the pop-up panels "LevelComplete", "LevelFail", "Pause" and "Exit": a shown result panel cheers or
/// sighs and swaps the top banner for the medium rectangle it holds; the rectangle goes with the panel.
/// </summary>
public sealed class PopUpUI : Behaviour
{
    /// <summary>Which panel this is: "LevelComplete", "LevelFail", "Pause" or "Exit".</summary>
    public string? tag;

    /// <summary>Runs first each time the panel is shown.</summary>
    public EventList onEnableEvent = new();

    public void OnEnableEventFunction() => onEnableEvent.Invoke();

    public void HideRectBanner() => AdmobManager.Instance?.DestroyRectBanner();

    /// <summary>The quit confirmation's yes button.</summary>
    public void Quit() => World.Quit();

    public void PlayBtnSound() => SoundController.Instance?.PlayBtnClickSound();

    /// <summary>Shown: the panel's event list, then the sound and the medium rectangle of the result panels.</summary>
    protected override void OnEnable()
    {
        OnEnableEventFunction();
        switch (tag)
        {
            case PlayerPrefsHandler.LevelComplete:
                SoundController.Instance?.PlayGameCompleteSound();
                ShowRectBanner("Admob ShowRectBanner Calling: PopUpUI LevelComplete");
                break;
            case PlayerPrefsHandler.LevelFail:
                SoundController.Instance?.PlayGameOverSound();
                ShowRectBanner("Admob ShowRectBanner Calling: PopUpUI LevelFail");
                break;
        }
    }

    protected override void OnDisable() => HideRectBanner();

    private void ShowRectBanner(string line)
    {
        World.Log.Info(line);
        AdsCaller.Instance?.HideBanner();
        AdmobManager.Instance?.ShowRectBanner();
    }
}
