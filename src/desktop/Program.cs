using System.Runtime.InteropServices;
using Brookvane.Game;
using Brookvane.Game.Ads;
using Brookvane.Game.Art.Sound;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;
using Brookvane.Platform.Simulation;

namespace Brookvane.Desktop;

public static class Program
{
    /// <summary>What a second start on a save that a running game holds says, before it exits touching nothing.</summary>
    public const string AlreadyRunning = "Brookvane is already running on this save";

    /// <summary>The exit code of that refused start.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>Logged with the scene's or the stage's name once its first frame is drawn in the window.</summary>
    public const string ReadyLine = "Ready: ";

    public static int Main(string[] args)
    {
        GameSetup.Install();
        var options = CommandLine.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine("Try --help.");
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine($"Brookvane {AddIds.Version}");
            return 0;
        }
        // A file given by hand that is not a save (nor a damaged one) is someone else's: refuse it, touching nothing.
        if (options.StorePath != null && SettingsStore.NotASave(options.StorePath, GameIdentity.SaveFileName) is { } notASave)
        {
            Console.Error.WriteLine(notASave);
            return 2;
        }
        try
        {
            // Leaving this block, by a return or an error, closes the game (its store first), then removes a fresh save.
            using var save = SaveFile.Choose(options.StorePath, options.Fresh);
            return options.Headless ? RunHeadless(options, save.Path) : RunWindow(options, save.Path);
        }
        catch (Exception e)
        {
            Log.Error($"Brookvane stopped: {e}");
            return 1;
        }
    }

    /// <summary>The scenes the game can load, index 0 the boot scene.</summary>
    public static List<SceneDefinition> BuildList() => new(GameScenes.BuildList);

    static string? StartScene(CommandLine options, List<SceneDefinition> buildList)
    {
        if (options.Stage != null && Showcase.SceneOf(options.Stage) == null)
        {
            Console.Error.WriteLine($"No stage named '{options.Stage}'. Stages: {string.Join(", ", Showcase.Names)}");
            return null;
        }
        var name = options.Scene ?? (options.Stage != null ? Showcase.SceneOf(options.Stage) : null) ?? buildList[0].Name;
        if (buildList.Exists(s => s.Name == name)) return name;
        Console.Error.WriteLine($"No scene named '{name}'. Scenes: {string.Join(", ", buildList.Select(s => s.Name))}");
        return null;
    }

    /// <summary>Opens the saved store under the lock this process holds on it.</summary>
    static SettingsStore OpenStore(string path, SaveLock saveLock)
    {
        var store = SettingsStore.OpenOrFallback(path, saveLock);
        Log.Info(store.NotSavingReason is { } why ? $"Store: {store.FilePath ?? path}, not saving ({why})" : $"Store: {store.FilePath}");
        return store;
    }

    /// <summary>
    /// Two copies of the game on one save would each write their own progress over the other's: a start that
    /// finds the save held says so (in a small window unless headless, and on standard error) and touches nothing.
    /// </summary>
    static int Refuse(CommandLine options, string savePath)
    {
        Console.Error.WriteLine(AlreadyRunning);
        if (!options.Headless)
            MessageWindow.Show(GameIdentity.Name, AlreadyRunning, Path.GetFullPath(savePath), options.ScreenshotPath, options.ScreenshotAfter);
        return AlreadyRunningExitCode;
    }

    /// <summary>Sets up the asked-for view of the loaded scene; false (with the list) when there is no such stage.</summary>
    static bool Stage(CommandLine options)
    {
        if (options.Stage == null) return true;
        if (Showcase.Apply(options.Stage)) return true;
        Console.Error.WriteLine($"No stage named '{options.Stage}'. Stages: {string.Join(", ", Showcase.Names)}");
        return false;
    }

    static int RunHeadless(CommandLine options, string savePath)
    {
        var buildList = BuildList();
        var scene = StartScene(options, buildList);
        if (scene == null) return 2;
        using var saveLock = SaveLock.TryTake(savePath);
        if (saveLock == null) return Refuse(options, savePath);
        using var host = new HeadlessHost(buildList, OpenStore(savePath, saveLock), services: HostServices.OfThisMachine());
        // Nobody watches a headless run's first frames: its physics is warmed before any scene, whichever it is.
        PhysicsWarmUp.Run();
        if (scene != buildList[0].Name) GameScenes.BeforeDirectStart();
        host.LoadScene(scene);
        if (!Stage(options)) return 2;
        host.StepSeconds(options.Seconds);
        Log.Info($"Ran {host.Engine.Clock.FrameCount} headless frames ({options.Seconds:0.##} s) in {scene}");
        return 0;
    }

    static int RunWindow(CommandLine options, string savePath)
    {
        var buildList = BuildList();
        var scene = StartScene(options, buildList);
        if (scene == null) return 2;
        using var saveLock = SaveLock.TryTake(savePath);
        if (saveLock == null) return Refuse(options, savePath);
        // Behind the window's opening and the splash: what the later scenes need that no save changes.
        GameScenes.PrepareAhead();
        // The store first: the window opens where it was left, and the engine below owns the store from then on.
        var store = OpenStore(savePath, saveLock);
        var window = RaylibWindowHost.Open(new WindowOptions
        {
            Title = GameIdentity.Name,
            Settings = store,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfter = options.ScreenshotAfter,
            Timing = options.Timing,
            WarmUpAtOpen = scene != GameScenes.Boot,
            // The synthesiser runs behind the first frames; a clip played before it is done waits only for itself.
            // The physics' contact code is run once while the splash is on screen, not at the first touch. A start
            // straight into a later scene has no splash: it runs before that scene is built (below), since the scene
            // may be played at once and a long step at the first touch would then lose a tap.
            AfterFirstFrame = () =>
            {
                _ = SoundBank.PrewarmInBackground();
                if (scene == GameScenes.Boot) PhysicsWarmUp.Run();
            },
        }, out var error);
        if (window == null)
        {
            store.Dispose();
            Console.Error.WriteLine(error);
            return 1;
        }
        using (window)
        {
            // Ctrl+C or a polite kill closes the window as its close button does, so everything below is tidied away.
            using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
            using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
            void Close(PosixSignalContext context)
            {
                context.Cancel = true;
                window.RequestClose();
            }
            var services = HostServices.OfThisMachine(() => new RaylibAudioDevice());
            services.TextMeasure = window.TextMeasure;
            services.Display = window.Display;
            services.MeshAssigned = window.Gpu.PrepareSoon;
            window.Gpu.SendAheadFrom(GameScenes.MeshesMadeAhead);
            using var engine = new Engine(store, services);
            engine.Scenes.SetBuildList(buildList);
            AudioSystem.Of(engine);
            if (scene != buildList[0].Name)
            {
                PhysicsWarmUp.Run();
                GameScenes.BeforeDirectStart();
            }
            engine.Scenes.LoadNow(scene);
            if (!Stage(options)) return 2;
            ScreenWatch.StartIfAsked();
            // One line once the asked-for view is on screen: whoever drives the window waits for it.
            return window.Run(engine, () => Log.Info(ReadyLine + (options.Stage ?? scene)));
        }
    }
}

/// <summary>The save file a run uses. A --fresh one sits in a temporary folder of its own, removed when the run ends.</summary>
sealed class SaveFile : IDisposable
{
    readonly string? freshFolder;

    SaveFile(string path, string? freshFolder)
    {
        Path = path;
        this.freshFolder = freshFolder;
    }

    public string Path { get; }

    /// <summary>A given file, a fresh one in a new temporary folder, or the player's usual one.</summary>
    public static SaveFile Choose(string? path, bool fresh)
    {
        if (!fresh) return new SaveFile(path ?? SettingsStore.DefaultPath(GameIdentity.SaveFolderName, GameIdentity.SaveFileName), null);
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "brookvane-fresh-" + Guid.NewGuid().ToString("N")[..8]);
        return new SaveFile(System.IO.Path.Combine(folder, GameIdentity.SaveFileName), folder);
    }

    public void Dispose()
    {
        if (freshFolder == null || !Directory.Exists(freshFolder)) return;
        try
        {
            Directory.Delete(freshFolder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not remove the fresh save's folder {freshFolder}: {e.Message}");
        }
    }
}
