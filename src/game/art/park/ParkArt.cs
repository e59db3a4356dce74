using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The whole park's look in one call: scenery and pools, the three towers and the seven slides, each slide under
/// its tower (so it moves with it) and built on the track kit.
/// </summary>
public static class ParkArt
{
    public static ParkArtParts Build(Transform root, bool lighting = true)
    {
        var scenery = ParkScenery.Build(root, lighting);
        var towers = new List<TowerParts>();
        for (int i = 0; i < ParkLayout.Towers.Length; i++)
        {
            var tower = TowerArt.Build(root, ParkLayout.Towers[i], ParkLayout.TowerHeight, ParkLayout.TowerYaw[i]);
            tower.Root.SceneObject.Name = "Tower " + (i + 1);
            ParkSigns.Tower(tower, i, ParkLayout.TowerHeight);
            towers.Add(tower);
        }
        var slides = new List<SlideParts>();
        foreach (var d in SlideDesigns.All)
        {
            slides.Add(SlideArt.Build(towers[d.Tower].Root, d));
            ParkSigns.Slide(towers[d.Tower], d, ParkLayout.TowerHeight);
            DeckTrails.Build(towers[d.Tower], d, ParkLayout.TowerHeight);
        }
        return new ParkArtParts(scenery, towers, slides);
    }
}
