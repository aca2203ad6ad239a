using System.Collections;
using System.Globalization;
using System.Numerics;
using Hallways.Engine.Content;
using Hallways.Engine.Core;
using Hallways.Engine.Timing;
using Hallways.Engine.Tweening;
using Hallways.Engine.UI;

namespace Hallways.Game.Economy;

/// <summary>
/// Makes a change of coins visible: the amount floats from where it was earned or paid to the coins bar, and up
/// to six coin icons fly the same way, a tenth of a second apart.
/// </summary>
public sealed class MovableTextEffect : Behaviour
{
    /// <summary>Coins a single effect sends at most, whatever the amount.</summary>
    public const int MaxCoins = 6;

    /// <summary>Seconds between two coins of a burst.</summary>
    public const float CoinInterval = 0.1f;

    /// <summary>Seconds the amount takes to reach its target.</summary>
    public const float FlightSeconds = 1f;

    /// <summary>Share of the flight after which an effect that pays on arrival pays.</summary>
    public const float PayAt = 0.3f;

    /// <summary>The floating amount.</summary>
    public Text? text;

    /// <summary>Where the amount and the coins go unless told otherwise: the coins bar's count.</summary>
    public RectTransform? finalTransform;

    /// <summary>Where the coin icons are created.</summary>
    public Transform? parent;

    /// <summary>Progress of the amount along its way over the flight time (keys over 0..1).</summary>
    public float[] movementCurve = [0f, 0.35f, 0.65f, 0.88f, 1f];

    /// <summary>One coin icon; carries a <see cref="CoinMove"/>.</summary>
    public Template? cashTemplate;

    /// <summary>Coin icons created by this effect so far.</summary>
    public int _coinsSpawned;

    /// <summary>The centre of a screen rectangle in reference units (origin bottom left, y up).</summary>
    public static Vector3 CentreOf(RectTransform? rect)
    {
        if (rect == null)
        {
            return Vector3.Zero;
        }

        var r = rect.ReferenceRect;
        return new Vector3(r.X + (r.Width * 0.5f), r.Y + (r.Height * 0.5f), 0f);
    }

    /// <summary>Floats <paramref name="currencyAmount"/> to the coins bar and adds it to the total as it sets off.</summary>
    public void ShowCurrencyEffect(Vector3 startPosition, int currencyAmount) =>
        Show(startPosition, finalTransform, currencyAmount, addAtStart: true, payOnArrival: false);

    /// <summary>
    /// Floats <paramref name="coins"/> to <paramref name="finalObj"/>; with <paramref name="UpdateCoins"/> the total
    /// changes once the amount is under way, else it stays as it is.
    /// </summary>
    public void ShowCurrencyEffectAtoB(Vector3 startPosition, RectTransform? finalObj, int coins, bool UpdateCoins) =>
        Show(startPosition, finalObj, coins, addAtStart: false, payOnArrival: UpdateCoins);

    private bool _starting;
    private bool _placed;
    private Vector2 _homeAnchored;

    /// <summary>Where the amount rests between flights, taken once so a flight cut short cannot move it.</summary>
    protected override void Awake()
    {
        if (text?.GetComponent<RectTransform>() is { } rect)
        {
            _homeAnchored = rect.AnchoredPosition;
            _placed = true;
        }
    }

    /// <summary>
    /// Shown: a flight cut off by hiding the effect never resumes. Shown again by its screen rather than by a new
    /// change of coins (the coins bar back after a scene change), the amount of the cut-off flight is not left
    /// standing in mid-air.
    /// </summary>
    protected override void OnEnable()
    {
        Tweener.CancelAll(GameObject);
        if (_starting)
        {
            return;
        }

        if (text != null)
        {
            text.Value = string.Empty;
        }

        ReturnHome();
    }

    /// <summary>Hidden mid-flight: the amount goes back to where it rests.</summary>
    protected override void OnDisable() => ReturnHome();

    private void ReturnHome()
    {
        if (_placed && text?.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = _homeAnchored;
        }
    }

    private void Show(Vector3 start, RectTransform? target, int amount, bool addAtStart, bool payOnArrival)
    {
        if (text != null)
        {
            text.Value = amount > 0 ? "+" + amount.ToString(CultureInfo.InvariantCulture) : amount.ToString(CultureInfo.InvariantCulture);
        }

        _starting = true;
        GameObject.SetActive(true);
        _starting = false;
        if (!IsActiveAndEnabled)
        {
            // The effect sits under a hidden screen: nothing can fly, but the coins still change.
            if (addAtStart || payOnArrival)
            {
                CurrencyCounter.Instance?.Pay(amount, 0f);
            }

            return;
        }

        StartCoroutine(FlyLabel(start, target, amount, addAtStart, payOnArrival));
        StartCoroutine(Burst(start, target, amount));
    }

    private IEnumerator FlyLabel(Vector3 start, RectTransform? target, int amount, bool addAtStart, bool payOnArrival)
    {
        yield return null;
        var rect = text?.GetComponent<RectTransform>();
        ReturnHome();
        var baseAnchored = rect?.AnchoredPosition ?? Vector2.Zero;
        var baseCentre = CentreOf(rect);
        var t = 0f;
        var paid = false;
        Place(rect, baseAnchored, baseCentre, start);
        if (addAtStart)
        {
            CurrencyCounter.Instance?.Pay(amount, FlightSeconds);
        }

        while (t < 1f)
        {
            var end = target != null ? CentreOf(target) : start;
            var progress = Math.Clamp(Curve.Evaluate(movementCurve, t), 0f, 1f);
            Place(rect, baseAnchored, baseCentre, start + ((end - start) * progress));
            t += Time.DeltaTime / FlightSeconds;
            if (payOnArrival && !paid && t > PayAt)
            {
                paid = true;
                CurrencyCounter.Instance?.Pay(amount, 0f);
            }

            yield return null;
        }

        if (rect != null)
        {
            rect.AnchoredPosition = baseAnchored;
        }

        GameObject.SetActive(false);
    }

    private IEnumerator Burst(Vector3 start, RectTransform? target, int amount)
    {
        yield return null;
        var count = Math.Min(Math.Abs((long)amount), MaxCoins);
        for (var i = 0; i < count; i++)
        {
            SpawnCoin(start, target);
            yield return new WaitForSeconds(CoinInterval);
        }
    }

    private void SpawnCoin(Vector3 start, RectTransform? target)
    {
        if (cashTemplate == null)
        {
            World.Log.Error("MovableTextEffect on '" + Transform.GetPath() + "' has no coin template to fly");
            return;
        }

        var coin = Resources.Instantiate(cashTemplate, parent ?? Transform);
        coin.Transform.LocalScale = Vector3.One;
        _coinsSpawned++;
        var move = coin.GetComponent<CoinMove>();
        if (move == null)
        {
            World.Log.Error("The coin template '" + cashTemplate.Path + "' carries no CoinMove");
            World.Destroy(coin);
            return;
        }

        move.SetCoinsMove(start, target);
    }

    private static void Place(RectTransform? rect, Vector2 baseAnchored, Vector3 baseCentre, Vector3 position)
    {
        if (rect != null)
        {
            rect.AnchoredPosition = baseAnchored + new Vector2(position.X - baseCentre.X, position.Y - baseCentre.Y);
        }
    }
}
