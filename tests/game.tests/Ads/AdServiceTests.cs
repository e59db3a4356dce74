/*
 * Drives AdmobScript against ad formats that each test marks as filled or not, and reads the
 * result from the overlay, the store or the in-house banners. Fill is called before StartService,
 * because the service loads its full-screen ads as it starts; banners are requested later by the
 * test itself. The tests cover the fallback order between formats, the AppIsOpen timer, the single
 * instance and what replaces a failed banner.
 */
using Brookvane.Game.Ads;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Tests.Ads;

public sealed class AdServiceTests : IDisposable
{
    readonly AdTestWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    // interstitial, rewarded interstitial, rewarded video filled -> what an interstitial call shows
    [InlineData(true, true, true, AdOverlayKind.Interstitial)]
    [InlineData(false, true, true, AdOverlayKind.RewardedInterstitial)]
    [InlineData(false, false, true, AdOverlayKind.RewardedVideo)]
    [InlineData(false, false, false, null)]
    public void An_interstitial_call_shows_the_first_ready_format(bool inter, bool rvInter, bool rv, AdOverlayKind? shown)
    {
        world.Fill(AdFormat.Interstitial, inter);
        world.Fill(AdFormat.RewardedInterstitial, rvInter);
        world.Fill(AdFormat.RewardedVideo, rv);
        var service = world.StartService();

        service.showInterstitial();
        world.Host.Step();

        // No overlay gives null, which matches the case where nothing is filled.
        Assert.Equal(shown, world.Overlay.Showing ? world.Overlay.Kind : null);
    }

    [Theory]
    [InlineData(true, true, AdOverlayKind.RewardedInterstitial)]
    [InlineData(false, true, AdOverlayKind.RewardedVideo)]
    [InlineData(false, false, null)]
    public void A_rewarded_call_shows_the_first_ready_format(bool rvInter, bool rv, AdOverlayKind? shown)
    {
        // An interstitial is ready in each case, so the last one proves that a rewarded call shows
        // nothing rather than fall back to an ad without a reward.
        world.Fill(AdFormat.Interstitial, true);
        world.Fill(AdFormat.RewardedInterstitial, rvInter);
        world.Fill(AdFormat.RewardedVideo, rv);
        var service = world.StartService();

        service.ShowRewardedInterstitialAd();
        world.Host.Step();

        Assert.Equal(shown, world.Overlay.Showing ? world.Overlay.Kind : null);
    }

    [Fact]
    public void Changeit_clears_AppIsOpen_two_seconds_of_game_time_after_a_show()
    {
        var service = world.StartService();
        service.showInterstitial();
        // The flag is set within the call itself, before any frame runs.
        Assert.Equal(1, world.Store.GetInt("AppIsOpen"));

        Time.TimeScale = 0;                 // a paused game holds the timer
        world.Host.StepSeconds(3f);
        Assert.Equal(1, world.Store.GetInt("AppIsOpen"));

        Time.TimeScale = 1;
        // The three paused seconds do not count: 1.9 is still short of two, and 0.2 more makes 2.1
        // and clears the flag.
        world.Host.StepSeconds(1.9f);
        Assert.Equal(1, world.Store.GetInt("AppIsOpen"));
        world.Host.StepSeconds(0.2f);
        Assert.Equal(0, world.Store.GetInt("AppIsOpen"));
    }

    [Fact]
    public void A_second_service_destroys_itself_and_the_first_keeps_its_loaded_ads()
    {
        var first = world.StartService();
        var loaded = first.interstitialAd;

        var second = new SceneObject("Admob(Clone)").AddComponent<AdmobScript>();
        // The step lets the second service notice the first and destroy itself.
        world.Host.Step();

        Assert.False(second.IsAlive);
        Assert.Same(first, AdmobScript.instance);
        // The same object as before shows that the newcomer did not cause a reload.
        Assert.Same(loaded, first.interstitialAd);
        Assert.True(first.interstitialAd!.IsLoaded());
    }

    [Fact]
    public void A_failed_top_banner_reveals_the_in_house_banner()
    {
        world.Fill(AdFormat.Banner, false);
        var holder = AdTestWorld.BannerHolder();
        var inHouse = holder.Transform.GetChild(0).SceneObject;
        // Hidden first, so finding it active later can only come from the failed request.
        inHouse.SetActive(false);
        var service = world.StartService();
        // Must be set before the request; 1 is the value Adds stores for a smart banner at the
        // top.
        world.Store.SetInt("banner", 1);

        service.RequestBanner();
        // The failure is not relied on within the request call; half a second gives it time to
        // arrive.
        world.Host.StepSeconds(0.5f);

        Assert.True(inHouse.ActiveSelf);
        Assert.False(service.bannerView!.Visible);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_failed_panel_banner_shows_the_in_house_panel_only_with_PBFO(int pbfo, bool shown)
    {
        world.Fill(AdFormat.PanelBanner, false);
        var panel = AdTestWorld.InHousePanel();
        var service = world.StartService();
        // PBFO decides whether a failed panel banner may be replaced: the request fails in both
        // cases, and only with 1 does the in-house panel appear.
        world.Store.SetInt("PBFO", pbfo);

        service.RequestPanelBanner();
        world.Host.StepSeconds(0.5f);

        Assert.Equal(shown, panel.ActiveSelf);
    }
}
