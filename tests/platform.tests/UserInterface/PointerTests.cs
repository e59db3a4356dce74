/*
 * Plays mouse and key input into small scenes on a headless host and checks which control answers.
 * A test sets the input first and then calls Step to run the frame that handles it, so press, move
 * and release each get a frame of their own. The screen is 1280x720 with y growing downwards, so
 * (640, 360) is its centre. Controls made in the scene callback are kept in captured locals, which
 * are filled before UiTestScene.Host returns.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.UserInterface;

public class PointerTests
{
    /// <summary>Two same-sized buttons on the same spot; which one a click there reaches.</summary>
    [Theory]
    [InlineData(false, 0, 0, "B")]   // same canvas: the later sibling is drawn on top
    [InlineData(true, 0, 0, "B")]    // equal sorting order: the later canvas is on top
    [InlineData(true, 5, 0, "A")]    // a higher sorting order wins over creation order
    [InlineData(true, 0, 5, "B")]
    public void The_topmost_of_overlapping_buttons_takes_the_click(bool separateCanvases, int orderA, int orderB, string expected)
    {
        var clicks = new List<string>();
        using var host = UiTestScene.Host(_ =>
        {
            var ca = Ui.Canvas("CanvasA", orderA);
            // On a shared canvas orderB is not used, and B wins only as the later sibling.
            var cb = separateCanvases ? Ui.Canvas("CanvasB", orderB) : ca;
            Ui.Button(ca, "A", "A", () => clicks.Add("A"));
            Ui.Button(cb, "B", "B", () => clicks.Add("B"));
        });

        host.ClickAt(new Vector2(640, 360));

        Assert.Equal(new[] { expected }, clicks);
        // Comes after the check of the list because a click that lands adds another entry.
        // ClickButton answers false for a button that is covered, so A gives true only when it is
        // on top.
        Assert.Equal(expected == "A", host.ClickButton("A"));
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        int a = 0, b = 0;
        using var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            Ui.Button(c, "A", "A", () => a++, Anchor.Center, new Vector2(-200, 0));
            Ui.Button(c, "B", "B", () => b++, Anchor.Center, new Vector2(200, 0));
        });
        // The buttons sit 200 px either side of the centre: 640 - 200 = 440 and 640 + 200 = 840.
        var pa = new Vector2(440, 360);
        var pb = new Vector2(840, 360);

        // The pointer rests on the start for a frame before the press, and on the end for a frame
        // before the release.
        void Drag(Vector2 from, Vector2 to)
        {
            host.Input.SetPointer(from); host.Step();
            host.Input.SetMouseButton(0, true); host.Step();
            host.Input.SetPointer(to); host.Step();
            host.Input.SetMouseButton(0, false); host.Step();
        }

        // First a press on A released on B, then a press on empty screen released on A. Neither
        // has both halves on one button, so both counts stay 0.
        Drag(pa, pb);
        Drag(new Vector2(10, 10), pa);
        Assert.Equal((0, 0), (a, b));

        Drag(pa, pa);
        Assert.Equal((1, 0), (a, b));
    }

    /// <summary>
    /// Each row pairs a reason, shown when the assertion fails, with a change made to a button that
    /// worked until then.
    /// </summary>
    public static TheoryData<string, Action<Button, Canvas>> Blocked => new()
    {
        { "not interactable", (btn, _) => btn.Interactable = false },
        { "canvas object inactive", (_, c) => c.SceneObject.SetActive(false) },
        { "canvas disabled", (_, c) => c.Enabled = false },
        { "button object inactive", (btn, _) => btn.SceneObject.SetActive(false) },
        { "group not interactable", (btn, _) => btn.SceneObject.AddComponent<CanvasGroup>().Interactable = false },
    };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_blocked_button_does_not_click(string why, Action<Button, Canvas> block)
    {
        int clicks = 0;
        Button? btn = null;
        Canvas? canvas = null;
        using var host = UiTestScene.Host(_ =>
        {
            canvas = Ui.Canvas();
            btn = Ui.Button(canvas, "Play", "Play", () => clicks++);
        });
        // Proves that the button works before it is blocked, and accounts for the one click
        // expected at the end.
        Assert.True(host.ClickButton("Play"));

        block(btn!, canvas!);
        host.Step();

        Assert.False(host.ClickButton("Play"), why);
        // Clicks by position as well as by name; the count staying at 1 shows that neither way got
        // through.
        host.ClickAt(new Vector2(640, 360));
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(640, 360, true)]    // on the panel
    [InlineData(1200, 40, false)]   // empty screen
    [InlineData(640, 120, false)]   // on a caption: texts are not raycast targets
    public void The_pointer_is_over_ui_only_on_a_raycast_target(float x, float y, bool expected)
    {
        using var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            // The panel covers x 440 to 840 and y 210 to 510. The caption covers y 100 to 140, so
            // the point at y 120 touches the caption alone.
            Ui.Panel(c, "Panel", Anchor.Center, Vector2.Zero, new Vector2(400, 300));
            Ui.Text(c, "Caption", "Brookvane", Anchor.Top, new Vector2(0, 100), new Vector2(400, 40));
        });
        host.Input.SetPointer(new Vector2(x, y));
        host.Step();
        Assert.Equal(expected, UiSystem.Of(host.Engine).IsPointerOverUi);
    }

    /// <summary>
    /// Logs the calls in order with their X values, so one list comparison checks order, number and
    /// positions.
    /// </summary>
    sealed class Stick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData e) => Events.Add($"down {e.Position.X}");
        public void OnDrag(PointerEventData e) => Events.Add($"drag {e.Delta.X}");
        public void OnPointerUp(PointerEventData e) => Events.Add($"up {e.Position.X}");
    }

    [Fact]
    public void Handlers_on_the_hit_object_get_down_drag_and_up_even_when_the_pointer_leaves()
    {
        Stick? stick = null;
        using var host = UiTestScene.Host(_ =>
        {
            var img = Ui.Image(Ui.Canvas(), "Joystick", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(200, 200), UiStyle.Panel);
            stick = img.SceneObject.AddComponent<Stick>();
        });
        // The image spans x 40 to 240 and y 480 to 680, so this is its centre. The later move to x
        // 400 is well outside it, a delta of 400 - 140 = 260.
        host.Input.SetPointer(new Vector2(140, 580)); host.Step();
        host.Input.SetMouseButton(0, true); host.Step();
        host.Input.SetPointer(new Vector2(400, 580)); host.Step();
        // A frame with the button held but no movement must not add a drag event.
        host.Step();
        host.Input.SetMouseButton(0, false); host.Step();

        Assert.Equal(new[] { "down 140", "drag 260", "up 400" }, stick!.Events);
    }

    [Fact]
    public void A_slider_follows_the_drag_and_steps_with_the_keys_when_focused()
    {
        var seen = new List<float>();
        Slider? slider = null;
        using var host = UiTestScene.Host(_ =>
            slider = Ui.Slider(Ui.Canvas(), "Volume", 0, 10, 5, seen.Add, Anchor.TopLeft, new Vector2(100, 100), new Vector2(400, 48)));

        // The track runs from x 100 to 500 for values 0 to 10. Pressing at 300 gives 5, the value
        // it already has, and 400 gives (400 - 100) / 400 x 10 = 7.5.
        host.Input.SetPointer(new Vector2(300, 124)); host.Step();
        host.Input.SetMouseButton(0, true); host.Step();
        Assert.Equal(5f, slider!.Value, 3);
        host.Input.SetPointer(new Vector2(400, 124)); host.Step();
        host.Input.SetMouseButton(0, false); host.Step();
        Assert.Equal(7.5f, slider.Value, 3);

        host.PressKey(Key.Tab);
        host.PressKey(Key.Left);
        Assert.Equal(6.5f, slider.Value, 3);
        // The press at 5 changed nothing and so is not reported; the fill's right anchor is the
        // value's share of the range, 6.5 / 10.
        Assert.Equal(new[] { 7.5f, 6.5f }, seen);
        Assert.Equal(0.65f, slider.FillRect!.AnchorMax.X, 3);
    }

    [Fact]
    public void A_copied_button_keeps_its_own_listener_list()
    {
        int original = 0, copy = 0;
        using var host = UiTestScene.Host(_ =>
        {
            var b = Ui.Button(Ui.Canvas(), "Buy", "Buy", () => original++, Anchor.Center, new Vector2(-200, 0));
            var c = SceneObject.Instantiate(b.SceneObject, b.Transform.Parent).GetComponent<Button>()!;
            // The copy needs its own name for ClickButton to find it, and its own place so that it
            // does not cover the original.
            c.SceneObject.Name = "BuyCopy";
            c.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 0);
            c.OnClick.AddListener(() => copy++);
        });

        Assert.True(host.ClickButton("Buy"));
        Assert.True(host.ClickButton("BuyCopy"));
        // With one shared list both clicks would run both listeners and give (2, 2).
        Assert.Equal((2, 1), (original, copy));   // the copy runs the listener it was copied with, plus its own
    }
}
