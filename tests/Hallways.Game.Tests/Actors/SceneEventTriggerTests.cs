/*
 * Runs SceneEventTrigger inside a booted level scene and checks its event lists, its timed fade,
 * the coin reward label and the spin-wheel reward callback. Trigger() puts a new trigger into the
 * scene and steps one frame, and the tests then act on it directly. xUnit builds a new instance of
 * the class for each test, so every test has its own scene, but Callbacks.AdType is static and is
 * set just before it is needed.
 */
using Hallways.Engine.Core;
using Hallways.Engine.UI;
using Hallways.Game.Actors;
using Hallways.Game.Ads;
using Hallways.Game.Tests.Level;

namespace Hallways.Game.Tests.Actors;

public sealed class SceneEventTriggerTests : IDisposable
{
    private readonly LevelScene _scene = LevelScene.Boot();

    public void Dispose() => _scene.Dispose();

    private SceneEventTrigger Trigger()
    {
        var go = new GameObject(_scene.World, "CutSceneEnd");
        var trigger = go.AddComponent<SceneEventTrigger>();
        _scene.Host.Step();
        return trigger;
    }

    [Fact]
    public void A_second_fade_gives_control_back_again_but_the_fade_event_runs_once()
    {
        _scene.StartPlay();
        var trigger = Trigger();
        var fades = 0;
        trigger.fadeEvent.AddListener(() => fades++);
        var player = _scene.Manager.currentPlayer!;

        // The second round shows that control is handed back each time while the fade count stays
        // at 1.
        for (var round = 1; round <= 2; round++)
        {
            player._stopMovement = true;
            _scene.Ui.CloseMenu("HUD");
            trigger.ShowFadeMenu(1f);
            // 0.9 s and then 0.2 s bracket the one-second fade: the player is still held at 0.9 s
            // and free at 1.1 s.
            _scene.Host.RunSeconds(0.9f);
            Assert.True(player._stopMovement);
            _scene.Host.RunSeconds(0.2f);
            Assert.False(player._stopMovement);
            Assert.True(_scene.Shown("HUD"));
            Assert.Equal(1, fades);
        }

        trigger.InvokeEvent();
        Assert.Equal(1, fades);
        // A new trigger starts with the flag clear, so having run is remembered per trigger.
        Assert.False(Trigger()._isCalled);
    }

    [Fact]
    public void Event_lists_run_when_the_object_is_switched_on_and_off_and_on_request()
    {
        var trigger = Trigger();
        var log = new List<string>();
        trigger.onEnableEvent.AddListener(() => log.Add("on"));
        trigger.onDisableEvent.AddListener(() => log.Add("off"));
        trigger.customEvent.AddListener(() => log.Add("custom"));

        // The object has been active since Trigger(), before the listeners were added, so the
        // first entry logged is "off".
        trigger.GameObject.SetActive(false);
        trigger.GameObject.SetActive(true);
        trigger.InvokeCustomEvent();

        Assert.Equal(["off", "on", "custom"], log);
    }

    [Fact]
    public void The_reward_label_shows_the_raised_reward_and_without_a_label_the_reward_still_rises()
    {
        var trigger = Trigger();
        _scene.Manager.coinsReward = 500;
        trigger.SetCoinsTextValue(100);
        Assert.Equal(600, _scene.Manager.coinsReward);

        var label = new GameObject(_scene.World, "Reward").AddComponent<Text>();
        trigger.GetCoinsText(label);
        // 600 + 400: the label shows the new total, not the amount added.
        trigger.SetCoinsTextValue(400);
        Assert.Equal("1000", label.Value);
    }

    [Fact]
    public void Each_registration_lets_one_paid_spin_video_turn_the_wheel_once_more_until_the_trigger_goes()
    {
        var trigger = Trigger();
        var wheel = new CountingWheel();
        trigger.SetMiniGameController(wheel);
        trigger.RegisterSpinWheelCallback();
        // Registering twice is deliberate: one paid video then calls the wheel twice, giving 2
        // rounds.
        trigger.RegisterSpinWheelCallback();

        trigger.ShowRewardedAd("SpinWheel");
        Assert.Equal("SpinWheel", Callbacks.AdType);
        Callbacks.RewardedAdWatched();
        Assert.Equal(2, wheel.Rounds);

        // Removes one of the two registrations, so the next reward adds a single round: 2 + 1 = 3.
        trigger.UnregisterSpinWheelCallback();
        Callbacks.AdType = "SpinWheel";
        Callbacks.RewardedAdWatched();
        Assert.Equal(3, wheel.Rounds);

        // One registration is still left here; destroying the trigger must drop it, so the count
        // stays at 3.
        _scene.World.Destroy(trigger.GameObject);
        _scene.Host.Step();
        Callbacks.AdType = "SpinWheel";
        Callbacks.RewardedAdWatched();
        Assert.Equal(3, wheel.Rounds);
    }

    private sealed class CountingWheel : IPrizeWheel
    {
        public int Rounds { get; private set; }

        public void AllowOneMoreRound() => Rounds++;
    }
}
