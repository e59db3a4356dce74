using Brookvane.Game.Tests.CrossyRail;
using Brookvane.Game.Tests.SpecialSlides;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Core;

// The park test world, not its namespace.
using Park = Brookvane.Game.Tests.Park.Park;

/// <summary>
/// The on-screen stick, the view's turn slider and the slide levels' steering buttons are for pointer players:
/// walking or steering by keys hides them (from drawing and from the pointer), a click brings them back, and the
/// objects stay shown as far as the game's own rules go.
/// </summary>
public sealed class OnScreenControlsTests
{
    static (IDisposable World, TestGame Game, string[] Controls, Key Key) Enter(string mode)
    {
        switch (mode)
        {
            case "park":
                {
                    var p = new Park();
                    return (p, p.Game, ["Joystick", "Camera Turn"], Key.W);
                }
            case "crossy rail":
                {
                    var c = new Crossy();
                    return (c, c.Game, ["Joystick"], Key.W);
                }
            case "special-slide level":
                {
                    var s = new Slides();
                    s.Play(0);
                    return (s, s.Game, ["Left", "Right"], Key.A);
                }
            default: throw new ArgumentException(mode);
        }
    }

    static bool Drawn(TestGame game, SceneObject control)
    {
        var rect = control.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var c in UiSystem.Of(game.Engine).DrawList.Commands)
            if (c.Kind != UiDrawKind.Text && c.Rect.Equals(rect)) return true;
        return false;
    }

    [Theory]
    [InlineData("park")]
    [InlineData("crossy rail")]
    [InlineData("special-slide level")]
    public void Keys_hide_the_on_screen_controls_and_a_click_shows_them_again(string mode)
    {
        var (world, game, names, key) = Enter(mode);
        using var _ = world;
        var controls = names.Select(n => SceneObject.Find(n)!).ToArray();
        game.Step();
        Assert.All(controls, c => Assert.True(Drawn(game, c), c.Name + " drawn at first"));

        game.Host.HoldKey(key);
        game.Seconds(0.3f);
        game.Host.ReleaseKey(key);
        game.Step();
        Assert.All(controls, c => Assert.False(Drawn(game, c), c.Name + " hidden while keys are in use"));
        Assert.All(controls, c => Assert.True(c.ActiveInHierarchy, c.Name + " still shown by the game's rules"));

        game.Host.ClickAt(new System.Numerics.Vector2(640, 300));
        Assert.All(controls, c => Assert.True(Drawn(game, c), c.Name + " back after a click"));
    }
}
