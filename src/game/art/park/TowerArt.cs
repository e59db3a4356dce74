using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// A slide tower: a white lattice core with coral bracing, a coral-roofed top platform with railings, a glass lift
/// shaft on the lagoon side rising out of a little station booth, and a cabin that rides it.
/// In the tower's own space the station faces +z; the deck spans x -7..7 and z -7.5..3.5.
/// </summary>
public static class TowerArt
{
    public const float DeckHalfWidth = 7f;
    public const float DeckBack = -7.5f;
    public const float DeckFront = 3.5f;
    /// <summary>Centre of the lift shaft in the tower's space (x = 0).</summary>
    public const float ShaftZ = 4.8f;
    /// <summary>Half the lift shaft's width inside its posts.</summary>
    public const float ShaftHalf = 1.3f;
    /// <summary>Height of the canopy's roof slab (its top face) over the deck; its underside is 0.2 lower.</summary>
    public const float CanopyHeight = 3.4f;
    const float BoothHalfWidth = 2.6f, BoothBack = 2.9f, BoothFront = 7.5f, BoothHeight = 3.2f;
    const float DoorHalfWidth = 1.2f, DoorHeight = 2.5f;
    /// <summary>Beyond this distance to its bounds a tower's body draws its far shapes (five-sided posts and rails).</summary>
    const float FarTower = 45f;

    /// <summary>Slide start spots on the deck edge in the tower's space (at deck height), with their outward yaw.</summary>
    public static readonly (Vector3 Position, float Yaw)[] SlideStartLocal =
    {
        (new Vector3(-DeckHalfWidth, 0, -2), -90f),
        (new Vector3(DeckHalfWidth, 0, -2), 90f),
        (new Vector3(0, 0, DeckBack), 180f),
    };

    static readonly Color White = Palette.TowerWhite;
    static readonly Color Coral = Palette.Coral;
    static readonly Color Steel = Palette.Steel;
    static readonly Color DeckTop = Palette.DeckTop;
    static readonly Color Shade = Palette.TowerShade;

    public static TowerParts Build(Transform parent, Vector3 position, float height, float facingYaw)
    {
        float h = height;
        var root = new SceneObject("Tower", parent);
        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = MathUtil.FromEuler(0, facingYaw, 0);
        var t = root.Transform;

        // from across the park its posts and rails draw their far shapes
        var batch = new MeshBatch(0, FarTower);
        var glass = new MeshBatch();
        var P = Materials.Painted;
        var P2 = Materials.PaintedTwoSided;

        // footing
        batch.Add(P, Meshes.Box, new Vector3(0, 0.04f, -1), new Vector3(17, 0.08f, 16), Palette.Paving);

        // lattice core
        float[] cx = { -2.6f, 2.6f }, cz = { -4.6f, 0.6f };
        // The lattice and the canopy are solid to the camera too: the follow rig pulls in before what it hits.
        var frame = new SceneObject("Frame", t).Transform;
        foreach (var x in cx)
            foreach (var z in cz)
            {
                batch.Add(P, Meshes.Box, new Vector3(x, h / 2, z), new Vector3(0.8f, h, 0.8f), White);
                Solid(frame, new Vector3(x, h / 2, z), new Vector3(0.8f, h, 0.8f));
            }
        int levels = 4;
        for (int l = 1; l <= levels; l++)
        {
            float y0 = h * (l - 1) / levels, y1 = h * l / levels;
            // ring beams
            batch.Add(P, Meshes.Box, new Vector3(0, y1 - 0.3f, cz[0]), new Vector3(5.6f, 0.35f, 0.45f), Coral);
            batch.Add(P, Meshes.Box, new Vector3(0, y1 - 0.3f, cz[1]), new Vector3(5.6f, 0.35f, 0.45f), Coral);
            batch.Add(P, Meshes.Box, new Vector3(cx[0], y1 - 0.3f, -2), new Vector3(0.45f, 0.35f, 5.6f), Coral);
            batch.Add(P, Meshes.Box, new Vector3(cx[1], y1 - 0.3f, -2), new Vector3(0.45f, 0.35f, 5.6f), Coral);
            // cross braces on the sides and the back
            foreach (var x in cx)
            {
                batch.Beam(P, new Vector3(x, y0 + 0.3f, cz[0]), new Vector3(x, y1 - 0.4f, cz[1]), 0.18f, Steel);
                batch.Beam(P, new Vector3(x, y0 + 0.3f, cz[1]), new Vector3(x, y1 - 0.4f, cz[0]), 0.18f, Steel);
            }
            batch.Beam(P, new Vector3(cx[0], y0 + 0.3f, cz[0]), new Vector3(cx[1], y1 - 0.4f, cz[0]), 0.18f, Steel);
            batch.Beam(P, new Vector3(cx[1], y0 + 0.3f, cz[0]), new Vector3(cx[0], y1 - 0.4f, cz[0]), 0.18f, Steel);
        }
        // struts under the deck's corners
        foreach (var x in new[] { -DeckHalfWidth + 0.5f, DeckHalfWidth - 0.5f })
            foreach (var z in new[] { DeckBack + 0.5f, DeckFront - 0.5f })
                batch.Beam(P, new Vector3(MathF.Sign(x) * 2.6f, h - 4.5f, z < -2 ? cz[0] : cz[1]), new Vector3(x, h - 0.5f, z), 0.3f, White);

        // the deck, its coral fascia and a warm floor
        float deckMidZ = (DeckBack + DeckFront) / 2, deckDepth = DeckFront - DeckBack;
        batch.Add(Materials.PaintedSoft, Meshes.Box, new Vector3(0, h - 0.3f, deckMidZ), new Vector3(DeckHalfWidth * 2, 0.6f, deckDepth), Shade);
        batch.Add(P, Meshes.Box, new Vector3(0, h + 0.01f, deckMidZ), new Vector3(DeckHalfWidth * 2 - 0.3f, 0.04f, deckDepth - 0.3f), DeckTop);
        // The fascia hangs a little below the deck's underside: level with it, the coral and the shade would fight
        // for the same pixels along every edge.
        batch.Add(P, Meshes.Box, new Vector3(0, h - 0.46f, DeckBack), new Vector3(DeckHalfWidth * 2 + 0.12f, 0.32f, 0.12f), Coral);
        batch.Add(P, Meshes.Box, new Vector3(0, h - 0.46f, DeckFront), new Vector3(DeckHalfWidth * 2 + 0.12f, 0.32f, 0.12f), Coral);
        batch.Add(P, Meshes.Box, new Vector3(-DeckHalfWidth, h - 0.46f, deckMidZ), new Vector3(0.12f, 0.32f, deckDepth - 0.12f), Coral);
        batch.Add(P, Meshes.Box, new Vector3(DeckHalfWidth, h - 0.46f, deckMidZ), new Vector3(0.12f, 0.32f, deckDepth - 0.12f), Coral);

        // canopy: four posts and a coral roof on a white slab, with a white cap and a flag. The slab and the roof are
        // seen from both faces, so no face of one may lie in a face of the other: the posts end and the roof's base
        // sits inside the slab, the base inside the slab's edges.
        float roofY = h + CanopyHeight, slabW = DeckHalfWidth * 2 + 0.6f, slabD = deckDepth + 0.6f;
        foreach (var x in new[] { -DeckHalfWidth + 0.3f, DeckHalfWidth - 0.3f })
            foreach (var z in new[] { DeckBack + 0.3f, DeckFront - 0.3f })
                batch.Post(P, new Vector3(x, h, z), 0.14f, CanopyHeight - 0.1f, White);
        // a four-sided cone turned 45 degrees has its base's sides at 1/sqrt 2 of its scale
        batch.Add(Materials.PaintedSoft, Meshes.Pyramid, Matrix4x4.CreateRotationY(MathF.PI / 4) *
            Matrix4x4.CreateScale((slabW - 0.3f) / MathF.Sqrt(2f), 2.6f, (slabD - 0.3f) / MathF.Sqrt(2f)) *
            Matrix4x4.CreateTranslation(0, roofY - 0.05f, deckMidZ), Coral);
        batch.Add(Materials.PaintedSoft, Meshes.Box, new Vector3(0, roofY - 0.1f, deckMidZ), new Vector3(slabW, 0.2f, slabD), White);
        Solid(frame, new Vector3(0, roofY + 0.4f, deckMidZ), new Vector3(slabW, 1.2f, slabD));
        batch.Add(P, Meshes.LowSphere, new Vector3(0, roofY + 2.55f, deckMidZ), new Vector3(0.6f), White);
        batch.Post(P, new Vector3(0, roofY + 2.6f, deckMidZ), 0.05f, 2.2f, Steel);
        batch.Add(P2, Meshes.Box, new Vector3(0.75f, roofY + 4.35f, deckMidZ), new Vector3(1.4f, 0.8f, 0.03f), Palette.Slides[4]);

        // the top platform: deck collider and railings with gaps at the slide starts and the lift
        var top = new SceneObject("Top", t);
        top.Transform.LocalPosition = new Vector3(0, h, deckMidZ);
        var deckCollider = top.AddComponent<BoxCollider>();
        deckCollider.Size = new Vector3(DeckHalfWidth * 2, 0.6f, deckDepth);
        deckCollider.Center = new Vector3(0, -0.3f, 0);
        Railing(batch, top.Transform, h, new Vector3(-DeckHalfWidth, 0, DeckFront), new Vector3(-DeckHalfWidth, 0, DeckBack), -2f);
        Railing(batch, top.Transform, h, new Vector3(DeckHalfWidth, 0, DeckFront), new Vector3(DeckHalfWidth, 0, DeckBack), -2f);
        Railing(batch, top.Transform, h, new Vector3(-DeckHalfWidth, 0, DeckBack), new Vector3(DeckHalfWidth, 0, DeckBack), 0f);
        Railing(batch, top.Transform, h, new Vector3(-DeckHalfWidth, 0, DeckFront), new Vector3(DeckHalfWidth, 0, DeckFront), 0f);

        // Just inside the shaft, so it never closes on anyone standing on the deck.
        var gate = new SceneObject("Shaft gate", top.Transform);
        gate.Transform.LocalPosition = new Vector3(0, 0.7f, DeckFront - deckMidZ + 0.1f);
        var gateWall = gate.AddComponent<BoxCollider>();
        gateWall.Size = new Vector3(ShaftHalf * 2 + 0.2f, 1.4f, 0.2f);
        gateWall.Enabled = false;

        var rings = new List<Transform>();
        for (int i = 0; i < 7; i++)
        {
            var spot = new SceneObject($"Ring spot {i}", top.Transform);
            float x = -4.5f + 1.5f * i, z = -3.5f;
            spot.Transform.LocalPosition = new Vector3(x, 0, z - deckMidZ);
            spot.Transform.LocalRotation = Quaternion.Identity;
            rings.Add(spot.Transform);
            batch.Add(P, Meshes.LowCylinder, new Vector3(x, h, z), new Vector3(0.62f, 0.06f, 0.62f), Coral);
            batch.Add(P, Meshes.LowCylinder, new Vector3(x, h, z), new Vector3(0.5f, 0.075f, 0.5f), White);
        }
        var starts = new List<Transform>();
        for (int i = 0; i < SlideStartLocal.Length; i++)
        {
            var (local, yaw) = SlideStartLocal[i];
            var spot = new SceneObject($"Slide start {i}", top.Transform);
            spot.Transform.LocalPosition = local - new Vector3(0, 0, deckMidZ) + new Vector3(0, SlideDesigns.Radius, 0);
            spot.Transform.LocalRotation = MathUtil.FromEuler(0, yaw, 0);
            starts.Add(spot.Transform);
            // a white start arch over the slide's mouth
            var side = Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(0, yaw, 0));
            var basePos = new Vector3(local.X, h, local.Z);
            batch.Post(P, basePos + side * 1.5f, 0.12f, 2.6f, White);
            batch.Post(P, basePos - side * 1.5f, 0.12f, 2.6f, White);
            batch.Beam(P, basePos + side * 1.6f + new Vector3(0, 2.6f, 0), basePos - side * 1.6f + new Vector3(0, 2.6f, 0), 0.3f, Coral);
        }

        // the lift shaft: steel posts, frames and glass above the booth
        float shaftTop = h + 3f;
        foreach (var x in new[] { -ShaftHalf, ShaftHalf })
            foreach (var z in new[] { ShaftZ - ShaftHalf, ShaftZ + ShaftHalf })
                batch.Add(P, Meshes.Box, new Vector3(x, shaftTop / 2, z), new Vector3(0.2f, shaftTop, 0.2f), Steel);
        for (float y = BoothHeight + 0.3f; y < shaftTop; y += 3f)
        {
            batch.Add(P, Meshes.Box, new Vector3(0, y, ShaftZ + ShaftHalf), new Vector3(ShaftHalf * 2, 0.14f, 0.14f), Steel);
            batch.Add(P, Meshes.Box, new Vector3(0, y, ShaftZ - ShaftHalf), new Vector3(ShaftHalf * 2, 0.14f, 0.14f), Steel);
            batch.Add(P, Meshes.Box, new Vector3(-ShaftHalf, y, ShaftZ), new Vector3(0.14f, 0.14f, ShaftHalf * 2), Steel);
            batch.Add(P, Meshes.Box, new Vector3(ShaftHalf, y, ShaftZ), new Vector3(0.14f, 0.14f, ShaftHalf * 2), Steel);
        }
        // tie the shaft to the core every level
        for (int l = 1; l <= levels; l++)
            batch.Add(P, Meshes.Box, new Vector3(0, h * l / levels - 0.8f, (cz[1] + ShaftZ - ShaftHalf) / 2), new Vector3(0.3f, 0.3f, ShaftZ - ShaftHalf - cz[1]), White);
        batch.Add(P, Meshes.Box, new Vector3(0, shaftTop + 0.15f, ShaftZ), new Vector3(ShaftHalf * 2 + 0.4f, 0.3f, ShaftHalf * 2 + 0.4f), Coral);
        // the panes stop short of the cap over the shaft: their tops would lie in its underside
        float glassH = shaftTop - BoothHeight - 0.25f, glassY = BoothHeight + 0.2f + glassH / 2;
        glass.Add(Materials.Glass, Meshes.Box, new Vector3(0, glassY, ShaftZ + ShaftHalf), new Vector3(ShaftHalf * 2 - 0.04f, glassH, 0.04f), Color.White);
        glass.Add(Materials.Glass, Meshes.Box, new Vector3(-ShaftHalf, glassY, ShaftZ), new Vector3(0.04f, glassH, ShaftHalf * 2), Color.White);
        glass.Add(Materials.Glass, Meshes.Box, new Vector3(ShaftHalf, glassY, ShaftZ), new Vector3(0.04f, glassH, ShaftHalf * 2), Color.White);
        // The glass holds: nobody steps out of the cabin into the air.
        foreach (var (centre, size) in new[]
                 {
                     (new Vector3(0, glassY, ShaftZ + ShaftHalf), new Vector3(ShaftHalf * 2, glassH, 0.1f)),
                     (new Vector3(-ShaftHalf, glassY, ShaftZ), new Vector3(0.1f, glassH, ShaftHalf * 2)),
                     (new Vector3(ShaftHalf, glassY, ShaftZ), new Vector3(0.1f, glassH, ShaftHalf * 2)),
                 })
        {
            var pane = new SceneObject("Shaft glass wall", t);
            pane.Transform.LocalPosition = centre;
            pane.AddComponent<BoxCollider>().Size = size;
        }

        // the station booth round the shaft's foot
        var station = new SceneObject(ParkNames.Station, t);
        station.Transform.LocalPosition = new Vector3(0, 0, ShaftZ);
        var st = station.Transform;
        float bz0 = BoothBack - ShaftZ, bz1 = BoothFront - ShaftZ, bmid = (bz0 + bz1) / 2, bdepth = bz1 - bz0;
        var booth = new MeshBatch();
        booth.Add(P, Meshes.Box, new Vector3(0, 0.03f, bmid), new Vector3(BoothHalfWidth * 2, 0.06f, bdepth), Palette.BoothFloor);
        Wall(booth, st, new Vector3(-BoothHalfWidth, BoothHeight / 2, bmid), new Vector3(0.2f, BoothHeight, bdepth), White);
        Wall(booth, st, new Vector3(BoothHalfWidth, BoothHeight / 2, bmid), new Vector3(0.2f, BoothHeight, bdepth), White);
        Wall(booth, st, new Vector3(0, BoothHeight / 2, bz0), new Vector3(BoothHalfWidth * 2, BoothHeight, 0.2f), White);
        float sideW = BoothHalfWidth - DoorHalfWidth;
        Wall(booth, st, new Vector3(-(DoorHalfWidth + sideW / 2), BoothHeight / 2, bz1), new Vector3(sideW, BoothHeight, 0.2f), White);
        Wall(booth, st, new Vector3(DoorHalfWidth + sideW / 2, BoothHeight / 2, bz1), new Vector3(sideW, BoothHeight, 0.2f), White);
        booth.Add(P, Meshes.Box, new Vector3(0, (DoorHeight + BoothHeight) / 2, bz1), new Vector3(DoorHalfWidth * 2, BoothHeight - DoorHeight, 0.2f), White);
        // coral roof round the shaft, an awning over the door and a stripe of slide colours
        float rz0 = bz0 - 0.1f, rz1 = bz1 + 0.1f, ry = BoothHeight + 0.12f;
        booth.Add(P, Meshes.Box, new Vector3(-(BoothHalfWidth + ShaftHalf) / 2 - 0.05f, ry, bmid), new Vector3(BoothHalfWidth - ShaftHalf + 0.2f, 0.25f, rz1 - rz0), Coral);
        booth.Add(P, Meshes.Box, new Vector3((BoothHalfWidth + ShaftHalf) / 2 + 0.05f, ry, bmid), new Vector3(BoothHalfWidth - ShaftHalf + 0.2f, 0.25f, rz1 - rz0), Coral);
        booth.Add(P, Meshes.Box, new Vector3(0, ry, (ShaftHalf + rz1) / 2), new Vector3(ShaftHalf * 2, 0.25f, rz1 - ShaftHalf), Coral);
        booth.Add(P, Meshes.Box, new Vector3(0, ry, (rz0 - ShaftHalf) / 2), new Vector3(ShaftHalf * 2, 0.25f, -ShaftHalf - rz0), Coral);
        var awningAt = new Vector3(0, DoorHeight + 0.35f, bz1 + 0.55f);
        var awningSize = new Vector3(DoorHalfWidth * 2 + 0.8f, 0.06f, 1.1f);
        booth.Add(P2, Meshes.Box, MeshBatch.Pose(awningAt, awningSize, 0, 12), Coral);
        // Solid to the camera too: an eye over the awning would see only the awning, not the player under it.
        var awning = new SceneObject("Awning", st);
        awning.Transform.LocalPosition = awningAt;
        awning.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 12 * MathUtil.Deg2Rad, 0);
        awning.AddComponent<BoxCollider>().Size = awningSize with { Y = 0.12f };
        for (int i = 0; i < 7; i++)
            booth.Add(P, Meshes.Box, new Vector3(-BoothHalfWidth + 0.37f + i * 0.74f, BoothHeight - 0.2f, bz1 + 0.11f), new Vector3(0.74f, 0.2f, 0.02f), Palette.Slides[i]);
        booth.Build(st, "Booth");

        // sliding doors, closed
        var doors = new List<Transform>();
        foreach (var side in new[] { -1, 1 })
        {
            var door = new SceneObject(side < 0 ? "Door left" : "Door right", st);
            door.Transform.LocalPosition = new Vector3(side * DoorHalfWidth / 2, DoorHeight / 2, bz1);
            var db = new MeshBatch();
            db.Add(P, Meshes.Box, Vector3.Zero, new Vector3(DoorHalfWidth, DoorHeight, 0.08f), Palette.WindowGlass);
            db.Add(P, Meshes.Box, new Vector3(0, DoorHeight / 2 - 0.05f, 0), new Vector3(DoorHalfWidth, 0.1f, 0.12f), Steel);
            db.Add(P, Meshes.Box, new Vector3(0, -DoorHeight / 2 + 0.05f, 0), new Vector3(DoorHalfWidth, 0.1f, 0.12f), Steel);
            db.Add(P, Meshes.Box, new Vector3(-side * (DoorHalfWidth / 2 - 0.05f), 0, 0), new Vector3(0.1f, DoorHeight, 0.12f), Steel);
            db.Add(P, Meshes.Box, new Vector3(side * (DoorHalfWidth / 2 - 0.05f), 0, 0), new Vector3(0.1f, DoorHeight, 0.12f), Steel);
            db.Add(P, Meshes.Box, new Vector3(-side * (DoorHalfWidth / 2 - 0.25f), 0, 0.08f), new Vector3(0.06f, 0.6f, 0.06f), White);
            var shown = db.Build(door.Transform, "Door panel")[0];
            shown.Transform.LocalPosition = Vector3.Zero;
            door.AddComponent<BoxCollider>().Size = new Vector3(DoorHalfWidth, DoorHeight, 0.15f);
            doors.Add(door.Transform);
        }

        // the cabin
        var bottom = Spot("Cabin bottom", st, new Vector3(0, 0.06f, 0));
        var topStop = Spot("Cabin top", st, new Vector3(0, h, 0));
        var cabin = new SceneObject("Cabin", st);
        cabin.Transform.LocalPosition = bottom.LocalPosition;
        var cb = new MeshBatch();
        var cg = new MeshBatch();
        float ch = 2.6f, cw = ShaftHalf * 2 - 0.35f;
        cb.Add(P, Meshes.Box, new Vector3(0, -0.06f, 0), new Vector3(cw, 0.12f, cw), Steel);
        cb.Add(P, Meshes.Box, new Vector3(0, ch, 0), new Vector3(cw, 0.14f, cw), White);
        foreach (var x in new[] { -cw / 2 + 0.06f, cw / 2 - 0.06f })
            foreach (var z in new[] { -cw / 2 + 0.06f, cw / 2 - 0.06f })
                cb.Add(P, Meshes.Box, new Vector3(x, ch / 2, z), new Vector3(0.1f, ch, 0.1f), Coral);
        foreach (var x in new[] { -cw / 2 + 0.05f, cw / 2 - 0.05f })
            cb.Add(P, Meshes.Box, new Vector3(x, 1.0f, 0), new Vector3(0.06f, 0.06f, cw - 0.2f), Steel);
        cg.Add(Materials.Glass, Meshes.Box, new Vector3(-cw / 2 + 0.03f, ch / 2, 0), new Vector3(0.03f, ch - 0.1f, cw - 0.2f), Color.White);
        cg.Add(Materials.Glass, Meshes.Box, new Vector3(cw / 2 - 0.03f, ch / 2, 0), new Vector3(0.03f, ch - 0.1f, cw - 0.2f), Color.White);
        cb.Build(cabin.Transform, "Cabin frame");
        cg.Build(cabin.Transform, "Cabin glass");
        var floor = cabin.AddComponent<BoxCollider>();
        floor.Size = new Vector3(cw, 0.12f, cw);
        floor.Center = new Vector3(0, -0.06f, 0);

        var foot = new SceneObject("Shaft foot gate", st);
        foot.Transform.LocalPosition = new Vector3(0, 1.1f, 0);
        var footGate = foot.AddComponent<BoxCollider>();
        footGate.Size = new Vector3(ShaftHalf * 2, 2.2f, ShaftHalf * 2);
        footGate.Enabled = false;

        var fall = Spot("Fall detector", st, new Vector3(0, 0.5f, -ShaftZ - 7.5f));
        var player = Spot("Player position", st, new Vector3(0, 0.06f, 0));
        var look = Spot("Player look", st, new Vector3(0, 1.6f, 8f));
        var upper = Spot("Upper end", st, new Vector3(0, h, DeckFront - 1.8f - ShaftZ));
        var guide = Spot("Guide spot", st, new Vector3(0, BoothHeight + 1.6f, bz1 + 1.2f));

        batch.Build(t, "Tower body");
        glass.Build(t, "Shaft glass");
        return new TowerParts(t, st, doors, DoorHalfWidth * 0.95f, fall, player, look, upper, cabin.Transform, bottom, topStop,
            top.Transform, rings, starts, guide, gateWall, footGate);
    }

    static Transform Spot(string name, Transform parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o.Transform;
    }

    /// <summary>A collider only, for art drawn in a batch.</summary>
    static void Solid(Transform parent, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject("Solid", parent);
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    static void Wall(MeshBatch batch, Transform parent, Vector3 centre, Vector3 size, Color color)
    {
        batch.Add(Materials.Painted, Meshes.Box, centre, size, color);
        var o = new SceneObject("Wall", parent);
        o.Transform.LocalPosition = centre;
        o.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>
    /// Posts, a top rail and a middle rail from a to b along the deck's edge (tower space, deck level), with
    /// invisible walls; leaves a gap at every slide start on that edge and at the lift.
    /// </summary>
    static void Railing(MeshBatch batch, Transform top, float h, Vector3 a, Vector3 b, float gapAt)
    {
        var dir = Vector3.Normalize(b - a);
        float len = Vector3.Distance(a, b);
        // gaps in metres along the edge
        var gaps = new List<(float From, float To)>();
        bool sideEdge = MathF.Abs(a.X - b.X) < 0.01f;
        bool frontEdge = !sideEdge && MathF.Abs(a.Z - DeckFront) < 0.01f;
        if (sideEdge) { float g = Vector3.Distance(a, new Vector3(a.X, 0, gapAt)); gaps.Add((g - 1.5f, g + 1.5f)); }
        else if (frontEdge) gaps.Add((len / 2 - ShaftHalf - 0.1f, len / 2 + ShaftHalf + 0.1f));
        else gaps.Add((len / 2 - 1.5f, len / 2 + 1.5f));
        float start = 0;
        var runs = new List<(float, float)>();
        foreach (var (f, tEnd) in gaps) { runs.Add((start, f)); start = tEnd; }
        runs.Add((start, len));
        foreach (var (r0, r1) in runs)
        {
            if (r1 - r0 < 0.2f) continue;
            var p0 = a + dir * r0;
            var p1 = a + dir * r1;
            int posts = Math.Max(1, (int)MathF.Round((r1 - r0) / 1.4f));
            for (int i = 0; i <= posts; i++)
                batch.Post(Materials.Painted, Vector3.Lerp(p0, p1, i / (float)posts) + new Vector3(0, h, 0), 0.05f, 1.1f, Palette.TowerWhite);
            batch.Beam(Materials.Painted, p0 + new Vector3(0, h + 1.1f, 0), p1 + new Vector3(0, h + 1.1f, 0), 0.1f, Palette.Coral);
            batch.Beam(Materials.Painted, p0 + new Vector3(0, h + 0.55f, 0), p1 + new Vector3(0, h + 0.55f, 0), 0.05f, Palette.Steel);
            var wall = new SceneObject("Railing", top);
            var mid = (p0 + p1) / 2;
            wall.Transform.LocalPosition = mid - new Vector3(0, 0, (DeckBack + DeckFront) / 2) + new Vector3(0, 0.6f, 0);
            var c = wall.AddComponent<BoxCollider>();
            c.Size = sideEdge ? new Vector3(0.2f, 1.2f, r1 - r0) : new Vector3(r1 - r0, 1.2f, 0.2f);
        }
    }
}
