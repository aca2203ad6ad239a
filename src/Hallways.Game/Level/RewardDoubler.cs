using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Game.Actors;

namespace Hallways.Game.Level;

/// <summary>
/// The level-complete screen's doubling offer: a "SpinWheel" video that pays out doubles the level reward and
/// pays it. It stands where the prize wheel goes, so the screen's trigger hands granted videos to it.
/// </summary>
public sealed class RewardDoubler : Behaviour, IPrizeWheel
{
    /// <summary>The screen's trigger: it shows the reward on its label and pays it.</summary>
    public SceneEventTrigger? trigger;

    /// <summary>Runs after the doubled reward was paid (the screen hides its offer and shows the coins bar).</summary>
    public EventList onDoubled = new();

    /// <summary>A granted video, on the main thread: doubles and pays the reward unless it was paid already.</summary>
    public void AllowOneMoreRound()
    {
        var manager = GamePlayManager.Instance;
        if (manager == null || trigger == null)
        {
            World.Log.Error("The doubled reward on '" + Transform.GetPath() + "' has " + (trigger == null ? "no trigger to pay it" : "no level to pay for"));
            return;
        }

        if (manager.RewardPaid)
        {
            World.Log.Info("The level reward was paid before the video ended; it stays as it was");
            return;
        }

        trigger.SetCoinsTextValue(manager.coinsReward);
        trigger.AddReward();
        onDoubled.Invoke();
    }
}
