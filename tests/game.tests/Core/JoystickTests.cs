/*
 * Builds a small scene with one Joystick, drags it with a simulated mouse and checks both the
 * value it reports and where the knob is drawn. Each input change is followed by a step so that
 * the host handles it.
 */
using System.Numerics;
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

/// <summary>The one on-screen stick of the park and Vevozo Veve.</summary>
public sealed class JoystickTests
{
    [Fact]
    public void The_stick_follows_the_drag_within_its_radius_and_hiding_it_mid_drag_springs_the_knob_back()
    {
        Joystick? stick = null;
        var defs = new[]
        {
            new SceneDefinition("Stick", _ =>
            {
                var stickBase = Ui.Image(Ui.Canvas(), "Joystick", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 180), UiStyle.Panel);
                var knob = Ui.Image(stickBase, "Knob", Anchor.Center, Vector2.Zero, new Vector2(80, 80), UiStyle.Panel);
                // The knob lies over the base, so it must let the press through to the object that
                // carries the Joystick.
                knob.RaycastTarget = false;
                stick = stickBase.SceneObject.AddComponent<Joystick>();
                stick.Knob = knob.GetComponent<RectTransform>();
            }),
        };
        using var host = new HeadlessHost(defs, new MemoryStore());
        host.Input.ScreenSize = new Vector2(1280, 720);
        host.LoadScene("Stick");
        host.Step();
        // The centre of the stick: it spans 40 to 220 across and 500 to 680 down on the 720-high
        // screen.
        host.Input.SetPointer(new Vector2(130, 590)); host.Step();
        host.Input.SetMouseButton(0, true); host.Step();
        host.Input.SetPointer(new Vector2(330, 590)); host.Step();
        // The drag goes 200 to the right, past the radius: the value stops at 1 and the knob at
        // 70.
        Assert.Equal(new Vector2(1, 0), stick!.Value);
        Assert.Equal(new Vector2(70, 0), stick.Knob!.AnchoredPosition);

        stick.SceneObject.SetActive(false);       // a ride hides the stick while the finger is still down
        // No release arrives here, so hiding must itself clear the value, or the last direction
        // would stay held.
        Assert.Equal(Vector2.Zero, stick.Value);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
    }
}
