using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.Tweening;
using Hallways.Engine.UI;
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

    /// <summary>The label that shows the total.</summary>
    public Text? coinsText;

    /// <summary>The value the label shows while it counts.</summary>
    public int _number;

    private Action<float>? _countStep;

    /// <summary>The coins bar created last.</summary>
    public static CurrencyCounter? Instance => ServiceRegistry.Find<CurrencyCounter>();

    /// <summary>Adds <paramref name="amount"/> (negative to pay) to the saved total; the total never drops below 0.</summary>
    public void UpdateCurrency(int amount) => UpdateCurrency(amount, 0f);

    /// <summary>The same; the label starts counting after <paramref name="delay"/> seconds.</summary>
    public void UpdateCurrency(int amount, float delay)
    {
        _number = PlayerPrefsHandler.Coins;
        var total = (long)_number + amount;
        var saved = total < 0 ? 0 : (int)Math.Min(total, int.MaxValue);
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
        Tweener.CancelAll(GameObject);
        World.GetOrAddSystem<TweenSystem>()
            .Value(_number, saved, CountSeconds, _countStep)
            .SetEase(Ease.OutQuad)
            .SetDelay(delay)
            .SetOwner(GameObject);
    }

    /// <summary>Shows the saved total at once.</summary>
    public void UpdateCoinsText()
    {
        _number = PlayerPrefsHandler.Coins;
        Show(_number);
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
