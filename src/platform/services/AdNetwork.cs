using System.Collections.Concurrent;

namespace Brookvane.Platform.Ads;

// The offline ads network. It never reaches a network: a load finishes after a short real-time delay and fills
// or not by its settings, and a shown full-screen ad is an overlay drawn by the game's own UI (AdOverlay).
// Interstitial, rewarded-video, banner and app-open callbacks arrive on the main thread; the initialise,
// rewarded-interstitial and ad-inspector callbacks arrive on a worker thread, as a real network's would, and
// reach the game only through MobileAdsEventExecutor.

public enum AdFormat { Banner, PanelBanner, Interstitial, RewardedVideo, RewardedInterstitial, AppOpen }

/// <summary>How loads fill: every time, never, or at a seeded rate.</summary>
public enum AdFill { Always, Never, Rate }

public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public enum ScreenOrientation { Portrait, LandscapeLeft, LandscapeRight }

public enum TagForChildDirectedTreatment { Unspecified, True, False }

/// <summary>What the offline network does with loads. Tests set these to force each branch of a fallback chain.</summary>
public sealed class AdNetworkSettings
{
    public AdFill Fill { get; set; } = AdFill.Always;
    /// <summary>Chance of a fill when <see cref="Fill"/> is <see cref="AdFill.Rate"/>.</summary>
    public double FillRate { get; set; } = 0.8;
    public int Seed { get; set; } = 7;
    /// <summary>Real seconds a load takes.</summary>
    public float LoadDelaySeconds { get; set; } = 0.5f;
    /// <summary>Per-format overrides of <see cref="Fill"/>.</summary>
    public Dictionary<AdFormat, AdFill> FillByFormat { get; } = new();

    public AdFill FillFor(AdFormat format) => FillByFormat.TryGetValue(format, out var f) ? f : Fill;
}

public sealed class AdError
{
    public AdError(string message) => Message = message;
    public string Message { get; }
    public string GetMessage() => Message;
    public override string ToString() => Message;
}

public sealed class Reward
{
    public string Type { get; init; } = "coins";
    public double Amount { get; init; } = 1;
}

public sealed class AdValue
{
    public string CurrencyCode { get; init; } = "USD";
    public long Value { get; init; }
}

public sealed class InitializationStatus { }

public sealed class RequestConfiguration
{
    public TagForChildDirectedTreatment TagForChildDirectedTreatment { get; init; }
    public IReadOnlyList<string> TestDeviceIds { get; init; } = Array.Empty<string>();
}

public sealed class AdRequest
{
    AdRequest(IReadOnlyList<string> keywords) => Keywords = keywords;
    public IReadOnlyList<string> Keywords { get; }

    public sealed class Builder
    {
        readonly List<string> keywords = new();
        public Builder AddKeyword(string keyword) { keywords.Add(keyword); return this; }
        public AdRequest Build() => new(keywords.ToArray());
    }
}

/// <summary>A banner size in device-independent pixels; the smart size takes the full screen width.</summary>
public sealed class AdSize
{
    public AdSize(int width, int height) { Width = width; Height = height; }
    AdSize(bool smart) { IsSmart = smart; Width = 0; Height = 50; }

    public int Width { get; }
    public int Height { get; }
    public bool IsSmart { get; }

    public static readonly AdSize Banner = new(320, 50);
    public static readonly AdSize FullBanner = new(468, 60);
    public static readonly AdSize MediumRectangle = new(300, 250);
    public static readonly AdSize SmartBanner = new(true);

    public override string ToString() => IsSmart ? "smart" : $"{Width}x{Height}";
}

/// <summary>Runs actions on the game's main thread at the next frame: the way worker-thread callbacks reach the game.</summary>
public static class MobileAdsEventExecutor
{
    static readonly ConcurrentQueue<Action> Pending = new();

    public static void ExecuteInUpdate(Action action) => Pending.Enqueue(action);

    internal static int Count => Pending.Count;

    internal static void RunPending()
    {
        // Only what was queued before this pass runs now; actions queued by these run next frame.
        int n = Pending.Count;
        for (int i = 0; i < n && Pending.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Engine.ReportThrowInCurrent(a.Method.DeclaringType, a.Method.Name, $"Ad callback threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    internal static void Clear() => Pending.Clear();
}

/// <summary>The network's operations that are not tied to one ad.</summary>
public static class MobileAds
{
    internal static AdNetwork N => AdNetwork.Of(Engine.Current);

    public static AdNetworkSettings Settings => N.Settings;

    public static void Initialize(Action<InitializationStatus> onComplete) => N.Initialize(onComplete);

    public static void SetRequestConfiguration(RequestConfiguration configuration) => N.RequestConfiguration = configuration;

    /// <summary>On iOS the app pauses while a full-screen ad shows; elsewhere the flag is only kept.</summary>
    public static void SetiOSAppPauseOnBackground(bool pause) => N.IosPauseOnBackground = pause;

    public static void OpenAdInspector(Action<AdError?> onClosed) => N.OpenInspector(onClosed);
}

/// <summary>The state of the offline network in one engine: pending loads, live ads, the overlay on screen.</summary>
public sealed class AdNetwork : IFrameSystem
{
    readonly List<(double Due, Action Complete)> loads = new();
    readonly List<(double Due, Action Complete)> scratch = new();
    Random random = new(7);
    int seedUsed = 7;
    Action<AdError?>? inspectorClosed;

    public AdNetworkSettings Settings { get; } = new();
    public RequestConfiguration? RequestConfiguration { get; internal set; }
    public bool IosPauseOnBackground { get; internal set; }
    public bool Initialized { get; private set; }
    public List<BannerView> Banners { get; } = new();
    public AdOverlay Overlay { get; } = new();
    public bool InspectorOpen { get; private set; }
    /// <summary>Every load asked for, by format, in order (tests read what was reloaded).</summary>
    public List<AdFormat> LoadRequests { get; } = new();
    readonly Dictionary<AdFormat, string> formatStates = new();
    AdOverlayView? view;

    /// <summary>The newest top banner and panel banner views (what the overlay draws).</summary>
    public BannerView? TopBanner => LastBanner(true);
    public BannerView? PanelBanner => LastBanner(false);

    BannerView? LastBanner(bool top)
    {
        for (int i = Banners.Count - 1; i >= 0; i--)
            if ((Banners[i].Position == AdPosition.Top) == top) return Banners[i];
        return null;
    }

    /// <summary>One line per format: its unit's last load and whether it is on screen (the inspector's list).</summary>
    public string DescribeFormats()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var f in Enum.GetValues<AdFormat>())
        {
            string state = formatStates.TryGetValue(f, out var s) ? s : "not requested";
            if (Overlay.Showing && KindOf(f) == Overlay.Kind) state = "on screen";
            sb.Append(f).Append(": ").Append(state).Append('\n');
        }
        return sb.ToString();
    }

    static AdOverlayKind? KindOf(AdFormat f) => f switch
    {
        AdFormat.Interstitial => AdOverlayKind.Interstitial,
        AdFormat.RewardedVideo => AdOverlayKind.RewardedVideo,
        AdFormat.RewardedInterstitial => AdOverlayKind.RewardedInterstitial,
        AdFormat.AppOpen => AdOverlayKind.AppOpen,
        _ => null,
    };

    public static AdNetwork Of(Engine engine)
    {
        var n = engine.GetSystem<AdNetwork>();
        if (n == null)
        {
            // The overlay draws on the UI and pauses the listener: have both systems before the frame loop runs.
            UiSystem.Of(engine);
            AudioSystem.Of(engine);
            n = new AdNetwork();
            engine.Systems.Add(n);
        }
        return n;
    }

    static double Now => Engine.Current.Clock.UnscaledTimeD;

    internal void Initialize(Action<InitializationStatus> onComplete)
    {
        Initialized = true;
        OnWorkerThread(() => onComplete(new InitializationStatus()));
    }

    /// <summary>Starts a load; <paramref name="complete"/> gets true on a fill, on the main thread, after the delay.</summary>
    internal void StartLoad(AdFormat format, Action<bool> complete)
    {
        LoadRequests.Add(format);
        formatStates[format] = "loading";
        bool fills = DecideFill(format);
        loads.Add((Now + Settings.LoadDelaySeconds, () =>
        {
            formatStates[format] = fills ? "loaded" : "no fill";
            complete(fills);
        }
        ));
    }

    bool DecideFill(AdFormat format)
    {
        if (seedUsed != Settings.Seed) { seedUsed = Settings.Seed; random = new Random(seedUsed); }
        return Settings.FillFor(format) switch
        {
            AdFill.Always => true,
            AdFill.Never => false,
            _ => random.NextDouble() < Settings.FillRate,
        };
    }

    /// <summary>
    /// Delivers a callback on a worker thread. The frame waits for the worker to finish, so the order of events
    /// stays the same from run to run; what the worker hands to the executor still runs on the next frame.
    /// </summary>
    internal static void OnWorkerThread(Action callback)
    {
        var worker = new Thread(() =>
        {
            try { callback(); }
            catch (Exception e)
            {
                Engine.ReportThrowInCurrent(callback.Method.DeclaringType, callback.Method.Name,
                    $"Ad network worker callback threw {e.GetType().Name}: {e.Message}", e);
            }
        })
        { IsBackground = true, Name = "ad network callbacks" };
        worker.Start();
        if (!worker.Join(TimeSpan.FromSeconds(2))) Log.Warning("Ad network worker callback still running after 2 s");
    }

    internal void OpenInspector(Action<AdError?> onClosed)
    {
        InspectorOpen = true;
        inspectorClosed = onClosed;
    }

    /// <summary>Closes the inspector overlay (its close button).</summary>
    public void CloseInspector()
    {
        if (!InspectorOpen) return;
        InspectorOpen = false;
        var cb = inspectorClosed;
        inspectorClosed = null;
        if (cb != null) OnWorkerThread(() => cb(null));
    }

    void IFrameSystem.BeginFrame()
    {
        MobileAdsEventExecutor.RunPending();
        if (loads.Count > 0)
        {
            double now = Now;
            scratch.Clear();
            for (int i = loads.Count - 1; i >= 0; i--)
                if (loads[i].Due <= now + 1e-9) { scratch.Add(loads[i]); loads.RemoveAt(i); }
            for (int i = scratch.Count - 1; i >= 0; i--) scratch[i].Complete();
        }
        Overlay.Tick(Now);
        bool wanted = Overlay.Showing || InspectorOpen || Banners.Count > 0;
        if (wanted && (view == null || !view.IsAlive)) view = AdOverlayView.Create(this);
    }

    void IDisposable.Dispose()
    {
        loads.Clear();
        Banners.Clear();
        view = null;
        MobileAdsEventExecutor.Clear();
        Overlay.SetGameSoundPaused(false);
    }
}
