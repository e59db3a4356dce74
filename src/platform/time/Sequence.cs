using System.Collections;

namespace Brookvane.Platform;

/// <summary>Something a timed sequence can yield to wait on. Yielding null waits for the next frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, false);
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, true);
    public static readonly Wait EndOfFrame = new WaitEndOfFrame();
    public static Wait Until(Func<bool> condition) => new WaitCondition(condition, true);
    public static Wait While(Func<bool> condition) => new WaitCondition(condition, false);
}

public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realTime = false) { Duration = seconds; RealTime = realTime; }
    public float Duration { get; }
    public bool RealTime { get; }
}

public sealed class WaitEndOfFrame : Wait { }

public sealed class WaitCondition : Wait
{
    public WaitCondition(Func<bool> condition, bool until) { Condition = condition; WantTrue = until; }
    public Func<bool> Condition { get; }
    public bool WantTrue { get; }
    public bool Satisfied => Condition() == WantTrue;
}

/// <summary>A running timed sequence: an iterator that yields waits. Nested iterators run as sub-steps.</summary>
public sealed class Sequence
{
    readonly Stack<IEnumerator> stack = new();
    internal readonly Behaviour Owner;
    internal double ResumeAt;          // for timed waits: scaled or real time at which to resume
    internal bool ResumeReal;
    internal WaitCondition? Condition;
    internal Sequence? Awaited;
    internal bool AtEndOfFrame;
    internal bool Timed;
    internal int StartedFrame;

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public bool IsDone { get; private set; }

    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    /// <summary>Advances until the next wait. Returns false when finished.</summary>
    internal void Step(Clock clock)
    {
        Timed = false; Condition = null; Awaited = null; AtEndOfFrame = false;
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // The site is the iterator that threw: each sequence method compiles to a type of its own.
                Owner.SceneObject.Engine.ReportThrow(top.GetType(), "timed sequence",
                    $"'{Owner.Name}' ({Owner.GetType().Name}) timed sequence threw {e.GetType().Name}: {e.Message}", e);
                Stop();
                return;
            }
            if (IsDone) return;
            if (!more) { stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return;
                case WaitSeconds w:
                    Timed = true; ResumeReal = w.RealTime;
                    ResumeAt = (w.RealTime ? clock.UnscaledTimeD : clock.TimeD) + w.Duration;
                    return;
                case WaitEndOfFrame: AtEndOfFrame = true; return;
                case WaitCondition c:
                    if (c.Satisfied) continue;
                    Condition = c; return;
                case Sequence s:
                    if (s.IsDone) continue;
                    Awaited = s; return;
                case IEnumerator nested: stack.Push(nested); continue;
                default: return; // unknown yields wait one frame
            }
        }
        IsDone = true;
    }

    internal bool Ready(Clock clock)
    {
        if (AtEndOfFrame) return false;
        if (Timed) return (ResumeReal ? clock.UnscaledTimeD : clock.TimeD) >= ResumeAt - 1e-7;
        if (Condition != null) return Condition.Satisfied;
        if (Awaited != null) return Awaited.IsDone;
        return true;
    }
}
