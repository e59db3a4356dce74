/*
 * Drives behaviours from creation to destruction and holds the lists the frame phases walk. A
 * component enters through ComponentAdded, at once or when the outermost construction scope
 * closes, and Activate wakes and enables it. Enable puts it in the update lists and queues its
 * Start, which RunStarts must run before RunList will call it. Disabling only clears EnabledState;
 * list entries go when RunDeferredDestroys compacts after destruction. Callbacks may re-enter
 * these methods, so state flags are set before the callback they guard.
 */
namespace Brookvane.Platform;

/// <summary>
/// Calls the behaviours' lifecycle methods in the engine's order and keeps the per-frame update lists.
/// Every game callback runs guarded: an exception is logged as one error line and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    readonly Engine engine;
    readonly List<Behaviour> updates = new(), lateUpdates = new(), fixedUpdates = new();
    List<Behaviour> pendingStart = new(), startingNow = new();
    readonly List<Component> awakeQueue = new();
    readonly List<(SceneObject Obj, double At)> destroyQueue = new();
    readonly List<SceneObject> destroyNow = new();
    readonly List<Component> scratch = new();
    readonly List<List<Component>> activeLists = new();
    readonly List<List<Transform>> childLists = new();
    int constructionDepth;
    bool listsDirty;

    public Lifecycle(Engine engine) => this.engine = engine;

    /// <summary>
    /// Counts list entries, not behaviours: one overriding Update and FixedUpdate counts twice, one
    /// overriding neither nor LateUpdate counts zero, and disabled ones still count.
    /// </summary>
    public int BehaviourCount => updates.Count + lateUpdates.Count + fixedUpdates.Count;

    // ---- construction: scene builders and templates set fields before Awake runs ----

    public readonly struct ConstructionScope : IDisposable
    {
        readonly Lifecycle owner;
        public ConstructionScope(Lifecycle o) { owner = o; o.constructionDepth++; }
        public void Dispose() => owner.EndConstruction();
    }

    public ConstructionScope Construct() => new(this);

    void EndConstruction()
    {
        // Scopes nest, and only the outermost one drains the queue. The depth is already zero
        // while it drains, so a component added by an Awake is activated at once. A scope opened
        // inside an Awake walks the whole queue again and clears it, which ends the outer loop;
        // Awoken and EnabledState keep second visits from repeating callbacks.
        if (--constructionDepth > 0) return;
        // Awake and OnEnable for everything built, in creation order; components added meanwhile join the queue.
        for (int i = 0; i < awakeQueue.Count; i++)
        {
            var c = awakeQueue[i];
            if (!c.IsAlive) continue;
            if (c.SceneObject.ActiveInHierarchy) Activate(c);
        }
        awakeQueue.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (constructionDepth > 0) { awakeQueue.Add(c); return; }
        if (c.SceneObject.ActiveInHierarchy) Activate(c);
    }

    void Activate(Component c)
    {
        c.OnAttachedActive(true);
        if (c is not Behaviour b || b.Destroyed) return;
        if (!b.Awoken)
        {
            b.Awoken = true;
            Call(b, "Awake");
            // Awake may have destroyed the object or switched it off; OnEnable must not follow
            // then.
            if (!b.IsAlive || !b.SceneObject.ActiveInHierarchy) return;
        }
        // EnabledState is tested again because an Awake that turns Enabled off and on has already
        // run OnEnable through EnabledChanged.
        if (b.Enabled && !b.EnabledState) Enable(b);
    }

    void Enable(Behaviour b)
    {
        b.EnabledState = true;
        // Entries are added once and stay through later disabling, so toggling neither duplicates
        // them nor changes the update order.
        if (!b.InUpdateLists)
        {
            b.InUpdateLists = true;
            if (b.Kind.HasUpdate) updates.Add(b);
            if (b.Kind.HasLateUpdate) lateUpdates.Add(b);
            if (b.Kind.HasFixedUpdate) fixedUpdates.Add(b);
        }
        Call(b, "OnEnable");
        // An OnEnable that disables its own behaviour leaves EnabledState false, so no Start is
        // queued; the next Enable queues it.
        if (!b.Started && b.EnabledState) pendingStart.Add(b);
    }

    void Disable(Behaviour b)
    {
        if (!b.EnabledState) return;
        b.EnabledState = false;
        Call(b, "OnDisable");
    }

    public void EnabledChanged(Behaviour b)
    {
        if (constructionDepth > 0 && !b.Awoken) return;
        // On an inactive object only the flag changes; Activate reads it when the object is
        // switched on.
        if (!b.SceneObject.ActiveInHierarchy) return;
        if (b.Enabled)
        {
            if (!b.Awoken) Activate(b);
            else if (!b.EnabledState) Enable(b);
        }
        else Disable(b);
    }

    int activeDepth;

    public void ActiveChanged(SceneObject obj, bool nowActive)
    {
        if (constructionDepth > 0 && nowActive)
        {
            // Components waiting in the construction queue will be activated when construction ends.
            return;
        }
        if (!nowActive) engine.Sequences.ObjectDeactivated(obj);
        // An OnEnable or OnDisable may switch other objects on or off, and children are visited by recursion: each
        // depth has lists of its own, kept for the next time, so switching an object costs no allocation.
        int depth = activeDepth;
        // Depth exceeds the list count by at most nothing, so one new pair is enough. If an
        // OnEnable at depth 0 switches another object, that call fills the depth 1 lists; sharing
        // them would change a list under the running foreach.
        if (depth == activeLists.Count) { activeLists.Add(depth == 0 ? scratch : new List<Component>()); childLists.Add(new List<Transform>()); }
        var list = activeLists[depth];
        var children = childLists[depth];
        list.Clear();
        list.AddRange(obj.Components);
        children.Clear();
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) children.Add(t.GetChild(i));     // by index: AddRange would box the child list
        activeDepth++;
        try
        {
            foreach (var c in list)
            {
                if (nowActive) Activate(c);
                else
                {
                    c.OnAttachedActive(false);
                    if (c is Behaviour b) Disable(b);
                }
            }
            foreach (var child in children)
                if (child.SceneObject.ActiveSelf) ActiveChanged(child.SceneObject, nowActive);
        }
        finally
        {
            // OnAttachedActive is not guarded like game callbacks, so the depth has to be restored
            // even when it throws.
            activeDepth--;
            list.Clear();
            children.Clear();
        }
    }

    // ---- frame phases ----

    public void RunStarts()
    {
        (startingNow, pendingStart) = (pendingStart, startingNow);
        // After the swap, behaviours enabled by a Start go into the other list and wait for the
        // next call, leaving this enumeration intact.
        foreach (var b in startingNow)
        {
            // Toggling before the first Start can queue a behaviour twice, and Started drops the
            // second entry. One disabled meanwhile is skipped and queued again by its next Enable.
            if (b.Started || !b.EnabledState || b.Destroyed) continue;
            b.Started = true;
            Call(b, "Start");
        }
        startingNow.Clear();
    }

    public void RunFixedUpdate() => RunList(fixedUpdates, 2);
    public void RunUpdate() => RunList(updates, 0);
    public void RunLateUpdate() => RunList(lateUpdates, 1);

    void RunList(List<Behaviour> list, int which)
    {
        // The count is fixed up front, so behaviours enabled during the pass get their first call
        // in the next one.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            if (!b.EnabledState || !b.Started) continue;
            try
            {
                switch (which)
                {
                    case 0: b.Update(); break;
                    case 1: b.LateUpdate(); break;
                    default: b.FixedUpdate(); break;
                }
            }
            catch (Exception e) { Report(b, which == 0 ? "Update" : which == 1 ? "LateUpdate" : "FixedUpdate", e); }
        }
    }

    public void Call(Behaviour b, string callback)
    {
        try
        {
            switch (callback)
            {
                case "Awake": b.Awake(); break;
                case "OnEnable": b.OnEnable(); break;
                case "Start": b.Start(); break;
                case "OnDisable": b.OnDisable(); break;
                case "OnDestroy": b.OnDestroy(); break;
            }
        }
        catch (Exception e) { Report(b, callback, e); }
    }

    public void Guard(Behaviour b, string callback, Action action)
    {
        // A call made through reflection wraps what the method threw, so the inner exception is
        // reported instead of the wrapper.
        try { action(); }
        catch (Exception e) { Report(b, callback, e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner : e); }
    }

    /// <summary>Logs what a component's callback threw (with the stack trace the first time at this callback, see <see cref="Engine.ReportThrow"/>).</summary>
    public static void Report(Component b, string callback, Exception e) =>
        b.SceneObject.Engine.ReportThrow(b.GetType(), callback, $"'{b.Name}' {b.GetType().Name}.{callback} threw {e.GetType().Name}: {e.Message}", e);

    // ---- destruction ----

    public void QueueDestroy(SceneObject obj, float delay)
    {
        if (obj.IsDestroyed) return;
        if (delay <= 0) obj.DestroyQueued = true;
        destroyQueue.Add((obj, engine.Clock.TimeD + delay));
    }

    /// <summary>End of frame: destroys the objects whose time has come.</summary>
    public void RunDeferredDestroys()
    {
        if (destroyQueue.Count == 0 && !listsDirty) return;
        destroyNow.Clear();
        // Walking backwards keeps RemoveAt from shifting unvisited entries, but collects in
        // reverse. With A and C due from A, B, C, destroyNow holds C, A, and the second backward
        // loop destroys A first. Objects queued by an OnDestroy wait for the next call.
        for (int i = destroyQueue.Count - 1; i >= 0; i--)
        {
            var (obj, at) = destroyQueue[i];
            if (obj.IsDestroyed) { destroyQueue.RemoveAt(i); continue; }
            if (engine.Clock.TimeD + 1e-7 >= at) { destroyNow.Add(obj); destroyQueue.RemoveAt(i); }
        }
        for (int i = destroyNow.Count - 1; i >= 0; i--) DestroyNow(destroyNow[i]);
        destroyNow.Clear();
        CompactLists();
    }

    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Read before teardown changes anything: OnDisable runs only for objects that were active.
        bool wasActive = obj.ActiveInHierarchy;
        // Children first, so a parent's OnDestroy sees its children already gone, like a tree unwinding.
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        engine.Sequences.ObjectDestroyed(obj);
        obj.Destroying = true;
        foreach (var c in obj.Components.ToArray())
        {
            if (c is Behaviour b)
            {
                if (wasActive) Disable(b);
                // A behaviour that never woke gets no OnDestroy.
                if (b.Awoken) Call(b, "OnDestroy");
                b.Destroyed = true;
            }
            c.OnAttachedActive(false);
            c.OnRemoved();
        }
        // Marked only after the callbacks, because IsAlive depends on it and OnDestroy code may
        // still use the component.
        obj.MarkDestroyed();
        obj.Transform.SetParent(null);
        obj.Scene.RemoveRoot(obj);
        listsDirty = true;
    }

    void CompactLists()
    {
        // Kept apart from DestroyNow because removing entries during RunList would shift the rest:
        // dropping entry 1 while entry 3 runs would skip the next behaviour.
        if (!listsDirty) return;
        listsDirty = false;
        updates.RemoveAll(static b => b.Destroyed);
        lateUpdates.RemoveAll(static b => b.Destroyed);
        fixedUpdates.RemoveAll(static b => b.Destroyed);
        pendingStart.RemoveAll(static b => b.Destroyed);
    }

    /// <summary>
    /// Drops all entries without running OnDisable or OnDestroy.
    /// </summary>
    public void Clear()
    {
        updates.Clear(); lateUpdates.Clear(); fixedUpdates.Clear();
        pendingStart.Clear(); startingNow.Clear(); awakeQueue.Clear(); destroyQueue.Clear();
    }
}
