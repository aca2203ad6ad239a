using Hallways.Engine.Core;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// The coin wallet of the coins bar. This small version changes the saved total at once and shows nothing; the
/// full coins bar (label counting, slide, effects) replaces it.
/// </summary>
public sealed class CurrencyCounter : Behaviour
{
    /// <summary>The coins bar created last.</summary>
    public static CurrencyCounter? Instance { get; private set; }

    /// <summary>Adds <paramref name="amount"/> (negative to pay) to the saved total; the total never drops below 0.</summary>
    public void UpdateCurrency(int amount) => UpdateCurrency(amount, 0f);

    /// <summary>The same; the bar would start counting after <paramref name="delay"/> seconds.</summary>
    public void UpdateCurrency(int amount, float delay)
    {
        var total = (long)PlayerPrefsHandler.Coins + amount;
        PlayerPrefsHandler.Coins = total < 0 ? 0 : (int)Math.Min(total, int.MaxValue);
    }

    /// <summary>Creation: this bar becomes the wallet.</summary>
    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
