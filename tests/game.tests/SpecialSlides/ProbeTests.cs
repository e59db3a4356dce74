using Brookvane.Platform;
using Xunit.Abstractions;

namespace Brookvane.Game.Tests.SpecialSlides;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var s = new Slides();
        for (int i = 0; i < 10; i++)
        {
            s.Play(i);
            float t0 = Time.TimeSinceStart;
            float y0 = s.Cart!.Transform.Position.Y;
            s.RideToTheEnd();
            output.WriteLine($"level {i + 1}: coins {s.Level!.Coins} length {s.Level.Length:F0} start y {y0:F0} ride {Time.TimeSinceStart - t0:F1}s got {Brookvane.Game.SpecialSlides.SlideGameplayManager.CoinsCollected} obstacles {SceneObject.FindAllWithTag("Obstacle").Length}");
        }
    }
}
public sealed class ProbeTests2(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var s = new Slides();
        s.Play(0);
        s.Click("Pause");
        var ui = UiSystem.Of(s.Game.Engine);
        ui.Layout();
        var t = ui.FindSelectable("Resume");
        output.WriteLine("found " + t + " active " + t?.SceneObject.ActiveInHierarchy + " top modal " + ui.TopModal);
        var c = t!.RectTransform!.ScreenRect.Center;
        output.WriteLine("hit " + ui.Raycast(c) + " at " + c);
    }
}
