using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// The root of a UI screen. Everything under its object is laid out in reference pixels (1280x720 by default)
/// and scaled to the window by <c>min(width / 1280, height / 720)</c>, so a layout never gets cut off; on a
/// window wider or taller than 16:9 the canvas simply has more reference pixels on that axis, and anchored
/// widgets stick to their edges. Canvases draw and take input in <see cref="SortingOrder"/> (higher on top);
/// only enabled canvases on active objects count.
/// </summary>
public sealed class Canvas : Component
{
    bool registered;

    public int SortingOrder { get; set; }
    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);
    public bool Enabled { get; set; } = true;

    /// <summary>
    /// Whether arrow keys, the d-pad and the left stick move focus on this canvas. A gameplay HUD where the
    /// arrows steer the character turns it off; Tab still reaches its buttons.
    /// </summary>
    public bool ArrowNavigation { get; set; } = true;

    /// <summary>
    /// Whether the player's UI scale (<see cref="UiSystem.UserScale"/>) applies. The screen that sets it keeps its
    /// fit to the window, so it never grows past the window's edges while the player tries a size.
    /// </summary>
    public bool FollowsUserScale { get; set; } = true;

    /// <summary>Screen pixels per reference pixel, for the current window.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    /// <summary>Order the canvas was registered in, so equal sorting orders stay stable (later on top).</summary>
    internal long RegistrationStamp;

    /// <summary>
    /// The smallest window the host allows: the layout scales with the window, and below three quarters of the
    /// 1280x720 reference the smallest text (12 px there) would drop under 9 px.
    /// </summary>
    public static readonly Vector2 SmallestWindow = new(960, 540);

    public static float ScaleFor(Vector2 screen, Vector2 reference) =>
        MathF.Max(1e-4f, MathF.Min(screen.X / reference.X, screen.Y / reference.Y));

    internal override void OnAttachedActive(bool active)
    {
        if (active == registered) return;
        registered = active;
        var ui = UiSystem.Of(SceneObject.Engine);
        if (active) ui.AddCanvas(this); else ui.RemoveCanvas(this);
    }

    internal override void OnRemoved() => OnAttachedActive(false);
}

/// <summary>Fades and locks a whole branch of the UI at once: alpha multiplies every graphic below it.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips the drawing and the hit-testing of everything below this object to its rect.</summary>
public sealed class RectMask : Component
{
    public bool Enabled { get; set; } = true;
}

/// <summary>
/// Makes its object a modal panel (a pause menu, a dialog, a pop-up, a full-screen ad, a loading panel): while it
/// is active and enabled on an enabled canvas, nothing drawn before it reacts to the pointer, the keyboard or the
/// gamepad. Only the panel and what is drawn after it (later on its canvas, or on a canvas sorted higher) take
/// presses, drags, hover, focus, Enter/Space/pad A and Escape/pad B; a press outside them lands nowhere. The game
/// world is behind every panel: the game's own shortcuts go through <see cref="UiSystem.Press"/> or ask
/// <see cref="UiSystem.AcceptsInput"/>, and the kits read no walking or camera input while a panel is up.
/// The panel drawn last holds the scope; closing it hands the scope to the one below.
/// </summary>
public sealed class Modal : Component
{
    public bool Enabled { get; set; } = true;
}
