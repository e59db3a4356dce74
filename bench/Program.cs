using Brookvane.Game.Core;
using Brookvane.Game.Scenes;
using Brookvane.Platform;

namespace Brookvane.Bench;

/// <summary>
/// Headless frame benchmarks. Per scene (idle) and per scripted path (walking across the park, a slide run on
/// each slide with its splash, an elevator ride, the character screen): the load time and the first frame apart,
/// the frame time of the first frames (JIT tiering) and of the steady state after a warm-up by wall time, managed
/// bytes allocated per steady frame, collections, and how many frames allocated at all (the events: a sequence
/// starting, a screen view). Figures to read, not pass/fail checks.
///
///     dotnet run --project bench -c Release -- [--frames N] [--warmup SECONDS] [--cold-physics] [NAME ...]
///
/// NAME is a scene of the build list, a path ("park:walk", "park:slide", "park:elevator", "park:character", "park:bumper",
/// "ride:slide05", "ride:slide05-no-coins"), "scenes", "paths", "ride", "engine" or "generator" (the slide builder
/// while building and riding, and the cost of one piece). "sound" writes and measures every clip instead (see
/// <see cref="SoundReport"/>). With no name everything runs. "render" runs the rendered benchmark instead
/// (see <see cref="RenderBench"/>), "loads" the window's scene loads (see <see cref="LoadBench"/>).
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "sound") return SoundReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "soak") return Soak.Run(args[1..]);
        if (args.Length > 0 && args[0] == "render") return RenderBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "loads") return LoadBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "triangles") return ViewReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "frustum") return FrustumReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "colliders") return ColliderReport.Run(args[1..]);
        if (args.Length > 0 && args[0] == "diff") return ImageDiff.Run(args[1..]);
        if (args.Length > 0 && args[0] == "physics") return PhysicsBench.Run(args[1..]);
        if (args.Length > 0 && args[0] == "store") return StoreBench.Run(args[1..]);
        int frames = 10_000;
        double warmup = 2.0;
        bool coldPhysics = false;
        var only = new HashSet<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--warmup" && i + 1 < args.Length) warmup = double.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            else if (args[i] == "--cold-physics") coldPhysics = true;
            else only.Add(args[i]);
        }
        bool All(string group, string name) => only.Count == 0 || only.Contains(group) || only.Contains(name);

        GameSetup.Install();
        // as the game does during its boot splash (--cold-physics leaves it out, to see the hitch)
        if (!coldPhysics) Brookvane.Platform.Simulation.PhysicsWarmUp.Run();
        if (args.Length > 0 && args[0] == "arena") return ArenaBench.Run();
        Log.SetSink((level, text) => { if (level == LogLevel.Error) Console.Error.WriteLine("ERROR " + text); });
        Console.WriteLine($"{frames} measured frames after a warm-up of {warmup:F1} s wall time (and at least {Measure.ColdFrames} frames); " +
                          $"times in ms; {Environment.ProcessorCount} cores");
        Measure.Header();
        foreach (var def in GameScenes.BuildList)
            if (All("scenes", def.Name)) Measure.Run(def.Name, new IdlePath(def.Name), frames, warmup).Print();
        foreach (var path in ParkPaths.All)
            if (All("paths", path.Name)) Measure.Run(path.Name, path, frames, warmup).Print();
        foreach (var path in SlideLevelPath.All)
            if (All("paths", path.Name) || All("ride", path.Name)) Measure.Run(path.Name, path, frames, warmup).Print();
        if (All("engine", "engine")) Measure.Run("engine: 1000 objects", new EnginePath(), frames, warmup).Print();
        if (All("generator", "generator"))
            GeneratorBench.Run((name, load, median, p99, bytes, gen0) =>
                Console.WriteLine($"{name,-28} load {load,8:F2}  median {median,8:F4}  p99 {p99,8:F4}  bytes/frame {bytes,10:F1}  gen0 {gen0}"));
        return 0;
    }
}

/// <summary>What a bench run drives: it loads its scene, then plays one frame's input before each frame.</summary>
public abstract class BenchPath
{
    public abstract string Name { get; }
    public virtual IEnumerable<SceneDefinition> BuildList => GameScenes.BuildList;
    /// <summary>Loads the scene (timed as the load).</summary>
    public abstract void Load(HeadlessHost host);
    /// <summary>Untimed set-up after the first frame (entering the park, say).</summary>
    public virtual void Prepare(HeadlessHost host) { }
    /// <summary>Input and scripted moves for the coming frame.</summary>
    public virtual void BeforeFrame(HeadlessHost host) { }
    /// <summary>How many of the path's events (runs, rides) it has seen, and what they are called, for the report.</summary>
    public int EventCount;
    public virtual string EventName => "";
}

/// <summary>A scene left alone; a boot or timed scene is kept from moving on by itself.</summary>
sealed class IdlePath(string scene) : BenchPath
{
    public override string Name => scene;
    public override void Load(HeadlessHost host) => host.LoadScene(scene);
    public override void BeforeFrame(HeadlessHost host)
    {
        if (host.Engine.Scenes.HasPendingLoads) host.Engine.Scenes.CancelPendingLoads();
    }
}

/// <summary>The engine's own overhead: 1,000 objects with one behaviour each.</summary>
sealed class EnginePath : BenchPath
{
    sealed class Spinner : Behaviour
    {
        float angle;
        protected override void Update()
        {
            angle += Time.DeltaTime;
            if (angle > 1000f) angle = 0;
        }
    }

    public override string Name => "engine: 1000 objects";
    public override IEnumerable<SceneDefinition> BuildList => new[] { new SceneDefinition("Objects", _ =>
    {
        for (int i = 0; i < 1000; i++) new SceneObject("o" + i).AddComponent<Spinner>();
    }) };
    public override void Load(HeadlessHost host) => host.LoadScene("Objects");
}

/// <summary>
/// A special-slide level as a stage selection loads it (landscape, level, controls), ridden from its start; with
/// its coins taken away it shows what a frame costs between pickups.
/// </summary>
sealed class SlideLevelPath(int stage, bool coins) : BenchPath
{
    public static readonly SlideLevelPath[] All = [new(4, coins: true), new(4, coins: false)];

    public override string Name => "ride:slide" + (stage + 1).ToString("00", System.Globalization.CultureInfo.InvariantCulture) + (coins ? "" : "-no-coins");

    public override void Load(HeadlessHost host)
    {
        host.LoadScene(GameScenes.Boot);
        host.Engine.Scenes.CancelPendingLoads();
        Brookvane.Game.SpecialSlides.StageSelection.currentLevel = stage;
        Store.SetString(Brookvane.Game.SavedKeys.CurrentBoatSelection, Brookvane.Game.SavedKeys.YellowTube);
        host.Engine.Scenes.LoadNow(SceneNames.Environment);
        host.Engine.Scenes.LoadNow(Brookvane.Game.SpecialSlides.StageSelection.LevelScene(stage), LoadSceneMode.Additive);
        host.Engine.Scenes.LoadNow(Brookvane.Game.SpecialSlides.SpecialSlidesRegistration.Essentials, LoadSceneMode.Additive);
    }

    public override void Prepare(HeadlessHost host)
    {
        if (!coins) foreach (var c in SceneObject.FindAllWithTag("Coin")) c.SetActive(false);
    }
}
