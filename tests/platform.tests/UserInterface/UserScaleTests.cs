/*
 * Sets one UserScale for the whole UI system of a running scene, then steps and compares a default
 * canvas with one that opts out.
 */
namespace Brookvane.Platform.Tests.UserInterface;

/// <summary>The player's UI scale on top of the window's fit.</summary>
[Collection("engine")]
public sealed class UserScaleTests
{
    [Fact]
    public void The_ui_scale_grows_every_canvas_but_one_that_keeps_its_fit()
    {
        Canvas? scaled = null, kept = null;
        using var host = UiTestScene.Host(_ =>
        {
            scaled = Ui.Canvas("Scaled");
            kept = Ui.Canvas("Kept");
            kept.FollowsUserScale = false;
        });
        UiSystem.Of(host.Engine).UserScale = 1.5f;
        host.Step();
        // The window's fit is 1 here, so 1.5 is the user scale alone.
        Assert.Equal(1.5f, scaled!.ScaleFactor, 3);
        Assert.Equal(1f, kept!.ScaleFactor, 3);
    }
}
