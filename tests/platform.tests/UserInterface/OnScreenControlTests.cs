using System.Numerics;

namespace Brookvane.Platform.Tests.UserInterface;

/// <summary>
/// On-screen stand-ins for keys are for pointer players: the keyboard or a pad hides them from drawing and from
/// the pointer, a click, the wheel or a real mouse move brings them back, and the game's own show and hide of
/// the object is never touched.
/// </summary>
public sealed class OnScreenControlTests
{
    static readonly Vector2 StickCentre = new(130, 590);

    static (HeadlessHost Host, SceneObject Stick) Scene()
    {
        SceneObject? stick = null;
        var host = UiTestScene.Host(_ =>
        {
            var c = Ui.Canvas();
            var img = Ui.Image(c, "Stick", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 180), Color.White);
            img.SceneObject.AddComponent<OnScreenControl>();
            Ui.Image(img, "Knob", Anchor.Center, Vector2.Zero, new Vector2(80, 80), Color.Black);
            Ui.Image(c, "Score", Anchor.TopLeft, new Vector2(10, 10), new Vector2(100, 40), Color.White);
            stick = img.SceneObject;
        });
        host.Input.SetPointer(new Vector2(640, 360));
        host.Step(2);
        return (host, stick!);
    }

    static int Drawn(HeadlessHost host) => UiSystem.Of(host.Engine).DrawList.Count;

    static void Use(HeadlessHost host, string how)
    {
        switch (how)
        {
            case "key": host.PressKey(Key.W); break;
            case "pad button":
                host.Input.SetPadButton(PadButton.A, true); host.Step();
                host.Input.SetPadButton(PadButton.A, false); host.Step();
                break;
            case "stick":
                host.Input.SetSticks(new Vector2(0, 0.8f), Vector2.Zero, true); host.Step();
                host.Input.SetSticks(Vector2.Zero, Vector2.Zero, true); host.Step();
                break;
            case "click": host.ClickAt(new Vector2(640, 360)); break;
            case "wheel": host.Input.AddScroll(1); host.Step(); break;
            case "move": host.Input.SetPointer(new Vector2(700, 380)); host.Step(); break;
            case "nudge": host.Input.SetPointer(new Vector2(650, 365)); host.Step(); break;
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("key", "click")]
    [InlineData("pad button", "wheel")]
    [InlineData("stick", "move")]
    public void Keys_or_a_pad_hide_it_and_the_pointer_brings_it_back(string hide, string show)
    {
        var (host, stick) = Scene();
        using var _ = host;
        var ui = UiSystem.Of(host.Engine);
        int all = Drawn(host);
        Assert.NotNull(ui.Raycast(StickCentre));

        Use(host, hide);
        Assert.Equal(InputDevice.KeysOrPad, host.Input.LastDevice);
        Assert.Equal(all - 2, Drawn(host));                 // the stick and its knob; the score stays
        Assert.Null(ui.Raycast(StickCentre));
        Assert.True(stick.ActiveSelf);

        Use(host, "nudge");                                 // a bumped mouse is not a player changing devices
        Assert.Equal(all - 2, Drawn(host));

        Use(host, show);
        Assert.Equal(InputDevice.Pointer, host.Input.LastDevice);
        Assert.Equal(all, Drawn(host));
        Assert.NotNull(ui.Raycast(StickCentre));
    }
}
