namespace Brookvane.Platform;

/// <summary>A builder of scene objects: what a scene copies its spawned objects from.</summary>
public sealed class Template
{
    readonly Func<Transform?, SceneObject> build;

    public Template(string name, Func<Transform?, SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    /// <summary>Builds a new copy; its behaviours wake up once the whole copy is built, fields set.</summary>
    public SceneObject Create(Transform? parent = null)
    {
        using (Engine.Current.Lifecycle.Construct())
            return build(parent);
    }
}
