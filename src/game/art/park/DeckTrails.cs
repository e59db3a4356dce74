using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// On each tower's deck, a trail of chevrons in a slide's colour leads from the ring displays to that slide's
/// start, with the slide's number painted on the deck where it begins. The trail to the back start goes round
/// the end of the ring row, not between the rings.
/// </summary>
public static class DeckTrails
{
    public const string TrailName = "Deck Trail", PlateName = "Deck Trail Plate";
    const float Spacing = 0.8f, Lift = 0.05f;

    /// <summary>The way from the rings to each start spot, in the tower's space at deck level (x across, z towards the lift).</summary>
    static readonly Vector2[][] Routes =
    {
        new Vector2[] { new(-3.6f, -1.9f), new(-6.5f, -1.9f) },
        new Vector2[] { new(3.6f, -1.9f), new(6.5f, -1.9f) },
        new Vector2[] { new(5.9f, -2.6f), new(5.9f, -5.4f), new(0f, -5.4f), new(0f, -6.8f) },
    };

    /// <summary>The trail's points in the world, from the rings to the start, at the deck's height.</summary>
    public static IReadOnlyList<Vector3> Points(SlideDesign d)
    {
        var rot = ParkLayout.TowerRotation(d.Tower);
        var points = new List<Vector3>();
        foreach (var p in Routes[d.StartSpot])
            points.Add(ParkLayout.Towers[d.Tower] + Vector3.Transform(new Vector3(p.X, ParkLayout.TowerHeight, p.Y), rot));
        return points;
    }

    public static void Build(TowerParts tower, SlideDesign d, float height)
    {
        var route = Routes[d.StartSpot];
        var trail = new SceneObject(TrailName + " " + ParkSigns.SlideNumber(d.Name), tower.Root);
        trail.Transform.LocalPosition = new Vector3(0, height + Lift, 0);
        var r = trail.AddComponent<MeshRenderer>();
        r.Mesh = Chevrons(route, skipFirst: 1.1f, grow: 0f);
        r.Material = new Material(TrailName + " " + d.Name, d.Color);
        // A dark edge under each chevron, so a light colour still reads on the pale deck.
        var edge = new SceneObject(TrailName + " Edge", trail.Transform);
        edge.Transform.LocalPosition = new Vector3(0, -0.015f, 0);
        var er = edge.AddComponent<MeshRenderer>();
        er.Mesh = Chevrons(route, skipFirst: 1.1f, grow: 0.06f);
        er.Material = EdgeMaterial;

        // The number where the trail begins, reading the right way up from the lift's side.
        var plate = new SceneObject(PlateName, trail.Transform);
        var dir = Vector2.Normalize(route[1] - route[0]);
        plate.Transform.LocalPosition = new Vector3(route[0].X + dir.X * 0.2f, 0.005f, route[0].Y + 0.05f);
        plate.Transform.LocalRotation = MathUtil.FromEuler(-90, 0, 0);
        var pr = plate.AddComponent<MeshRenderer>();
        pr.Mesh = ParkScenery.SignBoard(1.3f, 0.5f);
        var texture = SignPainter.Board("SLIDE " + ParkSigns.SlideNumber(d.Name), 256, 96, Color.White, d.Color, Palette.TextDark, Palette.TowerShade);
        pr.Material = new Material(PlateName + " " + d.Name, Color.White) { Texture = texture, Emission = 0.25f };
    }

    static readonly Material EdgeMaterial = new(TrailName + " Edge", Palette.TextDark);

    /// <summary>One flat mesh of chevrons every <see cref="Spacing"/> along the route, each pointing the way on.</summary>
    static Mesh Chevrons(Vector2[] route, float skipFirst, float grow)
    {
        var v = new List<Vector3>();
        var idx = new List<int>();
        float along = skipFirst;
        for (int s = 0; s + 1 < route.Length; s++)
        {
            var a = route[s];
            var seg = route[s + 1] - a;
            float length = seg.Length();
            var f = seg / length;
            var side = new Vector2(-f.Y, f.X);
            for (; along <= length; along += Spacing) Chevron(v, idx, a + f * along, f, side, grow);
            along -= length;
        }
        var normals = new Vector3[v.Count];
        var uv = new Vector2[v.Count];
        Array.Fill(normals, Vector3.UnitY);
        var mesh = new Mesh("Deck trail");
        mesh.Set(v.ToArray(), normals, uv, idx.ToArray());
        return mesh;
    }

    /// <summary>A flat "&gt;" pointing along <paramref name="f"/>: two bars meeting at the tip, <paramref name="grow"/> wider all round.</summary>
    static void Chevron(List<Vector3> v, List<int> idx, Vector2 at, Vector2 f, Vector2 side, float grow)
    {
        float half = 0.4f + grow, back = 0.36f + grow, thick = 0.2f + grow * 2;
        Vector3 P(Vector2 p) => new(p.X, 0, p.Y);
        var tip = at + f * (back / 2 + grow);
        foreach (var s in new[] { 1f, -1f })
        {
            var wing = at - f * (back / 2) + side * (half * s);
            int i = v.Count;
            v.Add(P(tip)); v.Add(P(tip - f * thick)); v.Add(P(wing - f * thick)); v.Add(P(wing));
            // both windings, so the deck's chevrons face up whichever way the route turns
            idx.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3, i, i + 2, i + 1, i, i + 3, i + 2 });
        }
    }
}
