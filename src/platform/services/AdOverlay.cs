namespace Brookvane.Platform.Ads;

public enum AdOverlayKind { Interstitial, RewardedVideo, RewardedInterstitial, AppOpen }

/// <summary>One of the made-up apps the offline network advertises; the overlay draws its card in code.</summary>
public sealed record FictionalApp(string Title, string Tagline, Color Primary, Color Accent, int Shape);

/// <summary>
/// The full-screen ad on screen: which kind, which app, the countdown, and whether the close button is up.
/// Time runs in real seconds, so a paused game does not hold an ad. While it shows, game sound is paused.
/// </summary>
public sealed class AdOverlay
{
    public const float InterstitialSeconds = 5f;
    public const float RewardedSeconds = 5f;
    public const float AppOpenSeconds = 3f;

    public static readonly IReadOnlyList<FictionalApp> Apps = new[]
    {
        new FictionalApp("Puddle Jumpers", "Hop every puddle in town!", Color.Hex("#2FA4E7"), Color.Hex("#FFD23F"), 0),
        new FictionalApp("Lighthouse Keeper", "Keep the lamp burning all night", Color.Hex("#26415E"), Color.Hex("#FF8C42"), 1),
        new FictionalApp("Snack Stack", "How high can your sandwich go?", Color.Hex("#E84855"), Color.Hex("#F9DC5C"), 2),
        new FictionalApp("Moss Garden", "Grow a tiny calm forest", Color.Hex("#3BB273"), Color.Hex("#E1F2C4"), 3),
    };

    /// <summary>True while a full-screen ad holds the game's sound (the listener is paused meanwhile).</summary>
    public bool PausesGameSound { get; private set; }
    public event Action<bool>? GameSoundPausedChanged;

    internal void SetGameSoundPaused(bool paused)
    {
        if (PausesGameSound == paused) return;
        PausesGameSound = paused;
        GameSoundPausedChanged?.Invoke(paused);
    }

    Action? onFinished, onClosed;
    double startedAt;
    int shownCount;

    public bool Showing { get; private set; }
    public AdOverlayKind Kind { get; private set; }
    public FictionalApp App { get; private set; } = Apps[0];
    public float Duration { get; private set; }
    public float SecondsLeft { get; private set; }
    /// <summary>Seconds since the ad appeared (animations key off this).</summary>
    public float Elapsed { get; private set; }
    public bool CanClose { get; private set; }
    public bool IsRewarded => Kind is AdOverlayKind.RewardedVideo or AdOverlayKind.RewardedInterstitial;

    internal bool TryShow(AdOverlayKind kind, float seconds, Action? finished, Action closed)
    {
        if (Showing) return false;
        Showing = true;
        Kind = kind;
        App = Apps[shownCount++ % Apps.Count];
        Duration = seconds;
        SecondsLeft = seconds;
        Elapsed = 0;
        CanClose = false;
        onFinished = finished;
        onClosed = closed;
        startedAt = Engine.Current.Clock.UnscaledTimeD;
        // A hold of its own: whatever the game does to the listener meanwhile (a scene left, a pause closed) stands.
        AudioSystem.Of(Engine.Current).ListenerHeldByAd = true;
        SetGameSoundPaused(true);
        Log.Info($"Ad on screen: {kind} for {App.Title}");
        return true;
    }

    internal void Tick(double now)
    {
        if (!Showing) return;
        Elapsed = (float)(now - startedAt);
        SecondsLeft = MathF.Max(0, Duration - Elapsed);
        if (SecondsLeft <= 0 && !CanClose)
        {
            CanClose = true;
            var f = onFinished;
            onFinished = null;
            f?.Invoke();
        }
    }

    /// <summary>The close button: only there once the countdown has run out.</summary>
    public bool Close()
    {
        if (!Showing || !CanClose) return false;
        Showing = false;
        AudioSystem.Of(Engine.Current).ListenerHeldByAd = false;
        SetGameSoundPaused(false);
        var c = onClosed;
        onClosed = null;
        c?.Invoke();
        return true;
    }
}
