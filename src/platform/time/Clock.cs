namespace Brookvane.Platform;

/// <summary>The engine's clock: scaled and real time of the current frame.</summary>
public sealed class Clock
{
    public const float FixedStep = 0.02f;
    /// <summary>Longest frame the game simulates at once, so a stall does not run hundreds of physics steps.</summary>
    public const float MaxFrameDelta = 1f / 3f;

    float timeScale = 1f;

    public double TimeD { get; private set; }
    public double UnscaledTimeD { get; private set; }
    public double FixedTimeD { get; internal set; }
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public int FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = MathF.Max(0f, value);
    }

    internal void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaxFrameDelta);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        UnscaledTimeD += realDelta;
        DeltaTime = realDelta * timeScale;
        TimeD += DeltaTime;
    }
}

/// <summary>The game's view of time for the current frame.</summary>
public static class Time
{
    static Clock C => Engine.Current.Clock;
    public static float DeltaTime => C.InFixedStep ? Clock.FixedStep : C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float FixedDeltaTime => Clock.FixedStep;
    public static float TimeSinceStart => (float)C.TimeD;
    public static float UnscaledTime => (float)C.UnscaledTimeD;
    public static float FixedTime => (float)C.FixedTimeD;
    public static int FrameCount => C.FrameCount;

    public static float TimeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value;
    }
}
