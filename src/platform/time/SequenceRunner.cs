using System.Collections;
using System.Reflection;

namespace Brookvane.Platform;

/// <summary>
/// Runs timed sequences and delayed calls. The two end by different rules:
/// - a timed sequence stops for good when its object is switched off (itself or an ancestor) or destroyed;
///   switching the object back on does not resume it;
/// - a delayed call (Invoke by name) runs whether or not its object is active or its behaviour enabled, and
///   ends only by CancelInvoke or the destruction of its object.
/// Disabling a behaviour stops neither.
/// </summary>
internal sealed class SequenceRunner
{
    sealed class Delayed
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double DueAt;
        public float Repeat;
        public bool Cancelled;
    }

    readonly Engine engine;
    readonly List<Sequence> running = new();
    readonly List<Delayed> delayed = new();
    readonly Stack<Delayed> spareDelayed = new();

    public SequenceRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var s = new Sequence(owner, routine) { StartedFrame = engine.Clock.FrameCount };
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Error($"'{owner.Name}': a timed sequence cannot start on an inactive object");
            s.Stop();
            return s;
        }
        running.Add(s);
        s.Step(engine.Clock);
        return s;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var s in running)
            if (s.Owner == owner) s.Stop();
    }

    /// <summary>The object was switched off: its timed sequences stop; its delayed calls stay due.</summary>
    public void ObjectDeactivated(SceneObject obj)
    {
        foreach (var s in running)
            if (!s.Owner.IsAlive || s.Owner.SceneObject == obj) s.Stop();
    }

    /// <summary>The object is being destroyed: its timed sequences stop and its delayed calls are dropped.</summary>
    public void ObjectDestroyed(SceneObject obj)
    {
        ObjectDeactivated(obj);
        foreach (var d in delayed)
            if (!d.Owner.IsAlive || d.Owner.SceneObject == obj) d.Cancelled = true;
    }

    public void Invoke(Behaviour owner, string name, float delay, float repeat)
    {
        var m = MethodCache.Find(owner.GetType(), name);
        if (m == null)
        {
            Log.Error($"'{owner.Name}': no method {name} to call later on {owner.GetType().Name}");
            return;
        }
        // Entries are reused once their call is done: a call made on every button press or screen change costs nothing.
        Delayed d;
        if (spareDelayed.Count > 0)
        {
            d = spareDelayed.Pop();
            d.Owner = owner; d.Name = name; d.Method = m; d.Cancelled = false;
        }
        else d = new Delayed { Owner = owner, Name = name, Method = m };
        d.DueAt = engine.Clock.TimeD + delay;
        d.Repeat = repeat;
        delayed.Add(d);
    }

    public void CancelInvoke(Behaviour owner, string? name)
    {
        foreach (var d in delayed)
            if (d.Owner == owner && (name == null || d.Name == name)) d.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? name)
    {
        foreach (var d in delayed)
            if (!d.Cancelled && d.Owner == owner && (name == null || d.Name == name)) return true;
        return false;
    }

    /// <summary>The frame's pass: resumes every sequence whose wait is over, then fires due delayed calls.</summary>
    public void RunFramePass()
    {
        var clock = engine.Clock;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (s.IsDone || s.StartedFrame == clock.FrameCount && s.AtEndOfFrame) continue;
            if (s.StartedFrame == clock.FrameCount && !s.Timed && s.Condition == null && s.Awaited == null) continue; // yielded null this frame
            if (s.Ready(clock)) s.Step(clock);
        }
        int m = delayed.Count;
        for (int i = 0; i < m; i++)
        {
            var d = delayed[i];
            if (d.Cancelled || clock.TimeD < d.DueAt - 1e-7) continue;
            if (d.Repeat > 0) d.DueAt += d.Repeat; else d.Cancelled = true;
            if (!d.Owner.IsAlive) { d.Cancelled = true; continue; }
            try { d.Method.Invoke(d.Owner, null); }
            catch (TargetInvocationException e)
            {
                var inner = e.InnerException ?? e;
                engine.ReportThrow(d.Owner.GetType(), d.Name, $"'{d.Owner.Name}' ({d.Owner.GetType().Name}.{d.Name}) threw {inner.GetType().Name}: {inner.Message}", inner);
            }
        }
        Compact();
    }

    /// <summary>Resumes sequences waiting for the end of the frame (after drawing).</summary>
    public void RunEndOfFrame()
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var s = running[i];
            if (!s.IsDone && s.AtEndOfFrame) { s.AtEndOfFrame = false; s.Step(engine.Clock); }
        }
    }

    void Compact()
    {
        running.RemoveAll(static s => s.IsDone);
        int w = 0;
        for (int i = 0; i < delayed.Count; i++)
        {
            var d = delayed[i];
            if (!d.Cancelled) { delayed[w++] = d; continue; }
            d.Owner = null!; d.Method = null!;      // holds on to no behaviour while spare
            spareDelayed.Push(d);
        }
        delayed.RemoveRange(w, delayed.Count - w);
    }

    public void Clear()
    {
        foreach (var s in running) s.Stop();
        running.Clear();
        delayed.Clear();
    }
}
