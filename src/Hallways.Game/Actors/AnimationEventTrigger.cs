using System.Collections;
using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.Timing;
using Hallways.Game.Ads;
using Hallways.Game.Menus;

namespace Hallways.Game.Actors;

/// <summary>
/// The relay on animated objects: animation clips call it at marked frames to run one of its event lists, to
/// leave the scene, or to swap the bottom banner for the medium rectangle and back.
/// </summary>
public sealed class AnimationEventTrigger : Behaviour
{
    /// <summary>Seconds the splash scene stays before it moves on to the menu.</summary>
    public const float SplashSeconds = 3f;

    /// <summary>The banner name that brings the bottom banner back.</summary>
    public const string BottomBanner = "banner";

    /// <summary>Event lists a clip addresses by index.</summary>
    public EventList[] animationEvents = [];

    /// <summary>Runs event list <paramref name="eventIndex"/>; an index outside the lists is logged and runs nothing.</summary>
    public void InvokeAnimationEvent(int eventIndex)
    {
        if (eventIndex < 0 || eventIndex >= animationEvents.Length)
        {
            World.Log.Error("Animation event " + eventIndex.ToString(CultureInfo.InvariantCulture) + " of '" +
                GameObject.Transform.GetPath() + "' does not exist; it has " +
                animationEvents.Length.ToString(CultureInfo.InvariantCulture) + " event lists");
            return;
        }

        animationEvents[eventIndex]?.Invoke();
    }

    /// <summary>Leaves the scene: at once to the scene set to open next, or from the splash to the menu after 3 s.</summary>
    public void SwitchScene()
    {
        if (World.Scenes.ActiveSceneIndex != 0)
        {
            SharedUI.Instance?.SwitchScene();
            return;
        }

        StartCoroutine(LeaveSplash());
    }

    /// <summary>"banner" brings the bottom banner back in place of the medium rectangle; any other name swaps them the other way.</summary>
    public void ShowRectBanner(string bannerName)
    {
        if (World.Scenes.ActiveSceneIndex == 0)
        {
            return;
        }

        if (bannerName == BottomBanner)
        {
            AdsCaller.Instance?.ShowBanner();
            AdmobManager.Instance?.DestroyRectBanner();
            return;
        }

        World.Log.Info("ShowRectBanner: " + bannerName);
        AdsCaller.Instance?.HideBanner();
        AdmobManager.Instance?.ShowRectBanner();
    }

    private IEnumerator LeaveSplash()
    {
        yield return new WaitForSeconds(SplashSeconds);
        var ui = SharedUI.Instance;
        if (ui != null)
        {
            ui.SetNextSceneIndex(1);
            ui.SwitchScene();
        }
    }
}
