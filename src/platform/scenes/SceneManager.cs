namespace Brookvane.Platform;

/// <summary>
/// The build list and the loaded scenes. Loads are requested at any time and applied at the start of the next
/// frame (background loads a couple of frames later), in the order they were requested.
/// </summary>
public sealed class SceneSystem
{
    /// <summary>Frames a background load takes before its scene is built.</summary>
    public const int BackgroundLoadFrames = 2;

    readonly Engine engine;
    readonly List<SceneDefinition> buildList = new();
    readonly List<Scene> loaded = new();
    readonly List<SceneLoadOperation> requests = new();
    readonly List<SceneObject> scratch = new();
    Scene? building;

    internal SceneSystem(Engine engine)
    {
        this.engine = engine;
        Survivors = new Scene("(kept across loads)", -1);
    }

    /// <summary>Objects marked to survive every load live in this scene.</summary>
    public Scene Survivors { get; }
    public Scene? ActiveScene { get; private set; }
    public IReadOnlyList<Scene> Loaded => loaded;
    public IReadOnlyList<SceneDefinition> BuildList => buildList;
    public bool HasPendingLoads => requests.Count > 0;

    /// <summary>Drops loads not yet applied (benchmarks hold a scene that would move on by itself).</summary>
    public void CancelPendingLoads() => requests.Clear();

    public void SetBuildList(IEnumerable<SceneDefinition> scenes)
    {
        buildList.Clear();
        buildList.AddRange(scenes);
    }

    public int IndexOf(string name) => buildList.FindIndex(s => s.Name == name);

    internal Scene TargetSceneForNewObjects()
    {
        if (building != null) return building;
        if (ActiveScene != null) return ActiveScene;
        // Objects made before any scene (tests, tools) go into an untitled scene.
        var scratchScene = new Scene("(untitled)", -1);
        loaded.Add(scratchScene);
        ActiveScene = scratchScene;
        return scratchScene;
    }

    public SceneLoadOperation Load(string name, LoadSceneMode mode = LoadSceneMode.Single, bool background = false)
    {
        int index = IndexOf(name);
        if (index < 0)
        {
            // Every scene the game loads is in the build list; a wrong name is a bug worth a loud line.
            Log.Error($"Scene '{name}' is not in the build list");
            return new SceneLoadOperation(new SceneDefinition(name, _ => { }), -1, mode, 0) { IsDone = true };
        }
        return Load(index, mode, background);
    }

    public SceneLoadOperation Load(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single, bool background = false)
    {
        if (buildIndex < 0 || buildIndex >= buildList.Count)
        {
            Log.Error($"Scene build index {buildIndex} is not in the build list");
            return new SceneLoadOperation(new SceneDefinition("?", _ => { }), buildIndex, mode, 0) { IsDone = true };
        }
        var op = new SceneLoadOperation(buildList[buildIndex], buildIndex, mode, background ? BackgroundLoadFrames : 0);
        requests.Add(op);
        return op;
    }

    /// <summary>Applies the loads that are due, in request order. Called by the frame loop.</summary>
    internal void ApplyRequests()
    {
        if (requests.Count == 0) return;
        foreach (var r in requests) if (r.FramesLeft > 0) r.FramesLeft--;
        // Requests complete in order: a background load holds the ones behind it.
        while (requests.Count > 0 && requests[0].FramesLeft <= 0)
        {
            var r = requests[0];
            requests.RemoveAt(0);
            Apply(r);
        }
    }

    /// <summary>Builds a scene right now (tests and the host's first scene).</summary>
    public Scene LoadNow(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene '{name}' is not in the build list");
        var op = new SceneLoadOperation(buildList[index], index, mode, 0);
        Apply(op);
        return op.Scene!;
    }

    /// <summary>How many scenes have been built so far, and how long the last build took (for timing logs).</summary>
    public int LoadCount { get; private set; }
    public double LastLoadMilliseconds { get; private set; }
    /// <summary>When the last build ended (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public long LastLoadEnded { get; private set; }
    /// <summary>Every build so far added up: its time, and what the JIT compiled meanwhile (methods, and milliseconds on any thread).</summary>
    public double TotalLoadMilliseconds { get; private set; }
    public long TotalLoadJitMethods { get; private set; }
    public double TotalLoadJitMilliseconds { get; private set; }
    /// <summary>The JIT's totals when the last build ended, to tell what the first frame after it compiled.</summary>
    public long JitMethodsAtLastLoadEnd { get; private set; }
    public TimeSpan JitTimeAtLastLoadEnd { get; private set; }

    void Apply(SceneLoadOperation op)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        long jitMethods = System.Runtime.JitInfo.GetCompiledMethodCount();
        var jitTime = System.Runtime.JitInfo.GetCompilationTime();
        if (op.Mode == LoadSceneMode.Single) UnloadAll();
        var scene = new Scene(op.Definition.Name, op.BuildIndex);
        loaded.Add(scene);
        if (op.Mode == LoadSceneMode.Single || ActiveScene == null) ActiveScene = scene;
        var previous = building;
        building = scene;
        try
        {
            using (engine.Lifecycle.Construct())
            {
                try { op.Definition.Build(scene); }
                catch (Exception e) { Log.Error($"Building scene {scene.Name} failed: {e}"); }
            }
        }
        finally { building = previous; }
        op.Scene = scene;
        op.IsDone = true;
        LastLoadMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        LastLoadEnded = System.Diagnostics.Stopwatch.GetTimestamp();
        JitMethodsAtLastLoadEnd = System.Runtime.JitInfo.GetCompiledMethodCount();
        JitTimeAtLastLoadEnd = System.Runtime.JitInfo.GetCompilationTime();
        TotalLoadMilliseconds += LastLoadMilliseconds;
        TotalLoadJitMethods += JitMethodsAtLastLoadEnd - jitMethods;
        TotalLoadJitMilliseconds += (JitTimeAtLastLoadEnd - jitTime).TotalMilliseconds;
        LoadCount++;
        Log.Info($"Loaded scene {scene.Name} ({(op.Mode == LoadSceneMode.Single ? "single" : "additive")})");
    }

    void UnloadAll()
    {
        foreach (var scene in loaded)
        {
            scratch.Clear();
            scratch.AddRange(scene.Roots);
            foreach (var root in scratch) engine.Lifecycle.DestroyNow(root);
            scene.IsLoaded = false;
        }
        loaded.Clear();
        ActiveScene = null;
    }

    /// <summary>Destroys everything, survivors included (host tear-down).</summary>
    internal void DestroyEverything()
    {
        requests.Clear();
        UnloadAll();
        scratch.Clear();
        scratch.AddRange(Survivors.Roots);
        foreach (var root in scratch) engine.Lifecycle.DestroyNow(root);
    }

    IEnumerable<Scene> AllScenes()
    {
        foreach (var s in loaded) yield return s;
        yield return Survivors;
    }

    // ---- lookups over every loaded scene (active objects only, as the game expects) ----

    // Name and tag lookups allocate nothing: a behaviour may look again every frame until its object appears.
    public SceneObject? FindByName(string name) => FindActive(name, byTag: false);

    public SceneObject? FindByTag(string tag) => FindActive(tag, byTag: true);

    SceneObject? FindActive(string value, bool byTag)
    {
        for (int i = 0; i <= loaded.Count; i++)
        {
            var roots = i < loaded.Count ? loaded[i].Roots : Survivors.Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var hit = FindActive(roots[r], value, byTag);
                if (hit != null) return hit;
            }
        }
        return null;
    }

    static SceneObject? FindActive(SceneObject o, string value, bool byTag)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.DestroyQueued) return null;
        if ((byTag ? o.Tag : o.Name) == value) return o;
        foreach (var c in o.Transform.Children)
        {
            var hit = FindActive(c.SceneObject, value, byTag);
            if (hit != null) return hit;
        }
        return null;
    }

    public SceneObject[] FindAllByTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var s in AllScenes())
            foreach (var root in s.Roots) CollectActive(root, o => o.Tag == tag, list);
        return list.ToArray();
    }

    // Indexed loops, as the name lookups: a screen looks its helper up on every flip.
    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i <= loaded.Count; i++)
        {
            var roots = i < loaded.Count ? loaded[i].Roots : Survivors.Roots;
            for (int r = 0; r < roots.Count; r++)
            {
                var hit = roots[r].GetComponentInChildren<T>(includeInactive);
                if (hit != null && !(hit is Component c && c.SceneObject.DestroyQueued)) return hit;
            }
        }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var s in AllScenes())
            foreach (var root in s.Roots) root.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    static void CollectActive(SceneObject o, Func<SceneObject, bool> match, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.DestroyQueued) return;
        if (match(o)) into.Add(o);
        foreach (var c in o.Transform.Children) CollectActive(c.SceneObject, match, into);
    }
}

/// <summary>The game's scene loading calls.</summary>
public static class SceneManager
{
    static SceneSystem S => Engine.Current.Scenes;

    public static void LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(name, mode);
    public static void LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(buildIndex, mode);
    public static SceneLoadOperation LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(name, mode, true);
    public static SceneLoadOperation LoadSceneAsync(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single) => S.Load(buildIndex, mode, true);
    public static Scene GetActiveScene() => S.ActiveScene ?? S.Survivors;
    public static int SceneCountInBuild => S.BuildList.Count;
}
