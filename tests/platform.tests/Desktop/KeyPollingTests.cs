using Brookvane.Platform.Raylib;
using Raylib_cs;

namespace Brookvane.Platform.Tests.Desktop;

/// <summary>The window's keys over a few frames: what raylib holds and what its press queue gave, as the game sees them.</summary>
public sealed class KeyPollingTests
{
    /// <summary>
    /// <paramref name="frames"/>: per frame, "d" when raylib holds the key, "t" when its press queue has it, "-" for
    /// neither; <paramref name="wentDown"/>: per frame, 1 when the game sees the key go down.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape, "dt,d,d,-", "1000")]        // held: one press
    [InlineData(KeyboardKey.Escape, Key.Escape, "t,-", "10")]               // tapped and let go within one frame
    [InlineData(KeyboardKey.Escape, Key.Escape, "t,dt,-", "110")]           // a tap, then the next press in the very next frame
    [InlineData(KeyboardKey.Escape, Key.Escape, "dt,dt,d,-", "1100")]       // let go and pressed again between two frames
    [InlineData(KeyboardKey.KpEnter, Key.Enter, "t,dt,-", "110")]           // the keypad's Enter is Enter, taps and all
    public void Every_press_in_the_queue_goes_down_once(KeyboardKey from, Key to, string frames, string wentDown)
    {
        var input = new InputState();
        var tapped = new bool[512];
        var seen = "";
        foreach (var frame in frames.Split(','))
        {
            Array.Clear(tapped);
            if (frame.Contains('t')) tapped[(int)from] = true;
            bool held = frame.Contains('d');
            RaylibWindowHost.FeedKeys(input, k => held && k == from, tapped);
            input.BeginFrame();
            seen += input.WentDown(to) ? "1" : "0";
            Assert.Equal(held || frame.Contains('t'), input.IsDown(to));
        }
        Assert.Equal(wentDown, seen);
    }
}
