/*
 * Drives the static ad facade inside a headless engine and checks, for stored switch values, which
 * ads reach the overlay or the ad service and which store address is opened. The constructor swaps
 * the engine's process starter for a recorder, so an opened page ends up as text in a list. The
 * switch test starts the service before it calls the facade, because it reads the banners from the
 * service's static instance at the end.
 */
using Brookvane.Game.Ads;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Ads;

public sealed class FacadeTests : IDisposable
{
    readonly AdTestWorld world = new();
    readonly List<string> opened = new();

    public FacadeTests() => world.Host.Engine.Host.StartProcess = info => opened.Add(string.Join(" ", info.ArgumentList));

    public void Dispose() => world.Dispose();

    [Theory]
    // adspur, AmazonAds -> interstitial shown, rewarded shown, top banner made, panel banner made
    [InlineData(0, 0, true, true, true, true)]
    [InlineData(1, 0, false, true, false, false)]
    [InlineData(0, 1, false, false, true, true)]
    [InlineData(1, 1, false, false, false, false)]
    public void The_switches_decide_what_reaches_the_service(int adspur, int amazon, bool inter, bool rewarded, bool top, bool panel)
    {
        world.StartService();
        world.Store.SetInt("adspur", adspur);
        world.Store.SetInt("AmazonAds", amazon);
        world.Store.SetInt("banner", 1);

        AddsCalling.Show_Ads();
        world.Host.Step();
        // Kept in a local because Close takes the overlay down before the rewarded ad is asked
        // for.
        bool interShown = world.Overlay.Showing;
        Close();

        AddsCalling.Show_Rewarded_Ads();
        world.Host.Step();
        bool rewardedShown = world.Overlay.Showing && world.Overlay.IsRewarded;
        Close();

        AddsCalling.Top_Banner();
        AddsCalling.Pannels_Banner();

        // One tuple comparison shows the whole row on failure: with adspur 1 and AmazonAds 0 only
        // the rewarded ad may get through.
        Assert.Equal((inter, rewarded, top, panel), (interShown, rewardedShown,
            AdmobScript.instance!.bannerView != null, AdmobScript.instance.NativebannerView != null));
    }

    /// <summary>
    /// Returns at once when the switches held the ad back; otherwise it waits until the overlay may
    /// be closed, so the next request starts without this ad still showing.
    /// </summary>
    void Close()
    {
        if (!world.Overlay.Showing) return;
        world.Host.RunUntil(() => world.Overlay.CanClose, 10);
        world.Overlay.Close();
        world.Host.StepSeconds(0.5f);
    }

    [Theory]
    [InlineData(0, "https://play.google.com/store/apps/details?id=com.brookvane.waterpark")]
    [InlineData(1, "amzn://apps/android?p=com.brookvane.waterpark")]
    public void Rating_and_more_games_open_the_store_page_of_the_build(int amazon, string address)
    {
        world.Store.SetInt("AmazonAds", amazon);

        AddsCalling.Show_Rating();
        AddsCalling.More_Games();

        Assert.Equal(new[] { address, address }, opened);
        Assert.Equal(new[] { "RU", "RU" }, Analytics.Screens);
    }

}
