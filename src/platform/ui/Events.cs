using System.Numerics;

namespace Brookvane.Platform;

/// <summary>The pointer as the UI saw it this frame. One instance is reused, so copy what you keep.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public int Button { get; internal set; }
    /// <summary>The object the press started on.</summary>
    public SceneObject? PressObject { get; internal set; }
}

/// <summary>Behaviours on a hit UI object (or its parents) that want the raw press.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Receives the release of a press that started on its object, wherever the pointer is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Receives pointer moves while a press that started on its object is held.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }

/// <summary>Takes Escape / pad B. Return true if handled; otherwise the next handler down is asked.</summary>
public interface IBackHandler { bool OnBack(); }

/// <summary>A list of listeners. Invoking it allocates nothing; listeners may add or remove listeners while it runs.</summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = new();
    Action[]? snapshot;

    public int Count => listeners.Count;
    public void AddListener(Action a) { listeners.Add(a); snapshot = null; }
    public void RemoveListener(Action a) { if (listeners.Remove(a)) snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke()
    {
        var s = snapshot ??= listeners.ToArray();
        foreach (var a in s)
        {
            try { a(); }
            catch (Exception e) { Engine.ReportThrowInCurrent(a.Method.DeclaringType, a.Method.Name, $"UI listener {a.Method.Name} threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    public UiEvent Copy()
    {
        var c = new UiEvent();
        c.listeners.AddRange(listeners);
        return c;
    }
}

/// <summary>A list of listeners taking a value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    Action<T>[]? snapshot;

    public int Count => listeners.Count;
    public void AddListener(Action<T> a) { listeners.Add(a); snapshot = null; }
    public void RemoveListener(Action<T> a) { if (listeners.Remove(a)) snapshot = null; }
    public void RemoveAllListeners() { listeners.Clear(); snapshot = null; }

    public void Invoke(T value)
    {
        var s = snapshot ??= listeners.ToArray();
        foreach (var a in s)
        {
            try { a(value); }
            catch (Exception e) { Engine.ReportThrowInCurrent(a.Method.DeclaringType, a.Method.Name, $"UI listener {a.Method.Name} threw {e.GetType().Name}: {e.Message}", e); }
        }
    }

    public UiEvent<T> Copy()
    {
        var c = new UiEvent<T>();
        c.listeners.AddRange(listeners);
        return c;
    }
}
