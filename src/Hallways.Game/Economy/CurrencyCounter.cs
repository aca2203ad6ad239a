using System.Globalization;
using System.Numerics;
using Hallways.Engine.Core;
using Hallways.Engine.Tweening;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.Menus;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// The coin wallet of the coins bar: changes the saved total and counts the bar's label from the old total to
/// the new one. The total is saved at once; the count is only what the player sees.
/// </summary>
public sealed class CurrencyCounter : Behaviour
{
    /// <summary>Seconds the label takes to count to a new total.</summary>
    public const float CountSeconds = 2f;

    /// <summary>The amount a <see cref="CurrencyReward"/> pays.</summary>
    public const int RewardAmount = 1000;

    /// <summary>Seconds the bar takes to slide to its place beside or below the banner.</summary>
    public const float SlideSeconds = 0.3f;

    /// <summary>The label that shows the total.</summary>
    public Text? coinsText;

    /// <summary>The floating amount and the flying coins of a reward.</summary>
    public MovableTextEffect? effect;

    /// <summary>Where the bar sits while no banner is shown.</summary>
    public Vector2 positionWithoutBanner;

    /// <summary>Where the bar sits while a banner is shown.</summary>
    public Vector2 positionWithBanner;

    /// <summary>The value the label shows while it counts.</summary>
    public int _number;

    private Action<float>? _countStep;

    /// <summary>The coins bar created last.</summary>
    public static CurrencyCounter? Instance => ServiceRegistry.Find<CurrencyCounter>();

    /// <summary>Adds <paramref name="amount"/> (negative to pay) to the saved total; the total never drops below 0.</summary>
    public void UpdateCurrency(int amount) => UpdateCurrency(amount, 0f);

    /// <summary>
    /// The same; the label starts counting after <paramref name="delay"/> seconds. The change floats to the bar
    /// from the middle of the screen, with its coins.
    /// </summary>
    public void UpdateCurrency(int amount, float delay)
    {
        Pay(amount, delay);
        if (amount != 0 && effect != null && IsActiveAndEnabled)
        {
            effect.ShowCurrencyEffectAtoB(MovableTextEffect.CentreOf(Transform.Parent?.GameObject.GetComponent<RectTransform>()), effect.finalTransform, amount, false);
        }
    }

    /// <summary>Changes the saved total and counts the label, with no effect of its own (the effect's flight pays through it).</summary>
    internal void Pay(int amount, float delay)
    {
        _number = PlayerPrefsHandler.Coins;
        var saved = Add(_number, amount);
        PlayerPrefsHandler.Coins = saved;
        if (amount > 0)
        {
            SoundController.Instance?.PlayCoinSound();
        }

        if (!IsAlive)
        {
            return;
        }

        _countStep ??= tweenOnUpdateCallBackCurrency;
        World.GetOrAddSystem<TweenSystem>()
            .Value(_number, saved, CountSeconds, _countStep)
            .SetEase(Ease.OutQuad)
            .SetDelay(delay)
            .SetOwner(GameObject);
    }

    /// <summary>Pays <paramref name="coins"/> at once: the buy sound, the new total on the label without a count. Never below 0.</summary>
    public void CurrencyDeduction(int coins)
    {
        CurrencyRegisterSound();
        Tweener.CancelAll(GameObject);
        PlayerPrefsHandler.Coins = Add(PlayerPrefsHandler.Coins, -coins);
        UpdateCoinsText();
    }

    /// <summary>The buy sound.</summary>
    public void CurrencyRegisterSound() => SoundController.Instance?.PlayBuySound();

    /// <summary>A thousand coins fly from the bar into the bar: the amount is added as the label sets off.</summary>
    public void CurrencyReward()
    {
        if (effect == null)
        {
            World.Log.Error("CurrencyCounter.CurrencyReward on '" + Transform.GetPath() + "': no effect is set; paying without it");
            Pay(RewardAmount, 0f);
            return;
        }

        effect.ShowCurrencyEffect(MovableTextEffect.CentreOf(GetComponent<RectTransform>()), RewardAmount);
    }

    /// <summary>Shows the saved total at once.</summary>
    public void UpdateCoinsText()
    {
        _number = PlayerPrefsHandler.Coins;
        Show(_number);
    }

    /// <summary>Slides the bar beside the banner when one is up, else to its place without one.</summary>
    public void SetPosition()
    {
        World.Log.Info("SetCurrencyBarPosition");
        Vector2 target;
        if (AdmobManager.Instance is { IsAlive: true } admob && admob.IsBannerReady())
        {
            World.Log.Info("Have Banner");
            target = positionWithBanner;
        }
        else
        {
            World.Log.Info("No Banner");
            target = positionWithoutBanner;
        }

        if (GetComponent<RectTransform>() is { } rect)
        {
            World.GetOrAddSystem<TweenSystem>().MoveAnchored(rect, target, SlideSeconds).SetOwner(rect);
        }
    }

    /// <summary>The bar's quit button.</summary>
    public void ExitButton()
    {
        SoundController.Instance?.PlayBtnClickSound();
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.Exit);
    }

    /// <summary>The bar's settings button.</summary>
    public void Setting()
    {
        SoundController.Instance?.PlayBtnClickSound();
        SharedUI.Instance?.SwitchMenu(PlayerPrefsHandler.Setting);
    }

    /// <summary>Each frame of a count: the label shows the value reached.</summary>
    public void tweenOnUpdateCallBackCurrency(float value)
    {
        var reached = (int)MathF.Round(value);
        if (reached != _number)
        {
            _number = reached;
            Show(reached);
        }
    }

    /// <summary>The total after adding <paramref name="amount"/>: never below 0, never past the largest total.</summary>
    public static int Add(int total, int amount)
    {
        var sum = (long)total + amount;
        return sum < 0 ? 0 : (int)Math.Min(sum, int.MaxValue);
    }

    /// <summary>Creation: this bar becomes the wallet.</summary>
    protected override void Awake() => World.Services.Register(this);

    /// <summary>Shown: the label shows the saved total, and a count cut off by hiding the bar never resumes.</summary>
    protected override void OnEnable()
    {
        Tweener.CancelAll(GameObject);
        UpdateCoinsText();
    }

    private void Show(int value)
    {
        if (coinsText != null)
        {
            coinsText.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }
}
