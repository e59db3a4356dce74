using System.Globalization;
using Brookvane.Platform;
using Brookvane.Platform.Ads;

namespace Brookvane.Game.Ads;

/// <summary>
/// The game's one ad service. It owns one ad of each format, preloads the full-screen ones, reloads each right
/// after it is shown, falls back from one full-screen format to the next, and swaps a failed banner for the
/// in-house one. The game reaches it only through <see cref="AddsCalling"/> and the promotion layer.
/// </summary>
public sealed class AdmobScript : Behaviour
{
    public static AdmobScript? instance;
    /// <summary>
    /// True from the moment an app-open ad is presented until it is dismissed; ShowAOAd refuses to
    /// start another meanwhile.
    /// </summary>
    public static bool isShowingAd;

    public BannerView? bannerView;
    public BannerView? NativebannerView;
    public InterstitialAd? interstitialAd;
    public RewardedAd? rewardedAd;
    public RewardedInterstitialAd? rewardedInterstitialAd;
    public AppOpenAd? AppIsOpenAd;

    // Scene-bound events: whatever the scene hooks up runs on them.
    public Action? OnAdLoadedEvent;
    public Action? OnAdFailedToLoadEvent;
    public Action? OnAdOpeningEvent;
    /// <summary>
    /// Of the formats loaded here, only the rewarded video raises this event and the earned-reward
    /// one.
    /// </summary>
    public Action? OnAdFailedToShowEvent;
    public Action? OnUserEarnedRewardEvent;
    public Action? OnAdClosedEvent;

    /// <summary>
    /// Turns true when Start requests the app-open ad, even if that load later fails.
    /// </summary>
    bool appOpenLoaded;

    /// <summary>
    /// Speaks for the app-open ad alone, from its successful load until it is dismissed or fails to
    /// present.
    /// </summary>
    public bool IsAdAvailable => AppIsOpenAd != null;

    /// <summary>The live service, or null when none is alive (or the one we had was destroyed).</summary>
    public static AdmobScript? Live => instance != null && instance.IsAlive ? instance : null;

    protected override void Awake()
    {
        // Another live service wins, and this object removes itself without taking instance. A
        // destroyed predecessor fails the Live test, so a newcomer can take over from it.
        if (Live != null && instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.KeepAlive(SceneObject);
        instance = this;
    }

    protected override void Start()
    {
        // A duplicate turned away in Awake must not initialize the ad library or preload a second
        // set of ads.
        if (instance != this) return;
        MobileAds.SetiOSAppPauseOnBackground(true);
        // Set ahead of initialization and the requests below, so that they are made under this
        // configuration.
        MobileAds.SetRequestConfiguration(new RequestConfiguration
        {
            TagForChildDirectedTreatment = TagForChildDirectedTreatment.Unspecified,
            TestDeviceIds = new[] { "SIMULATOR" },
        });
        MobileAds.Initialize(_ => MobileAdsEventExecutor.ExecuteInUpdate(() => { }));
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
        RequestAndLoadRewardedInterstitialAd();
        if (!appOpenLoaded)
        {
            appOpenLoaded = true;
            LoadAd();
        }
    }

    protected override void OnDestroy()
    {
        // A duplicate's destruction must leave the real service registered. The owner also resets
        // isShowingAd, which is static and could otherwise stay true and block ShowAOAd for the
        // next service.
        if (instance != this) return;
        instance = null;
        isShowingAd = false;
    }

    /// <summary>
    /// Carries the keyword for the interstitial and both rewarded formats; the app-open ad and the
    /// banners build plain requests instead.
    /// </summary>
    public AdRequest CreateAdRequest() => new AdRequest.Builder().AddKeyword(AddIds.RequestKeyword).Build();

    // ---- loads ----

    public void RequestAndLoadInterstitialAd()
    {
        var ad = new InterstitialAd(AddIds.AdmobInterstitialId);
        // The handlers read the scene's event fields when the ad fires, so a scene that hooks up
        // after the request is still called.
        ad.OnAdLoaded += () => OnAdLoadedEvent?.Invoke();
        ad.OnAdFailedToLoad += _ => OnAdFailedToLoadEvent?.Invoke();
        ad.OnAdOpening += () => OnAdOpeningEvent?.Invoke();
        ad.OnAdClosed += () => OnAdClosedEvent?.Invoke();
        interstitialAd = ad;
        // Loading starts last, with the handlers attached and the field set, so that even an
        // immediate event finds both ready.
        ad.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedAd()
    {
        var ad = new RewardedAd(AddIds.AdmobRVId);
        ad.OnAdLoaded += () => OnAdLoadedEvent?.Invoke();
        ad.OnAdFailedToLoad += _ => OnAdFailedToLoadEvent?.Invoke();
        ad.OnAdOpening += () => OnAdOpeningEvent?.Invoke();
        ad.OnAdFailedToShow += _ => OnAdFailedToShowEvent?.Invoke();
        ad.OnAdClosed += () => OnAdClosedEvent?.Invoke();
        ad.OnUserEarnedReward += _ => OnUserEarnedRewardEvent?.Invoke();
        rewardedAd = ad;
        ad.LoadAd(CreateAdRequest());
    }

    public void RequestAndLoadRewardedInterstitialAd()
    {
        // The callback and the ad's events come on a worker thread: all their work goes to the main thread.
        RewardedInterstitialAd.LoadAd(AddIds.AdmobRVInt, CreateAdRequest(), (ad, error) =>
        {
            // A failed load leaves rewardedInterstitialAd as it was; the field is filled only by a
            // load that succeeded.
            if (error != null || ad == null)
            {
                MobileAdsEventExecutor.ExecuteInUpdate(() => { });
                return;
            }
            MobileAdsEventExecutor.ExecuteInUpdate(() =>
            {
                // The service may be destroyed between the worker's callback and this main-thread
                // step, and a dead one must not take the ad.
                if (!IsAlive) return;
                rewardedInterstitialAd = ad;
                ad.OnAdDidPresentFullScreenContent += () => MobileAdsEventExecutor.ExecuteInUpdate(() => { });
                ad.OnAdDidDismissFullScreenContent += () => MobileAdsEventExecutor.ExecuteInUpdate(() => Forget(ad));
                ad.OnAdFailedToPresentFullScreenContent += _ => MobileAdsEventExecutor.ExecuteInUpdate(() => Forget(ad));
            });
        });
    }

    // A reload may already have replaced the shown ad: only the ad that ended is let go.
    void Forget(RewardedInterstitialAd ad)
    {
        // For example, ad A is shown, its replacement B arrives, and then A is dismissed: the
        // field already holds B, so B stays.
        if (rewardedInterstitialAd == ad) rewardedInterstitialAd = null;
    }

    public void LoadAd()
    {
        AppOpenAd.LoadAd(AddIds.AdmobAOId, ScreenOrientation.LandscapeLeft, new AdRequest.Builder().Build(), (ad, error) =>
        {
            if (error != null || ad == null)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to load the ad. (reason: {0})", error?.GetMessage()));
                return;
            }
            AppIsOpenAd = ad;
        });
    }

    // ---- full-screen shows, with their fallbacks ----

    public void showInterstitial()
    {
        // An interstitial that is still loading counts as missing and sends the call to the
        // fallback.
        if (interstitialAd != null && interstitialAd.IsLoaded())
        {
            Store.SetInt(SavedKeys.AppIsOpen, 1);
            interstitialAd.Show();
        }
        else
        {
            Store.SetInt(SavedKeys.AppIsOpen, 1);
            ShowRewardedInterstitialAd();
        }
        // The reload puts a new, unloaded ad in interstitialAd, so it has to come after Show. It
        // also runs after a fallback, so a later call has a fresh interstitial to try.
        RequestAndLoadInterstitialAd();
        // Lowers AppIsOpen after 2 seconds, whether or not the ad has closed. A fallback schedules
        // its own call as well, and each one writes the same 0.
        Invoke(nameof(Changeit), 2f);
    }

    public void ShowRewardedInterstitialAd()
    {
        Store.SetInt(SavedKeys.AppIsOpen, 1);
        if (rewardedInterstitialAd != null)
        {
            // No reward reaches the game from this format: the call site grants it.
            rewardedInterstitialAd.Show(_ => MobileAdsEventExecutor.ExecuteInUpdate(RequestAndLoadRewardedInterstitialAd));
        }
        else
        {
            ShowRewardBasedVideo();
        }
        RequestAndLoadRewardedInterstitialAd();
        Invoke(nameof(Changeit), 2f);
    }

    public void ShowRewardBasedVideo()
    {
        if (rewardedAd != null)
        {
            Store.SetInt(SavedKeys.AppIsOpen, 1);
            rewardedAd.Show();
            RequestAndLoadRewardedAd();
            Invoke(nameof(Changeit), 2f);
        }
        else
        {
            // The end of the fallback chain: nothing is shown, and all three formats are requested
            // so that a later call may find one.
            RequestAndLoadInterstitialAd();
            RequestAndLoadRewardedAd();
            RequestAndLoadRewardedInterstitialAd();
        }
    }

    public void ShowAdIfAvailable()
    {
        // Goes through the registered service rather than this object, and shows nothing once ads
        // are removed.
        if (Store.GetInt(SavedKeys.Adspur) == 0) instance?.showInterstitial();
    }

    public void Changeit()
    {
        Store.SetInt(SavedKeys.AppIsOpen, 0);
        ReleaseMemory();
    }

    static void ReleaseMemory() => GC.Collect();

    // ---- app-open ad ----

    public void ShowAOAd()
    {
        var ad = AppIsOpenAd;
        if (ad == null || isShowingAd) return;
        // Handlers are attached before Show so that the events of this presentation reach them.
        ad.OnAdDidDismissFullScreenContent += () =>
        {
            Log.Info("Closed app open ad");
            // Dropping the dismissed ad makes IsAdAvailable false, and later calls return early
            // until LoadAd delivers another.
            AppIsOpenAd = null;
            isShowingAd = false;
            ReleaseMemory();
        };
        ad.OnAdFailedToPresentFullScreenContent += error =>
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Failed to present the ad (reason: {0})", error.GetMessage()));
            // isShowingAd needs no reset here, because only the presented event sets it.
            AppIsOpenAd = null;
        };
        ad.OnAdDidPresentFullScreenContent += () =>
        {
            Log.Info("Displayed app open ad");
            isShowingAd = true;
        };
        ad.OnAdDidRecordImpression += () => Log.Info("Recorded ad impression");
        ad.OnPaidEvent += value => Log.Info(string.Format(CultureInfo.InvariantCulture, "Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));
        ad.Show();
    }

    // ---- banners ----

    public void RequestBanner()
    {
        int kind = Store.GetInt(SavedKeys.Banner);
        if (kind == 1 || kind == 2)
        {
            // Kind 1 takes the smart size. Kind 2 takes a fixed one: FullBanner on a tablet,
            // Banner on other devices.
            var size = kind == 1 ? AdSize.SmartBanner : DeviceTypeChecker.IsTablet ? AdSize.FullBanner : AdSize.Banner;
            // The old view is destroyed before its reference is replaced, since nothing here could
            // reach it afterwards.
            bannerView?.Destroy();
            bannerView = new BannerView(AddIds.AdmobBannerId, size, AdPosition.Top);
            bannerView.OnAdLoaded += () => Log.Info("HandleAdLoaded event received");
            bannerView.OnAdOpening += () => Log.Info("HandleAdOpened event received");
            bannerView.OnAdClosed += () => Log.Info("HandleAdClosed event received");
            bannerView.OnAdFailedToLoad += _ => OnBannerFailed();
        }
        // Any other kind reuses the view we have; with none there is nothing to load.
        bannerView?.LoadAd(new AdRequest.Builder().Build());
    }

    void OnBannerFailed()
    {
        // Hidee also switches the in-house banner off, so it must run before the lines that switch
        // that banner on; in the other order neither banner would show.
        instance?.Hidee();
        var holder = SceneObject.Find(AdObjectNames.BanCopy);
        if (holder != null && holder.Transform.ChildCount > AdObjectNames.BannerChild) holder.Transform.GetChild(AdObjectNames.BannerChild).SceneObject.SetActive(true);
        ReleaseMemory();
    }

    public void RequestPanelBanner()
    {
        var size = DeviceTypeChecker.IsTablet ? new AdSize(360, 300) : AdSize.MediumRectangle;
        // Each request builds a new panel view, so the previous one is destroyed first.
        NativebannerView?.Destroy();
        NativebannerView = new BannerView(AddIds.AdmobNativeBannerId, size, AdPosition.BottomLeft);
        NativebannerView.OnAdLoaded += () => Log.Info("HandleAdLoaded event received");
        NativebannerView.OnAdOpening += () => Log.Info("HandleAdOpened event received");
        NativebannerView.OnAdClosed += () => Log.Info("HandleAdClosed event received");
        NativebannerView.OnAdFailedToLoad += _ => OnPanelBannerFailed();
        NativebannerView.LoadAd(new AdRequest.Builder().Build());
    }

    void OnPanelBannerFailed()
    {
        // As with the top banner, hiding comes first because NBHidee switches off the same
        // in-house panel that may be switched on next.
        instance?.NBHidee();
        // The in-house panel stands in only while its copy is in the scene and the saved PBFO
        // value is 1.
        if (SceneObject.Find(AdObjectNames.InhouseAdsCopy) != null && Store.GetInt(SavedKeys.PBFO) == 1)
            InHousePanel()?.SetActive(true);
        ReleaseMemory();
    }

    static SceneObject? InHousePanel()
    {
        var two = SceneObject.Find(AdObjectNames.PanelItem);
        // The panel is child 2, so the item needs at least three children; with fewer, or with no
        // item, the result is null and callers skip the switch.
        return two != null && two.Transform.ChildCount > AdObjectNames.PanelAdChild ? two.Transform.GetChild(AdObjectNames.PanelAdChild).SceneObject : null;
    }

    public void Hidee()
    {
        // Hiding keeps the view in bannerView; RequestBanner destroys it when it builds the next
        // one.
        bannerView?.Hide();
        var holder = SceneObject.Find(AdObjectNames.BanCopy);
        if (holder != null && holder.Transform.ChildCount > AdObjectNames.BannerChild) holder.Transform.GetChild(AdObjectNames.BannerChild).SceneObject.SetActive(false);
    }

    public void NBHidee()
    {
        NativebannerView?.Hide();
        // The check for the in-house copy comes first because the panel item's own name is short
        // and is looked up across the scene.
        if (SceneObject.Find(AdObjectNames.InhouseAdsCopy) != null) InHousePanel()?.SetActive(false);
    }

    public void OpenAdInspector() => MobileAds.OpenAdInspector(_ => MobileAdsEventExecutor.ExecuteInUpdate(() => { }));
}
