using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The world says what the arrow says: tower numbers and a numbered sign over every slide start.</summary>
public sealed class SignTests
{
    [Fact]
    public void Every_tower_shows_its_number_and_every_slide_start_its_sign()
    {
        using var park = new Park(new MemoryStore(), enter: false);
        for (int t = 0; t < 3; t++)
        {
            var tower = park.H.Stations[t].Transform.Parent!;
            Assert.Equal(2, tower.SceneObject.CountChildrenNamed(ParkSigns.TowerSignName));
        }
        foreach (var d in SlideDesigns.All)
        {
            var start = Park.ZoneCentre(park.H.Tracks[d.Name]);
            var tower = park.H.Stations[d.Tower].Transform.Parent!;
            var nearest = Enumerable.Range(0, tower.ChildCount).Select(tower.GetChild)
                .Where(c => c.SceneObject.Name == ParkSigns.SlideSignName)
                .Min(c => new Vector2(c.Position.X - start.X, c.Position.Z - start.Z).Length());
            Assert.True(nearest < 2f, $"{d.Name}: its sign is {nearest:F1} m from the start");
        }
    }
}

static class SignTestExtensions
{
    public static int CountChildrenNamed(this SceneObject o, string name)
    {
        int n = 0;
        for (int i = 0; i < o.Transform.ChildCount; i++) if (o.Transform.GetChild(i).SceneObject.Name == name) n++;
        return n;
    }
}
