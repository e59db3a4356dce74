/*
 * Feeds InputState directly and steps it with BeginFrame, which turns what was set since the last
 * call into this frame's movement and touches.
 */
using System.Numerics;

namespace Brookvane.Platform.Tests.Input;

public class LookAxisTests
{
    [Fact]
    public void The_pointer_delta_is_this_frames_movement_only()
    {
        var s = new InputState();
        s.SetPointer(new Vector2(100, 100));
        // This first frame makes (100, 100) the starting point, so the next delta is 130 - 100 and
        // 80 - 100.
        s.BeginFrame();
        s.SetPointer(new Vector2(130, 80));
        s.BeginFrame();
        Assert.Equal(new Vector2(30, -20), s.PointerDelta);
        s.BeginFrame();         // the pointer stayed: no movement this frame
        Assert.Equal(Vector2.Zero, s.PointerDelta);
    }

    [Fact]
    public void A_touch_lasts_the_frame_it_was_fed_for()
    {
        var s = new InputState();
        s.AddTouch(new Touch(0, new Vector2(900, 400), new Vector2(5, 0), TouchPhase.Moved));
        s.AddTouch(new Touch(1, new Vector2(100, 400), Vector2.Zero, TouchPhase.Stationary));
        s.BeginFrame();
        Assert.Equal(new[] { 0, 1 }, s.Touches.Select(t => t.FingerId));
        // Nothing was fed since the last frame, so both touches must go, even the stationary one.
        s.BeginFrame();
        Assert.Empty(s.Touches);
    }
}
