namespace Brookvane.Platform;

public enum LoadSceneMode { Single, Additive }

/// <summary>A loaded scene: its name, build index and root objects in order.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<SceneObject> Roots => roots;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o)) roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    public override string ToString() => Name;
}

/// <summary>One entry of the build list: a scene name and the code that builds its objects.</summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);

/// <summary>An asynchronous scene load: done once the scene has been built.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, int buildIndex, LoadSceneMode mode, int framesLeft)
    {
        Definition = definition;
        BuildIndex = buildIndex;
        Mode = mode;
        FramesLeft = framesLeft;
    }

    internal SceneDefinition Definition { get; }
    internal int BuildIndex { get; }
    internal int FramesLeft { get; set; }
    public LoadSceneMode Mode { get; }
    public string SceneName => Definition.Name;
    public bool IsDone { get; internal set; }
    public Scene? Scene { get; internal set; }
    public float Progress => IsDone ? 1f : 0.9f / (1 + FramesLeft);
}
