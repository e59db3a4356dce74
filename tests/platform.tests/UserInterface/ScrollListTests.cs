/*
 * Checks how a ScrollList stacks its rows, limits its offset and follows the wheel, the keys and
 * the focus. Build makes the list, and each test then sends input, steps the host and reads
 * Offset, the pixels scrolled down from the top. Rows start 68 px apart after a first 8 px, so row
 * i begins at 8 + 68 x i. Content of 688 px in a 200 px view puts the largest offset at 488.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.UserInterface;

public class ScrollListTests
{
    // Ten 60 px rows in a 200 px tall list: about three show at a time.
    static (HeadlessHost Host, ScrollList List) Build(bool coveredByModal = false, bool plainRows = false)
    {
        ScrollList? list = null;
        var host = UiTestScene.Host(_ =>
        {
            var rect = Ui.Rect(Ui.Canvas(), "List", Anchor.Center, Vector2.Zero, new Vector2(400, 200));
            list = rect.SceneObject.AddComponent<ScrollList>();
            // Every row is created at the same place; the list itself spreads them out.
            for (int i = 0; i < 10; i++)
                if (plainRows) Ui.Rect(rect, "Row" + i, Anchor.StretchTop, Vector2.Zero, new Vector2(0, 60));
                else Ui.Button(rect, "Row" + i, "Row " + i, null, Anchor.StretchTop, Vector2.Zero, new Vector2(0, 60));
            if (coveredByModal)
            {
                // Sorting order 10 puts the pop-up's canvas above the list's.
                var panel = Ui.Panel(Ui.Canvas("Pop-up", 10), "Pop-up", Anchor.Center, Vector2.Zero, new Vector2(300, 200));
                panel.SceneObject.AddComponent<Modal>();
            }
        });
        host.Step();
        return (host, list!);
    }

    [Fact]
    public void Rows_stack_in_sibling_order_and_those_outside_the_list_cannot_be_hit()
    {
        var (host, list) = Build();
        using var _ = host;
        Assert.True(host.ClickButton("Row0"));
        // Row5 begins at 8 + 5 x 68 = 348, below the 200 px view.
        Assert.False(host.ClickButton("Row5"));
        host.Engine.Scenes.FindByName("Row5")!.Transform.SetSiblingIndex(0);
        host.Step();
        Assert.True(host.ClickButton("Row5"));
        // The offset is still 0, so Row5 became clickable by moving to the top and not by
        // scrolling.
        Assert.Equal(0, list.Offset);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_focus_brings_its_row_into_view()
    {
        var (host, list) = Build();
        using var _ = host;
        host.Input.SetPointer(new Vector2(640, 360));
        // Far more than the content allows: two notches move 140 px in the focus test below, so
        // this asks for about 7000.
        host.Input.AddScroll(-100);
        host.Step();
        Assert.Equal(list.ContentHeight - 200, list.Offset, 1);    // clamped at the end
        Assert.True(host.ClickButton("Row9"));

        // Row1 spans 76 to 136, out of view at offset 488, so the click succeeds only if the focus
        // scrolled the list back.
        UiSystem.Of(host.Engine).SetFocus(host.Engine.Scenes.FindByName("Row1")!.GetComponent<Button>());
        host.Step(2);
        Assert.True(host.ClickButton("Row1"));
    }

    /// <summary>
    /// A key on a list of ten 60 px rows, 200 px tall (content 8 + 10 x 68 = 688 px, so the end is at 488). Rows
    /// without controls scroll with the arrows too (rows of buttons: the arrows move the focus, which it follows).
    /// </summary>
    [Theory]
    [InlineData(Key.End, 0f, 488f)]
    [InlineData(Key.Home, 300f, 0f)]
    [InlineData(Key.PageDown, 0f, 180f)]
    [InlineData(Key.PageUp, 300f, 120f)]
    [InlineData(Key.Down, 0f, 70f)]
    [InlineData(Key.Up, 300f, 230f)]
    public void The_list_keys_scroll_it(Key key, float from, float to)
    {
        var (host, list) = Build(plainRows: true);
        using var _ = host;
        // Sets the start directly, so each case tests a single key press. A page moves 180 px,
        // which keeps 20 px of the old view, and an arrow moves 70.
        list.Offset = from;
        host.PressKey(key);
        Assert.Equal(to, list.Offset, 1);
    }

    [Fact]
    public void End_and_Home_take_the_focus_along_and_the_wheel_may_scroll_away_from_it()
    {
        var (host, list) = Build();
        using var _ = host;
        var ui = UiSystem.Of(host.Engine);
        ui.SetFocus(host.Engine.Scenes.FindByName("Row0")!.GetComponent<Button>());
        host.Step();
        host.PressKey(Key.End);
        Assert.Equal("Row9", ui.Focused?.Name);
        Assert.Equal(488f, list.Offset, 1);
        host.PressKey(Key.Home);
        Assert.Equal("Row0", ui.Focused?.Name);
        Assert.Equal(0f, list.Offset, 1);

        host.Input.SetPointer(new Vector2(640, 360));
        host.Input.AddScroll(-2);
        // At offset 140 the focused Row0, which ends at 68, is fully out of view. The second frame
        // would show a list that scrolls back to it.
        host.Step(2);
        Assert.Equal(140f, list.Offset, 1);     // the focused first row does not pull the view back
    }

    [Fact]
    public void A_list_behind_a_pop_up_does_not_scroll_with_the_keys()
    {
        var (host, list) = Build(coveredByModal: true);
        using var _ = host;
        host.PressKey(Key.End);
        host.PressKey(Key.PageDown);
        // Without the pop-up, End alone would have moved the list to 488.
        Assert.Equal(0f, list.Offset);
    }
}
