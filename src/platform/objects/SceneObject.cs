/*
 * Holds one object's components and active flag, and links its Transform, its Scene and the
 * engine's Lifecycle. The parent chain lives in Transform, which calls back here when it changes
 * so that the scene's root list and the Scene property can follow. Adding components, switching
 * active state and destroying are reported to Lifecycle, while queries simply walk the component
 * list and the Transform tree. The static methods at the end are entry points that forward to the
 * engine, the cloner or a template.
 */
namespace Brookvane.Platform;

/// <summary>
/// An object of a scene: a name, a tag, an active flag, a transform and components. Created into the scene
/// being built (or the active scene) of the current engine.
/// </summary>
public sealed class SceneObject
{
    /// <summary>
    /// Kept in the order of adding, which decides which match GetComponent returns.
    /// </summary>
    readonly List<Component> components = new();
    bool activeSelf = true;

    public SceneObject(string name = "Object", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        Engine = Engine.Current;
        // A child joins its parent's scene, whatever scene new objects would otherwise go to.
        Scene = parent?.SceneObject.Scene ?? Engine.Scenes.TargetSceneForNewObjects();
        // Registered as a root even when a parent is given; SetParent then calls
        // OnHierarchyChanged, which takes it off the root list again.
        Scene.AddRoot(this);
        if (parent != null) Transform.SetParent(parent);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }
    /// <summary>
    /// Fixed at construction, so destroying or switching the object goes to the engine that made
    /// it, even if Engine.Current has changed since.
    /// </summary>
    internal Engine Engine { get; }
    public bool IsDestroyed { get; private set; }
    /// <summary>Set while its destruction runs, so components tearing down see the object as gone.</summary>
    internal bool Destroying { get; set; }
    internal bool DestroyQueued { get; set; }
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// The object's own flag only; it can be true while an inactive parent keeps the object
    /// inactive.
    /// </summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every parent active too.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.SceneObject.activeSelf) return false;
            // Only this object's own destruction flags count here; those of its parents are not
            // looked at.
            return !IsDestroyed && !Destroying;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        // Has to be read before the flag changes. Under an inactive parent both readings are
        // false, so the new flag is stored but Lifecycle hears nothing.
        bool wasActive = ActiveInHierarchy;
        activeSelf = value;
        bool nowActive = ActiveInHierarchy;
        if (wasActive != nowActive) Engine.Lifecycle.ActiveChanged(this, nowActive);
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        // A component belongs to one object for good, as its per-object state could not serve two.
        if (component.SceneObject != null) throw new InvalidOperationException("component already attached");
        component.Attach(this);
        components.Add(component);
        // Comes last, so whatever Lifecycle triggers can already reach the owner and find the
        // component through GetComponent.
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// T may be an interface or base class, since the test is a type match; the first match in
    /// adding order wins.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // The out value is null when the result is false, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component != null;
    }

    public bool HasComponent<T>() where T : class => GetComponent<T>() != null;

    /// <summary>
    /// Appends without clearing, which lets GetComponentsInChildren gather a whole tree into one
    /// list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in components)
            if (c is T t) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Searches depth first, starting with this object. If this object is switched off, its
        // children fail the same test, because ActiveInHierarchy checks every parent.
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own != null) return own;
        }
        foreach (var child in Transform.Children)
        {
            var hit = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        // Stops the whole branch here, not just this object's own components.
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    /// <summary>
    /// Starts with this object and then climbs to the root; active state plays no part.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var hit = t.SceneObject.GetComponent<T>();
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// Only takes the component off the list; Lifecycle is not told from here.
    /// </summary>
    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>Calls a parameterless method of that name on every behaviour of this object.</summary>
    public void SendMessage(string methodName, bool requireReceiver = false)
    {
        bool received = false;
        // Works on a snapshot, because a called method may add or remove components and a changed
        // list would break the loop.
        foreach (var c in components.ToArray())
            if (c is Behaviour b && MethodCache.Find(b.GetType(), methodName) is { } m)
            {
                // Set before the call, so a method that fails still counts as a receiver.
                received = true;
                Engine.Lifecycle.Guard(b, methodName, () => m.Invoke(b, null));
            }
        if (!received && requireReceiver) Log.Error($"SendMessage {methodName} has no receiver on '{Name}'");
    }

    // ---- scene membership ----

    internal void MoveToScene(Scene scene)
    {
        // Ends the recursion for a branch that already reports this scene.
        if (Scene == scene) return;
        if (Transform.Parent == null) Scene.RemoveRoot(this);
        Scene = scene;
        foreach (var c in Transform.Children) c.SceneObject.MoveToScene(scene);
    }

    /// <summary>
    /// Transform.SetParent calls this after Parent has its new value, which is what the test reads.
    /// </summary>
    internal void OnHierarchyChanged()
    {
        if (Transform.Parent == null) Scene.AddRoot(this);
        else Scene.RemoveRoot(this);
    }

    /// <summary>Moves a root object into the survivors' scene; a child object moves its root.</summary>
    internal void KeepAcrossLoads()
    {
        var root = Transform.Root.SceneObject;
        var survivors = Engine.Scenes.Survivors;
        // A repeated call stops here, so the root is not added to the survivors a second time.
        if (root.Scene == survivors) return;
        // Must run while root.Scene still names the old scene.
        root.Scene.RemoveRoot(root);
        root.Scene = survivors;
        foreach (var c in root.Transform.Children) c.SceneObject.MoveToScene(survivors);
        survivors.AddRoot(root);
    }

    /// <summary>
    /// One-way: nothing in this class clears it, and SetActive does nothing afterwards.
    /// </summary>
    internal void MarkDestroyed() => IsDestroyed = true;

    public override string ToString() => Name;

    // ---- static lookups over every loaded scene ----

    public static SceneObject? Find(string name) => Engine.Current.Scenes.FindByName(name);
    public static SceneObject? FindWithTag(string tag) => Engine.Current.Scenes.FindByTag(tag);
    public static SceneObject[] FindAllWithTag(string tag) => Engine.Current.Scenes.FindAllByTag(tag);
    /// <summary>
    /// Inactive objects are left out unless asked for, the same default as in
    /// GetComponentInChildren.
    /// </summary>
    public static T? FindFirst<T>(bool includeInactive = false) where T : class => Engine.Current.Scenes.FindFirst<T>(includeInactive);
    public static T[] FindAll<T>(bool includeInactive = false) where T : class => Engine.Current.Scenes.FindAll<T>(includeInactive);

    /// <summary>Destroys the object (and its children) at the end of this frame.</summary>
    public static void Destroy(SceneObject? obj) { if (obj != null) obj.Engine.Lifecycle.QueueDestroy(obj, 0); }
    /// <summary>
    /// Null is ignored, so callers need no check of their own.
    /// </summary>
    public static void Destroy(SceneObject? obj, float delaySeconds) { if (obj != null) obj.Engine.Lifecycle.QueueDestroy(obj, delaySeconds); }
    /// <summary>
    /// Bypasses the queue that both Destroy overloads use, so the object is torn down during the
    /// call.
    /// </summary>
    public static void DestroyImmediate(SceneObject? obj) { if (obj != null) obj.Engine.Lifecycle.DestroyNow(obj); }
    public static void KeepAlive(SceneObject obj) => obj.KeepAcrossLoads();

    /// <summary>Copies an existing object and its children (components are cloned, references into the copied hierarchy remapped).</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null) => ObjectCloner.Clone(original, parent);

    /// <summary>
    /// Runs the template's build function instead of copying a live object, so there are no
    /// references to remap.
    /// </summary>
    public static SceneObject Instantiate(Template template, Transform? parent = null) => template.Create(parent);
}
