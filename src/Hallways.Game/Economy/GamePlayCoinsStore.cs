using System.Globalization;
using Hallways.Engine.Core;
using Hallways.Engine.Persistence;
using Hallways.Engine.UI;
using Hallways.Game.Ads;
using Hallways.Game.State;

namespace Hallways.Game.Economy;

/// <summary>
/// The coins store: four coin packs paid by rewarded videos. The 1000 pack pays after each video; the 3000, 5000
/// and 10000 packs count two, three and four videos in saved counters (so a count goes on after a restart) and
/// pay on the video that completes it. The videos count only while the store is shown.
/// </summary>
public sealed class GamePlayCoinsStore : Behaviour
{
    /// <summary>The counter labels of the 3000, 5000 and 10000 packs, in that order.</summary>
    public Text?[] videoCounterTexts = [];

    private static readonly Pack[] Packs =
    [
        new(3000, 2, PlayerPrefsHandler.videoPack1Counter_GPStore),
        new(5000, 3, PlayerPrefsHandler.videoPack2Counter_GPStore),
        new(10000, 4, PlayerPrefsHandler.videoPack3Counter_GPStore),
    ];

    /// <summary>Shown: the four packs listen for their videos and the labels show the saved counts.</summary>
    protected override void OnEnable()
    {
        Callbacks.OnRewardCoins_1000 += GiveCoinsReward_1000;
        Callbacks.OnRewardCoins_3000 += GiveCoinsReward_3000;
        Callbacks.OnRewardCoins_5000 += GiveCoinsReward_5000;
        Callbacks.OnRewardCoins_10000 += GiveCoinsReward_10000;
        RefreshCounterTexts();
    }

    /// <summary>Hidden: a video finished now pays no pack.</summary>
    protected override void OnDisable()
    {
        Callbacks.OnRewardCoins_1000 -= GiveCoinsReward_1000;
        Callbacks.OnRewardCoins_3000 -= GiveCoinsReward_3000;
        Callbacks.OnRewardCoins_5000 -= GiveCoinsReward_5000;
        Callbacks.OnRewardCoins_10000 -= GiveCoinsReward_10000;
    }

    public void Init() => RefreshCounterTexts();

    /// <summary>Writes the three labels from the saved counters: "1/2", "0/3", ...</summary>
    public void RefreshCounterTexts()
    {
        for (var i = 0; i < Packs.Length; i++)
        {
            ShowCounter(i);
        }
    }

    /// <summary>A pack button's action: asks for a video paying that pack ("1000Coins", "3000Coins", ...).</summary>
    public void ShowRewardedVideoAd(string pack)
    {
        Callbacks.AdType = pack;
        var ads = AdsCaller.Instance;
        if (ads == null)
        {
            World.Log.Error("GamePlayCoinsStore: no ad dispatcher to show a video for " + pack);
            return;
        }

        ads.ShowRewardedAd();
    }

    public void GiveCoinsReward_1000() => Pay(1000);

    public void GiveCoinsReward_3000() => CountVideo(0);

    public void GiveCoinsReward_5000() => CountVideo(1);

    public void GiveCoinsReward_10000() => CountVideo(2);

    private void CountVideo(int index)
    {
        var pack = Packs[index];
        var counter = PlayerPrefs.GetInt(pack.Key, 0);
        if (counter == pack.Videos - 1)
        {
            Pay(pack.Coins);
            PlayerPrefs.SetInt(pack.Key, 0);
        }
        else
        {
            PlayerPrefs.SetInt(pack.Key, counter + 1);
        }

        ShowCounter(index);
    }

    private void Pay(int coins)
    {
        var wallet = CurrencyCounter.Instance;
        if (wallet == null)
        {
            World.Log.Error("GamePlayCoinsStore: no coin wallet to pay " + coins.ToString(CultureInfo.InvariantCulture) + " coins into");
            return;
        }

        wallet.UpdateCurrency(coins);
    }

    private void ShowCounter(int index)
    {
        if (index >= videoCounterTexts.Length || videoCounterTexts[index] is not { } label)
        {
            return;
        }

        var pack = Packs[index];
        label.Value = PlayerPrefs.GetInt(pack.Key, 0).ToString(CultureInfo.InvariantCulture) + "/" + pack.Videos.ToString(CultureInfo.InvariantCulture);
    }

    private readonly record struct Pack(int Coins, int Videos, string Key);
}
