/*
 * Checks how keys, pad and pointer move the focus, press controls and go back. The tests build a
 * scene, usually the four-button Menu, send input through the host, and read UiSystem's focused
 * control or what the callbacks recorded. Menu's buttons add their names to a list the test owns,
 * so both the presses and their order can be compared. Raw pad input needs a Step after each
 * change, while PressKey is used without one.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.UserInterface;

public class FocusTests
{
    // Layout, in reference pixels:   A   B   C
    //                                    D
    static HeadlessHost Menu(List<string> clicks, Action<Canvas>? more = null) => UiTestScene.Host(_ =>
    {
        var c = Ui.Canvas();
        // Creation order is also the order Tab follows. Offsets run from the centre with y growing
        // downwards, so D is 150 below the row and 20 to the right of B.
        foreach (var (name, x, y) in new[] { ("A", -300f, 0f), ("B", 0f, 0f), ("C", 300f, 0f), ("D", 20f, 150f) })
            Ui.Button(c, name, name, () => clicks.Add(name), Anchor.Center, new Vector2(x, y));
        // Runs after the buttons exist but still during scene setup, so a test can lay a popup
        // over the menu.
        more?.Invoke(c);
    });

    static string? FocusedName(HeadlessHost host) => UiSystem.Of(host.Engine).Focused?.Name;

    [Fact]
    public void Focus_starts_unset_and_tab_walks_the_hierarchy_order_both_ways()
    {
        using var host = Menu(new());
        Assert.Null(FocusedName(host));

        var seen = new List<string?>();
        // The first Tab lands on A, and the fifth wraps from D back to A.
        for (int i = 0; i < 5; i++) { host.PressKey(Key.Tab); seen.Add(FocusedName(host)); }
        // Shift stays down for both presses that follow: A wraps back to D, then D goes to C.
        host.HoldKey(Key.LeftShift);
        host.PressKey(Key.Tab); seen.Add(FocusedName(host));
        host.PressKey(Key.Tab); seen.Add(FocusedName(host));

        Assert.Equal(new[] { "A", "B", "C", "D", "A", "D", "C" }, seen);
    }

    [Theory]
    [InlineData("B", Key.Right, "C")]
    [InlineData("B", Key.Left, "A")]
    [InlineData("B", Key.Down, "D")]
    [InlineData("D", Key.Up, "B")]       // B is nearest straight above, A and C are off to the side
    [InlineData("C", Key.Right, "C")]    // nothing further right: focus stays
    [InlineData("A", Key.Down, "D")]
    public void Arrows_move_focus_to_the_nearest_control_in_that_direction(string from, Key key, string expected)
    {
        using var host = Menu(new());
        var ui = UiSystem.Of(host.Engine);
        // Focus is set directly because a first arrow press would only focus the first control.
        // From B, D also lies 20 to the right, but 150 down, so Right must pick C. From A, D is
        // the only control below, so Down reaches it although it is 320 to the side.
        ui.SetFocus(ui.FindSelectable(from));
        host.PressKey(key);
        Assert.Equal(expected, FocusedName(host));
    }

    /// <summary>
    /// Empty on purpose: a capture needs only a component that exists and can be disabled.
    /// </summary>
    sealed class KeyWaiter : Behaviour { }

    /// <summary>A control waiting for a key of its own: no key moves or presses anything, Escape still goes back, and once it is gone the keys work again.</summary>
    [Theory]
    [InlineData(Key.Right)]
    [InlineData(Key.Down)]
    [InlineData(Key.Tab)]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void A_key_capture_keeps_the_keys_from_moving_the_focus_or_pressing(Key key)
    {
        var clicks = new List<string>();
        using var host = Menu(clicks);
        var ui = UiSystem.Of(host.Engine);
        ui.SetFocus(ui.FindSelectable("B"));
        var capture = new SceneObject("Waiting for a key").AddComponent<KeyWaiter>();
        ui.KeyCapture = capture;
        int backs = 0;
        ui.BackPressed += () => backs++;
        host.PressKey(key);
        // Right, Down and Tab would otherwise have left B, and Enter or Space would have clicked
        // it.
        Assert.Equal("B", FocusedName(host));
        Assert.Empty(clicks);
        host.PressKey(Key.Escape);
        // This menu has no back handler, so Escape ends at the event.
        Assert.Equal(1, backs);

        capture.Enabled = false;            // a capture that is off holds nothing
        // KeyCapture still points at the disabled component, so the move to C shows it need not be
        // cleared for the keys to work.
        host.PressKey(Key.Right);
        Assert.Equal("C", FocusedName(host));
    }

    [Fact]
    public void Pad_and_keys_press_the_focused_button_and_a_pointer_press_hides_the_focus()
    {
        var clicks = new List<string>();
        using var host = Menu(clicks);
        host.PressKey(Key.Enter);
        Assert.Empty(clicks);   // nothing focused yet

        host.PressKey(Key.Down);             // first use of a key focuses the first control
        host.PressKey(Key.Enter);
        host.PressKey(Key.Right);
        host.PressKey(Key.Space);
        // Press and release each get their own frame, so the system sees the button go down and
        // come up.
        host.Input.SetPadButton(PadButton.DPadRight, true); host.Step();
        host.Input.SetPadButton(PadButton.DPadRight, false); host.Step();
        host.Input.SetPadButton(PadButton.A, true); host.Step();
        host.Input.SetPadButton(PadButton.A, false); host.Step();
        // Down only focused A, so Enter clicked A, Space clicked B after Right, and the pad
        // clicked C after its own move right.
        Assert.Equal(new[] { "A", "B", "C" }, clicks);

        // An empty corner: no button is hit, and the press alone clears the focus.
        host.ClickAt(new Vector2(10, 10));
        Assert.Null(FocusedName(host));
    }

    [Fact]
    public void The_focused_control_wears_a_bright_ring_in_the_draw_list()
    {
        using var host = Menu(new());
        static int Rings(HeadlessHost h)
        {
            int n = 0;
            // Colour and width are tested together, so a button's ordinary border is not taken for
            // the ring.
            foreach (var c in UiSystem.Of(h.Engine).DrawList.Commands)
                if (c.BorderColor == UiSystem.FocusRingColor && c.BorderWidth >= 3) n++;
            return n;
        }
        Assert.Equal(0, Rings(host));

        host.PressKey(Key.Tab);
        Assert.Equal(1, Rings(host));
        var b = UiSystem.Of(host.Engine).FindSelectable("A")!.RectTransform!.ScreenRect;
        // The ring is the last command, so nothing in the list is drawn over it, and it must
        // extend past the button on all four sides.
        var ring = UiSystem.Of(host.Engine).DrawList.Commands[^1].Rect;
        Assert.True(ring.X < b.X && ring.Right > b.Right && ring.Y < b.Y && ring.Bottom > b.Bottom);
    }

    [Fact]
    public void When_the_focused_control_goes_away_focus_moves_to_the_nearest_other()
    {
        using var host = Menu(new());
        var ui = UiSystem.Of(host.Engine);
        ui.SetFocus(ui.FindSelectable("B"));
        host.Step();

        ui.FindSelectable("B")!.SceneObject.SetActive(false);
        host.Step();

        // D is about 151 from B (20 across, 150 down), while A and C are 300 away. Distance
        // decides here: the next in Tab order would have been C.
        Assert.Equal("D", FocusedName(host));
    }

    [Fact]
    public void Navigation_stays_inside_a_modal_popup()
    {
        using var host = Menu(new(), _ =>
        {
            var popup = Ui.Canvas("Popup", 10);
            Ui.Panel(popup, "Dim", Color.Black.WithAlpha(0.4f)).SceneObject.AddComponent<Modal>();
            Ui.Button(popup, "Close", "Close", anchor: Anchor.Top, position: new Vector2(0, 40));
        });
        var seen = new List<string?>();
        for (int i = 0; i < 3; i++) { host.PressKey(Key.Tab); seen.Add(FocusedName(host)); }
        // Close is the popup's one control, so Tab wraps onto it each time instead of walking into
        // the menu underneath.
        Assert.Equal(new[] { "Close", "Close", "Close" }, seen);
        Assert.False(host.ClickButton("A"));   // the popup's dim panel covers the menu
    }

    /// <summary>
    /// Counts the back presses offered to it. Returning true ends the search; returning false
    /// passes the press to the next handler down.
    /// </summary>
    sealed class BackCounter : Behaviour, IBackHandler
    {
        public int Count;
        public bool Handle = true;
        public bool OnBack() { Count++; return Handle; }
    }

    [Fact]
    public void Escape_and_pad_B_go_to_the_topmost_back_handler_then_to_the_event()
    {
        BackCounter? menu = null, popup = null;
        int fallback = 0;
        using var host = UiTestScene.Host(_ =>
        {
            menu = Ui.Canvas("Menu").SceneObject.AddComponent<BackCounter>();
            popup = Ui.Canvas("Popup", 5).SceneObject.AddComponent<BackCounter>();
        });
        UiSystem.Of(host.Engine).BackPressed += () => fallback++;

        host.PressKey(Key.Escape);
        // The popup's canvas has the higher order, 5, so it is asked first, and by handling the
        // press it keeps it from the menu and the event.
        Assert.Equal((0, 1, 0), (menu!.Count, popup!.Count, fallback));

        popup.Handle = false;
        host.Input.SetPadButton(PadButton.B, true); host.Step();
        host.Input.SetPadButton(PadButton.B, false); host.Step();
        // The popup is still asked first but declines, so the menu gets its first press and,
        // handling it, stops it before the event.
        Assert.Equal((1, 2, 0), (menu.Count, popup.Count, fallback));

        // Two ways of being out of play, a disabled component and an inactive object: both are
        // skipped, so neither count rises and the press reaches the event.
        menu.Enabled = false;
        popup.SceneObject.SetActive(false);
        host.PressKey(Key.Escape);
        Assert.Equal((1, 2, 1), (menu.Count, popup.Count, fallback));
    }
}
