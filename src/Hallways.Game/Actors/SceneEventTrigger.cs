using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.Events;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Economy;
using Hallways.Game.Level;
using Hallways.Game.Menus;
using Hallways.Game.Services;

namespace Hallways.Game.Actors;

/// <summary>
/// The relay on level and cut-scene objects: runs its event lists when its object is switched on or off, on
/// request and once after a fade, and offers scene content the fades, the hand-back to the player, the level
/// reward and the rewarded-video hook of the prize wheel.
/// </summary>
public sealed class SceneEventTrigger : Behaviour
{
    public const string EnableSuffix = " : SendByOnEnable";
    public const string DisableSuffix = " : SendByOnDisable";
    public const string CustomSuffix = " : SendByOnCustom";
    public const string FadeSuffix = " : SendByOnFade";

    /// <summary>The label that shows the level reward; null until <see cref="GetCoinsText"/>.</summary>
    public Text? _coinsText;

    public EventList onEnableEvent = new();

    public EventList onDisableEvent = new();

    public EventList customEvent = new();

    /// <summary>Runs once per trigger, the first time <see cref="InvokeEvent"/> is reached.</summary>
    public EventList fadeEvent = new();

    /// <summary>True once <see cref="fadeEvent"/> has been run (or tried); never cleared.</summary>
    public bool _isCalled;

    /// <summary>The prize wheel a granted video lets turn once more; null until set.</summary>
    public IPrizeWheel? _miniGameController;

    private Callbacks.RewardWheel? _wheelHandler;
    private int _wheelRegistrations;

    /// <summary>Runs <see cref="customEvent"/>.</summary>
    public void InvokeCustomEvent() => Guarded(customEvent, CustomSuffix);

    /// <summary>The screen goes to black and stays.</summary>
    public void FadeIn() => ImageFader.Instance?.FadeIn();

    /// <summary>The screen comes back from black, if the fader's overlay is up.</summary>
    public void FadeOut()
    {
        var fader = ImageFader.Instance;
        if (fader != null && fader.IsAlive && fader.GameObject.ActiveSelf)
        {
            fader.FadeOut();
        }
    }

    /// <summary>Fades to black and back with a 1 s hold.</summary>
    public void ShowFadeMenu() => ImageFader.Instance?.FadeInOut(1f);

    /// <summary>Fades to black and back; after <paramref name="delay"/> s the player gets control and the fade event runs (once).</summary>
    public void ShowFadeMenu(float delay)
    {
        ImageFader.Instance?.FadeInOut(delay);
        Invoke(nameof(EnablePlayer), delay);
        Invoke(nameof(InvokeEvent), delay);
    }

    /// <summary>Ends the opening cut-scene: loads the level, fades, and runs the fade event after <paramref name="delay"/> s.</summary>
    public void EndGameStartingCutScene(float delay)
    {
        GamePlayManager.Instance?.CurrentLevelSettings();
        ImageFader.Instance?.FadeInOut(delay);
        Invoke(nameof(InvokeEvent), delay);
    }

    /// <summary>Runs <see cref="fadeEvent"/> the first time only.</summary>
    public void InvokeEvent()
    {
        if (_isCalled)
        {
            return;
        }

        _isCalled = true;
        Guarded(fadeEvent, FadeSuffix);
    }

    public void EnableObject(GameObject ob) => ob?.SetActive(true);

    /// <summary>Pays the level reward into the wallet, with a click; a level pays its reward once, however often this is reached.</summary>
    public void AddReward()
    {
        SoundController.Instance?.PlayBtnClickSound();
        var manager = GamePlayManager.Instance;
        var wallet = CurrencyCounter.Instance;
        if (manager == null || wallet == null)
        {
            World.Log.Error("The level reward can't be paid from '" + Transform.GetPath() + "': " + (manager == null ? "no gameplay manager" : "no coins bar"));
            return;
        }

        var amount = manager.TakeReward();
        if (amount != 0)
        {
            wallet.UpdateCurrency(amount);
        }
    }

    public void GetCoinsText(Text text) => _coinsText = text;

    /// <summary>Raises the level reward by <paramref name="coinsToSet"/> and shows the new amount.</summary>
    public void SetCoinsTextValue(int coinsToSet)
    {
        var manager = GamePlayManager.Instance;
        if (manager == null)
        {
            return;
        }

        manager.coinsReward += coinsToSet;
        if (_coinsText != null)
        {
            _coinsText.Value = manager.coinsReward.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Asks for a rewarded video of the given kind.</summary>
    public void ShowRewardedAd(string rewardType)
    {
        Callbacks.AdType = rewardType;
        AdsCaller.Instance?.ShowRewardedAd();
    }

    public void SetMiniGameController(IPrizeWheel controller) => _miniGameController = controller;

    /// <summary>From now on each granted "SpinWheel" video lets the wheel turn once more; registering twice counts twice.</summary>
    public void RegisterSpinWheelCallback()
    {
        _wheelHandler ??= RewardedAdCallback;
        Callbacks.OnRewardWheel += _wheelHandler;
        _wheelRegistrations++;
    }

    /// <summary>Takes back one registration.</summary>
    public void UnregisterSpinWheelCallback()
    {
        if (_wheelHandler != null && _wheelRegistrations > 0)
        {
            Callbacks.OnRewardWheel -= _wheelHandler;
            _wheelRegistrations--;
        }
    }

    protected override void OnEnable() => Guarded(onEnableEvent, EnableSuffix);

    protected override void OnDisable() => Guarded(onDisableEvent, DisableSuffix);

    // The reward event outlives scenes; a trigger that goes with its scene takes its registrations along.
    protected override void OnDestroy()
    {
        while (_wheelRegistrations > 0)
        {
            UnregisterSpinWheelCallback();
        }
    }

    private void EnablePlayer() => GamePlayManager.Instance?.EnablePlayer();

    private void RewardedAdCallback() => _miniGameController?.AllowOneMoreRound();

    // A broken call must not stop a cut-scene or a level: the list goes on with its next call (the list logs the
    // fault) and each failure is counted in game analytics with the list's suffix.
    private static void Guarded(EventList list, string suffix) =>
        list.Invoke(e => GameAnalytics.NewErrorEvent(GaErrorSeverity.Info, e.Message + suffix));
}
