/*
 * Checks what the interface puts in its draw list, and that producing it costs no managed memory
 * once warmed up. Each test builds a small scene inside the callback it hands to UiTestScene.Host,
 * and the first list is ready when Host returns. From then on a test changes a widget or the
 * input, steps the host so the change is drawn, and reads UiSystem's DrawList commands in order.
 * The allocation tests run uncounted frames first, then compare the thread's allocation counter
 * before and after.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.UserInterface;

public class DrawTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f)]
    [InlineData(1920, 1080, 1.5f, 0f)]
    [InlineData(1600, 720, 1f, 320f)]   // wider than 16:9: same scale, right-anchored things move with the edge
    public void Rects_and_text_land_in_screen_pixels_scaled_to_the_window(float w, float h, float scale, float extraWidth)
    {
        using var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            var panel = Ui.Panel(c, "Panel", Anchor.TopLeft, new Vector2(100, 50), new Vector2(300, 200));
            Ui.Text(panel, "Cash_Text", "40", 28);
            Ui.Image(c, "Badge", Anchor.TopRight, new Vector2(-20, 20), new Vector2(64, 64), UiStyle.Warning);
        }, w, h);

        var cmds = UiSystem.Of(host.Engine).DrawList.Commands.ToArray();
        // Commands follow the hierarchy: the panel, the text inside it, then the badge added after
        // it. The indexes below rely on that order.
        Assert.Equal(new[] { UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Rect }, cmds.Select(c => c.Kind));

        Assert.Equal(new ScreenRect(100 * scale, 50 * scale, 300 * scale, 200 * scale), cmds[0].Rect);
        // Corners and border scale with the rest: 12 and 2 become 18 and 3 at 1920 by 1080.
        Assert.Equal(12 * scale, cmds[0].CornerRadius, 3);
        Assert.Equal(2 * scale, cmds[0].BorderWidth, 3);
        // The text was given no place or size of its own, so it fills its panel.
        Assert.Equal(cmds[0].Rect, cmds[1].Rect);
        Assert.Equal(("40", 28 * scale), (cmds[1].Text, cmds[1].FontSize));
        // 84 is the 20 margin plus the badge's width of 64, measured back from the right edge. The
        // left side is 1196 in a 1280 window and 1516 in a 1600 one, where the extra width moves
        // the badge without enlarging it.
        Assert.Equal(new ScreenRect((1280 + extraWidth - 84) * scale, 20 * scale, 64 * scale, 64 * scale), cmds[2].Rect);
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(-1250, "-1250")]
    [InlineData(int.MinValue, "-2147483648")]
    public void A_number_is_drawn_from_its_digits_without_a_string_per_change(int last, string expected)
    {
        Text? label = null;
        using var host = UiTestScene.Host(_ => label = Ui.Text(Ui.Canvas(), "Points", "0", 28));
        // Warm-up: one-time costs such as JIT compilation fall here, outside the counted frames.
        for (int i = 0; i < 120; i++) { label!.SetNumber(i); host.Step(); }
        // a score that changes every frame: frame by frame, none may allocate
        int allocating = 0;
        for (int i = 1000; i < 1100; i++)
        {
            // The counter covers this thread alone and only grows, so any difference means that
            // SetNumber or Step allocated in this very frame.
            long before = GC.GetAllocatedBytesForCurrentThread();
            label!.SetNumber(i);
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        Assert.Equal(0, allocating);
        var cmd = UiSystem.Of(host.Engine).DrawList.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Text);
        // The loop's last value is 1099. A plain number reaches the draw list as characters in
        // Chars, not as a string in Text.
        Assert.Equal("1099", new string(cmd.Chars.Span));

        // int.MinValue is among the cases because negating it overflows, which breaks digit
        // writing that simply flips the sign first.
        label!.SetNumber(last);
        host.Step();
        cmd = UiSystem.Of(host.Engine).DrawList.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Text);
        Assert.Equal(expected, new string(cmd.Chars.Span));
        Assert.Equal(expected, label.Value);
        // a string again takes over from the number
        label.Value = "Game over";
        host.Step();
        cmd = UiSystem.Of(host.Engine).DrawList.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Text);
        // Chars must be empty again, or the old digits would still be there beside the new string.
        Assert.Equal(("Game over", 0), (cmd.Text, cmd.Chars.Length));
    }

    [Theory]
    [InlineData(27, "< ", " m", "< 27 m")]
    [InlineData(-3, null, " m >", "-3 m >")]
    [InlineData(int.MinValue, "^ ", " m", "^ -2147483648 m")]
    [InlineData(5, "a prefix far too long for the label's own characters ", "!", "a prefix far too long for the label's own characters 5!")]
    public void A_number_with_words_around_it_is_drawn_without_a_string_per_change(int last, string? prefix, string? suffix, string expected)
    {
        Text? label = null;
        using var host = UiTestScene.Host(_ => label = Ui.Text(Ui.Canvas(), "Distance", "", 28));
        for (int i = 0; i < 120; i++) { label!.SetNumber(i, "< ", " m"); host.Step(); }
        // a distance tag walked towards, its pointer turning now and then: no frame may allocate
        int allocating = 0;
        for (int i = 1000; i < 1100; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The words change every five frames, and the length with them, so switching is
            // counted too. The last value, 1099, leaves remainder 9 and takes the branch without a
            // prefix, hence "1099 m v" below.
            if (i % 10 < 5) label!.SetNumber(i, "< ", " m"); else label!.SetNumber(i, null, " m v");
            host.Step();
            if (GC.GetAllocatedBytesForCurrentThread() != before) allocating++;
        }
        Assert.Equal(0, allocating);
        var cmd = UiSystem.Of(host.Engine).DrawList.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Text);
        Assert.Equal("1099 m v", new string(cmd.Chars.Span));

        label!.SetNumber(last, prefix, suffix);
        host.Step();
        Assert.Equal(expected, label.Value);
        cmd = UiSystem.Of(host.Engine).DrawList.Commands.ToArray().Single(c => c.Kind == UiDrawKind.Text);
        // Either form passes: the characters are read from Chars when Text is null, so the
        // overlong prefix may be drawn from a string.
        Assert.Equal(expected, cmd.Text ?? new string(cmd.Chars.Span));
    }

    [Fact]
    public void Scale_pops_a_button_about_its_pivot_with_its_label()
    {
        Button? btn = null;
        using var host = UiTestScene.Host(_ => btn = Ui.Button(Ui.Canvas(), "Play", "Play", size: new Vector2(200, 60)));
        btn!.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        host.Step();

        var cmds = UiSystem.Of(host.Engine).DrawList.Commands;
        // Unscaled, the 200 by 60 button sits centred in 1280 by 720, with its corner at 540, 330.
        // Growing 1.5 times about its centre makes it 300 by 90, with the corner at 640 - 150 =
        // 490 and 360 - 45 = 315.
        Assert.Equal(new ScreenRect(490, 315, 300, 90), cmds[0].Rect);
        Assert.Equal(cmds[0].Rect, cmds[1].Rect);
        Assert.Equal(36f, cmds[1].FontSize, 3);
    }

    [Fact]
    public void Groups_fade_their_branch_and_masks_clip_it()
    {
        using var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            var list = Ui.Panel(c, "List", Anchor.TopLeft, new Vector2(0, 0), new Vector2(200, 100));
            list.SceneObject.AddComponent<RectMask>();
            list.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            Ui.Image(list, "Row", Anchor.TopLeft, new Vector2(0, 80), new Vector2(200, 60), Color.White);
        });
        var cmds = UiSystem.Of(host.Engine).DrawList.Commands;
        // The group also fades the panel it sits on: 0.92 becomes 0.46, while the opaque white row
        // goes from 1 to 0.5.
        Assert.Equal(0.92f * 0.5f, cmds[0].Color.A, 3);
        Assert.Equal(0.5f, cmds[1].Color.A, 3);
        // The row reaches from 80 to 140 down, but its clip is the panel's rectangle, which ends
        // at 100. The point 120 tried below is therefore inside the row and outside the mask.
        Assert.Equal(new ScreenRect(0, 0, 200, 100), cmds[1].Clip);
        Assert.Null(UiSystem.Of(host.Engine).Raycast(new Vector2(100, 120)));   // the row's hidden part takes no hits
    }

    [Fact]
    public void Button_tint_shows_hover_and_disabled_states()
    {
        Button? btn = null;
        using var host = UiTestScene.Host(_ => btn = Ui.Button(Ui.Canvas(), "Play", "Play"));
        // Reads the list anew on each call, so it gives the button's background as of the latest
        // Step.
        Color Drawn() => UiSystem.Of(host.Engine).DrawList.Commands[0].Color;
        var normal = Drawn();

        host.Input.SetPointer(new Vector2(640, 360)); host.Step();
        Assert.Equal(SelectionState.Highlighted, btn!.State);
        Assert.NotEqual(normal, Drawn());

        // The pointer is still over the button, so disabled has to win over hover.
        btn.Interactable = false; host.Step();
        Assert.Equal(SelectionState.Disabled, btn.State);
        Assert.True(Drawn().A < normal.A);
    }

    [Fact]
    public void Steady_frames_of_a_fifty_widget_screen_allocate_nothing()
    {
        using var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            var panel = Ui.Panel(c, "Panel", Anchor.Stretch, Vector2.Zero, new Vector2(-40, -40));
            // Four columns 300 apart and six rows 70 apart. The integer division picks the row:
            // item 23 lands at 920, 370.
            for (int i = 0; i < 24; i++)
                Ui.Button(panel, "Button" + i, "Item " + i, () => { }, Anchor.TopLeft, new Vector2(20 + i % 4 * 300, 20 + i / 4 * 70), new Vector2(280, 56));
            Ui.Slider(panel, "Volume", 0, 1, 0.3f, anchor: Anchor.Bottom, position: new Vector2(0, -20));
            for (int i = 0; i < 4; i++) Ui.Text(panel, "Label" + i, "Label", Anchor.BottomLeft, new Vector2(20, -100 - 30 * i), new Vector2(300, 28));
            var anim = new SceneObject("Pulse", panel.Transform).AddComponent<Animation>();
            anim.AddClip(new AnimationClip("Pulse", AnimationWrap.PingPong).Scale("", Vector3.One, new Vector3(1.1f), 0, 0.5f));
        });
        // 24 backgrounds and 24 labels make 48; the panel and the four texts bring it to 53 before
        // the slider is counted.
        Assert.True(UiSystem.Of(host.Engine).DrawList.Count >= 50);
        // Pointer over a button and keyboard focus on another: the busy paths run too.
        host.Input.SetPointer(new Vector2(160, 70));
        host.PressKey(Key.Tab);
        host.Step(60);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // One total covers all 200 frames, so a single allocation in any of them fails the test.
        host.Step(200);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
