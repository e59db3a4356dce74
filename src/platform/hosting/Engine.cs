namespace Brookvane.Platform;

/// <summary>
/// All engine state of one running game: clock, scenes, behaviours, timed sequences, the saved store and the
/// device-facing systems. The host owns it and runs its frames; the static facades read <see cref="Current"/>.
/// </summary>
public sealed partial class Engine : IDisposable
{
    static Engine? current;

    public Engine(ISavedStore? store = null, HostServices? host = null)
    {
        Host = host ?? new HostServices();
        Clock = new Clock();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Scenes = new SceneSystem(this);
        Store = store ?? new MemoryStore();
        current = this;
        // The player's settings are in force before the first frame: the display now, the sound and the UI as they start.
        DesktopSettings.Of(this);
        ActionMap.Of(this);
    }

    public static Engine Current => current ?? throw new InvalidOperationException("No engine is running");
    public static bool IsRunning => current != null;

    public Clock Clock { get; }
    public SceneSystem Scenes { get; }
    public ISavedStore Store { get; set; }

    /// <summary>The machine's services this engine runs on (sound device, link opener, network, font measure).</summary>
    public HostServices Host { get; }

    /// <summary>Set when the game asked to quit; the window host closes the window at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>How long the screen may stay idle before the device sleeps (the game asks to keep it on).</summary>
    public SleepTimeout SleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    /// <summary>The run's random generator (see <see cref="Rand"/>); a test seeds it to repeat a run.</summary>
    public Random Random { get; set; } = new();

    /// <summary>The analytics this run sent: screen views and events.</summary>
    public AnalyticsRecord Analytics { get; } = new();

    /// <summary>Flushes the store and asks the host to close at the end of the frame.</summary>
    public void Quit()
    {
        Store.Flush();
        QuitRequested = true;
        Log.Info("Quit requested");
    }
    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }

    /// <summary>Drawing of the frame, set by a host with a window; runs after LateUpdate, before end-of-frame waits.</summary>
    public Action? Draw { get; set; }

    /// <summary>Extra systems plugged in by the layers above (physics, UI, audio), run at their frame phases.</summary>
    public List<IFrameSystem> Systems { get; } = new();

    public int RunningSequences => Sequences.Count;

    readonly HashSet<(Type?, string)> thrownSites = new();

    /// <summary>
    /// Logs an exception a callback threw as one error line. The first throw at a callback site (the type that
    /// owns the callback and its name) adds the stack trace, so the fault can be found; a site that keeps
    /// throwing, every frame say, repeats only the line.
    /// </summary>
    public void ReportThrow(Type? owner, string site, string line, Exception e)
    {
        bool first;
        lock (thrownSites) first = thrownSites.Add((owner, site));     // ad callbacks may throw on a worker thread
        Log.Error(first ? line + Environment.NewLine + e.StackTrace : line);
    }

    /// <summary><see cref="ReportThrow"/> on the running engine; with none, the line and the stack trace.</summary>
    public static void ReportThrowInCurrent(Type? owner, string site, string line, Exception e)
    {
        if (current != null) current.ReportThrow(owner, site, line, e);
        else Log.Error(line + Environment.NewLine + e.StackTrace);
    }

    /// <summary>Process-wide state of the layers above that a torn-down engine must leave empty (the event bus).</summary>
    public static List<Action> TearDownHooks { get; } = new();

    /// <summary>One frame, in the engine's fixed order.</summary>
    public void RunFrame(float realDelta)
    {
        current = this;
        Clock.BeginFrame(realDelta);
        foreach (var s in Systems) s.BeginFrame();              // input
        Scenes.ApplyRequests();                                  // requested scene loads
        Lifecycle.RunStarts();                                   // Start for new behaviours
        RunFixedSteps();                                         // FixedUpdate, physics, contacts
        foreach (var s in Systems) s.BeforeUpdate();             // pointer events to the UI
        Lifecycle.RunUpdate();
        Sequences.RunFramePass();                                // timed sequences and delayed calls
        Lifecycle.RunLateUpdate();
        foreach (var s in Systems) s.AfterLateUpdate();          // animation, audio, the UI's draw list
        Draw?.Invoke();                                          // the window host draws here
        Sequences.RunEndOfFrame();
        Lifecycle.RunDeferredDestroys();
        Store.FlushSoon();
    }

    double fixedAccumulator;

    void RunFixedSteps()
    {
        fixedAccumulator += Clock.DeltaTime;
        // Never run more than a handful of steps in one frame: a long stall would otherwise snowball.
        int steps = 0;
        while (fixedAccumulator >= Clock.FixedStep - 1e-7 && steps < 8)
        {
            fixedAccumulator -= Clock.FixedStep;
            steps++;
            Clock.InFixedStep = true;
            Clock.FixedTimeD += Clock.FixedStep;
            Lifecycle.RunFixedUpdate();
            foreach (var s in Systems) s.FixedStep(Clock.FixedStep);
            Clock.InFixedStep = false;
        }
        if (steps == 8) fixedAccumulator = 0;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in Systems)
            if (s is T t) return t;
        return null;
    }

    /// <summary>Destroys every object, survivors included, and flushes the store.</summary>
    public void Dispose()
    {
        current = this;
        Scenes.DestroyEverything();
        Sequences.Clear();
        Lifecycle.Clear();
        foreach (var s in Systems) s.Dispose();
        Systems.Clear();
        Store.Flush();
        Store.Dispose();
        foreach (var hook in TearDownHooks) hook();
        if (current == this) current = null;
    }
}

/// <summary>A subsystem that takes part in the frame loop at fixed points.</summary>
public interface IFrameSystem : IDisposable
{
    void BeginFrame() { }
    void FixedStep(float dt) { }
    void BeforeUpdate() { }
    void AfterLateUpdate() { }
    void IDisposable.Dispose() { }
}
