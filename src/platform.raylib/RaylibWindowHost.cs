using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brookvane.Platform.Raylib;

/// <summary>What the window host does besides running the game.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The window's title: the game's name.</summary>
    public string Title { get; init; } = "";
    /// <summary>Save the screen to this PNG after <see cref="ScreenshotAfter"/> seconds of real time, then close.</summary>
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAfter { get; init; } = 3f;
    /// <summary>No frame cap, and a timing line every few seconds (for measuring the renderer).</summary>
    public bool Timing { get; init; }
    /// <summary>Runs once the first frame is on screen: work to start behind it (warming caches) without delaying it.</summary>
    public Action? AfterFirstFrame { get; init; }
    /// <summary>
    /// Compile the renderer's pipelines as the window opens, before anything is loaded: for a start straight into a
    /// scene, which has no boot splash to do it behind (the splash does it on its second frame instead).
    /// </summary>
    public bool WarmUpAtOpen { get; init; }
    /// <summary>The store whose desktop settings remember the window's placement: read at open, written at close.</summary>
    public SettingsStore? Settings { get; init; }
}

/// <summary>
/// The desktop window: opens it, feeds the engine's input from keyboard, mouse and gamepad, runs one engine
/// frame per window frame on real time and draws it. Drawing happens right after <see cref="Engine.RunFrame"/>
/// returns, so the frame is drawn as LateUpdate, the end-of-frame waits and the deferred destroys left it.
/// All raylib calls stay on the thread that opened the window.
/// </summary>
public sealed partial class RaylibWindowHost : IDisposable
{
    static readonly (KeyboardKey From, Key To)[] KeyMap = BuildKeyMap();
    const float StickDeadZone = 0.2f;
    static readonly int MinWidth = (int)Canvas.SmallestWindow.X, MinHeight = (int)Canvas.SmallestWindow.Y;

    readonly WindowOptions options;
    readonly GpuResources gpu;
    readonly Fonts fonts;
    readonly SceneRenderer scene;
    readonly UiRenderer ui;
    bool fullscreen;
    int windowedWidth, windowedHeight;
    Vector2 windowedPosition;
    volatile bool closeRequested;

    RaylibWindowHost(WindowOptions options)
    {
        this.options = options;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var saved = options.Settings != null ? WindowPlacement.Read(options.Settings, options.Width, options.Height) : (WindowPlacement?)null;
        InitWindow(saved?.Width ?? options.Width, saved?.Height ?? options.Height, options.Title);
        SetWindowMinSize(MinWidth, MinHeight);
        if (saved != null) Place(saved.Value);
        SetExitKey(KeyboardKey.Null);
        AddPadMappings();
        SetTargetFPS(options.Timing ? 0 : 60);
        gpu = new GpuResources();
        fonts = new Fonts();
        scene = new SceneRenderer(gpu);
        if (options.Timing) Log.Info($"Renderer: {scene.RasterName}{(scene.FlushesEarly ? ", flushed every " + SceneRenderer.SoftwareFlushTriangles + " triangles" : "")}");
        ui = new UiRenderer(gpu, fonts);
        TextMeasure = new RaylibTextMeasurer(fonts);
        Display = new RaylibDisplay(this, options.Timing);
        if (options.WarmUpAtOpen && IsWindowReady())
        {
            BeginDrawing();
            scene.WarmUp(GetScreenWidth(), GetScreenHeight());
            ClearBackground(Raylib_cs.Color.Black);
            EndDrawing();
        }
    }

    /// <summary>Fullscreen, vsync and frame cap for the engine's <see cref="HostServices.Display"/>.</summary>
    public IDisplay Display { get; }

    internal bool IsFullscreen => fullscreen;

    /// <summary>Measures text as this window's fonts draw it: hand it to the engine's <see cref="HostServices.TextMeasure"/>.</summary>
    public ITextMeasurer TextMeasure { get; }

    /// <summary>Why a window cannot open here, or null when a display is there.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run under a desktop session or xvfb-run, or use --headless.";
    }

    /// <summary>Opens the window, or returns null with the reason when there is no display to open it on.</summary>
    public static RaylibWindowHost? Open(WindowOptions options, out string? error)
    {
        error = MissingDisplay();
        if (error != null) return null;
        var host = new RaylibWindowHost(options);
        if (!IsWindowReady())
        {
            error = "The window did not open (see the raylib lines above)";
            host.Dispose();
            return null;
        }
        return host;
    }

    public SceneRenderer Scene => scene;
    /// <summary>The GPU copies of what the window draws.</summary>
    public GpuResources Gpu => gpu;
    public Fonts Fonts => fonts;

    /// <summary>Ends the loop after the current frame. Safe to call from another thread (a signal handler).</summary>
    public void RequestClose() => closeRequested = true;

    /// <summary>Runs frames until the window closes; returns the exit code. <paramref name="firstFrameDrawn"/> is called once, right after the first frame is on screen.</summary>
    public int Run(Engine engine, Action? firstFrameDrawn = null)
    {
        var input = InputState.Of(engine);
        var world = RenderWorld.Of(engine);
        var clock = Stopwatch.StartNew();
        var timing = new FrameTimes();
        double lastFrame = 0;
        long lastAllocated = 0;
        bool shot = false;
        var phase = new Stopwatch();
        double uiMs = 0, presentMs = 0;
        long drawnAt = 0;
        int sweptLoads = 0;
        long drawStartBytes = 0, sceneBytes = 0, uiBytes = 0;
        // Drawing runs inside the engine's frame, at its draw phase (after LateUpdate, before end-of-frame waits).
        int preparedLoads = 0;
        engine.Draw = () =>
        {
            int w = GetScreenWidth(), h = GetScreenHeight();
            drawStartBytes = GC.GetAllocatedBytesForCurrentThread();
            // A load's first frame: what it still needs made for the GPU goes to workers before the draw waits on it.
            if (engine.Scenes.LoadCount != preparedLoads)
            {
                preparedLoads = engine.Scenes.LoadCount;
                gpu.PrepareLoaded(engine);
                if (engine.GetSystem<UiSystem>()?.DrawList is { } texts)
                    foreach (ref readonly var c in texts.Commands)
                        if (c.Kind == UiDrawKind.Text) fonts.Prefetch(c.Bold, c.FontSize);
            }
            gpu.BeginFrame();
            BeginDrawing();
            scene.Draw(world, w, h);
            sceneBytes = GC.GetAllocatedBytesForCurrentThread();
            phase.Restart();
            ui.Draw(engine.GetSystem<UiSystem>()?.DrawList, w, h);
            uiBytes = GC.GetAllocatedBytesForCurrentThread();
            uiMs = phase.Elapsed.TotalMilliseconds;
            shot = options.ScreenshotPath != null && clock.Elapsed.TotalSeconds >= options.ScreenshotAfter;
            if (shot) SaveScreen(options.ScreenshotPath!);
            phase.Restart();
            EndDrawing();
            presentMs = phase.Elapsed.TotalMilliseconds;
            drawnAt = Stopwatch.GetTimestamp();
            var first = firstFrameDrawn;
            firstFrameDrawn = null;
            first?.Invoke();
        };
        while (!closeRequested && !engine.QuitRequested && !WindowShouldClose())
        {
            // Behind another window or minimised: the game pauses and goes quiet (it is told before the frame).
            engine.SetFocus(IsWindowFocused() && !IsWindowMinimized());
            FeedInput(input);
            engine.RunFrame(GetFrameTime());
            if (engine.Clock.FrameCount == 1) options.AfterFirstFrame?.Invoke();
            // Between frames, once the new scene's first frame is drawn: the GPU copies only the scenes that are
            // gone drew go now; a scene that makes meshes as it runs gets a sweep when the cache has grown a lot.
            // A load's meshes and textures not drawn on its first frame go up now too, not on the frame they appear.
            if (engine.Scenes.LoadCount != sweptLoads || gpu.SweepDue)
            {
                bool loaded = engine.Scenes.LoadCount != sweptLoads;
                sweptLoads = engine.Scenes.LoadCount;
                gpu.ReleaseUnused(engine);
                if (loaded) gpu.UploadAll(engine);
            }
            // What the game made ahead for a later scene goes up a little per frame, behind the splash and the menu.
            gpu.SendAheadSome();

            double now = clock.Elapsed.TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread();
            // After the first seconds every frame that allocates is an event worth a line: where its bytes went.
            if (options.Timing && allocated != lastAllocated && clock.Elapsed.TotalSeconds > 5)
                Log.Info($"Frame {engine.Clock.FrameCount} allocated {allocated - lastAllocated} B: logic {drawStartBytes - lastAllocated}, " +
                         $"scene draw {sceneBytes - drawStartBytes}, ui draw {uiBytes - sceneBytes}, after the draw {allocated - uiBytes}");
            if (options.Timing) timing.Add(engine, world.ActiveCamera, now - lastFrame, scene.LastStats, uiMs, presentMs, allocated - lastAllocated, drawnAt, gpu);
            // The timing log's own line is not the game's: count from after it.
            lastAllocated = options.Timing ? GC.GetAllocatedBytesForCurrentThread() : allocated;
            lastFrame = now;
            if (shot) break;
        }
        // A minimised window has no place worth keeping: the last one saved stands.
        if (options.Settings != null && !IsWindowMinimized()) Placement().Write(options.Settings);
        return 0;
    }

    internal static void SaveScreen(string path)
    {
        // Read the back buffer before it is swapped away; TakeScreenshot would drop the folder.
        Rlgl.DrawRenderBatchActive();
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = LoadImageFromScreen();
        bool ok = ExportImage(image, full);
        UnloadImage(image);
        if (ok) Log.Info($"Screenshot saved: {full}");
        else Log.Error($"Screenshot could not be written to {full}");
    }

    /// <summary>
    /// Whether this frame's keys toggle fullscreen: F11, or Enter with Alt held, pressed since the last frame
    /// (from the press queue, so a tap let go within the frame counts too). The game never sees the keys that
    /// toggle the window: they are swallowed while held and when tapped. Several presses in one frame toggle once.
    /// </summary>
    internal static bool WindowKeys(InputState input, Func<KeyboardKey, bool> isDown, byte[] tapped)
    {
        bool alt = isDown(KeyboardKey.LeftAlt) || isDown(KeyboardKey.RightAlt);
        bool f11 = tapped[(int)KeyboardKey.F11] > 0;
        bool enterTapped = tapped[(int)KeyboardKey.Enter] > 0 || tapped[(int)KeyboardKey.KpEnter] > 0;
        bool enterDown = isDown(KeyboardKey.Enter) || isDown(KeyboardKey.KpEnter);
        if (f11 || isDown(KeyboardKey.F11)) input.Swallow(Key.F11);
        if (alt && (enterTapped || enterDown)) input.Swallow(Key.Enter);
        return f11 || alt && enterTapped;
    }

    internal void ToggleFullscreenWindow()
    {
        if (!fullscreen)
        {
            windowedWidth = GetScreenWidth();
            windowedHeight = GetScreenHeight();
            windowedPosition = GetWindowPosition();
            int monitor = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(monitor), GetMonitorHeight(monitor));
            ToggleBorderlessWindowed();
            fullscreen = true;
        }
        else
        {
            ToggleBorderlessWindowed();
            SetWindowSize(windowedWidth, windowedHeight);
            SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
            fullscreen = false;
        }
    }

    /// <summary>How often each key was pressed since the last frame, from raylib's press queue (raylib's 512 key codes).</summary>
    static readonly byte[] Tapped = new byte[512];

    /// <summary>
    /// Reads this frame's input. A key tapped and let go between two frames still counts: raylib queues every
    /// press, so each one is fed as a fresh press (see <see cref="FeedKeys"/>). Mouse buttons and the wheel have no such queue in the
    /// packaged raylib (it keeps the last button state and the last wheel value of a frame): a click shorter than
    /// one frame can be missed and several wheel notches in one frame count as one.
    /// </summary>
    void FeedInput(InputState input)
    {
        Array.Clear(Tapped);
        for (int k = GetKeyPressed(); k > 0; k = GetKeyPressed())
            if (k < Tapped.Length && Tapped[k] < byte.MaxValue) Tapped[k]++;
        if (WindowKeys(input, static k => IsKeyDown(k), Tapped)) ToggleFullscreenWindow();
        FeedKeys(input, static k => IsKeyDown(k), Tapped);
        input.SetMouseButton(0, IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, IsMouseButtonDown(MouseButton.Middle));
        input.SetPointer(GetMousePosition());
        input.AddScroll(GetMouseWheelMove());
        input.ScreenSize = new Vector2(GetScreenWidth(), GetScreenHeight());

        int pad = ConnectedPad();
        if (pad < 0)
        {
            input.SetSticks(Vector2.Zero, Vector2.Zero, false);
            for (int b = 0; b < (int)PadButton.Count; b++) input.SetPadButton((PadButton)b, false);
            return;
        }
        // raylib's stick y grows downwards; the game's grows upwards (forward).
        var left = DeadZone(new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -GetGamepadAxisMovement(pad, GamepadAxis.LeftY)));
        var right = DeadZone(new Vector2(GetGamepadAxisMovement(pad, GamepadAxis.RightX), -GetGamepadAxisMovement(pad, GamepadAxis.RightY)));
        input.SetSticks(left, right, true);
        input.SetPadButton(PadButton.A, IsGamepadButtonDown(pad, GamepadButton.RightFaceDown));
        input.SetPadButton(PadButton.B, IsGamepadButtonDown(pad, GamepadButton.RightFaceRight));
        input.SetPadButton(PadButton.X, IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft));
        input.SetPadButton(PadButton.Y, IsGamepadButtonDown(pad, GamepadButton.RightFaceUp));
        input.SetPadButton(PadButton.LeftShoulder, IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1));
        input.SetPadButton(PadButton.RightShoulder, IsGamepadButtonDown(pad, GamepadButton.RightTrigger1));
        input.SetPadButton(PadButton.Start, IsGamepadButtonDown(pad, GamepadButton.MiddleRight));
        input.SetPadButton(PadButton.Back, IsGamepadButtonDown(pad, GamepadButton.MiddleLeft));
        input.SetPadButton(PadButton.DPadUp, IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp));
        input.SetPadButton(PadButton.DPadDown, IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown));
        input.SetPadButton(PadButton.DPadLeft, IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft));
        input.SetPadButton(PadButton.DPadRight, IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight));
    }

    /// <summary>
    /// The keys of one frame: held ones as held, and every key in raylib's press queue (<paramref name="tapped"/>,
    /// by raylib key code) as a fresh press, so a tap let go within the frame, or a key let go and pressed again
    /// between two frames, still goes down; a key pressed twice goes down twice. The keypad's Enter is the game's Enter.
    /// </summary>
    internal static void FeedKeys(InputState input, Func<KeyboardKey, bool> isDown, byte[] tapped)
    {
        foreach (var (from, to) in KeyMap)
        {
            bool keypad = to == Key.Enter;
            input.SetKey(to, isDown(from) || keypad && isDown(KeyboardKey.KpEnter));
            int presses = tapped[(int)from] + (keypad ? tapped[(int)KeyboardKey.KpEnter] : 0);
            for (int i = 0; i < presses; i++) input.PressKey(to);
        }
    }

    /// <summary>A radial dead zone that rescales the rest of the range, so small tilts start from zero.</summary>
    public static Vector2 DeadZone(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= StickDeadZone) return Vector2.Zero;
        float scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        map.AddRange(new[]
        {
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Up, Key.Up),
            (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
            (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        });
        return map.ToArray();
    }

    public void Dispose()
    {
        scene.Dispose();
        ui.Dispose();
        fonts.Dispose();
        gpu.Dispose();
        if (IsWindowReady()) CloseWindow();
    }

    /// <summary>
    /// Frame times over a few seconds, logged while timing is on: median and p99 per view (a view ends when a
    /// scene loads or the active camera changes), and a scene's load and its first drawn frame apart.
    /// </summary>
    sealed class FrameTimes
    {
        const int Capacity = 1 << 16;
        readonly double[] frames = new double[Capacity], submits = new double[Capacity], uis = new double[Capacity], presents = new double[Capacity];
        readonly long[] allocations = new long[Capacity];
        readonly int[] triangles = new int[Capacity], drawCalls = new int[Capacity];
        int count;
        double since;
        SceneDrawStats last;
        object? view;
        int loads = -1;

        double uploadsBefore;
        (double Ms, long JitMethods, double JitMs) loadedBefore;

        public void Add(Engine engine, object? camera, double frameMs, SceneDrawStats stats, double uiMs, double presentMs, long allocated, long drawnAt, GpuResources gpu)
        {
            int loadCount = engine.Scenes.LoadCount;
            if (loadCount != loads)
            {
                // The frame that applied a load: its build time (every scene it loaded, additive ones too) and the
                // rest of that frame (the first drawn frame).
                double first = Stopwatch.GetElapsedTime(engine.Scenes.LastLoadEnded, drawnAt).TotalMilliseconds;
                var s = engine.Scenes;
                Log.Info($"Frame timing: scene {s.ActiveScene?.Name} loaded in {s.TotalLoadMilliseconds - loadedBefore.Ms:F1} ms " +
                         $"({(loadCount - Math.Max(0, loads) > 1 ? $"{loadCount - Math.Max(0, loads)} scenes, " : "")}" +
                         $"JIT {s.TotalLoadJitMethods - loadedBefore.JitMethods} methods, {s.TotalLoadJitMilliseconds - loadedBefore.JitMs:F1} ms), " +
                         $"its first frame drawn {first:F1} ms after that (JIT {System.Runtime.JitInfo.GetCompiledMethodCount() - engine.Scenes.JitMethodsAtLastLoadEnd} methods, " +
                         $"{(System.Runtime.JitInfo.GetCompilationTime() - engine.Scenes.JitTimeAtLastLoadEnd).TotalMilliseconds:F1} ms; scene submit {stats.SubmitMilliseconds:F1} ms, of which mesh uploads " +
                         $"{gpu.UploadMilliseconds - uploadsBefore:F1} ms; ui {uiMs:F1} ms; present {presentMs:F1} ms); " +
                         $"on the GPU {gpu.MeshCount} meshes ({gpu.MeshBytes / 1048576.0:F1} MB), {gpu.TextureCount} textures" +
                         (gpu.AheadUploads > 0 ? $"; sent ahead so far {gpu.AheadUploads} meshes ({gpu.AheadMilliseconds:F1} ms)" : ""));
                uploadsBefore = gpu.UploadMilliseconds;
                loadedBefore = (s.TotalLoadMilliseconds, s.TotalLoadJitMethods, s.TotalLoadJitMilliseconds);
                Flush();
                loads = loadCount;
                view = camera;
                return;
            }
            if (!ReferenceEquals(camera, view)) { Flush(); view = camera; }
            if (count == Capacity) Flush();
            frames[count] = frameMs;
            uis[count] = uiMs;
            presents[count] = presentMs;
            allocations[count] = allocated;
            submits[count] = stats.SubmitMilliseconds;
            triangles[count] = stats.Triangles;
            drawCalls[count] = stats.DrawCalls;
            count++;
            last = stats;
            since += frameMs;
            if (since >= 5000) Flush();
        }

        static double P(double[] sorted, int n, double q) => sorted[Math.Min(n - 1, (int)(n * q))];

        void Flush()
        {
            int n = count;
            count = 0;
            since = 0;
            if (n < 10) return;
            // the longest frame's own parts, before the sorts scatter them: a frame that did more shows here
            int longest = 0;
            for (int i = 1; i < n; i++) if (frames[i] > frames[longest]) longest = i;
            double lf = frames[longest], ls = submits[longest], lu = uis[longest], lp = presents[longest];
            int lt = triangles[longest], ld = drawCalls[longest];
            long la = allocations[longest];
            Array.Sort(frames, 0, n);
            Array.Sort(submits, 0, n);
            Array.Sort(uis, 0, n);
            Array.Sort(presents, 0, n);
            Array.Sort(allocations, 0, n);
            long total = 0;
            for (int i = 0; i < n; i++) total += allocations[i];
            Log.Info($"Frame timing over {n} frames at {GetScreenWidth()}x{GetScreenHeight()}: median frame {P(frames, n, 0.5):F2} ms, p99 {P(frames, n, 0.99):F2} ms, " +
                     $"scene submit {P(submits, n, 0.5):F2} / p99 {P(submits, n, 0.99):F2} ms, ui submit {P(uis, n, 0.5):F2} / {P(uis, n, 0.99):F2} ms, " +
                     $"present {P(presents, n, 0.5):F2} / {P(presents, n, 0.99):F2} ms; {last.Renderers} renderers, {last.Drawn} drawn, {last.Culled} culled, " +
                     $"{last.DrawCalls} draw calls, {last.Triangles} triangles, {last.MaterialChanges} material changes; " +
                     $"allocated {(double)total / n:F1} bytes per frame (median {allocations[n / 2]}, max {allocations[n - 1]}); " +
                     $"longest frame {lf:F2} ms: scene submit {ls:F2}, ui {lu:F2}, present {lp:F2}, the rest (logic, physics) {lf - ls - lu - lp:F2} ms, " +
                     $"{ld} draw calls, {lt} triangles, {la} bytes");
        }
    }
}
