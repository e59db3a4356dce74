using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The signs that say what the guidance arrow says: each tower's number high on its lattice (seen from across
/// the park) and over its station door, and over each slide's start on the deck a board with the slide's number
/// edged in its colour, as the slide button shows it.
/// </summary>
public static class ParkSigns
{
    public const string TowerSignName = "Tower Sign", SlideSignName = "Slide Sign";

    /// <summary>The number a slide goes by on its sign and on the slide button ("Track3" is slide 3).</summary>
    public static string SlideNumber(string slideKey) => slideKey[5..];

    public static void Tower(TowerParts tower, int index, float height)
    {
        string text = "TOWER " + (index + 1);
        var texture = SignPainter.Board(text, 512, 128, Color.White, Palette.Coral, Palette.TextDark, Palette.TowerShade);
        Board(tower.Root, TowerSignName, texture, new Vector3(0, height * 0.62f, 1.25f), 0f, 6f, 1.5f);
        Board(tower.Root, TowerSignName, texture, new Vector3(0, 3.9f, TowerArt.ShaftZ + 2.9f), 0f, 3.6f, 0.9f);
    }

    public static void Slide(TowerParts tower, SlideDesign d, float height)
    {
        var (spot, yaw) = TowerArt.SlideStartLocal[d.StartSpot];
        var inward = Vector3.Transform(-Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathUtil.Deg2Rad));
        var texture = SignPainter.Board("SLIDE " + SlideNumber(d.Name), 256, 96, Color.White, d.Color, Palette.TextDark, Palette.TowerShade);
        Board(tower.Root, SlideSignName, texture, spot + new Vector3(0, height + 2.45f, 0) + inward * 0.35f, yaw, 2.2f, 0.8f);
    }

    static void Board(Transform parent, string name, Texture texture, Vector3 local, float yaw, float width, float h)
    {
        var sign = new SceneObject(name, parent);
        sign.Transform.LocalPosition = local;
        sign.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
        var r = sign.AddComponent<MeshRenderer>();
        r.Mesh = ParkScenery.SignBoard(width, h);
        r.Material = new Material(name, Color.White) { Texture = texture, Emission = 0.25f };
    }
}
