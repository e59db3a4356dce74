/*
 * Prints the boat panel's slider fills and the partly filled draw commands to the test output; it
 * asserts nothing, so it fails only when a step throws.
 */
using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Game.Tests.SpecialSlides;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var game = new TestGame();
        game.Load("MainMenu");
        Brookvane.Game.Scenes.Showcase.Apply("slides-area");
        game.Seconds(3f);
        var p = SceneObject.FindFirst<Brookvane.Game.SpecialSlides.BoatPanel>()!;
        output.WriteLine("fill " + p.speedSlider!.FillAmount + " " + p.handlingSlider!.FillAmount + " method " + p.handlingSlider.FillMethod + " name " + p.handlingSlider.SceneObject.Name);
        var ui = UiSystem.Of(game.Engine);
        // Commands at full fill are skipped, so a bar that is printed here did reach the draw list
        // partly filled.
        for (int i = 0; i < ui.DrawList.Count; i++) { var c = ui.DrawList.Commands[i]; if (c.FillAmount < 1f) output.WriteLine("cmd fill " + c.FillAmount + " " + c.Fill); }
        game.Dispose();
    }
}
