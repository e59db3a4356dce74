using System.Numerics;

namespace Brookvane.Platform;

/// <summary>Keys the game and the UI read. The backend maps its own key codes onto these.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, Up, Down, Left, Right,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt, F1, F11, F12,
    Delete,
    PageUp, PageDown, Home, End,
    Count,
}

public enum PadButton { A, B, X, Y, LeftShoulder, RightShoulder, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight, Count }

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on a touch screen this frame: where it is (screen pixels, y down) and how far it moved since the last frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 Delta, TouchPhase Phase);

/// <summary>The input of one frame: filled by the host (real devices or a test's injection), read by the game.</summary>
public sealed partial class InputState : IFrameSystem
{
    readonly bool[] keys = new bool[(int)Platform.Key.Count], prevKeys = new bool[(int)Platform.Key.Count];
    readonly bool[] pad = new bool[(int)PadButton.Count], prevPad = new bool[(int)PadButton.Count];
    readonly bool[] mouse = new bool[3], prevMouse = new bool[3];
    readonly bool[] nextKeys = new bool[(int)Platform.Key.Count], nextPad = new bool[(int)PadButton.Count], nextMouse = new bool[3];
    /// <summary>Keys that went down this frame.</summary>
    readonly bool[] wentDown = new bool[(int)Platform.Key.Count];
    /// <summary>Fresh presses fed and not yet delivered, per key: one goes down each frame, the rest wait.</summary>
    readonly byte[] pendingPresses = new byte[(int)Platform.Key.Count];
    readonly List<Key> pressedThisFrame = new();
    readonly List<Touch> touches = new(), nextTouches = new();

    public Vector2 PointerPosition { get; private set; }
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public float Scroll { get; private set; }
    public Vector2 LeftStick { get; private set; }
    public Vector2 RightStick { get; private set; }
    public bool GamepadConnected { get; private set; }
    /// <summary>How far the pointer moved since the last frame, in screen pixels (y down).</summary>
    public Vector2 PointerDelta { get; private set; }
    /// <summary>The fingers on a touch screen this frame (none on the desktop).</summary>
    public IReadOnlyList<Touch> Touches => touches;
    /// <summary>The game runs on a touch device: set by the host (false on the desktop and headless unless a test says so).</summary>
    public bool IsMobile { get; set; }

    Vector2 nextPointer;
    float nextScroll;
    Vector2 nextLeftStick, nextRightStick;
    bool nextPadConnected;
    /// <summary>Keys the host consumed this frame (fullscreen toggles): the game never sees them.</summary>
    readonly bool[] swallowed = new bool[(int)Platform.Key.Count];

    // ---- feeding (host side) ----
    public void SetKey(Key k, bool down) => nextKeys[(int)k] = down;
    /// <summary>
    /// A press that came in since the last frame (the host's press queue). It goes down in the next frame even when
    /// it was let go before that frame, or when it was down in the last frame too (let go and pressed again between
    /// two frames): a tap always counts. A key pressed twice between two frames goes down in this frame and again
    /// in the next one, so every press counts.
    /// </summary>
    public void PressKey(Key k)
    {
        ref byte pending = ref pendingPresses[(int)k];
        if (pending < byte.MaxValue) pending++;
    }
    public void SetMouseButton(int button, bool down) => nextMouse[button] = down;
    public void SetPointer(Vector2 p) => nextPointer = p;
    public void AddScroll(float s) => nextScroll += s;
    public void SetPadButton(PadButton b, bool down) => nextPad[(int)b] = down;
    public void SetSticks(Vector2 left, Vector2 right, bool connected)
    {
        nextLeftStick = left; nextRightStick = right; nextPadConnected = connected;
    }
    public void Swallow(Key k) => swallowed[(int)k] = true;
    /// <summary>Adds a finger to the next frame's touches (the host feeds every finger each frame).</summary>
    public void AddTouch(Touch t) => nextTouches.Add(t);

    /// <summary>Frame start: what was fed since the last frame becomes this frame's state.</summary>
    public void BeginFrame()
    {
        Array.Copy(keys, prevKeys, keys.Length);
        Array.Copy(pad, prevPad, pad.Length);
        Array.Copy(mouse, prevMouse, mouse.Length);
        for (int i = 0; i < keys.Length; i++)
        {
            bool pressed = pendingPresses[i] > 0 && !swallowed[i];
            keys[i] = (nextKeys[i] || pressed) && !swallowed[i];
            wentDown[i] = keys[i] && (!prevKeys[i] || pressed);
            // A swallowed key's presses were the host's; otherwise the next waiting press is the next frame's.
            if (swallowed[i]) pendingPresses[i] = 0;
            else if (pressed) pendingPresses[i]--;
            if (!nextKeys[i]) swallowed[i] = false;
        }
        Array.Copy(nextPad, pad, pad.Length);
        Array.Copy(nextMouse, mouse, mouse.Length);
        PointerDelta = nextPointer - PointerPosition;
        PointerPosition = nextPointer;
        touches.Clear();
        touches.AddRange(nextTouches);
        nextTouches.Clear();
        Scroll = nextScroll; nextScroll = 0;
        LeftStick = nextLeftStick; RightStick = nextRightStick; GamepadConnected = nextPadConnected;
        TrackDevice();
    }

    // ---- reading (game side) ----
    public bool IsDown(Key k) => keys[(int)k];
    public bool WentDown(Key k) => wentDown[(int)k];
    public bool WentUp(Key k) => !keys[(int)k] && prevKeys[(int)k];
    public bool Pad(PadButton b) => pad[(int)b];
    public bool PadDown(PadButton b) => pad[(int)b] && !prevPad[(int)b];
    public bool Mouse(int button) => mouse[button];
    public bool MouseDown(int button) => mouse[button] && !prevMouse[button];
    public bool MouseUp(int button) => !mouse[button] && prevMouse[button];

    /// <summary>The first key (in the order of <see cref="Key"/>) that went down this frame, or <see cref="Key.None"/>.</summary>
    public Key FirstKeyPressed()
    {
        for (int i = 1; i < keys.Length; i++)
            if (wentDown[i]) return (Key)i;
        return Key.None;
    }

    public static InputState Of(Engine engine)
    {
        var s = engine.GetSystem<InputState>();
        if (s == null)
        {
            s = new InputState();
            engine.Systems.Insert(0, s);
        }
        return s;
    }
}

/// <summary>The game's view of the input of the current frame.</summary>
public static class Input
{
    static InputState S => InputState.Of(Engine.Current);
    public static bool GetKey(Key k) => S.IsDown(k);
    public static bool GetKeyDown(Key k) => S.WentDown(k);
    public static bool GetKeyUp(Key k) => S.WentUp(k);
    public static bool GetPad(PadButton b) => S.Pad(b);
    public static bool GetPadDown(PadButton b) => S.PadDown(b);
    public static bool GetMouseButton(int b) => S.Mouse(b);
    public static bool GetMouseButtonDown(int b) => S.MouseDown(b);
    public static bool GetMouseButtonUp(int b) => S.MouseUp(b);
    public static Vector2 PointerPosition => S.PointerPosition;
    public static Vector2 ScreenSize => S.ScreenSize;
    public static Vector2 LeftStick => S.LeftStick;
    public static Vector2 RightStick => S.RightStick;
    public static float Scroll => S.Scroll;
    public static IReadOnlyList<Touch> Touches => S.Touches;
    public static int TouchCount => S.Touches.Count;
    public static Touch GetTouch(int i) => S.Touches[i];
    public static bool IsMobile => S.IsMobile;

    /// <summary>Mouse movement as an axis: a tenth of the pixels moved this frame; "Mouse Y" is positive upwards.</summary>
    public const float MouseAxisScale = 0.1f;

    /// <summary>A named axis: "Mouse X" and "Mouse Y" (the pointer's movement this frame); any other name reads 0.</summary>
    public static float GetAxis(string name) => name switch
    {
        "Mouse X" => S.PointerDelta.X * MouseAxisScale,
        "Mouse Y" => -S.PointerDelta.Y * MouseAxisScale,
        _ => 0f,
    };

    static ActionMap Map => ActionMap.Of(Engine.Current);

    /// <summary>The action's bound key, its alternate or its pad button is held.</summary>
    public static bool Held(InputAction a) => Map.Held(a);
    /// <summary>The action's bound key, its alternate or its pad button went down this frame.</summary>
    public static bool Pressed(InputAction a) => Map.Pressed(a);
    /// <summary>The action's bound key or its alternate went down this frame (not the pad).</summary>
    public static bool KeyPressed(InputAction a) => Map.BoundKeyPressed(a) || Map.AlternatePressed(a);
    public static bool BoundKeyPressed(InputAction a) => Map.BoundKeyPressed(a);
    public static bool AlternatePressed(InputAction a) => Map.AlternatePressed(a);
    public static bool PadPressed(InputAction a) => Map.PadPressed(a);

    /// <summary>Movement wish from the moving actions (WASD and the arrows by default) and the left stick, each axis -1..1.</summary>
    public static Vector2 MoveAxis
    {
        get
        {
            var s = S;
            var m = Map;
            float x = (m.KeyHeld(InputActions.MoveRight) ? 1 : 0) - (m.KeyHeld(InputActions.MoveLeft) ? 1 : 0);
            float y = (m.KeyHeld(InputActions.MoveForward) ? 1 : 0) - (m.KeyHeld(InputActions.MoveBack) ? 1 : 0);
            var v = new Vector2(x, y) + s.LeftStick;
            return v.LengthSquared() > 1 ? Vector2.Normalize(v) : v;
        }
    }
}
