using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>The on-screen stick: drag from its base to run. The knob follows within the base's radius and springs back.</summary>
public sealed class CT_Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Knob;
    public float Radius = 70f;

    /// <summary>x to the right, y forward, each -1..1.</summary>
    public Vector2 Value { get; private set; }

    public void OnPointerDown(PointerEventData e) => Follow(e.Position);
    public void OnDrag(PointerEventData e) => Follow(e.Position);
    public void OnPointerUp(PointerEventData e) => Release();

    public void Release()
    {
        if (Value == Vector2.Zero) return;
        Value = Vector2.Zero;
        if (Knob != null) Knob.AnchoredPosition = Vector2.Zero;
    }

    void Follow(Vector2 pointer)
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null) return;
        var r = rt.ScreenRect;
        float scale = MathF.Max(1e-3f, r.Width / MathF.Max(1f, rt.Size.X));
        var d = (pointer - r.Center) / scale;
        if (d.Length() > Radius) d = Vector2.Normalize(d) * Radius;
        if (Knob != null) Knob.AnchoredPosition = d;
        Value = new Vector2(d.X / Radius, -d.Y / Radius);   // screen y runs down, running forward is up
    }

    protected override void OnDisable() => Release();
}

/// <summary>
/// Keys and pad: P, Escape or Start pause (and resume from the pause panel); one key each for the two boosts,
/// which presses its button only while that button is shown and accepts clicks, and never under a panel.
/// </summary>
public sealed class CT_Keys : Behaviour
{
    public const Key RunKey = Key.R, SlowKey = Key.T;
    public const PadButton RunPad = PadButton.X, SlowPad = PadButton.Y;

    public CT_Game_Manager? Manager;
    public Button? RunButton, SlowButton;

    protected override void Update()
    {
        var m = Manager;
        if (m == null) return;
        bool pauseKey = Input.GetKeyDown(Key.P) || Input.GetKeyDown(Key.Escape) || Input.GetPadDown(PadButton.Start);
        if (m.GamePausePanel is { ActiveSelf: true })
        {
            if (pauseKey || Input.GetPadDown(PadButton.B)) m.On_Resume_Button();
            return;
        }
        if (m.Modal_Up) return;
        if (pauseKey)
        {
            m.On_Pause_Button();
            return;
        }
        if (Input.GetKeyDown(RunKey) || Input.GetPadDown(RunPad)) Press(RunButton);
        if (Input.GetKeyDown(SlowKey) || Input.GetPadDown(SlowPad)) Press(SlowButton);
    }

    static void Press(Button? b)
    {
        if (b != null && b.SceneObject.ActiveInHierarchy && b.Interactable) b.OnClick.Invoke();
    }
}

/// <summary>Puts the hint strip away a few seconds after it was shown or its text last changed.</summary>
public sealed class CT_Hint_Closer : Behaviour
{
    public float Seconds = 3.5f;
    public Text? Label;
    float shownAt;
    string? lastText;

    protected override void OnEnable()
    {
        shownAt = Time.TimeSinceStart;
        lastText = Label?.Value;
    }

    protected override void Update()
    {
        if (Label != null && !ReferenceEquals(Label.Value, lastText))
        {
            lastText = Label.Value;
            shownAt = Time.TimeSinceStart;
        }
        if (Time.TimeSinceStart - shownAt >= Seconds) SceneObject.SetActive(false);
    }
}

/// <summary>Spins the coins' models and bobs the checkpoints' rings: one behaviour for all of them.</summary>
public sealed class CT_Spinner : Behaviour
{
    public Transform[] Coins = Array.Empty<Transform>();
    public Transform[] Rings = Array.Empty<Transform>();
    public float DegreesPerSecond = 140f;

    protected override void Update()
    {
        float t = Time.TimeSinceStart;
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * DegreesPerSecond * MathUtil.Deg2Rad);
        for (int i = 0; i < Coins.Length; i++)
            if (Coins[i].SceneObject.ActiveInHierarchy) Coins[i].LocalRotation = spin;
        float bob = 0.15f * MathF.Sin(t * 2.2f);
        for (int i = 0; i < Rings.Length; i++)
            if (Rings[i].SceneObject.ActiveInHierarchy) Rings[i].LocalPosition = new Vector3(0, 2.1f + bob, 0);
    }
}
