namespace Hallways.Game.Platform.Ads;

/// <summary>
/// The local networks' answers: whether a load fills (by the network's fill rate, never when fill is off) and
/// what an impression earns. Draws come from one seeded generator, so a run can be repeated.
/// </summary>
public sealed class LocalAdInventory
{
    private readonly Random _random;

    public LocalAdInventory(int seed) => _random = new Random(seed);

    /// <summary>True when a load of a network with these settings gets an ad.</summary>
    public bool Fills(AdNetworkSettings network, bool neverFill)
    {
        if (neverFill || network.FillRate <= 0)
        {
            return false;
        }

        return network.FillRate >= 1 || _random.NextDouble() < network.FillRate;
    }

    /// <summary>A small simulated value in micros of a dollar for one impression of the given kind.</summary>
    public long ValueMicros(string format)
    {
        var (low, high) = format switch
        {
            "Rewarded" => (8_000, 20_000),
            "Interstitial" => (3_000, 9_000),
            "AppOpen" => (1_500, 4_000),
            _ => (100, 600),
        };
        return _random.Next(low, high + 1);
    }

    /// <summary>The network a mediated impression is credited to; now and then the primary network wins the auction.</summary>
    public string MediatedNetwork() => _random.Next(4) == 0 ? "AdMob" : "AppLovin";
}
