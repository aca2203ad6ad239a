/*
 * Follows the primary network's top banner and medium rectangle through request, load, show, hide
 * and destroy, calling the AdmobManager adapter directly. The constructor settles the network
 * first, so each later wait of 0.6 s covers just one banner load of 0.5 s. Results are read from
 * the list of live banners, the reserved top height and the adapter's ready checks.
 */
using Hallways.Engine.Core;
using Hallways.Game.Ads;
using Hallways.Game.Platform.Ads;

namespace Hallways.Game.Tests.Ads;

/// <summary>The primary network's top banner and medium rectangle, and the screens that have room for the rectangle.</summary>
public sealed class PrimaryBannerTests : IDisposable
{
    private readonly AdWorld _ads = new(AdWorld.With());

    public PrimaryBannerTests() => _ads.Settle();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// Filters the live list again on each use, so it reflects the banners at that moment.
    /// </summary>
    private LocalBanner[] Rectangles => _ads.Local.Banners.Where(b => b.IsRectangle).ToArray();

    [Fact]
    public void Showing_the_rectangle_before_any_request_shows_nothing()
    {
        _ads.Admob.ShowRectBanner();
        Assert.Equal(1, _ads.Logged("Admob ShowRectBanner:False"));
        Assert.Empty(Rectangles);
    }

    [Fact]
    public void Two_requests_before_the_first_loads_leave_one_rectangle_which_shows_once_loaded_and_goes_when_destroyed()
    {
        _ads.Admob.RequestRectBanner();
        _ads.Admob.RequestRectBanner();
        Assert.Single(Rectangles);
        _ads.Settle(0.6f);
        var rect = Assert.Single(Rectangles);
        Assert.True(rect.OnScreen);
        Assert.Equal(BannerPlacement.RectangleBottomLeft, rect.Placement);
        Assert.True(_ads.Admob.IsRectBannerReady());
        // Two requests, but a single load is reported, so the extra one leaves no second banner
        // behind.
        Assert.Equal(1, _ads.Logged("RectBanner ad loaded."));

        _ads.Admob.DestroyRectBanner();
        Assert.Empty(Rectangles);
        Assert.False(_ads.Admob.IsRectBannerReady());
    }

    [Fact]
    public void A_screen_with_a_rectangle_slot_asks_for_it_each_time_it_is_shown_and_a_ready_one_comes_back_at_once()
    {
        var pause = new GameObject(_ads.World, "Pause");
        // Switched off while the slot is added, so the first request comes from the
        // SetActive(true) below.
        pause.SetActive(false);
        pause.AddComponent<MediumRectangleSlot>();
        pause.SetActive(true);
        _ads.Settle(0.6f);
        Assert.True(Assert.Single(Rectangles).OnScreen);

        // Hiding keeps the loaded rectangle. No time passes before the next check, so it must come
        // back without a new load.
        _ads.Admob.HideRectBanner();
        pause.SetActive(false);
        pause.SetActive(true);
        Assert.True(Assert.Single(Rectangles).OnScreen);
    }

    [Fact]
    public void The_top_banner_counts_as_ready_as_soon_as_its_view_exists_and_before_it_loads()
    {
        _ads.Admob.RequestBanner();
        Assert.True(_ads.Admob.IsBannerReady());
        // Ready only tells that the view exists; height is reserved once the ad has loaded and is
        // given up on hiding.
        Assert.Equal(0f, _ads.Platform.TopBannerHeight);
        _ads.Settle(0.6f);
        Assert.True(_ads.Platform.TopBannerHeight > 0f);
        _ads.Admob.HideBanner();
        Assert.Equal(0f, _ads.Platform.TopBannerHeight);
        // Destroying removes the view itself, which is what turns the ready check false.
        _ads.Admob.DestroyBanner();
        Assert.False(_ads.Admob.IsBannerReady());
    }
}
