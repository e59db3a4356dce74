namespace Brookvane.Platform;

/// <summary>Whether the player is looking at the game: the window host reports focus lost, minimised and back.</summary>
public sealed partial class Engine
{
    /// <summary>The window has the focus and is not minimised. A host without a window never changes it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with false when the window loses the focus or is minimised, with true when it is back.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>The host tells the engine (between frames); only a change is passed on. A throwing listener is logged.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus) return;
        HasFocus = focused;
        current = this;
        Log.Info(focused ? "Window focus back" : "Window focus lost");
        if (FocusChanged is not { } handlers) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action<bool>)d)(focused); }
            catch (Exception e) { ReportThrow(d.Method.DeclaringType, nameof(FocusChanged), $"A focus listener threw {e.GetType().Name}: {e.Message}", e); }
        }
    }
}
