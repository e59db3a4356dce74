using System.Numerics;

namespace Brookvane.Platform.Tests.UserInterface;

public class ScrollListTests
{
    // Ten 60 px rows in a 200 px tall list: about three show at a time.
    static (HeadlessHost Host, ScrollList List) Build()
    {
        ScrollList? list = null;
        var host = UiTestScene.Host(_ =>
        {
            var rect = Ui.Rect(Ui.Canvas(), "List", Anchor.Center, Vector2.Zero, new Vector2(400, 200));
            list = rect.SceneObject.AddComponent<ScrollList>();
            for (int i = 0; i < 10; i++)
                Ui.Button(rect, "Row" + i, "Row " + i, null, Anchor.StretchTop, Vector2.Zero, new Vector2(0, 60));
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
        Assert.False(host.ClickButton("Row5"));
        host.Engine.Scenes.FindByName("Row5")!.Transform.SetSiblingIndex(0);
        host.Step();
        Assert.True(host.ClickButton("Row5"));
        Assert.Equal(0, list.Offset);
    }

    [Fact]
    public void The_wheel_scrolls_within_the_content_and_focus_brings_its_row_into_view()
    {
        var (host, list) = Build();
        using var _ = host;
        host.Input.SetPointer(new Vector2(640, 360));
        host.Input.AddScroll(-100);
        host.Step();
        Assert.Equal(list.ContentHeight - 200, list.Offset, 1);    // clamped at the end
        Assert.True(host.ClickButton("Row9"));

        UiSystem.Of(host.Engine).SetFocus(host.Engine.Scenes.FindByName("Row1")!.GetComponent<Button>());
        host.Step(2);
        Assert.True(host.ClickButton("Row1"));
    }
}
