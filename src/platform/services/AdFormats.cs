/*
 * Gives the game its ad objects, one class per format, on top of the offline network reached
 * through MobileAds.N. A LoadAd call queues a timed load whose outcome comes back as a fill flag
 * when the network begins a later frame. The full-screen classes then ask the network's shared
 * overlay to take the screen, and raise their opening events only if it accepts. Interstitials and
 * rewarded videos are constructed first and loaded afterwards, while the rewarded interstitial and
 * app-open ads are handed out by a static load. Banners skip the overlay's TryShow: they sit in
 * the network's banner list and are visible according to their own flags.
 */
namespace Brookvane.Platform.Ads;

/// <summary>A full-screen interstitial: create, load, ask whether loaded, show. Its events come on the main thread.</summary>
public sealed class InterstitialAd
{
    readonly string unitId;
    bool loaded, shown;

    public InterstitialAd(string adUnitId) => unitId = adUnitId;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public string AdUnitId => unitId;

    /// <summary>
    /// Returns at once. With the default delay of 0.5 s, a load asked for at 10.0 s completes in
    /// the first frame that begins at 10.5 s or later.
    /// </summary>
    public void LoadAd(AdRequest request) =>
        MobileAds.N.StartLoad(AdFormat.Interstitial, fill =>
        {
            // The flag is set before the event, so a handler may call Show straight away.
            if (fill) { loaded = true; OnAdLoaded?.Invoke(); }
            else OnAdFailedToLoad?.Invoke(new AdError("No fill"));
        });

    /// <summary>
    /// Nothing sets shown back to false, so one object gives one showing; the next ad needs a new
    /// object, even if this one is loaded again.
    /// </summary>
    public bool IsLoaded() => loaded && !shown;

    public void Show()
    {
        if (!IsLoaded()) { Log.Info("Interstitial is not ready yet"); return; }
        // A refusal by the overlay raises no event and leaves shown false, so the same ad can be
        // tried again later.
        if (!MobileAds.N.Overlay.TryShow(AdOverlayKind.Interstitial, AdOverlay.InterstitialSeconds, null, () => OnAdClosed?.Invoke()))
            return;
        shown = true;
        OnAdOpening?.Invoke();
    }
}

/// <summary>A rewarded video: create, load, show; the reward event comes once the video has played to its end.</summary>
public sealed class RewardedAd
{
    readonly string unitId;
    bool loaded, shown;

    public RewardedAd(string adUnitId) => unitId = adUnitId;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action? OnAdClosed;
    public event Action<Reward>? OnUserEarnedReward;

    public string AdUnitId => unitId;

    public void LoadAd(AdRequest request) =>
        MobileAds.N.StartLoad(AdFormat.RewardedVideo, fill =>
        {
            if (fill) { loaded = true; OnAdLoaded?.Invoke(); }
            else OnAdFailedToLoad?.Invoke(new AdError("No fill"));
        });

    public bool IsLoaded() => loaded && !shown;

    /// <summary>Shows the video; one that has not loaded (or already played) is refused with a failed-to-show event.</summary>
    public void Show()
    {
        if (!IsLoaded()) { OnAdFailedToShow?.Invoke(new AdError("The ad is not ready")); return; }
        // Reward and close are separate callbacks, and each looks up its event's handlers when it
        // runs, so a handler added after Show is still called.
        if (!MobileAds.N.Overlay.TryShow(AdOverlayKind.RewardedVideo, AdOverlay.RewardedSeconds,
                () => OnUserEarnedReward?.Invoke(new Reward()), () => OnAdClosed?.Invoke()))
        {
            // Here shown is still false, so the loaded video stays ready for another attempt.
            OnAdFailedToShow?.Invoke(new AdError("Another ad is showing"));
            return;
        }
        shown = true;
        OnAdOpening?.Invoke();
    }
}

/// <summary>A rewarded interstitial: loaded through a static call whose callback, like its events, comes on a worker thread.</summary>
public sealed class RewardedInterstitialAd
{
    /// <summary>
    /// No loaded flag is needed: the private constructor is reached only on a fill.
    /// </summary>
    bool shown;

    RewardedInterstitialAd(string unitId) => AdUnitId = unitId;

    public string AdUnitId { get; }

    public event Action? OnAdDidPresentFullScreenContent;
    public event Action? OnAdDidDismissFullScreenContent;
    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;

    public static void LoadAd(string adUnitId, AdRequest request, Action<RewardedInterstitialAd?, AdError?> callback) =>
        MobileAds.N.StartLoad(AdFormat.RewardedInterstitial, fill =>
        {
            // Exactly one of ad and error is non-null in the callback.
            var ad = fill ? new RewardedInterstitialAd(adUnitId) : null;
            var error = fill ? null : new AdError("No fill");
            // The main thread waits up to 2 s for this worker, so the callback must not itself
            // wait for the main thread; work queued through MobileAdsEventExecutor runs next
            // frame.
            AdNetwork.OnWorkerThread(() => callback(ad, error));
        });

    public void Show(Action<Reward> userRewardEarned)
    {
        // The shown test comes first, so a repeated Show never reaches the overlay; both kinds of
        // refusal end in the same failure event.
        if (shown || !MobileAds.N.Overlay.TryShow(AdOverlayKind.RewardedInterstitial, AdOverlay.RewardedSeconds,
                () => AdNetwork.OnWorkerThread(() => userRewardEarned(new Reward())),
                () => AdNetwork.OnWorkerThread(() => OnAdDidDismissFullScreenContent?.Invoke())))
        {
            AdNetwork.OnWorkerThread(() => OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("The ad cannot be shown")));
            return;
        }
        shown = true;
        AdNetwork.OnWorkerThread(() => OnAdDidPresentFullScreenContent?.Invoke());
    }
}

/// <summary>An app-open ad, loaded through a static call; its callback and events come on the main thread.</summary>
public sealed class AppOpenAd
{
    bool shown;

    AppOpenAd(string unitId, ScreenOrientation orientation) { AdUnitId = unitId; Orientation = orientation; }

    public string AdUnitId { get; }
    public ScreenOrientation Orientation { get; }

    public event Action? OnAdDidDismissFullScreenContent;
    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;
    public event Action? OnAdDidPresentFullScreenContent;
    public event Action? OnAdDidRecordImpression;
    public event Action<AdValue>? OnPaidEvent;

    public static void LoadAd(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> callback) =>
        MobileAds.N.StartLoad(AdFormat.AppOpen, fill =>
        {
            if (fill) callback(new AppOpenAd(adUnitId, orientation), null);
            else callback(null, new AdError("No fill"));
        });

    public void Show()
    {
        if (shown || !MobileAds.N.Overlay.TryShow(AdOverlayKind.AppOpen, AdOverlay.AppOpenSeconds, null,
                () => OnAdDidDismissFullScreenContent?.Invoke()))
        {
            OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("The ad cannot be shown"));
            return;
        }
        // Set before the events, so a handler that calls Show again gets the failure event.
        shown = true;
        OnAdDidPresentFullScreenContent?.Invoke();
        OnAdDidRecordImpression?.Invoke();
        OnPaidEvent?.Invoke(new AdValue { CurrencyCode = "USD", Value = 0 });
    }
}

/// <summary>A banner strip at a screen position; shown once loaded until hidden or destroyed.</summary>
public sealed class BannerView
{
    public BannerView(string adUnitId, AdSize size, AdPosition position)
    {
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        // Registered before any load. The network searches this list from its end, so of two top
        // banners the later one is picked, even while it is still loading.
        MobileAds.N.Banners.Add(this);
    }

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool Hidden { get; private set; }
    public bool IsDestroyed { get; private set; }
    /// <summary>On screen now: loaded, not hidden, not destroyed.</summary>
    public bool Visible => IsLoaded && !Hidden && !IsDestroyed;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void LoadAd(AdRequest request)
    {
        // Every position but Top counts as a panel banner, so a Bottom banner follows the
        // PanelBanner fill override.
        var format = Position == AdPosition.Top ? AdFormat.Banner : AdFormat.PanelBanner;
        MobileAds.N.StartLoad(format, fill =>
        {
            // A queued load is not cancelled by Destroy, so its result is dropped here without an
            // event.
            if (IsDestroyed) return;
            // A fill also undoes a Hide made during the delay. A failed reload leaves IsLoaded
            // alone, so a banner filled earlier stays up.
            if (fill) { IsLoaded = true; Hidden = false; OnAdLoaded?.Invoke(); }
            else OnAdFailedToLoad?.Invoke(new AdError("No fill"));
        });
    }

    public void Hide() => Hidden = true;
    /// <summary>
    /// Only clears the flag; before the first fill the banner stays invisible.
    /// </summary>
    public void Show() => Hidden = false;

    public void Destroy()
    {
        IsDestroyed = true;
        MobileAds.N.Banners.Remove(this);
    }

    /// <summary>A click on the strip: opens and closes the advertiser's page (which, offline, is nothing).</summary>
    public void Click()
    {
        if (!Visible) return;
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    }
}
