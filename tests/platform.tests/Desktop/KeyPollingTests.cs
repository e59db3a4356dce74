using Brookvane.Platform.Raylib;
using Raylib_cs;

namespace Brookvane.Platform.Tests.Desktop;

/// <summary>The window's keys over a few frames: what raylib holds and what its press queue gave, as the game sees them.</summary>
public sealed class KeyPollingTests
{
    /// <summary>
    /// <paramref name="frames"/>: per frame, "d" when raylib holds the key, "t" for each time its press queue has it,
    /// "-" for neither; <paramref name="wentDown"/>: per frame, 1 when the game sees the key go down.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, Key.Escape, "dt,d,d,-", "1000")]        // held: one press
    [InlineData(KeyboardKey.Escape, Key.Escape, "t,-", "10")]               // tapped and let go within one frame
    [InlineData(KeyboardKey.Escape, Key.Escape, "t,dt,-", "110")]           // a tap, then the next press in the very next frame
    [InlineData(KeyboardKey.Escape, Key.Escape, "dt,dt,d,-", "1100")]       // let go and pressed again between two frames
    [InlineData(KeyboardKey.KpEnter, Key.Enter, "t,dt,-", "110")]           // the keypad's Enter is Enter, taps and all
    [InlineData(KeyboardKey.Escape, Key.Escape, "tt,-,-", "110")]           // two taps in one frame: the second goes down next frame
    [InlineData(KeyboardKey.Escape, Key.Escape, "dtt,d,d,-", "1100")]       // tapped, then pressed and held, within one frame
    [InlineData(KeyboardKey.Escape, Key.Escape, "ttt,t,-,-,-", "11110")]    // presses keep waiting their turn as new ones come
    [InlineData(KeyboardKey.KpEnter, Key.Enter, "tt,-,-", "110")]           // the keypad's Enter counts every press too
    public void Every_press_in_the_queue_goes_down_once(KeyboardKey from, Key to, string frames, string wentDown)
    {
        var input = new InputState();
        var tapped = new byte[512];
        var seen = "";
        foreach (var frame in frames.Split(','))
        {
            Array.Clear(tapped);
            tapped[(int)from] = (byte)frame.Count(c => c == 't');
            bool held = frame.Contains('d');
            RaylibWindowHost.FeedKeys(input, k => held && k == from, tapped);
            input.BeginFrame();
            bool down = input.WentDown(to);
            seen += down ? "1" : "0";
            Assert.Equal(held || down, input.IsDown(to));
        }
        Assert.Equal(wentDown, seen);
    }

    /// <summary>
    /// The fullscreen keys over a few frames (<paramref name="frames"/> as above, for <paramref name="key"/>, with
    /// Alt held throughout when <paramref name="alt"/>): per frame, 1 in <paramref name="toggles"/> when the window
    /// toggles and in <paramref name="gameSees"/> when the game sees the key go down.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.F11, false, "t,-", "10", "00")]              // tapped inside one frame
    [InlineData(KeyboardKey.F11, false, "dt,d,d,-", "1000", "0000")]     // held: one toggle
    [InlineData(KeyboardKey.F11, false, "tt,-,-", "100", "000")]         // twice in a frame: toggles once, nothing left for the game
    [InlineData(KeyboardKey.Enter, true, "t,-", "10", "00")]             // Alt+Enter tapped inside one frame
    [InlineData(KeyboardKey.KpEnter, true, "dt,d,-", "100", "000")]      // Alt with the keypad's Enter
    [InlineData(KeyboardKey.Enter, false, "t,dt,-", "000", "110")]       // Enter alone is the game's
    public void Fullscreen_keys_toggle_on_every_press_and_stay_the_windows(KeyboardKey key, bool alt, string frames, string toggles, string gameSees)
    {
        var input = new InputState();
        var tapped = new byte[512];
        Key gameKey = key == KeyboardKey.F11 ? Key.F11 : Key.Enter;
        string toggled = "", seen = "";
        foreach (var frame in frames.Split(','))
        {
            Array.Clear(tapped);
            tapped[(int)key] = (byte)frame.Count(c => c == 't');
            bool held = frame.Contains('d');
            bool isDown(KeyboardKey k) => held && k == key || alt && k == KeyboardKey.LeftAlt;
            toggled += RaylibWindowHost.WindowKeys(input, isDown, tapped) ? "1" : "0";
            RaylibWindowHost.FeedKeys(input, isDown, tapped);
            input.BeginFrame();
            seen += input.WentDown(gameKey) ? "1" : "0";
        }
        Assert.Equal(toggles, toggled);
        Assert.Equal(gameSees, seen);
    }
}
