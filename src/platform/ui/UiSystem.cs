using System.Numerics;

namespace Brookvane.Platform;

/// <summary>
/// The UI's frame work. Before Update it lays out every enabled canvas, hit-tests the pointer (canvases by
/// sorting order, then hierarchy order: what is drawn later is on top), sends presses, releases, drags and
/// clicks, and moves keyboard/gamepad focus. After LateUpdate it lays out again and fills the draw list the
/// backend draws (<see cref="DrawList"/>). Steady frames allocate nothing.
/// Input goes only to the scope of the topmost <see cref="Modal"/> panel: the panel and what is drawn after it.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    /// <summary>The focus ring: a thick light outline with a dark edge either side, plain on every button colour.</summary>
    public static readonly Color FocusRingColor = Color.Hex("#FFF4D6");
    public static readonly Color FocusRingEdgeColor = Color.Hex("#14202C");
    const float FocusRingWidth = 4f, FocusRingGap = 4f, FocusRingEdge = 2f;

    struct Node
    {
        public SceneObject Obj;
        public UiFrame Frame;
        public ScreenRect Rect, Clip;
        public float Alpha;
        public bool Interactable, BlocksRaycasts;
        public int CanvasIndex;
    }

    readonly Engine engine;
    readonly InputState input;
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();
    readonly List<int> canvasEnd = new();
    Node[] nodes = new Node[128];
    int nodeCount;
    /// <summary>The node of the topmost modal panel as of the last layout, or -1: nodes before it take no input.</summary>
    int scopeStart = -1;
    readonly List<int> navigable = new();
    readonly List<IBackHandler> backHandlers = new();
    readonly UiDrawList drawList = new();
    readonly PointerEventData pointer = new();
    long stamp;

    Selectable? hovered, pressed;
    IPointerUpHandler? upHandler;
    IDragHandler? dragHandler;
    Vector2 lastPointer;
    bool stickArmed = true;
    ScreenRect focusLastRect;
    /// <summary>The keyboard or pad was used last (not the pointer): a panel that comes up takes focus on its default.</summary>
    bool keysInUse = true;
    /// <summary>The topmost modal panel as of the last navigation step, and the focus held before it came up.</summary>
    SceneObject? lastTopModal;
    /// <summary>The keyboard or a pad is in use: <see cref="OnScreenControl"/>s are neither drawn nor touched.</summary>
    bool onScreenHidden;
    readonly List<Selectable?> focusBeforeModal = new();

    UiSystem(Engine engine)
    {
        this.engine = engine;
        input = InputState.Of(engine);
        userScale = engine.GetSystem<DesktopSettings>()?.UiScale ?? 1f;
    }

    public static UiSystem Of(Engine engine)
    {
        var s = engine.GetSystem<UiSystem>();
        if (s == null)
        {
            s = new UiSystem(engine);
            engine.Systems.Add(s);
        }
        return s;
    }

    /// <summary>
    /// The pointer is over a raycast target of an enabled canvas, or a modal panel is up (game code skips camera
    /// drags then).
    /// </summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The topmost raycast target under the pointer this frame.</summary>
    public SceneObject? PointerTarget { get; private set; }

    /// <summary>A modal panel is up (as of the last layout): the game world behind every panel takes no input.</summary>
    public bool ModalOpen => scopeStart >= 0;

    /// <summary>The topmost modal panel as of the last layout, or null.</summary>
    public SceneObject? TopModal => scopeStart >= 0 ? nodes[scopeStart].Obj : null;

    /// <summary>True when the engine has a UI and a modal panel is up: walking and camera input stop then.</summary>
    public static bool BlocksWorldInput(Engine engine) => engine.GetSystem<UiSystem>()?.ModalOpen == true;

    /// <summary>The control with keyboard/gamepad focus: null until a navigation key is used, or on the scope's default control.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>The control the last click or submit went to, and on which frame (for tests and debugging).</summary>
    public Selectable? LastClicked { get; private set; }
    public int LastClickFrame { get; private set; } = -1;

    /// <summary>Enter, Space or pad A pressed a focused control this frame: the game's own use of that key waits.</summary>
    public bool TookSubmitThisFrame => submitFrame == engine.Clock.FrameCount;
    int submitFrame = -1;

    /// <summary>
    /// A control waiting for a key of its own (a rebind): while it is alive and enabled, the keys and the pad move
    /// no focus and press nothing; only Escape and the pad's B still go back (to cancel the wait).
    /// </summary>
    public Behaviour? KeyCapture { get; set; }

    /// <summary>
    /// A <see cref="KeyCapture"/> is waiting for its key, now or as the frame's keys were read: lists and focus leave
    /// this frame's keys alone, also after the capture took its key and let go earlier in the frame.
    /// </summary>
    public bool KeysCaptured => capturedAtNavigation || CaptureLive;
    bool CaptureLive => KeyCapture is { IsAlive: true, IsActiveAndEnabled: true };
    bool capturedAtNavigation;

    /// <summary>Raised on Escape / pad B when no back handler took it.</summary>
    public event Action? BackPressed;

    /// <summary>This frame's drawing, also kept for headless tests.</summary>
    public UiDrawList DrawList => drawList;

    /// <summary>The yes/no dialog last opened in this engine (see <see cref="DialogService.Current"/>).</summary>
    internal YesNoDialog? OpenDialog { get; set; }

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Smallest text, in screen pixels, that a UI scale below 100 % may bring text down to.</summary>
    public const float MinScaledTextPixels = 12f;
    public const float MinUserScale = 0.75f, MaxUserScale = 1.5f;
    float userScale = 1f;

    /// <summary>The player's UI scale (0.75..1.5) on top of the window's fit: every canvas grows or shrinks by it.</summary>
    public float UserScale
    {
        get => userScale;
        set => userScale = Math.Clamp(value, MinUserScale, MaxUserScale);
    }

    /// <summary>
    /// The drawn size of text of <paramref name="fontSize"/> reference pixels at <paramref name="scale"/>. A UI
    /// scale below 100 % never takes it under <see cref="MinScaledTextPixels"/>, nor under its size at 100 %.
    /// </summary>
    public float TextPixels(float fontSize, float scale)
    {
        float px = fontSize * scale;
        if (userScale >= 1f) return px;
        return MathF.Max(px, MathF.Min(MinScaledTextPixels, px / userScale));
    }

    public void SetFocus(Selectable? s)
    {
        Focused = s;
        if (s?.RectTransform is { } rt) focusLastRect = rt.ScreenRect;
    }

    /// <summary>Back handlers outside the UI hierarchy (a menu manager); the latest registered is asked first.</summary>
    public void AddBackHandler(IBackHandler h) => backHandlers.Add(h);
    public void RemoveBackHandler(IBackHandler h) => backHandlers.Remove(h);

    internal void AddCanvas(Canvas c)
    {
        c.RegistrationStamp = ++stamp;
        if (!canvases.Contains(c)) canvases.Add(c);
    }

    internal void RemoveCanvas(Canvas c) => canvases.Remove(c);

    // ---- layout ----

    /// <summary>Lays out every enabled canvas now (it happens each frame anyway; tests call it after building).</summary>
    public void Layout()
    {
        sorted.Clear();
        foreach (var c in canvases)
        {
            if (!c.Enabled || !c.IsAlive || !c.SceneObject.ActiveInHierarchy) continue;
            int i = sorted.Count;
            sorted.Add(c);
            // Insertion sort: stable, small, no allocation.
            while (i > 0 && Before(c, sorted[i - 1])) { sorted[i] = sorted[i - 1]; i--; }
            sorted[i] = c;
        }
        nodeCount = 0;
        scopeStart = -1;
        canvasEnd.Clear();
        onScreenHidden = input.LastDevice == InputDevice.KeysOrPad;
        var screen = input.ScreenSize;
        var full = new ScreenRect(0, 0, screen.X, screen.Y);
        for (int ci = 0; ci < sorted.Count; ci++)
        {
            var c = sorted[ci];
            float scale = Canvas.ScaleFor(screen, c.ReferenceResolution) * (c.FollowsUserScale ? userScale : 1f);
            c.ScaleFactor = scale;
            var root = new UiFrame { Offset = Vector2.Zero, Scale = new Vector2(scale), Width = screen.X / scale, Height = screen.Y / scale };
            Visit(c.SceneObject, root, full, 1f, true, true, ci, isCanvasRoot: true);
            canvasEnd.Add(nodeCount);
        }
    }

    static bool Before(Canvas a, Canvas b) =>
        a.SortingOrder < b.SortingOrder || a.SortingOrder == b.SortingOrder && a.RegistrationStamp < b.RegistrationStamp;

    void Visit(SceneObject obj, in UiFrame parent, ScreenRect clip, float alpha, bool interactable, bool raycasts, int canvasIndex, bool isCanvasRoot)
    {
        var rt = obj.GetComponent<RectTransform>();
        var frame = rt != null && !isCanvasRoot ? rt.Layout(parent) : parent;
        var rect = frame.ToScreen();
        if (rt != null)
        {
            rt.ScreenRect = rect;
            rt.Size = new Vector2(frame.Width, frame.Height);
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
            raycasts &= group.BlocksRaycasts;
        }
        // Keyboard and pad players do not see the on-screen stand-ins for their keys, nor can they touch them.
        if (onScreenHidden && obj.HasComponent<OnScreenControl>())
        {
            alpha = 0f;
            interactable = false;
            raycasts = false;
        }
        if (nodeCount == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodes[nodeCount++] = new Node
        {
            Obj = obj,
            Frame = frame,
            Rect = rect,
            Clip = clip,
            Alpha = alpha,
            Interactable = interactable,
            BlocksRaycasts = raycasts,
            CanvasIndex = canvasIndex,
        };
        // Nodes come in drawing order, so the last modal met is the topmost.
        if (obj.GetComponent<Modal>() is { Enabled: true }) scopeStart = nodeCount - 1;
        if (obj.GetComponent<RectMask>() is { Enabled: true }) clip = Intersect(clip, rect);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            // A canvas below a canvas is a screen of its own, drawn in its own sorting order.
            if (!child.ActiveSelf || child.HasComponent<Canvas>()) continue;
            Visit(child, frame, clip, alpha, interactable, raycasts, canvasIndex, isCanvasRoot: false);
        }
    }

    static ScreenRect Intersect(ScreenRect a, ScreenRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        return new ScreenRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    // ---- hit testing ----

    /// <summary>The topmost raycast target at a screen point, as of the last layout.</summary>
    public SceneObject? Raycast(Vector2 screen)
    {
        int i = RaycastNode(screen);
        return i < 0 ? null : nodes[i].Obj;
    }

    int RaycastNode(Vector2 p)
    {
        for (int i = nodeCount - 1; i >= ScopeFloor; i--)
        {
            ref var n = ref nodes[i];
            if (!n.BlocksRaycasts || !n.Rect.Contains(p) || !n.Clip.Contains(p) || n.Obj.IsDestroyed) continue;
            var comps = n.Obj.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is Graphic { Enabled: true, RaycastTarget: true }) return i;
        }
        return -1;
    }

    bool IsNodeInteractable(Selectable s)
    {
        if (!s.Interactable || !s.IsActiveAndEnabled) return false;
        int i = NodeIndex(s.SceneObject);
        return i >= ScopeFloor && nodes[i].Interactable;
    }

    /// <summary>The first node input may reach: the topmost modal panel's, or 0.</summary>
    int ScopeFloor => scopeStart < 0 ? 0 : scopeStart;

    int NodeIndex(SceneObject obj)
    {
        for (int i = 0; i < nodeCount; i++)
            if (nodes[i].Obj == obj) return i;
        return -1;
    }

    bool IsBehindModal(Selectable s)
    {
        if (scopeStart < 0 || !s.IsAlive) return false;
        int i = NodeIndex(s.SceneObject);
        return i >= 0 && i < scopeStart;
    }

    /// <summary>Whether an object is in the input scope: on the topmost modal panel, drawn after it, or no panel is up.</summary>
    bool InScope(SceneObject? obj)
    {
        if (scopeStart < 0) return true;
        // An object off the UI (a behaviour in the world) or under a UI object counts where its nearest UI ancestor is.
        for (var t = obj?.Transform; t != null; t = t.Parent)
        {
            int i = NodeIndex(t.SceneObject);
            if (i >= 0) return i >= scopeStart;
        }
        return false;
    }

    // ---- the game's own shortcuts ----

    /// <summary>
    /// Whether a behaviour may act on input now: true unless a modal panel is up that it is behind (the game world
    /// is behind every panel). Lays the UI out first, so a panel opened earlier in this frame already counts.
    /// </summary>
    public bool AcceptsInput(Component c)
    {
        Layout();
        return InScope(c.SceneObject);
    }

    /// <summary>
    /// A key shortcut for a control on screen (E presses the shown action button): presses it as Enter would if it
    /// is shown, interactable and not behind a modal panel. True when it was pressed.
    /// </summary>
    public bool Press(Selectable s)
    {
        if (!s.IsAlive) return false;
        Layout();
        if (!IsNodeInteractable(s)) return false;
        Activate(s, submit: true);
        return true;
    }

    // ---- frame phases ----

    void IFrameSystem.BeforeUpdate()
    {
        Layout();
        HandlePointer();
        HandleNavigation();
    }

    void HandlePointer()
    {
        if (scopeStart >= 0) LetGoBehindModal();
        var p = input.PointerPosition;
        int hit = RaycastNode(p);
        PointerTarget = hit < 0 ? null : nodes[hit].Obj;
        IsPointerOverUi = hit >= 0 || pressed != null || upHandler != null || scopeStart >= 0;
        Selectable? under = PointerTarget?.GetComponentInParent<Selectable>();
        pointer.Position = p;
        pointer.Delta = p - lastPointer;
        pointer.Button = 0;
        lastPointer = p;

        if (input.MouseDown(0))
        {
            Focused = null;   // pointer users see no focus ring
            keysInUse = false;
            pointer.PressPosition = p;
            pointer.PressObject = PointerTarget;
            pressed = under != null && IsNodeInteractable(under) ? under : null;
            upHandler = PointerTarget?.GetComponentInParent<IPointerUpHandler>();
            dragHandler = PointerTarget?.GetComponentInParent<IDragHandler>();
            if (PointerTarget?.GetComponentInParent<IPointerDownHandler>() is { } down)
                Guard(down, static (h, e) => h.OnPointerDown(e));
            pressed?.PointerHeld(p);
        }
        else if (input.Mouse(0))
        {
            if (pressed != null && pressed.IsActiveAndEnabled) pressed.PointerHeld(p);
            if (dragHandler != null && pointer.Delta != Vector2.Zero && dragHandler is Component { IsAlive: true })
                Guard(dragHandler, static (h, e) => h.OnDrag(e));
        }
        else if (input.MouseUp(0))
        {
            var wasPressed = pressed;
            var up = upHandler;
            pressed = null; upHandler = null; dragHandler = null;
            if (up is Component { IsAlive: true }) Guard(up, static (h, e) => h.OnPointerUp(e));
            if (wasPressed != null && wasPressed == under && IsNodeInteractable(wasPressed)) Activate(wasPressed, submit: false);
        }
        hovered = under;
    }

    /// <summary>
    /// A press held on a control that a modal panel now covers is let go: its release handler hears the release
    /// (a stick springs back), no click follows and no drag reaches it any more.
    /// </summary>
    void LetGoBehindModal()
    {
        if (pressed != null && !InScope(pressed.SceneObject)) pressed = null;
        if (dragHandler is Component d && (!d.IsAlive || !InScope(d.SceneObject))) dragHandler = null;
        if (upHandler is Component u && (!u.IsAlive || !InScope(u.SceneObject)))
        {
            var up = upHandler;
            upHandler = null;
            if (u.IsAlive) Guard(up, static (h, e) => h.OnPointerUp(e));
        }
    }

    void Guard<T>(T handler, Action<T, PointerEventData> call) where T : class
    {
        try { call(handler, pointer); }
        catch (Exception e) { Lifecycle.Report((Component)(object)handler, "pointer event", e); }
    }

    void Activate(Selectable s, bool submit)
    {
        LastClicked = s;
        LastClickFrame = engine.Clock.FrameCount;
        try
        {
            if (submit) s.Submit(); else s.Click();
        }
        catch (Exception e) { Lifecycle.Report(s, submit ? "Submit" : "Click", e); }
    }

    void HandleNavigation()
    {
        bool shift = input.IsDown(Key.LeftShift) || input.IsDown(Key.RightShift);
        bool captured = capturedAtNavigation = CaptureLive;
        bool tab = !captured && input.WentDown(Key.Tab);
        var stick = input.LeftStick;
        int dx = 0, dy = 0;
        if (!captured)
        {
            if (input.WentDown(Key.Left) || input.PadDown(PadButton.DPadLeft)) dx = -1;
            else if (input.WentDown(Key.Right) || input.PadDown(PadButton.DPadRight)) dx = 1;
            else if (input.WentDown(Key.Up) || input.PadDown(PadButton.DPadUp)) dy = -1;
            else if (input.WentDown(Key.Down) || input.PadDown(PadButton.DPadDown)) dy = 1;
            else if (stickArmed && stick.LengthSquared() > 0.25f)
            {
                stickArmed = false;
                // Stick up is +y; screen up is -y.
                if (MathF.Abs(stick.X) > MathF.Abs(stick.Y)) dx = MathF.Sign(stick.X); else dy = -MathF.Sign(stick.Y);
            }
        }
        if (stick.LengthSquared() < 0.09f) stickArmed = true;
        bool submit = !captured && (input.WentDown(Key.Enter) || input.WentDown(Key.Space) || input.PadDown(PadButton.A));
        bool back = input.WentDown(Key.Escape) || input.PadDown(PadButton.B);
        if (tab || dx != 0 || dy != 0 || submit || back) keysInUse = true;

        CollectNavigable(arrowsUsed: dx != 0 || dy != 0);
        ScopeChanged();
        // A screen with a default control opens with focus on it while the keys are in use.
        if (Focused == null && keysInUse && !tab && dx == 0 && dy == 0 && DefaultIndex(-1) is var d and >= 0)
            SetFocus(SelectableAt(d));
        int current = IndexOfFocused();
        if (Focused != null && current < 0)
        {
            // Covered by a modal panel: no focus until a key asks for one there (a press meant for the control
            // behind must not land on the panel). Otherwise the focused control went away: move to the screen's
            // default (Buy takes over from Select), else to the one nearest where it was.
            if (IsBehindModal(Focused)) Focused = null;
            else
            {
                var next = DefaultIndex(-1) is var d2 and >= 0 ? SelectableAt(d2) : Nearest(focusLastRect.Center);
                // A gameplay HUD (its arrows walk) takes focus only from Tab: the pad's A stays the game's.
                Focused = next != null && ArrowsMoveFocusOn(next) ? next : null;
            }
            current = IndexOfFocused();
        }

        if (tab && navigable.Count > 0)
        {
            int next = current < 0 ? DefaultIndex(shift ? navigable.Count - 1 : 0)
                : (current + (shift ? -1 : 1) + navigable.Count) % navigable.Count;
            SetFocus(SelectableAt(next));
        }
        else if ((dx != 0 || dy != 0) && navigable.Count > 0)
        {
            if (current < 0) SetFocus(SelectableAt(DefaultIndex(0)));
            else if (dx == 0 || !Focused!.Step(dx))
            {
                var moved = InDirection(nodes[navigable[current]].Rect.Center, new Vector2(dx, dy), current);
                if (moved != null) SetFocus(moved);
            }
        }
        else if (submit && Focused != null && current >= 0)
        {
            var pressedNow = Focused;
            submitFrame = engine.Clock.FrameCount;
            Activate(pressedNow, submit: true);
            // On a gameplay screen (its arrows walk) a pressed button gives focus back: the pad's A acts again.
            if (Focused == pressedNow && !ArrowsMoveFocusOn(pressedNow)) Focused = null;
        }

        if (Focused?.RectTransform is { } frt) focusLastRect = frt.ScreenRect;
        if (back) Back();
    }

    Selectable SelectableAt(int navIndex) => nodes[navigable[navIndex]].Obj.GetComponent<Selectable>()!;

    /// <summary>The navigable index of the scope's default control, else <paramref name="fallback"/>.</summary>
    int DefaultIndex(int fallback)
    {
        for (int i = 0; i < navigable.Count; i++)
            if (SelectableAt(i).DefaultFocus) return i;
        return fallback;
    }

    bool ArrowsMoveFocusOn(Selectable s)
    {
        int i = NodeIndex(s.SceneObject);
        return i < 0 || sorted[nodes[i].CanvasIndex].ArrowNavigation;
    }

    /// <summary>
    /// A panel that came up takes focus on its default while the keys are in use (focus never stays on the dimmed
    /// screen behind it); a panel that went away gives back the focus held before it.
    /// </summary>
    void ScopeChanged()
    {
        var top = TopModal;
        if (top == lastTopModal) return;
        // A new panel over the old one opens; the old one no longer laid out has closed.
        int was = lastTopModal == null ? -1 : NodeIndex(lastTopModal);
        bool opened = top != null && (lastTopModal == null || was >= 0 && was < scopeStart);
        lastTopModal = top;
        if (opened)
        {
            focusBeforeModal.Add(Focused);
            Focused = null;
            if (keysInUse && navigable.Count > 0) SetFocus(SelectableAt(DefaultIndex(0)));
            return;
        }
        Selectable? back = null;
        while (focusBeforeModal.Count > 0 && back == null)
        {
            back = focusBeforeModal[^1];
            focusBeforeModal.RemoveAt(focusBeforeModal.Count - 1);
            if (back != null && (!back.IsAlive || !IsNavigable(back))) back = null;
        }
        if (top == null) focusBeforeModal.Clear();
        Focused = null;
        if (!keysInUse) return;
        if (back != null) SetFocus(back);
        else if (top != null && navigable.Count > 0) SetFocus(SelectableAt(DefaultIndex(0)));
    }

    bool IsNavigable(Selectable s)
    {
        for (int i = 0; i < navigable.Count; i++)
            if (nodes[navigable[i]].Obj == s.SceneObject) return true;
        return false;
    }

    /// <summary>
    /// Navigable controls in the input scope, in drawing order: every canvas's (a screen's own buttons and the
    /// ones on a HUD above it are all reachable). Arrows with nothing focused skip the canvases whose arrows walk.
    /// </summary>
    void CollectNavigable(bool arrowsUsed)
    {
        navigable.Clear();
        for (int ci = 0; ci < sorted.Count; ci++)
        {
            if (arrowsUsed && !sorted[ci].ArrowNavigation && Focused == null) continue;
            int start = Math.Max(ci == 0 ? 0 : canvasEnd[ci - 1], ScopeFloor);
            for (int i = start; i < canvasEnd[ci]; i++)
            {
                ref var n = ref nodes[i];
                if (!n.Interactable || n.Rect.Width <= 0 || n.Rect.Height <= 0) continue;
                var s = n.Obj.GetComponent<Selectable>();
                if (s == null || !s.Navigable || !s.Interactable || !s.IsActiveAndEnabled) continue;
                navigable.Add(i);
            }
        }
    }

    int IndexOfFocused()
    {
        if (Focused == null) return -1;
        for (int i = 0; i < navigable.Count; i++)
            if (nodes[navigable[i]].Obj == Focused.SceneObject) return i;
        return -1;
    }

    Selectable? Nearest(Vector2 from)
    {
        int best = -1;
        float bestD = float.MaxValue;
        for (int i = 0; i < navigable.Count; i++)
        {
            float d = Vector2.DistanceSquared(nodes[navigable[i]].Rect.Center, from);
            if (d < bestD) { bestD = d; best = i; }
        }
        return best < 0 ? null : SelectableAt(best);
    }

    /// <summary>Nearest control whose centre lies in that direction; distance off the axis counts double.</summary>
    Selectable? InDirection(Vector2 from, Vector2 dir, int exclude)
    {
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 0; i < navigable.Count; i++)
        {
            if (i == exclude) continue;
            var d = nodes[navigable[i]].Rect.Center - from;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = i; }
        }
        return best < 0 ? null : SelectableAt(best);
    }

    void Back()
    {
        for (int i = nodeCount - 1; i >= ScopeFloor; i--)
        {
            var comps = nodes[i].Obj.Components;
            for (int k = 0; k < comps.Count; k++)
                if (comps[k] is IBackHandler h and Behaviour { IsActiveAndEnabled: true } b && CallBack(h, b)) return;
        }
        for (int i = backHandlers.Count - 1; i >= 0; i--)
            if (InScope((backHandlers[i] as Component)?.SceneObject) && CallBack(backHandlers[i], backHandlers[i] as Component)) return;
        if (scopeStart >= 0) return;    // the panel on top keeps Escape to itself
        try { BackPressed?.Invoke(); }
        catch (Exception e) { engine.ReportThrow(typeof(UiSystem), nameof(BackPressed), $"Back handler threw {e.GetType().Name}: {e.Message}", e); }
    }

    static bool CallBack(IBackHandler h, Component? c)
    {
        try { return h.OnBack(); }
        catch (Exception e)
        {
            if (c != null) Lifecycle.Report(c, "OnBack", e);
            else Engine.ReportThrowInCurrent(h.GetType(), "OnBack", $"Back handler threw {e.GetType().Name}: {e.Message}", e);
            return true;
        }
    }

    // ---- drawing ----

    void IFrameSystem.AfterLateUpdate()
    {
        Layout();
        BuildDrawList();
    }

    void BuildDrawList()
    {
        drawList.Clear();
        drawnTexts.Clear();
        bool held = input.Mouse(0);
        int focusNode = -1;
        for (int ci = 0; ci < sorted.Count; ci++)
        {
            int start = ci == 0 ? 0 : canvasEnd[ci - 1];
            for (int i = start; i < canvasEnd[ci]; i++)
            {
                ref var n = ref nodes[i];
                var comps = n.Obj.Components;
                for (int k = 0; k < comps.Count; k++)
                    if (comps[k] is Selectable s)
                    {
                        s.State = !s.Interactable || !n.Interactable ? SelectionState.Disabled
                            : s == pressed && held && s == hovered ? SelectionState.Pressed
                            : s == Focused ? SelectionState.Focused
                            : s == hovered && pressed == null ? SelectionState.Highlighted
                            : SelectionState.Normal;
                        if (s.TargetGraphic != null) s.TargetGraphic.Tint = s.TintFor(s.State);
                        if (s == Focused) focusNode = i;
                    }
                if (n.Alpha <= 0.001f) continue;
                for (int k = 0; k < comps.Count; k++)
                {
                    if (comps[k] is Image { Enabled: true } img) AddImage(img, n);
                    else if (comps[k] is Text { Enabled: true } txt) AddText(txt, n);
                }
            }
            if (focusNode >= 0)
            {
                AddFocusRing(nodes[focusNode]);
                focusNode = -1;
            }
        }
        KeepReadable();
    }

    void AddImage(Image img, in Node n)
    {
        var color = img.Color * img.Tint;
        color = color.WithAlpha(color.A * n.Alpha);
        if (color.A <= 0.001f && img.BorderWidth <= 0) return;
        float s = n.Frame.UniformScale;
        ref var cmd = ref drawList.Add();
        cmd.Kind = img.Texture != null ? UiDrawKind.Image : UiDrawKind.Rect;
        cmd.Rect = n.Rect;
        cmd.Color = color;
        cmd.Texture = img.Texture;
        cmd.CornerRadius = img.CornerRadius * s;
        cmd.BorderWidth = img.BorderWidth * s;
        cmd.BorderColor = img.BorderColor.WithAlpha(img.BorderColor.A * n.Alpha * img.Tint.A);
        cmd.ShadowOffset = img.Shadow * s;
        cmd.Fill = img.FillMethod;
        cmd.FillAmount = MathUtil.Clamp01(img.FillAmount);
        cmd.Clip = n.Clip;
    }

    void AddText(Text txt, in Node n)
    {
        var number = txt.NumberChars;
        if (number.IsEmpty && string.IsNullOrEmpty(txt.Value)) return;
        var color = txt.Color.WithAlpha(txt.Color.A * n.Alpha);
        if (color.A <= 0.001f) return;
        float fontSize = sorted[n.CanvasIndex].FollowsUserScale ? TextPixels(txt.FontSize, n.Frame.UniformScale) : txt.FontSize * n.Frame.UniformScale;
        if (!OnFill(n.Rect.Center, drawList.Count)) AddPlate(txt, n, fontSize, color);
        ref var cmd = ref drawList.Add();
        cmd.Kind = UiDrawKind.Text;
        cmd.Rect = n.Rect;
        cmd.Color = color;
        cmd.Text = number.IsEmpty ? txt.Value : null;
        cmd.Chars = number;
        cmd.FontSize = fontSize;
        cmd.Align = txt.Align;
        cmd.Bold = txt.Bold;
        cmd.WrapText = txt.Wrap;
        cmd.Clip = n.Clip;
        drawnTexts.Add((drawList.Count - 1, txt));
    }

    /// <summary>Whether the topmost thing drawn so far (before command <paramref name="end"/>) under <paramref name="p"/> is a plain fill, not a picture or the 3D view.</summary>
    bool OnFill(Vector2 p, int end)
    {
        for (int j = end - 1; j >= 0; j--)
        {
            ref readonly var c = ref drawList.At(j);
            if (!Under(c, p)) continue;
            return c.Texture == null;
        }
        return false;
    }

    static bool Under(in UiDrawCommand c, Vector2 p) =>
        c.Kind != UiDrawKind.Text && c.Color.A > 0.001f && c.Rect.Contains(p) && (c.Clip.Width <= 0 || c.Clip.Contains(p))
        && (c.Fill == FillMethod.None || c.FillAmount >= 0.999f);   // a bar filled part way is not known to be under

    /// <summary>
    /// A text with nothing but a picture or the 3D view under it (a hint over the park) gets a soft plate of the
    /// opposite ink behind its line, just solid enough that it reads whatever shows through: the plate is its fill.
    /// A centred line's plate fits the words; another spans its rect, so the plate is always under its centre.
    /// </summary>
    void AddPlate(Text txt, in Node n, float fontSize, Color ink)
    {
        ref var memo = ref txt.PlateMemo;
        string? value = txt.NumberChars.IsEmpty ? txt.Value : null;
        if (!memo.Set || memo.Ink != ink || memo.FontSize != fontSize || !ReferenceEquals(memo.Value, value))
        {
            memo.Set = true;
            memo.Ink = ink;
            memo.FontSize = fontSize;
            memo.Value = value;
            memo.Color = ReadableInk.PlateFor(ink);
            if (value != null) memo.Width = engine.Host.TextMeasure.Measure(value, fontSize, txt.Bold).X;
        }
        // a number read-out changes often: its width is guessed from its digits, nothing measured
        if (value == null) memo.Width = txt.NumberChars.Length * fontSize * 0.6f;
        var r = n.Rect;
        float padX = fontSize * 0.4f, padY = fontSize * 0.15f, line = fontSize * 1.25f + 2 * padY;
        bool centred = (int)txt.Align % 3 == 1 && (!txt.Wrap || memo.Width <= r.Width);
        float w = centred ? MathF.Min(r.Width + 2 * padX, memo.Width + 2 * padX) : r.Width + 2 * padX;
        float h = (int)txt.Align / 3 == 1 && !txt.Wrap ? MathF.Min(r.Height + 2 * padY, line) : r.Height + 2 * padY;
        ref var plate = ref drawList.Add();
        plate.Kind = UiDrawKind.Rect;
        plate.Rect = new ScreenRect(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
        plate.Color = memo.Color;
        plate.CornerRadius = MathF.Min(h / 2, fontSize * 0.5f);
        plate.Clip = n.Clip;
    }

    // the frame's texts by draw command, and the fills under one of them, topmost first (see KeepReadable)
    readonly List<(int Index, Text Text)> drawnTexts = new();
    readonly int[] inkLayers = new int[16];

    /// <summary>
    /// Holds every text of the frame to <see cref="ReadableInk"/>'s rule against the fills drawn under its centre
    /// (a picture or the 3D view below them is not known: measured as both a dark and a light world). First the
    /// fills that no ink could read on darken, then every text takes its ink against the fills as they are drawn,
    /// so two texts on one fill agree. A text over a picture or the 3D view alone has its plate (see AddPlate) as fill.
    /// </summary>
    void KeepReadable()
    {
        foreach (var (index, txt) in drawnTexts)
        {
            if (!Backdrop(index, out int top, out var belowDark, out var belowLight)) continue;
            ref var fill = ref drawList.At(top);
            var ink = drawList.At(index).Color;
            ref var memo = ref txt.FillMemo;
            if (!memo.Set || memo.Ink != ink || memo.Fill != fill.Color || memo.BelowDark != belowDark || memo.BelowLight != belowLight)
            {
                memo = new Text.InkMemo { Set = true, Ink = ink, Fill = fill.Color, BelowDark = belowDark, BelowLight = belowLight, Drawn = fill.Color };
                if (!ReadableInk.TryInk(ink, fill.Color.Over(belowDark), fill.Color.Over(belowLight), out _))
                    memo.Drawn = ReadableInk.Darken(fill.Color, ink.A, belowDark, belowLight);
            }
            fill.Color = memo.Drawn;
        }
        foreach (var (index, txt) in drawnTexts)
        {
            if (!Backdrop(index, out int top, out var belowDark, out var belowLight)) continue;
            ref var text = ref drawList.At(index);
            var fill = drawList.At(top).Color;
            ref var memo = ref txt.TextMemo;
            if (!memo.Set || memo.Ink != text.Color || memo.Fill != fill || memo.BelowDark != belowDark || memo.BelowLight != belowLight)
            {
                memo = new Text.InkMemo { Set = true, Ink = text.Color, Fill = fill, BelowDark = belowDark, BelowLight = belowLight };
                ReadableInk.TryInk(text.Color, fill.Over(belowDark), fill.Over(belowLight), out memo.Drawn);
            }
            text.Color = memo.Drawn;
        }
    }

    /// <summary>
    /// The fills under the centre of text <paramref name="index"/>: the topmost one's command, and what it lies on
    /// (the fills below laid over each other, over a dark and over a light world). False when there is none.
    /// </summary>
    bool Backdrop(int index, out int top, out Color belowDark, out Color belowLight)
    {
        var p = drawList.At(index).Rect.Center;
        int count = 0;
        for (int j = index - 1; j >= 0 && count < inkLayers.Length; j--)
        {
            ref readonly var c = ref drawList.At(j);
            if (!Under(c, p)) continue;
            if (c.Texture != null) break;                                       // a picture: what it shows is not known
            inkLayers[count++] = j;
            if (c.Color.A >= 0.999f) break;
        }
        top = count > 0 ? inkLayers[0] : -1;
        belowDark = Color.Black;
        belowLight = Color.White;
        for (int k = count - 1; k >= 1; k--)
        {
            var c = drawList.At(inkLayers[k]).Color;
            belowDark = c.Over(belowDark);
            belowLight = c.Over(belowLight);
        }
        return count > 0;
    }

    void AddFocusRing(in Node n)
    {
        float s = n.Frame.UniformScale;
        float width = MathF.Max(3f, FocusRingWidth * s), edge = MathF.Max(1.5f, FocusRingEdge * s);
        float radius = Focused?.TargetGraphic is Image img ? img.CornerRadius * s : 0;
        // dark edges outside and inside the light ring
        AddRing(n, FocusRingGap * s - edge, width + 2 * edge, FocusRingEdgeColor, radius);
        AddRing(n, FocusRingGap * s, width, FocusRingColor, radius);
    }

    void AddRing(in Node n, float gap, float width, Color color, float radius)
    {
        ref var cmd = ref drawList.Add();
        cmd.Kind = UiDrawKind.Rect;
        cmd.Rect = new ScreenRect(n.Rect.X - gap, n.Rect.Y - gap, n.Rect.Width + 2 * gap, n.Rect.Height + 2 * gap);
        cmd.Color = Color.Clear;
        cmd.BorderWidth = width;
        cmd.BorderColor = color;
        cmd.CornerRadius = radius + gap;
        cmd.Clip = new ScreenRect(0, 0, input.ScreenSize.X, input.ScreenSize.Y);
    }

    // ---- lookups ----

    /// <summary>The active selectable of that object name on an enabled canvas, as of the last layout (topmost first).</summary>
    public Selectable? FindSelectable(string name)
    {
        for (int i = nodeCount - 1; i >= 0; i--)
            if (nodes[i].Obj.Name == name && nodes[i].Obj.GetComponent<Selectable>() is { IsActiveAndEnabled: true } s) return s;
        return null;
    }

    public void Dispose()
    {
        canvases.Clear();
        sorted.Clear();
        nodeCount = 0;
        scopeStart = -1;
    }
}
