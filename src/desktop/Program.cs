using Brookvane.Game.Art.Sound;
using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Desktop
{
    public static class Program
    {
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
            try
            {
                return options.Headless ? RunHeadless(options) : RunWindow(options);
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

        /// <summary>The saved store: a given file, a fresh one in a temporary folder, or the player's usual one.</summary>
        static ISavedStore OpenStore(string? path, bool fresh)
        {
            if (fresh)
            {
                var folder = Path.Combine(Path.GetTempPath(), "brookvane-fresh-" + Guid.NewGuid().ToString("N")[..8]);
                path = Path.Combine(folder, "brookvane.db");
            }
            path ??= SettingsStore.DefaultPath();
            var store = SettingsStore.OpenOrFallback(path);
            Log.Info(store.IsInMemory ? "Store: in memory (progress will not be saved)" : $"Store: {store.FilePath}");
            return store;
        }

        /// <summary>Sets up the asked-for view of the loaded scene; false (with the list) when there is no such stage.</summary>
        static bool Stage(CommandLine options)
        {
            if (options.Stage == null) return true;
            if (Showcase.Apply(options.Stage)) return true;
            Console.Error.WriteLine($"No stage named '{options.Stage}'. Stages: {string.Join(", ", Showcase.Names)}");
            return false;
        }

        static int RunHeadless(CommandLine options)
        {
            var buildList = BuildList();
            var scene = StartScene(options, buildList);
            if (scene == null) return 2;
            using var host = new HeadlessHost(buildList, OpenStore(options.StorePath, options.Fresh));
            host.LoadScene(scene);
            if (!Stage(options)) return 2;
            host.StepSeconds(options.Seconds);
            Log.Info($"Ran {host.Engine.Clock.FrameCount} headless frames ({options.Seconds:0.##} s) in {scene}");
            return 0;
        }

        static int RunWindow(CommandLine options)
        {
            var buildList = BuildList();
            var scene = StartScene(options, buildList);
            if (scene == null) return 2;
            var window = RaylibWindowHost.Open(new WindowOptions
            {
                ScreenshotPath = options.ScreenshotPath,
                ScreenshotAfter = options.ScreenshotAfter,
                Timing = options.Timing,
                // The synthesiser runs behind the first frames; a clip played before it is done waits only for itself.
                AfterFirstFrame = () => _ = SoundBank.PrewarmInBackground(),
            }, out var error);
            if (window == null)
            {
                Console.Error.WriteLine(error);
                return 1;
            }
            using (window)
            {
                AudioSystem.DeviceFactory = () => new RaylibAudioDevice();
                using var engine = new Engine(OpenStore(options.StorePath, options.Fresh));
                engine.Scenes.SetBuildList(buildList);
                HeadlessHost.Setup?.Invoke(engine);
                AudioSystem.Of(engine);
                engine.Scenes.LoadNow(scene);
                if (!Stage(options)) return 2;
                return window.Run(engine);
            }
        }
    }
}
