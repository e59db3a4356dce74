namespace Brookvane.Platform;

/// <summary>Something attached to a scene object.</summary>
public abstract class Component
{
    SceneObject? owner;

    public SceneObject SceneObject => owner!;
    public Transform Transform => owner!.Transform;
    public string Name => owner?.Name ?? "(detached)";
    public string Tag => owner?.Tag ?? "";
    public bool IsAlive => owner != null && !owner.IsDestroyed;

    internal void Attach(SceneObject o) => owner = o;

    public T? GetComponent<T>() where T : class => owner!.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => owner!.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => owner!.GetComponentInParent<T>();
    public bool CompareTag(string tag) => owner!.Tag == tag;

    /// <summary>Called on the copy after a clone, to give it its own copies of internal lists and state.</summary>
    protected internal virtual void OnCloned(Component original) { }

    /// <summary>Engine-side hooks for built-in components (renderers, colliders): not game callbacks.</summary>
    internal virtual void OnAttachedActive(bool active) { }
    internal virtual void OnRemoved() { }
}
