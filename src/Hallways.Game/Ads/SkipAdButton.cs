using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Game.State;

namespace Hallways.Game.Ads;

/// <summary>
/// A cut-scene's skip button that may cost a rewarded video: while the remote switch asks for one, the skip
/// runs only once the video has paid; otherwise it runs at once.
/// </summary>
public sealed class SkipAdButton : Behaviour
{
    /// <summary>Shown only while skipping costs a video.</summary>
    public GameObject? adButton;

    /// <summary>Set when the player pressed skip.</summary>
    public bool isToSkipScene;

    /// <summary>What the skip does.</summary>
    public EventList RewardSkipSceneEvent = new();

    /// <summary>The skip button's action.</summary>
    public void SkipLevelEndScene()
    {
        isToSkipScene = true;
        if (GameManager.IsSkipCutsceneOnRewarded)
        {
            Callbacks.AdType = "SkipScene";
            AdsCaller.Instance?.ShowRewardedAd();
        }
        else
        {
            RewardSkipSceneEvent.Invoke();
        }
    }

    /// <summary>The paid video: the skip the player asked for runs.</summary>
    public void RewardSkipEndScene()
    {
        if (isToSkipScene)
        {
            RewardSkipSceneEvent.Invoke();
        }
    }

    protected override void OnEnable()
    {
        Callbacks.OnSkipSceneReward += RewardSkipEndScene;
        adButton?.SetActive(GameManager.IsSkipCutsceneOnRewarded);
    }

    protected override void OnDisable() => Callbacks.OnSkipSceneReward -= RewardSkipEndScene;
}
