/*
 * Builds the lagoon's water as one flat elliptical disc and puts it in the scene as an object
 * under the given parent. Vertices, colours and indices are laid out in park coordinates, FixUp
 * settles the winding, and the vertices are then shifted so that the object's own position carries
 * the centre. The index arithmetic relies on the vertex order: the centre first, then ring after
 * ring outward.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The lagoon's water surface, bright over the shallows and deep where the floor drops away.</summary>
public static partial class ParkScenery
{
    static Transform Lagoon(Transform parent)
    {
        const int rings = 6, segments = 48;
        var centre = ParkLayout.LagoonCenter;
        // The disc reaches 6 percent past the lagoon's radii on both axes.
        var radii = ParkLayout.LagoonRadii * 1.06f;
        var v = new List<Vector3> { new(centre.X, ParkLayout.LagoonWaterHeight, centre.Z) };
        var c = new List<Color> { Color.Lerp(Palette.Water, Palette.DeepWater, 0.45f) };
        for (int r = 1; r <= rings; r++)
        {
            float f = r / (float)rings;
            for (int s = 0; s < segments; s++)
            {
                float a = s * MathF.Tau / segments;
                v.Add(new Vector3(centre.X + MathF.Cos(a) * radii.X * f, ParkLayout.LagoonWaterHeight, centre.Z + MathF.Sin(a) * radii.Y * f));
                // bright turquoise over the shallows, the deep colour where the floor drops away
                c.Add(Color.Lerp(Color.Lerp(Palette.Water, Palette.DeepWater, 0.45f), Palette.LagoonShallows, MathF.Pow(f, 3)));
            }
        }
        var idx = new List<int>();
        // A fan joins the centre to the first ring. The modulo closes it: s = 47 gives vertices 0,
        // 1 and 48.
        for (int s = 0; s < segments; s++) idx.AddRange(new[] { 0, 1 + (s + 1) % segments, 1 + s });
        for (int r = 1; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                // Ring r starts at vertex 1 + (r - 1) * 48, so r = 1, s = 0 gives a = 1, b = 2, d
                // = 49, e = 50.
                int a = 1 + (r - 1) * segments + s, b = 1 + (r - 1) * segments + (s + 1) % segments;
                int d = a + segments, e = b + segments;
                idx.AddRange(new[] { a, e, d, a, b, e });
            }
        FixUp(v, idx);
        var positions = v.ToArray();
        var local = new Vector3[positions.Length];
        for (int i = 0; i < local.Length; i++) local[i] = positions[i] - new Vector3(centre.X, ParkLayout.LagoonWaterHeight, centre.Z);
        var normals = Enumerable.Repeat(Vector3.UnitY, v.Count).ToArray();
        // Taken from park positions rather than local ones, one texture repeat per 7 units.
        var uvs = positions.Select(p => new Vector2(p.X, p.Z) / 7f).ToArray();
        var mesh = new Mesh("Lagoon water");
        mesh.Set(local, normals, uvs, idx.ToArray(), c.ToArray());
        var o = new SceneObject("Lagoon", parent);
        o.Transform.LocalPosition = new Vector3(centre.X, ParkLayout.LagoonWaterHeight, centre.Z);
        var r2 = o.AddComponent<MeshRenderer>();
        r2.Mesh = mesh;
        r2.Material = Materials.LagoonWater;
        return o.Transform;
    }

    /// <summary>Turns every triangle to face up.</summary>
    static void FixUp(List<Vector3> v, List<int> idx)
    {
        // Swapping two corners reverses the normal; idx must hold whole triples.
        for (int i = 0; i < idx.Count; i += 3)
        {
            var n = Vector3.Cross(v[idx[i + 1]] - v[idx[i]], v[idx[i + 2]] - v[idx[i]]);
            if (n.Y < 0) (idx[i + 1], idx[i + 2]) = (idx[i + 2], idx[i + 1]);
        }
    }
}
