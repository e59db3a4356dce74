/*
 * Rides a two-piece slide to its end panel, goes back by key or pad and waits for the main menu.
 * Both waits have a time limit, so a ride or load that hangs fails the test.
 */
using Brookvane.Game.Core;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.SlideGenerator;

/// <summary>Escape or the pad's B on the end-of-ride panel presses its Main menu.</summary>
public sealed class EndPanelBackTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_on_the_end_panel_goes_to_the_menu(bool pad)
    {
        using var g = new Generator();
        g.Add("S");
        g.G.OnTakeSlide();
        Assert.True(g.Game.RunUntil(() => g.Ui.EndPanel.ActiveSelf, 60f), "the ride never ended");
        if (pad)
        {
            // Held for one frame and released in the next, to make a full press.
            g.Game.Host.Input.SetPadButton(PadButton.B, true);
            g.Game.Step();
            g.Game.Host.Input.SetPadButton(PadButton.B, false);
            g.Game.Step();
        }
        else g.Game.Host.PressKey(Key.Escape);
        Assert.True(g.Game.RunUntil(() => g.Game.ActiveScene == SceneNames.MainMenu, 10f), $"still in {g.Game.ActiveScene}");
    }
}
