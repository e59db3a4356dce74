/*
 * Opens a park without entering it, which leaves the character screen up, then sends one pause
 * input and checks by object name what is shown and by a click what can still be reached.
 */
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The pause over the character screen: every pause key opens it, and nothing behind it takes a click.</summary>
public sealed class CharacterScreenPauseTests
{
    static bool Shown(string name) => SceneObject.Find(name) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData(Key.Escape, null)]
    [InlineData(Key.P, null)]
    [InlineData(Key.None, PadButton.Start)]
    public void Every_pause_key_pauses_the_character_screen_and_SKIP_is_behind_the_pause(Key key, PadButton? button)
    {
        using var p = new Park(new MemoryStore(), enter: false);
        var host = p.Game.Host;
        Assert.True(Shown("Select Button"), "the park opens on the character screen");
        Assert.True(Shown("SkipAnim"));
        // A pad button is held for one step and released for another, so the game sees a full
        // press; the pad row passes Key.None and the key rows pass no button.
        if (button is { } b)
        {
            host.Input.SetPadButton(b, true);
            host.Step();
            host.Input.SetPadButton(b, false);
            host.Step();
        }
        else host.PressKey(key);
        Assert.True(Shown("Game_Pause_Panel"), $"{(object?)button ?? key} did not pause the character screen");
        Assert.False(host.ClickButton("SkipAnim"), "SKIP took a click above the pause");
        Assert.True(Shown("Game_Pause_Panel"));
    }
}
