using System.Numerics;

namespace Brookvane.Platform.Tests.UserInterface;

/// <summary>Every text is drawn readable on the fill under it: its ink moves as little as it must, and a fill no ink reads on darkens.</summary>
public class ReadableInkTests
{
    /// <summary>The drawn label and fill of a button <paramref name="fill"/> labelled in <paramref name="ink"/>, on a translucent white panel.</summary>
    static (UiDrawCommand Fill, UiDrawCommand Label) Drawn(HeadlessHost host)
    {
        var cmds = UiSystem.Of(host.Engine).DrawList.Commands.ToArray();
        int label = Array.FindIndex(cmds, c => c.Kind == UiDrawKind.Text && c.Text == "Label");
        return (cmds[label - 1], cmds[label]);
    }

    static HeadlessHost Button(string ink, string fill, float fillAlpha = 1f) => UiTestScene.Host(_ =>
    {
        var panel = Ui.Panel(Ui.Canvas(), "Panel", Anchor.Center, Vector2.Zero, new Vector2(600, 300));
        var b = Ui.Button(panel, "Button", "Label", color: Color.Hex(fill, fillAlpha));
        b.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Color = Color.Hex(ink);
    });

    [Theory]
    [InlineData("#FFFFFF", "#1E5A8A", "kept")]          // white on a dark fill reads already
    [InlineData("#1E2A38", "#FFFFFF", "kept")]          // dark ink on white
    [InlineData("#FFFFFF", "#49C26B", "ink")]           // white on a bright green turns dark
    [InlineData("#FFFFFF", "#F2B33D", "ink")]           // and on yellow
    [InlineData("#1A8FA8", "#FFFFFF", "ink")]           // a teal text on white darkens, a teal still
    [InlineData("#FFFFFF", "#9B6CF2", "fill")]          // on a purple neither ink reads: the fill darkens a little
    [InlineData("#1E2A38", "#E84855", "fill")]          // and on red, whatever ink it started with
    [InlineData("#FFFFFF", "#49C26B", "ink", 0.6f)]     // a translucent fill over an unknown world
    public void A_label_reads_on_its_fill_changing_as_little_as_it_must(string ink, string fill, string change, float fillAlpha = 1f)
    {
        using var host = Button(ink, fill, fillAlpha);
        var (f, label) = Drawn(host);
        var given = Color.Hex(fill, fillAlpha);
        // what the fill lies on: the panel over a dark and a light world
        Color panelDark = UiStyle.Panel.Over(Color.Black), panelLight = UiStyle.Panel.Over(Color.White);
        float ratio = ReadableInk.Ratio(label.Color, f.Color.Over(panelDark), f.Color.Over(panelLight));
        Assert.True(ratio >= ReadableInk.MinContrast, $"drawn at {ratio:0.00}:1");
        Assert.Equal(change == "fill", f.Color != given);
        if (change != "fill") Assert.Equal(change == "kept", label.Color == Color.Hex(ink));
        if (change == "fill") Assert.True(f.Color.B > f.Color.G == given.B > given.G && f.Color.R > f.Color.G == given.R > given.G, "the fill keeps its hue");
        if (ink == "#1A8FA8") Assert.True(label.Color.B > label.Color.R, "the teal stays a teal");
    }

    /// <summary>A picture's pixels are not read: a text on one is treated as over the 3D view, and a fill laid over the picture counts again.</summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_text_on_a_picture_gets_a_plate_unless_a_fill_lies_over_the_picture(bool fillOverPicture, bool plated)
    {
        using var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            var picture = Ui.Image(c, "Picture", Anchor.Center, Vector2.Zero, new Vector2(400, 200), Color.White, new Texture("Poster", 4, 4));
            var under = fillOverPicture ? Ui.Image(picture, "Card", Anchor.Center, Vector2.Zero, new Vector2(300, 100), Color.Hex("#1E5A8A")).SceneObject : picture.SceneObject;
            Ui.Text(under, "Label", "Label", 24, TextAlign.MiddleCenter, UiStyle.TextLight);
        });
        var cmds = UiSystem.Of(host.Engine).DrawList.Commands.ToArray();
        int label = Array.FindIndex(cmds, c => c.Text == "Label");
        var below = cmds[label - 1];
        Assert.Equal(plated, below.Kind == UiDrawKind.Rect && below.Texture == null && below.Color.A < 1f);
        Assert.Equal(UiStyle.TextLight, cmds[label].Color);
    }

    [Fact]
    public void Two_texts_on_one_fill_both_read_and_a_text_over_the_world_gets_a_plate_it_reads_on()
    {
        Text? dark = null, light = null, free = null;
        using var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            var purple = Ui.Image(c, "Purple", Anchor.Center, Vector2.Zero, new Vector2(400, 200), Color.Hex("#9B6CF2"));
            dark = Ui.Text(purple, "Dark", "Dark", Anchor.Top, Vector2.Zero, new Vector2(400, 60), 24, TextAlign.MiddleCenter, UiStyle.TextDark);
            light = Ui.Text(purple, "Light", "Light", Anchor.Bottom, Vector2.Zero, new Vector2(400, 60), 24, TextAlign.MiddleCenter, UiStyle.TextLight);
            free = Ui.Text(c, "Free", "Free", Anchor.TopLeft, Vector2.Zero, new Vector2(200, 60), 24, TextAlign.MiddleCenter, UiStyle.TextLight);
        });
        var cmds = UiSystem.Of(host.Engine).DrawList.Commands.ToArray();
        var fill = cmds[0].Color;
        foreach (var name in new[] { "Dark", "Light" })
        {
            var t = Array.Find(cmds, c => c.Text == name);
            Assert.True(Color.Contrast(t.Color, fill) >= ReadableInk.MinContrast, $"{name} drawn at {Color.Contrast(t.Color, fill):0.00}:1");
        }
        // over the 3D view alone: a plate of the opposite ink right under it, solid enough over any world
        int onWorld = Array.FindIndex(cmds, c => c.Text == "Free");
        var plate = cmds[onWorld - 1];
        Assert.Equal(UiDrawKind.Rect, plate.Kind);
        Assert.True(plate.Rect.Contains(cmds[onWorld].Rect.Center));
        Assert.Equal(UiStyle.TextLight, cmds[onWorld].Color);
        Assert.True(ReadableInk.Ratio(cmds[onWorld].Color, plate.Color.Over(Color.Black), plate.Color.Over(Color.White)) >= ReadableInk.MinContrast);
        Assert.True(plate.Color.A < 1f, "the world still shows through the plate");

        // a steady screen works nothing out again and allocates nothing
        host.Step(5);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(30);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(UiStyle.TextDark, dark!.Color);      // the text's own colour is never changed, only how it is drawn
        Assert.Equal(UiStyle.TextLight, light!.Color);
        Assert.NotNull(free);
    }
}
