/*
 * Builds a screen, a modal panel and a canvas above it, then sends pointer, key and focus input
 * and checks who receives it. Build creates the host and fills a World with the controls and
 * counters the tests look at; the panel starts hidden, and each test opens it when its own setup
 * is done. After a panel opens or closes, a step runs before the UI state is read.
 */
using System.Numerics;
using Brookvane.Platform.Tests.UserInterface;

namespace Brookvane.Platform.Tests.Regression;

/// <summary>
/// A screen with a button and a stick (a drag handler) behind a modal panel that holds one button, and a
/// later canvas drawn above the panel with one more: input reaches only the panel and what is above it.
/// </summary>
public class ModalTests
{
    /// <summary>
    /// Counts each pointer callback separately, so a test can tell a release from a further move.
    /// </summary>
    sealed class Stick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public int Downs, Drags, Ups;
        public void OnPointerDown(PointerEventData e) => Downs++;
        public void OnDrag(PointerEventData e) => Drags++;
        public void OnPointerUp(PointerEventData e) => Ups++;
    }

    sealed class BackCounter : Behaviour, IBackHandler
    {
        public int Backs;
        /// <summary>
        /// Returns true to report the back press as handled.
        /// </summary>
        public bool OnBack() { Backs++; return true; }
    }

    sealed class World
    {
        public readonly List<string> Clicks = new();
        public SceneObject Panel = null!;
        public Button Behind = null!;
        public Stick Stick = null!;
        public BackCounter ScreenBack = null!, PanelBack = null!;
        public Behaviour Player = null!;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it.
    /// </summary>
    static (HeadlessHost, World) Build()
    {
        // Created before the host because the scene's callback fills it in; the tests use its
        // members as soon as Build returns.
        var w = new World();
        var host = UiTestScene.Host(_ =>
        {
            var screen = Ui.Canvas("Screen", 0);
            w.ScreenBack = screen.SceneObject.AddComponent<BackCounter>();
            w.Behind = Ui.Button(screen, "Behind", "Behind", () => w.Clicks.Add("Behind"), Anchor.BottomRight, new Vector2(-20, -20), new Vector2(200, 60));
            var stick = Ui.Image(screen, "Stick", Anchor.BottomLeft, new Vector2(20, -20), new Vector2(180, 180));
            w.Stick = stick.SceneObject.AddComponent<Stick>();
            var panel = Ui.Panel(screen, "Panel", Anchor.Center, Vector2.Zero, new Vector2(400, 300));
            panel.SceneObject.AddComponent<Modal>();
            w.PanelBack = panel.SceneObject.AddComponent<BackCounter>();
            Ui.Button(panel, "Inside", "Inside", () => w.Clicks.Add("Inside"), Anchor.Center, Vector2.Zero, new Vector2(200, 60));
            w.Panel = panel.SceneObject;
            // Hidden from the start, so a test can focus or press what lies behind before the
            // panel opens.
            w.Panel.SetActive(false);
            var above = Ui.Canvas("Above", 10);
            Ui.Button(above, "Above", "Above", () => w.Clicks.Add("Above"), Anchor.TopLeft, new Vector2(20, 20), new Vector2(200, 60));
            // Sits on a plain scene object outside any canvas and stands for game code that asks
            // whether it may take input.
            w.Player = new SceneObject("Player").AddComponent<BackCounter>();
        });
        return (host, w);
    }

    [Fact]
    public void Behind_an_open_panel_no_click_focus_key_back_or_shortcut_reaches_the_screen()
    {
        var (host, w) = Build();
        using var _ = host;
        var ui = UiSystem.Of(host.Engine);
        // The button's centre is noted now so that the click below lands exactly where the button
        // would have taken it.
        var behindAt = w.Behind.RectTransform!.ScreenRect.Center;
        ui.SetFocus(w.Behind);
        w.Panel.SetActive(true);
        host.Step();

        Assert.True(ui.ModalOpen);
        Assert.Same(w.Panel, ui.TopModal);
        Assert.Equal("Inside", ui.Focused?.Name);         // the highlight leaves the screen behind for the panel's own control
        host.ClickAt(behindAt);
        host.PressKey(Key.Enter);                         // the click cleared the focus: Enter presses nothing
        // A direct press from code is refused too, not only input that arrives through the pointer
        // or keys.
        Assert.False(ui.Press(w.Behind));
        Assert.False(ui.AcceptsInput(w.Player));           // the world is behind every panel
        Assert.True(ui.AcceptsInput(w.PanelBack));
        host.PressKey(Key.Escape);
        Assert.Empty(w.Clicks);
        // One Escape reaches the panel's handler only; the screen's own handler hears nothing.
        Assert.Equal((0, 1), (w.ScreenBack.Backs, w.PanelBack.Backs));

        var seen = new List<string?>();
        // Starts with no focus, since the click cleared it. The walk goes from the panel's button
        // to the one above and wraps round, skipping "Behind" each time.
        for (int i = 0; i < 3; i++) { host.PressKey(Key.Tab); seen.Add(ui.Focused?.Name); }
        Assert.Equal(new[] { "Inside", "Above", "Inside" }, seen);   // Tab walks the panel and what is above it, never behind
        Assert.True(host.ClickButton("Inside"));
        Assert.True(host.ClickButton("Above"));
        Assert.Equal(new[] { "Inside", "Above" }, w.Clicks);

        w.Panel.SetActive(false);
        host.Step();
        Assert.False(ui.ModalOpen);
        // Press returns true once the panel is closed and runs the button's action, which puts
        // "Behind" last in the clicks.
        Assert.True(ui.Press(w.Behind));
        Assert.True(ui.AcceptsInput(w.Player));
        Assert.Equal("Behind", w.Clicks[^1]);
    }

    [Fact]
    public void A_drag_held_when_a_panel_opens_is_let_go_and_gets_no_more_moves()
    {
        var (host, w) = Build();
        using var _ = host;
        var at = w.Stick.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Each change of pointer or button gets its own step, so that the press and the move
        // arrive as separate events.
        host.Input.SetPointer(at); host.Step();
        host.Input.SetMouseButton(0, true); host.Step();
        host.Input.SetPointer(at + new Vector2(20, 0)); host.Step();
        Assert.Equal((1, 1, 0), (w.Stick.Downs, w.Stick.Drags, w.Stick.Ups));

        w.Panel.SetActive(true);
        host.Step();
        host.Input.SetPointer(at + new Vector2(40, 0)); host.Step();
        host.Input.SetMouseButton(0, false); host.Step();
        // The move to 40 adds no drag, and there is one up in total, although the panel's opening
        // and the button's release could each have sent one.
        Assert.Equal((1, 1, 1), (w.Stick.Downs, w.Stick.Drags, w.Stick.Ups));
        // Being let go does not mean being off the UI: 40 units from the centre is still within
        // the stick's image, which reaches 90 either way.
        Assert.True(UiSystem.Of(host.Engine).IsPointerOverUi);
    }
}
