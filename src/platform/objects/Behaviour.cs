using System.Collections;

namespace Brookvane.Platform;

/// <summary>
/// A component with game logic. The engine calls its lifecycle methods: Awake on creation (once its object is
/// active), OnEnable, Start before its first Update, Update, LateUpdate, FixedUpdate, OnDisable, OnDestroy, and
/// the contact callbacks.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledState;   // OnEnable has run and OnDisable has not
    internal bool Destroyed;
    internal bool InUpdateLists;
    internal readonly BehaviourKind Kind;

    protected Behaviour() => Kind = BehaviourKind.Of(GetType());

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAlive) SceneObject.Engine.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => EnabledState;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- timed sequences ----

    /// <summary>
    /// Runs the routine now up to its first wait, then resumes it each frame as its waits allow. A timed sequence
    /// stops for good when its object is switched off or destroyed (it cannot start on an inactive object);
    /// disabling the behaviour does not stop it.
    /// </summary>
    public Sequence StartSequence(IEnumerator routine) => SceneObject.Engine.Sequences.Start(this, routine);

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => SceneObject.Engine.Sequences.StopAll(this);

    // ---- delayed calls by method name ----

    /// <summary>
    /// Calls the parameterless method of this behaviour named <paramref name="methodName"/> after a delay in scaled
    /// seconds. The call runs whether or not the object is active or the behaviour enabled at that time; only
    /// CancelInvoke or the destruction of the object ends it.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) =>
        SceneObject.Engine.Sequences.Invoke(this, methodName, delaySeconds, -1f);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        SceneObject.Engine.Sequences.Invoke(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke(string? methodName = null) => SceneObject.Engine.Sequences.CancelInvoke(this, methodName);

    public bool IsInvoking(string? methodName = null) => SceneObject.Engine.Sequences.IsInvoking(this, methodName);
}

/// <summary>Which frame callbacks a behaviour type really overrides, found once per type.</summary>
internal sealed class BehaviourKind
{
    static readonly Dictionary<Type, BehaviourKind> Cache = new();
    public bool HasUpdate, HasLateUpdate, HasFixedUpdate;

    public static BehaviourKind Of(Type t)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(t, out var k)) return k;
            k = new BehaviourKind
            {
                HasUpdate = Overrides(t, nameof(Behaviour.Update)),
                HasLateUpdate = Overrides(t, nameof(Behaviour.LateUpdate)),
                HasFixedUpdate = Overrides(t, nameof(Behaviour.FixedUpdate)),
            };
            Cache[t] = k;
            return k;
        }
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                  System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>Parameterless instance methods by name, for SendMessage and delayed calls.</summary>
internal static class MethodCache
{
    static readonly Dictionary<(Type, string), System.Reflection.MethodInfo?> Cache = new();

    public static System.Reflection.MethodInfo? Find(Type t, string name)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue((t, name), out var m)) return m;
            for (var type = t; type != null && m == null; type = type.BaseType)
                m = type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public |
                                         System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly,
                    Type.EmptyTypes);
            Cache[(t, name)] = m;
            return m;
        }
    }
}
