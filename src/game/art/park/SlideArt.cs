using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// The look of a park slide over the track kit's path: the kit builds the rail (a half-pipe open at the top or a
/// closed tube, its faces looking at the rider) and its collider in the slide's style, striped along its length
/// with a white lip; this adds the steel pillars it stands on. Pillars go down to the ground where the park allows
/// one, or onto the slide's own lower turn where it passes underneath (spirals).
/// </summary>
public static class SlideArt
{
    const float PillarSpacing = 6f;
    const float PillarProbe = 0.25f;

    /// <summary>The rail of a park slide in its colour: bands of a lighter shade every 3 m, and a lip on a half-pipe.</summary>
    public static RailStyle Style(Color color, bool halfPipe) => new()
    {
        Shape = halfPipe ? RailShape.HalfPipe : RailShape.Tube,
        Radius = SlideDesigns.Radius,
        HalfPipeArc = 200f,
        Sides = halfPipe ? 14 : 16,
        // rings where the slide bends, at least every metre and a half along its straight runs
        Step = 1.5f,
        BendDegrees = 7.5f,
        Color = color,
        Stripe = Color.Lerp(color, Color.White, 0.22f),
        StripeLength = 3f,
        StripeBlend = 0.5f,
        Lip = Palette.SlideLip,
        LipColumns = 2,
        // in lengths, so the stretch behind the rider is culled and the far end drawn coarse
        ChunkLength = ChunkLength,
    };

    /// <summary>Metres of a park slide's rail in one mesh.</summary>
    public const float ChunkLength = 32f;

    /// <summary>
    /// A park slide's rail seen from across the park (the whole slide over 30 m off, a rail a few dozen pixels
    /// wide): half the facets and rings only where the track turns twice as far, with the same bands and lip, at
    /// about a third of the triangles. The facets' sag is under 4 cm, less than a pixel there.
    /// </summary>
    public static RailStyle FarStyle(Color color, bool halfPipe) => Style(color, halfPipe) with
    {
        Sides = halfPipe ? 7 : 8,
        Step = 3f,
        BendDegrees = 15f,
        LipColumns = 1,
    };

    /// <summary>Metres from the camera to a slide's bounds beyond which its far rail is drawn.</summary>
    public const float FarDistance = 30f;

    /// <summary>
    /// What the physics takes of a park slide's rail: the same section with fewer facets (an odd count, so a flat
    /// facet lies along the floor) and rings only where the track turns, without the band edges. The rider follows
    /// the centre line; the collider is for what walks, looks or casts against the rail, and it stays within a few
    /// centimetres of the drawn surface at under a fifth of its triangles, which the physics tree takes one by one at load.
    /// </summary>
    public static RailStyle ColliderStyle(bool halfPipe) => new()
    {
        Shape = halfPipe ? RailShape.HalfPipe : RailShape.Tube,
        Radius = SlideDesigns.Radius,
        HalfPipeArc = 200f,
        Sides = halfPipe ? 7 : 9,
        Step = 4f,
        BendDegrees = 15f,
    };

    /// <summary>
    /// The slide's object named after the design under <paramref name="parent"/>, standing at its start spot, with
    /// the design's track pieces built (rail and collider) and its pillars.
    /// </summary>
    public static SlideParts Build(Transform parent, SlideDesign design)
    {
        var root = new SceneObject(design.Name, parent);
        root.Transform.SetPositionAndRotation(design.Start, design.Facing);
        var pieces = TrackPiece.Build(root.Transform, design.Pieces, Materials.PaintedTwoSided,
            p =>
            {
                p.ColliderStyle = ColliderStyle(design.HalfPipe);
                p.FarStyle = FarStyle(design.Color, design.HalfPipe);
                p.FarDistance = FarDistance;
            }, Style(design.Color, design.HalfPipe));
        var pillars = new SceneObject("Pillars", root.Transform);
        var batch = new MeshBatch(0, FarDistance);
        Pillars(batch, root.Transform, pieces, SlideDesigns.Radius);
        batch.Build(pillars.Transform, "Slide pillars");
        Mouth(root.Transform, pieces[^1], Style(design.Color, design.HalfPipe));
        return new SlideParts(root, pieces, pillars);
    }

    public const string MouthName = "Mouth";
    /// <summary>How thick the rolled rim round a slide's mouth is (its tube's radius).</summary>
    public const float MouthRim = 0.14f;
    static readonly Material MouthMaterial = new("Slide mouth", Palette.SlideLip);

    /// <summary>
    /// A rolled white rim round the slide's end over its pool, so it ends in a finished mouth rather than a raw
    /// cut through the rail: round the whole tube, or along the half-pipe's arc.
    /// </summary>
    static void Mouth(Transform root, TrackPiece last, RailStyle style)
    {
        var end = last.Evaluate(last.Length);
        float arc = style.ArcDegrees * MathUtil.Deg2Rad, r = style.Radius + MouthRim * 0.4f;
        int along = style.Shape == RailShape.Tube ? 32 : 20, round = 8;
        var v = new Vector3[(along + 1) * (round + 1)];
        var n = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        var inverse = Quaternion.Inverse(root.Rotation);
        for (int i = 0; i <= along; i++)
        {
            float a = -arc / 2 + arc * i / along;
            var dir = -end.Up * MathF.Cos(a) + end.Right * MathF.Sin(a);
            for (int j = 0; j <= round; j++)
            {
                float b = MathF.Tau * j / round;
                var normal = dir * MathF.Cos(b) + end.Tangent * MathF.Sin(b);
                int k = i * (round + 1) + j;
                v[k] = root.InverseTransformPoint(end.Position + dir * r + normal * MouthRim);
                n[k] = Vector3.Transform(normal, inverse);
                uv[k] = new Vector2((float)i / along, (float)j / round);
            }
        }
        var idx = new int[along * round * 6];
        int q = 0;
        for (int i = 0; i < along; i++)
            for (int j = 0; j < round; j++)
            {
                int a0 = i * (round + 1) + j, a1 = a0 + 1, b0 = a0 + round + 1, b1 = b0 + 1;
                idx[q++] = a0; idx[q++] = a1; idx[q++] = b0;
                idx[q++] = a1; idx[q++] = b1; idx[q++] = b0;
            }
        var mesh = new Mesh("Slide mouth");
        mesh.Set(v, n, uv, idx);
        var mouth = new SceneObject(MouthName, root);
        var renderer = mouth.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = MouthMaterial;
    }

    static void Pillars(MeshBatch batch, Transform root, IReadOnlyList<TrackPiece> pieces, float radius)
    {
        var steel = Palette.Steel;
        var footing = Palette.PillarFooting;
        // the track in the world a quarter metre apart, for the pillars and for finding a lower turn beneath
        var line = new List<TrackPoint>();
        foreach (var piece in pieces)
        {
            int n = Math.Max(2, (int)MathF.Ceiling(piece.Length / PillarProbe) + 1);
            for (int i = line.Count == 0 ? 0 : 1; i < n; i++) line.Add(piece.Evaluate(piece.Length * i / (n - 1)));
        }
        float along = 0, next = 4f, total = 0;
        foreach (var piece in pieces) total += piece.Length;
        for (int i = 1; i < line.Count; i++)
        {
            along += Vector3.Distance(line[i].Position, line[i - 1].Position);
            if (along < next || along > total - 5f) continue;
            var f = line[i];
            var p = f.Position;
            // the rail's underside straight below the centre line: lower where the slide runs steeply
            float level = MathF.Sqrt(f.Tangent.X * f.Tangent.X + f.Tangent.Z * f.Tangent.Z);
            float bottom = p.Y - radius / MathF.Max(level, 0.3f) - 0.05f;
            // a lower turn of the same slide right underneath: stand on it instead of the ground
            float below = float.MinValue;
            foreach (var other in line)
            {
                var o = other.Position;
                if (o.Y > p.Y - 2 * radius - 0.3f) continue;
                if (new Vector2(o.X - p.X, o.Z - p.Z).Length() < radius + 0.4f) below = MathF.Max(below, o.Y);
            }
            float foot;
            if (below > float.MinValue) foot = below + radius * 0.9f;
            else if (ParkLayout.PillarAllowed(p.X, p.Z)) foot = ParkLayout.GroundHeight(p.X, p.Z);
            else continue;
            if (bottom - foot < 0.4f) continue;
            next = along + PillarSpacing;
            // posts stand upright: the slide's object turns about the vertical only, so its up is the world's
            var basePoint = root.InverseTransformPoint(new Vector3(p.X, foot, p.Z));
            batch.Post(Materials.PaintedTwoSided, basePoint, 0.17f, bottom - foot, steel);
            if (below == float.MinValue)
                batch.Post(Materials.PaintedTwoSided, basePoint - new Vector3(0, 0.05f, 0), 0.42f, 0.3f, footing);
            // a saddle across under the rail
            var saddle = new Vector3(p.X, bottom - 0.08f, p.Z);
            var r = f.Right * radius * 0.75f;
            batch.Beam(Materials.PaintedTwoSided, root.InverseTransformPoint(saddle - r), root.InverseTransformPoint(saddle + r), 0.16f, steel);
        }
    }
}
