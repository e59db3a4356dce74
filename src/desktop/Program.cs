using Brookvane.Platform;
using Brookvane.Platform.Raylib;

namespace Brookvane.Desktop
{
    public static class Program
    {
        public static int Main(string[] args)
        {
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
        /// <summary>The game's scenes, then the demo scenes whose names the game does not use (the window checks).</summary>
        static List<SceneDefinition> BuildList()
        {
            var list = Brookvane.Game.Scenes.GameScenes.BuildList.ToList();
            list.AddRange(DemoScenes.BuildList().Where(d => !list.Exists(s => s.Name == d.Name)));
            return list;
        }

        static string? StartScene(CommandLine options, List<SceneDefinition> buildList)
        {
            var name = options.Scene ?? buildList[0].Name;
            if (buildList.Exists(s => s.Name == name)) return name;
            Console.Error.WriteLine($"No scene named '{name}'. Scenes: {string.Join(", ", buildList.Select(s => s.Name))}");
            return null;
        }

        /// <summary>
        /// The saved store: a given file, a fresh one in a temporary folder, or the user's usual one.
        /// TODO: open the SQLite settings store here (SettingsStore.OpenOrFallback(path)) once it lands; until then
        /// every run starts on an empty in-memory store.
        /// </summary>
        static ISavedStore OpenStore(string? path, bool fresh)
        {
            if (fresh)
            {
                var folder = Path.Combine(Path.GetTempPath(), "brookvane-fresh-" + Guid.NewGuid().ToString("N")[..8]);
                path = Path.Combine(folder, "store.db");
            }
            Log.Info(path != null ? $"Store: {path} (kept in memory for now)" : "Store: the user's default store (kept in memory for now)");
            return new MemoryStore();
        }

        static int RunHeadless(CommandLine options)
        {
            var buildList = BuildList();
            var scene = StartScene(options, buildList);
            if (scene == null) return 2;
            using var host = new HeadlessHost(buildList, OpenStore(options.StorePath, options.Fresh));
            host.LoadScene(scene);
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
                return window.Run(engine);
            }
        }
    }
}
