/*
 * Lays out the entrance: fixed shapes go into the shared batch in park coordinates, while the
 * gate, its pillars, the sign and the turntable spot become scene objects under the parent. Plaza
 * returns the gate and turntable transforms together with the points of the road leading in. Flat
 * layers are stacked a few millimetres to centimetres apart in height, so their order in y decides
 * which one is seen. SignBoard makes the two-sided mesh that Plaza hangs above the arch, just in
 * front of a backing panel.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The entrance plaza: paving, the road from the south, the gate with its sign and ticket booths, the turntable spot.</summary>
public static partial class ParkScenery
{
    static (Transform Gate, Transform Turntable, List<Vector3> Road) Plaza(MeshBatch b, Transform parent)
    {
        var c = ParkLayout.PlazaCenter;
        var size = ParkLayout.PlazaSize;
        // The paving's top lies at 0.01 + 0.1 / 2 = 0.06; the border boxes sit 0.005 higher, so
        // they cover its edge without flickering against it.
        b.Add(P, Meshes.Box, new Vector3(c.X, 0.01f, c.Z), new Vector3(size.X, 0.1f, size.Y), Paving);
        // a coral and white border and a compass of tiles in the middle
        b.Add(P, Meshes.Box, new Vector3(c.X, 0.015f, c.Z - size.Y / 2 + 0.5f), new Vector3(size.X, 0.1f, 1f), Coral);
        b.Add(P, Meshes.Box, new Vector3(c.X, 0.015f, c.Z + size.Y / 2 - 0.5f), new Vector3(size.X, 0.1f, 1f), Coral);
        b.Add(P, Meshes.Box, new Vector3(c.X - size.X / 2 + 0.5f, 0.015f, c.Z), new Vector3(1f, 0.1f, size.Y), Coral);
        b.Add(P, Meshes.Box, new Vector3(c.X + size.X / 2 - 0.5f, 0.015f, c.Z), new Vector3(1f, 0.1f, size.Y), Coral);
        // The discs shrink as they grow taller (0.07, 0.075, 0.08), so a ring of each lower one
        // stays visible round the next.
        b.Add(P, Meshes.LowCylinder, new Vector3(c.X, 0.0f, c.Z), new Vector3(5.2f, 0.07f, 5.2f), White);
        b.Add(P, Meshes.LowCylinder, new Vector3(c.X, 0.0f, c.Z), new Vector3(4.6f, 0.075f, 4.6f), Palette.Water);
        b.Add(P, Meshes.LowCylinder, new Vector3(c.X, 0.0f, c.Z), new Vector3(4.0f, 0.08f, 4.0f), Paving);

        // the entrance road from the south
        var road = new List<Vector3>();
        // These points start at z = -260, while the drawn road begins at -400. The last one lies
        // between 4 and 8 units south of the plaza's centre.
        for (float z = -260; z <= c.Z - 4; z += 4) road.Add(new Vector3(0, 0, z));
        Strip(b, new Vector3(0, 0, -400), new Vector3(0, 0, c.Z - size.Y / 2), 8f, Palette.Road, 0.02f);
        // Dashes about 2.5 long repeat every 6 units, their tops 0.01 above the road so they are
        // not buried in it.
        for (float z = -300; z < c.Z - size.Y / 2 - 4; z += 6)
            Strip(b, new Vector3(0, 0, z), new Vector3(0, 0, z + 2.5f), 0.3f, White, 0.03f);

        // the gate: two towers, an arch, the sign and ticket booths
        var g = ParkLayout.Gate;
        foreach (var s in new[] { -1f, 1f })
        {
            var at = g + new Vector3(s * 6.5f, 0, 0);
            b.Add(P, Meshes.Box, at + new Vector3(0, 3.5f, 0), new Vector3(1.6f, 7f, 1.6f), White);
            b.Add(P, Meshes.Box, at + new Vector3(0, 7.2f, 0), new Vector3(2f, 0.4f, 2f), Coral);
            b.Add(P, Meshes.Pyramid, Matrix4x4.CreateRotationY(MathF.PI / 4) * Matrix4x4.CreateScale(1.5f, 1.6f, 1.5f) * Matrix4x4.CreateTranslation(at + new Vector3(0, 7.4f, 0)), Coral);
            b.Add(P, Meshes.Box, at + new Vector3(0, 0.6f, 0), new Vector3(1.9f, 1.2f, 1.9f), Coral);
            // ticket booth
            var booth = g + new Vector3(s * 11.5f, 0, 1.5f);
            b.Add(P, Meshes.Box, booth + new Vector3(0, 1.3f, 0), new Vector3(3f, 2.6f, 2.6f), White);
            // The booth is 2.6 deep, so its front is at -1.3; the pane's centre at -1.31 leaves
            // the glass standing slightly proud of the wall.
            b.Add(P, Meshes.Box, booth + new Vector3(0, 1.5f, -1.31f), new Vector3(2f, 0.9f, 0.05f), Palette.WindowGlass);
            b.Add(P2, Meshes.Box, MeshBatch.Pose(booth + new Vector3(0, 2.85f, -0.2f), new Vector3(3.6f, 0.1f, 3.4f), 0, -8), Palette.Slides[5]);
        }
        b.Add(P, Meshes.Box, g + new Vector3(0, 6.2f, 0), new Vector3(13f, 0.7f, 0.9f), Coral);
        b.Add(P, Meshes.Box, g + new Vector3(0, 5.7f, 0), new Vector3(11.4f, 0.3f, 0.7f), White);
        var gate = new SceneObject("Gate", parent);
        gate.Transform.LocalPosition = g;
        foreach (var s in new[] { -1f, 1f })
        {
            var pillar = new SceneObject("Gate pillar", gate.Transform);
            pillar.Transform.LocalPosition = new Vector3(s * 6.5f, 3.5f, 0);
            // Same size and centre as the tower box drawn above; move or resize both together.
            pillar.AddComponent<BoxCollider>().Size = new Vector3(1.6f, 7f, 1.6f);
        }
        // the sign board above the arch, lettered on both faces
        var sign = new SceneObject("Sign Brookvane", gate.Transform);
        sign.Transform.LocalPosition = new Vector3(0, 8.2f, 0);
        var sr = sign.AddComponent<MeshRenderer>();
        sr.Mesh = SignBoard(10f, 2.5f);
        sr.Material = new Material("Sign", Color.White) { Texture = signTexture.Value, Emission = 0.2f };
        // The panel is 0.18 thick, so its faces lie at 0.09 and the lettering at 0.1 stays in
        // front. It is 0.3 larger each way, which leaves a 0.15 frame.
        b.Add(P, Meshes.Box, g + new Vector3(0, 8.2f, 0), new Vector3(10.3f, 2.8f, 0.18f), Palette.PanelEdge);
        // The posts span 6.45 to 7.35, from inside the coral beam (top 6.55) to behind the panel
        // (bottom 6.8).
        foreach (var s in new[] { -1f, 1f })
            b.Add(P, Meshes.Box, g + new Vector3(s * 3.5f, 6.9f, 0), new Vector3(0.25f, 0.9f, 0.25f), White);

        var turntable = new SceneObject("Turntable spot", parent);
        turntable.Transform.LocalPosition = new Vector3(c.X, 0.06f, c.Z);
        // The half turn points the spot's forward axis south, towards the gate road.
        turntable.Transform.LocalRotation = MathUtil.FromEuler(0, 180, 0);
        return (gate.Transform, turntable.Transform, road);
    }

    /// <summary>A board lettered on both faces, so the text reads the right way round from either side.</summary>
    internal static Mesh SignBoard(float width, float height)
    {
        float w = width / 2, h = height / 2, d = 0.1f;
        var v = new[]
        {
            // facing -z (seen by visitors arriving): screen right is -x
            new Vector3(w, h, -d), new Vector3(-w, h, -d), new Vector3(-w, -h, -d), new Vector3(w, -h, -d),
            // facing +z (seen from inside the park): screen right is +x
            new Vector3(-w, h, d), new Vector3(w, h, d), new Vector3(w, -h, d), new Vector3(-w, -h, d),
        };
        var n = new[] { -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ };
        // Both faces start at the viewer's top left, with v running downwards.
        var uv = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
        var idx = new List<int>();
        foreach (int s in new[] { 0, 4 })
            foreach (var (a, bb, c) in new[] { (s, s + 1, s + 2), (s, s + 2, s + 3) })
            {
                // The winding follows the stored normal. For a 10 by 2.5 board the first front
                // triangle has a cross product of +25 along z against a normal of -z, so its last
                // two corners are swapped.
                var face = Vector3.Cross(v[bb] - v[a], v[c] - v[a]);
                if (Vector3.Dot(face, n[a]) >= 0) idx.AddRange(new[] { a, bb, c }); else idx.AddRange(new[] { a, c, bb });
            }
        var mesh = new Mesh("Sign board");
        mesh.Set(v, n, uv, idx.ToArray());
        return mesh;
    }
}
