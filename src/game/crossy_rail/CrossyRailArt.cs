/*
 * Builds the scenery and the shared models from primitive meshes that are posed, coloured and
 * merged in code. BuildField reads the positions from CrossyRailLayout and fills two batches, one
 * split into cells and one whole; its helpers only add pieces to the batch they are given, and the
 * objects are made by the two Build calls at its end. The liveries, the coin and the checkpoint
 * flag are merged on first use and then reused, so their users hold the same meshes and materials.
 * Coin and Checkpoint hang a model under a given parent and hand back the transform meant to be
 * animated.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.CrossyRail;

/// <summary>
/// The look of the railway field, all made in code in the game's palette: grass, gravel beds with track, the
/// walls with their tunnel mouths, signals and buffer stops, the start pad, the finish arch, trees outside,
/// and the shared meshes of the trains, coins and checkpoints.
/// </summary>
public static class CrossyRailArt
{
    /// <summary>
    /// MakeLivery sizes its meshes from the first two lengths and centres each on its own origin,
    /// so a locomotive reaches 3.2 and a carriage 2.7 either way from its centre. Code that spaces
    /// vehicles has to count those half lengths.
    /// </summary>
    public const float LocoLength = 6.4f, CarriageLength = 5.4f, Coupling = 0.5f;
    /// <summary>Side of the field's merged cells, in metres: the run's camera sees about two cells deep.</summary>
    public const float FieldCell = 16f;

    static readonly Material P = Materials.Painted;
    static readonly Color Concrete = Palette.RailConcrete, ConcreteDark = Palette.RailConcreteDark, Portal = Palette.RailTunnelPortal;
    static readonly Color Grass = Palette.Grass, GrassDark = Palette.RailFieldGrassDark, White = Palette.TowerWhite;
    static readonly Color Red = Palette.RailSignalRed, Yellow = Palette.RailTrainYellow, Dark = Palette.RailSignalDark;

    /// <summary>A train colour scheme: its locomotive and carriage meshes, made once and shared by every train.</summary>
    public sealed record Livery(string Name, Mesh Locomotive, Mesh Carriage);

    /// <summary>
    /// Lazy puts off the merging until Liveries is first read and then keeps the result, so train
    /// code can compare or share these meshes without building them again.
    /// </summary>
    static readonly Lazy<IReadOnlyList<Livery>> liveries = new(() => new[]
    {
        MakeLivery("Coral", Palette.Coral, White),
        MakeLivery("Blue", Palette.RailTrainBlue, Yellow),
        MakeLivery("Yellow", Palette.RailTrainYellow, Palette.RailTrainBlue),
        MakeLivery("Green", Palette.RailTrainGreen, White),
        MakeLivery("Purple", Palette.RailTrainPurple, Yellow),
    });

    public static IReadOnlyList<Livery> Liveries => liveries.Value;

    /// <summary>
    /// The face disc is narrower than the rim but thicker, 0.14 against 0.12, so it stands proud of
    /// it. With equal thickness the two surfaces would lie in one plane and flicker.
    /// </summary>
    static readonly Lazy<Mesh> coin = new(() => MeshBuilder.Combine("Coin",
        (Meshes.Cylinder, MeshBatch.Pose(new Vector3(0, -0.06f, 0), new Vector3(0.5f, 0.12f, 0.5f), 0, 90), Palette.RailCoinRim),
        (Meshes.Cylinder, MeshBatch.Pose(new Vector3(0, -0.07f, 0), new Vector3(0.36f, 0.14f, 0.36f), 0, 90), Palette.RailCoinFace)));

    static readonly Material CoinMaterial = new("Coin gold", Color.White) { Emission = 0.25f };
    static readonly Material RingGlow = new("Checkpoint glow", Palette.RailCheckpointGlow) { Emission = 0.9f };

    /// <summary>
    /// What BuildField reports beside the objects it hangs under the root: one entry for each of
    /// the four boundary boxes, without their copings, buttresses or fence posts.
    /// </summary>
    public sealed class FieldParts
    {
        /// <summary>The boundary walls' boxes: centre and size.</summary>
        public readonly List<(Vector3 Centre, Vector3 Size)> Walls = new();
    }

    /// <summary>
    /// The layout gives x across the field, along the tracks, and z from the near wall to the far
    /// one. Both batches merely collect pieces until the Build calls at the end, so new scenery has
    /// to be added before those.
    /// </summary>
    public static FieldParts BuildField(Transform root)
    {
        var parts = new FieldParts();
        // The field's detail merges per square cell, so the camera's strip of the field draws only its own cells;
        // the ground and the long walls, seen from everywhere, merge on their own.
        var b = new MeshBatch(cellSize: FieldCell);
        var whole = new MeshBatch();
        float w = CrossyRailLayout.HalfWidth, near = CrossyRailLayout.NearWallZ, far = CrossyRailLayout.FarWallZ;
        float h = CrossyRailLayout.WallHeight;

        // Grass all round, a shade darker outside the walls.
        whole.Add(P, Meshes.Box, new Vector3(0, -0.05f, (near + far) / 2), new Vector3(w * 2, 0.1f, far - near), Grass);
        // The outer slab's top lies at -0.03 and the field's at 0, so the field hides it where
        // they overlap instead of sharing a plane with it.
        whole.Add(P, Meshes.Box, new Vector3(0, -0.08f, 40f), new Vector3(220f, 0.1f, 280f), GrassDark);

        // Each group on its gravel, each track from its tunnel mouth to its buffer stop.
        foreach (var (from, to) in CrossyRailLayout.Groups)
            whole.Add(P, Meshes.Box, new Vector3(0, 0.01f, (from + to) / 2), new Vector3(w * 2, 0.1f, to - from - 0.4f), RailArt.Gravel);
        // Direction is the sign of travel along x: a track with 1 starts at the left wall and ends
        // at BufferX on the right, and one with -1 is the mirror image.
        foreach (var t in CrossyRailLayout.Tracks)
        {
            // The side walls are 1 thick outside w, so w + 0.5 starts the rails in the middle of
            // the wall and no rail end shows at the tunnel.
            float startX = -t.Direction * (w + 0.5f), endX = t.Direction * CrossyRailLayout.BufferX;
            // Laid in lengths of whole sleeper spans, one cell's worth each, so a track belongs to the cells it crosses.
            const float spacing = 1.25f, length = spacing * 12;
            float run = MathF.Abs(endX - startX);
            // Twelve spans of 1.25 make pieces of 15, just under a cell's 16. A run of 40 gives 0
            // to 15, 15 to 30 and 30 to 40, the last one cut by Min. The 0.01 stops rounding from
            // adding a sliver at the end.
            for (float at = 0; at < run - 0.01f; at += length)
            {
                float x0 = startX + t.Direction * at, x1 = startX + t.Direction * MathF.Min(run, at + length);
                // No bed here, because the gravel slab of the track's group already lies under it.
                RailArt.Straight(b, P, new Vector3(x0, 0, t.Z), new Vector3(x1, 0, t.Z), 1.5f, spacing, bed: false);
            }
            // The mouth gets the x of the wall's inner face and the direction that leads from it
            // into the field.
            TunnelMouth(b, -t.Direction * w, t.Z, t.Direction);
            Signal(b, new Vector3(-t.Direction * (w - 1.5f), 0, t.Z - 2f));
            BufferStop(b, new Vector3(endX, 0, t.Z), t.Direction);
        }

        // Checkpoint strips: a dashed line across.
        foreach (float z in CrossyRailLayout.Strips)
            for (float x = -w + 2; x < w - 1; x += 3f)
                b.Add(P, Meshes.Box, new Vector3(x, 0.02f, z), new Vector3(1.6f, 0.04f, 0.35f), White);

        StartPad(b);
        FinishArch(b, CrossyRailLayout.GoalZ);

        // The boundary: retaining walls at the sides (the tunnels' portals), low walls at the ends.
        var sides = new[] { (new Vector3(-w - 0.5f, h / 2, (near + far) / 2), new Vector3(1f, h, far - near + 1f)),
            (new Vector3(w + 0.5f, h / 2, (near + far) / 2), new Vector3(1f, h, far - near + 1f)),
            (new Vector3(0, 0.7f, near - 0.5f), new Vector3(w * 2 + 2f, 1.4f, 1f)),
            (new Vector3(0, 0.7f, far + 0.5f), new Vector3(w * 2 + 2f, 1.4f, 1f)) };
        // The boxes' inner faces lie exactly on -w, w, near and far, as each wall is 1 thick and
        // centred half a unit outside.
        foreach (var (c, s) in sides)
        {
            whole.Add(P, Meshes.Box, c, s, Concrete);
            // The coping is 0.16 high and centred 0.08 above the wall's top, so it rests on the
            // wall, and it overhangs by 0.15 all round.
            whole.Add(P, Meshes.Box, c + new Vector3(0, s.Y / 2 + 0.08f, 0), new Vector3(s.X + 0.3f, 0.16f, s.Z + 0.3f), ConcreteDark);
            parts.Walls.Add((c, s));
        }
        // Buttresses along the side walls, between the tunnels, and a fence of posts on the end walls.
        for (float z = near + 2; z < far - 1; z += 6f)
        {
            // A tunnel's lintel reaches 2.1 from the track's centre and a buttress 0.45 from its
            // own, 2.55 together, so a margin of 3 keeps them apart. Widening either means raising
            // it.
            if (NearTrack(z, 3f)) continue;
            // A buttress spans w - 0.6 to w + 1, so it stands 0.6 out of the wall's inner face.
            foreach (float sx in new[] { -1f, 1f })
                b.Add(P, Meshes.Box, new Vector3(sx * (w + 0.2f), h / 2, z), new Vector3(1.6f, h, 0.9f), ConcreteDark);
        }
        for (float x = -w; x <= w; x += 4f)
            foreach (float z in new[] { near - 0.5f, far + 0.5f })
                b.Post(P, new Vector3(x, 1.4f, z), 0.12f, 0.9f, White);

        Trees(b, w, near, far);
        whole.Build(root, "Field Ground");
        b.Build(root, "Field Scenery");
        return parts;
    }

    /// <summary>
    /// True if a track's centre is strictly closer than the margin: with a margin of 3, a track at
    /// z 10 blocks 12.9 but not 13.
    /// </summary>
    static bool NearTrack(float z, float margin)
    {
        foreach (var t in CrossyRailLayout.Tracks)
            if (MathF.Abs(t.Z - z) < margin) return true;
        return false;
    }

    /// <summary>
    /// The wall behind is unbroken: the opening is a thin dark panel standing about half a unit in
    /// front of it. Offsets along x are multiplied by dir, so one recipe serves both walls.
    /// </summary>
    static void TunnelMouth(MeshBatch b, float x, float z, int dir)
    {
        float face = x + dir * 0.02f;       // just in front of the wall's inner face
        float inner = x + dir * 1.02f;
        // the dark opening, its stone frame and a keystone lintel
        b.Add(P, Meshes.Box, new Vector3(inner - dir * 0.55f, 1.45f, z), new Vector3(0.1f, 2.9f, 3.0f), Portal);
        // The jambs are 0.5 wide at 1.75 either side, so their inner edges meet the 3.0 wide panel
        // at 1.5. The lintel's underside, at 2.9, meets the panel's top.
        b.Add(P, Meshes.Box, new Vector3(face + dir * 1f, 1.5f, z - 1.75f), new Vector3(0.5f, 3.0f, 0.5f), ConcreteDark);
        b.Add(P, Meshes.Box, new Vector3(face + dir * 1f, 1.5f, z + 1.75f), new Vector3(0.5f, 3.0f, 0.5f), ConcreteDark);
        b.Add(P, Meshes.Box, new Vector3(face + dir * 1f, 3.15f, z), new Vector3(0.6f, 0.5f, 4.2f), ConcreteDark);
        // Set 0.05 further into the field than the lintel of equal depth, so the keystone shows on
        // its face.
        b.Add(P, Meshes.Box, new Vector3(face + dir * 1.05f, 3.15f, z), new Vector3(0.6f, 0.36f, 0.7f), Yellow);
    }

    /// <summary>
    /// The point given is the foot of the post. The head spans 2.9 to 3.8, overlapping the 3.2
    /// post, and both lamps sit on its -z side. They are merged into the scenery, so they do not
    /// change as trains pass.
    /// </summary>
    static void Signal(MeshBatch b, Vector3 at)
    {
        b.Post(P, at, 0.09f, 3.2f, Palette.RailSignalPost);
        b.Add(P, Meshes.Box, at + new Vector3(0, 3.35f, 0), new Vector3(0.45f, 0.9f, 0.35f), Dark);
        b.Add(P, Meshes.LowSphere, at + new Vector3(0, 3.6f, -0.2f), new Vector3(0.24f, 0.24f, 0.1f), Red);
        b.Add(P, Meshes.LowSphere, at + new Vector3(0, 3.15f, -0.2f), new Vector3(0.24f, 0.24f, 0.1f), Palette.RailSignalGreen);
    }

    static void BufferStop(MeshBatch b, Vector3 at, int dir)
    {
        // The block stands 0.6 past the end of the rails. Offsets with -dir below are on the side
        // that faces an arriving train.
        var c = at + new Vector3(dir * 0.6f, 0, 0);
        b.Add(P, Meshes.Box, c + new Vector3(0, 0.7f, 0), new Vector3(0.5f, 1.4f, 2.2f), Red);
        b.Add(P, Meshes.Box, c + new Vector3(-dir * 0.3f, 1.05f, 0), new Vector3(0.15f, 0.35f, 2.4f), White);
        // The sign of the roll follows dir, so the two buffers lie along the track and are
        // mirrored with the rest of the stop.
        foreach (float s in new[] { -0.75f, 0.75f })
            b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(c + new Vector3(-dir * 0.25f, 0.8f, s), new Vector3(0.16f, 0.5f, 0.16f), 0, 0, dir * 90f), Yellow);
    }

    static void StartPad(MeshBatch b)
    {
        var c = new Vector3(0, 0, CrossyRailLayout.StartPoint.Z);
        b.Add(P, Meshes.Box, c + new Vector3(0, 0.06f, 0), new Vector3(9f, 0.12f, 6f), Palette.Paving);
        // Wider by 0.3 on each side but lower, with its top at 0.10 against the paving's 0.12, so
        // only a coral rim shows.
        b.Add(P, Meshes.Box, c + new Vector3(0, 0.05f, 0), new Vector3(9.6f, 0.1f, 6.6f), Palette.Coral);
        for (int i = 0; i < 4; i++)
            b.Add(P, Meshes.Box, c + new Vector3(-3f + i * 2f, 0.13f, 2.4f), new Vector3(1.2f, 0.03f, 0.4f), White);
    }

    static void FinishArch(MeshBatch b, float z)
    {
        float half = 4.5f, top = 5.2f;
        foreach (float s in new[] { -1f, 1f })
        {
            b.Add(P, Meshes.Box, new Vector3(s * half, top / 2, z), new Vector3(0.8f, top, 0.8f), White);
            b.Add(P, Meshes.Box, new Vector3(s * half, 0.3f, z), new Vector3(1.2f, 0.6f, 1.2f), Palette.Coral);
        }
        // The banner spans 5.0 to 6.2 in height, so it overlaps the tops of the 5.2 posts and
        // leaves no gap.
        b.Add(P, Meshes.Box, new Vector3(0, top + 0.4f, z), new Vector3(half * 2 + 1.4f, 1.2f, 0.9f), Palette.Coral);
        // the checker band on the banner and across the ground
        for (int i = 0; i < 10; i++)
        {
            // Ten checks of 0.9 fill the 9 units between the post centres. Each lies on the
            // banner's -z face, which is at z - 0.45.
            var col = i % 2 == 0 ? White : Dark;
            b.Add(P, Meshes.Box, new Vector3(-half + 0.45f + i * 0.9f, top + 0.4f, z - 0.47f), new Vector3(0.9f, 0.55f, 0.04f), col);
        }
        // Adding 100 before the cast keeps the number positive, since a cast cuts toward zero:
        // -0.5 and 0.5 would both give 0 and two neighbours would match, while 99 and 100
        // alternate. This holds while HalfWidth stays below 100.
        for (float x = -CrossyRailLayout.HalfWidth + 0.5f; x < CrossyRailLayout.HalfWidth; x += 1f)
            for (int row = 0; row < 2; row++)
                b.Add(P, Meshes.Box, new Vector3(x, 0.02f, z - 0.25f + row * 0.5f), new Vector3(1f, 0.04f, 0.5f),
                    ((int)(x + 100) + row) % 2 == 0 ? White : Dark);
    }

    static void Trees(MeshBatch b, float w, float near, float far)
    {
        // The fixed seed gives the same wood at each build. The trees draw from one sequence,
        // three numbers each here, so an extra draw moves the trees after it.
        var rng = new Random(5);
        for (int i = 0; i < 46; i++)
        {
            float side = i % 2 == 0 ? -1 : 1;
            // Trees start 6 outside the side walls and spread over the next 22.
            float x = side * (w + 6f + (float)rng.NextDouble() * 22f);
            float z = near - 6f + (float)rng.NextDouble() * (far - near + 14f);
            float s = 0.8f + (float)rng.NextDouble() * 0.6f;
            var at = new Vector3(x, 0, z);
            b.Post(P, at, 0.25f * s, 1.6f * s, Materials.Trunk.Color);
            // The foliage starts at 1.3 and the trunk ends at 1.6, both times s, so they overlap
            // at any size.
            b.Add(P, Meshes.LowCone, at + new Vector3(0, 1.3f * s, 0), new Vector3(1.6f * s, 3.2f * s, 1.6f * s), Palette.RailPine);
        }
        // A row behind the far wall, from x -24 to 23.7. These cones stand straight on the ground,
        // without trunks.
        for (int i = 0; i < 10; i++)
        {
            var at = new Vector3(-24f + i * 5.3f, 0, far + 5f + (float)rng.NextDouble() * 8f);
            b.Add(P, Meshes.LowCone, at, new Vector3(1.8f, 3.6f, 1.8f), Palette.RailPine);
        }
    }

    /// <summary>
    /// Merges one colour scheme into two meshes. The trim boxes are a few hundredths wider than the
    /// body they cross, so that they show on its surface rather than fight with it.
    /// </summary>
    static Livery MakeLivery(string name, Color body, Color trim)
    {
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        // Locomotive, nose toward +z, centred on its own length.
        float L = LocoLength, hl = L / 2;
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 0.55f, 0), new Vector3(2.1f, 0.5f, L)), Dark));            // chassis
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 1.55f, 0.6f), new Vector3(2.2f, 1.5f, L - 1.4f)), body));   // hood
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 2.05f, -hl + 1.2f), new Vector3(2.4f, 2.5f, 2.2f)), body)); // cab
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 3.35f, -hl + 1.2f), new Vector3(2.6f, 0.14f, 2.5f)), trim)); // roof
        // The cab's front face is at -hl + 2.3, so this pane stands just proud of it, and above
        // the hood, whose top is at 2.3.
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 2.55f, -hl + 2.31f), new Vector3(1.8f, 0.6f, 0.04f)), Palette.RailTrainGlass)); // windscreen
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 1.3f, 0.6f), new Vector3(2.24f, 0.25f, L - 1.4f)), trim));  // stripe
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 0.75f, hl + 0.05f), new Vector3(2.3f, 0.45f, 0.2f)), Red));  // buffer beam
        parts.Add((Meshes.LowCylinder, MeshBatch.Pose(new Vector3(0, 2.3f, hl - 1.2f), new Vector3(0.22f, 0.5f, 0.22f)), Dark)); // exhaust
        // The hood's front face is at hl - 0.1, so the lamp is half sunk in it.
        parts.Add((Meshes.LowSphere, MeshBatch.Pose(new Vector3(0, 1.7f, hl - 0.09f), new Vector3(0.35f, 0.35f, 0.1f)), Yellow)); // headlamp
        Wheels(parts, L, 3);
        var loco = MeshBuilder.Combine(name + " locomotive", parts.ToArray());

        // The list is used again for the carriage. ToArray has already copied the locomotive's
        // parts, and without the clearing they would be merged into the carriage too.
        parts.Clear();
        float C = CarriageLength;
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 0.55f, 0), new Vector3(2.0f, 0.5f, C)), Dark));
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 1.85f, 0), new Vector3(2.3f, 2.1f, C)), body));
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 2.2f, 0), new Vector3(2.34f, 0.6f, C - 0.8f)), Palette.RailTrainGlass)); // windows
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 2.98f, 0), new Vector3(2.4f, 0.16f, C + 0.1f)), trim));
        parts.Add((Meshes.Box, MeshBatch.Pose(new Vector3(0, 1.2f, 0), new Vector3(2.34f, 0.2f, C)), trim));
        Wheels(parts, C, 2);
        var carriage = MeshBuilder.Combine(name + " carriage", parts.ToArray());
        return new Livery(name, loco, carriage);
    }

    /// <summary>
    /// Spreads the axles evenly between points 0.9 in from each end: three on 6.4 stand at -2.3, 0
    /// and 2.3, two on 5.4 at -1.8 and 1.8. The Max makes a single axle divide by 1; 0 / 0 would
    /// give NaN.
    /// </summary>
    static void Wheels(List<(Mesh, Matrix4x4, Color)> parts, float length, int axles)
    {
        for (int a = 0; a < axles; a++)
        {
            float z = -length / 2 + 0.9f + a * (length - 1.8f) / MathF.Max(1, axles - 1);
            foreach (float s in new[] { -0.85f, 0.85f })
                parts.Add((Meshes.LowCylinder, MeshBatch.Pose(new Vector3(s - 0.1f * MathF.Sign(s), 0.42f, z), new Vector3(0.42f, 0.2f, 0.42f), 0, 0, 90), Dark));
        }
    }

    /// <summary>A spinning gold coin's model under the coin's volume; returns the transform to spin.</summary>
    public static Transform Coin(Transform parent)
    {
        // The model is an object of its own, so spinning it leaves the parent with the volume
        // unturned. Mesh and material are shared, so a change to either shows on all coins.
        var o = new SceneObject("Coin Model", parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = coin.Value;
        r.Material = CoinMaterial;
        return o.Transform;
    }

    static readonly Lazy<Mesh> flag = new(() => MeshBuilder.Combine("Checkpoint flag",
        (Meshes.LowCylinder, MeshBatch.Pose(Vector3.Zero, new Vector3(0.08f, 3.2f, 0.08f)), White),
        (Meshes.LowCylinder, MeshBatch.Pose(Vector3.Zero, new Vector3(0.35f, 0.15f, 0.35f)), Palette.Coral),
        (Meshes.Box, MeshBatch.Pose(new Vector3(0.55f, 2.85f, 0), new Vector3(1.0f, 0.6f, 0.05f)), Yellow),
        (Meshes.LowSphere, MeshBatch.Pose(new Vector3(0, 3.25f, 0), new Vector3(0.2f, 0.2f, 0.2f)), Yellow)));

    /// <summary>A checkpoint's flag post and its glowing ring; returns the ring (it bobs).</summary>
    public static Transform Checkpoint(Transform parent)
    {
        var post = new SceneObject("Flag", parent);
        // The post stands to one side, leaving the parent's centre to the ring.
        post.Transform.LocalPosition = new Vector3(-1.6f, 0, 0);
        var r = post.AddComponent<MeshRenderer>();
        r.Mesh = flag.Value;
        r.Material = P;
        var ring = new SceneObject("Ring", parent);
        // The ring rests at 2.1, so a bob has to be an offset from that height.
        ring.Transform.LocalPosition = new Vector3(0, 2.1f, 0);
        var ringModel = SceneArt.Solid("Ring Model", Meshes.Torus, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), RingGlow, ring.Transform);
        // The quarter turn is on the inner model, so the returned ring starts unrotated and moving
        // it does not disturb the tilt.
        ringModel.Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
        return ring.Transform;
    }
}
