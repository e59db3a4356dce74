/*
 * Assembles a level's objects from its design: track, pillars, coins, obstacles, props, finish and
 * the spawner that creates the rider. Build lays the track first and moves it to its final height,
 * then fills in LevelParts, because the later steps place things through parts.At. What is only
 * seen goes into one MeshBatch, while what the rider touches becomes a trigger object whose tag
 * SlideControls reads. The batch is built once pillars, obstacles and props have been added;
 * Finish comes after that and uses a batch of its own.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Scenery;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.SpecialSlides;

/// <summary>Builds the ten level scenes "Slide01" .. "Slide10" from their designs.</summary>
public static class LevelScene
{
    /// <summary>
    /// One material for the coins of all levels, so a change to it shows on each coin.
    /// </summary>
    static readonly Material CoinMaterial = new("Coin", Palette.SlidesCoin) { Emission = 0.3f };
    static readonly Material Foam = new("Finish foam", Palette.SlidesFinishFoam) { Blend = BlendMode.Transparent, Emission = 0.3f };
    /// <summary>The rail is painted in its vertex colours: white materials, one glowing for the night worlds.</summary>
    static readonly Material RailPaint = new("Slide paint", Color.White) { DoubleSided = true, Emission = 0.05f };
    static readonly Material RailGlow = new("Slide paint, glowing", Color.White) { DoubleSided = true, Emission = 0.25f };

    /// <summary>A level's rail: a wide half-pipe in the world's colour, banded lighter, with a white lip.</summary>
    public static RailStyle RailOf(LevelTheme theme) => new()
    {
        Shape = RailShape.HalfPipe,
        Radius = LevelDesigns.RailRadius,
        HalfPipeArc = 210f,
        Sides = 17,
        Step = 3f,
        BendDegrees = 7f,
        Color = theme.Rail,
        Stripe = Color.Lerp(theme.Rail, Color.White, 0.25f),
        StripeLength = 4f,
        Lip = theme.RailLip,
        LipColumns = 1,
    };

    /// <summary>
    /// The stage counts from 0, while names and the level number shown count from 1. The design
    /// needs at least one piece, as the first and the last are read directly.
    /// </summary>
    public static void Build(Scene scene, int stage)
    {
        var design = LevelDesigns.Of(stage);
        var root = new SceneObject("Level " + (stage + 1));
        root.AddComponent<LevelLook>().Theme = design.Theme;
        var parts = root.AddComponent<LevelParts>();
        // the level's card for its video: title, difficulty and number
        root.AddComponent(new VideoInfo { videoTitle = design.Theme.Title, difficulty = VideoInfo.DifficultyOf(stage), levelNumber = stage + 1 });
        if (stage == 2) root.AddComponent<Ads.cu>();       // reaching the third level is an event of its own

        // the track, its first piece lifted so the finish lands just above the pool
        var track = new SceneObject("Track", root.Transform);
        var style = RailOf(design.Theme);
        // The callback sets up each piece; they share a single style object.
        var pieces = TrackPiece.Build(track.Transform, design.Pieces, design.Theme.Glowing ? RailGlow : RailPaint, p =>
        {
            p.Style = style;
            p.HasCollider = false;     // the cart follows the centre line; only the pickups need contacts
        });
        var (endPos, _) = pieces[^1].EndPose;
        // The end is read while the track still stands at height 0, and the whole track then moves
        // so that the end comes to height 6. An end at -40 gives a lift of 46. Sampling positions
        // before this move would leave scenery at the old height.
        float lift = 6f - endPos.Y;
        track.Transform.Position = new Vector3(0, lift, 0);
        parts.Pieces = pieces;
        float length = 0;
        foreach (var p in pieces) length += p.Length;
        // Has to be set before the calls below: pillars, props and the finish measure from it, and
        // the events are spread over the same length.
        parts.Length = length;

        var batch = new MeshBatch();
        Pillars(batch, parts, design);
        var coins = new SceneObject("Coins", root.Transform);
        var obstacles = new SceneObject("Obstacles", root.Transform);
        foreach (var e in LevelDesigns.Events(stage, length, design.Spacing))
        {
            var at = parts.At(e.Distance);
            // Coin rows add to the level's total, which starts at 0. Any other kind goes to
            // Obstacle, which puts the trigger in the scene and the shape in the batch.
            if (e.Kind == Event.Coins) parts.Coins += CoinRow(coins.Transform, at, e.Count, e.Distance);
            else Obstacle(obstacles.Transform, batch, at, e.Kind, e.Across, design);
        }
        LevelProps.Build(batch, root.Transform, parts, design);
        // Comes after the last shape has been added to this batch.
        batch.Build(root.Transform, "Scenery");

        Finish(root.Transform, parts);

        var spawner = new SceneObject("PlayerSpawner", root.Transform).AddComponent<PlayerSpawner>();
        // PlayerSpawner reads these fields in its Awake and does nothing without a template, so
        // they must be filled in before that runs.
        spawner.PlayerPrefab = Rider.Template;
        spawner.SpawnParent = root.Transform;
        spawner.SpawnPosition = pieces[0].Transform;
        spawner.TrackStart = pieces[0];
        // LevelParts.Start takes the rider from here to tell the light pillars whom to follow.
        parts.Spawner = spawner;
    }

    static void Pillars(MeshBatch batch, LevelParts parts, LevelDesign d)
    {
        var steel = d.Theme.Glowing ? Palette.NeonPillarSteel : Palette.Steel;
        var samples = new List<Vector3>();
        for (float s = 0; s < parts.Length; s += 4f) samples.Add(parts.At(s).Position);
        // A pillar every 11 units, from 8 after the start to 6 before the end, which leaves the
        // way to the pool open.
        for (float s = 8f; s < parts.Length - 6f; s += 11f)
        {
            var p = parts.At(s);
            float bottom = p.Position.Y - LevelDesigns.RailRadius - 0.2f;
            // Where the underside of the tube is this near the ground, or below it, no pillar is
            // set.
            if (bottom < 1.5f) continue;
            // a lower turn of the slide right underneath: no pillar through it
            bool blocked = false;
            foreach (var o in samples)
                if (o.Y < p.Position.Y - 2f && new Vector2(o.X - p.Position.X, o.Z - p.Position.Z).Length() < LevelDesigns.RailRadius + 0.6f) { blocked = true; break; }
            if (blocked) continue;
            batch.Post(Materials.Painted, new Vector3(p.Position.X, 0, p.Position.Z), 0.3f, bottom, steel);
            // The cradle runs along the track's own right, 1.6 to each side, so it turns with the
            // bend.
            var r = p.Right;
            batch.Beam(Materials.Painted, new Vector3(p.Position.X, bottom, p.Position.Z) - r * 1.6f,
                new Vector3(p.Position.X, bottom, p.Position.Z) + r * 1.6f, 0.25f, steel);
        }
    }

    /// <summary>A row of coins across the tube; returns how many.</summary>
    static int CoinRow(Transform parent, TrackPoint at, int count, float distance)
    {
        for (int i = 0; i < count; i++)
        {
            // A single coin goes in the middle, which also avoids dividing by zero. Three coins
            // stand at 0.12, 0.5 and 0.88; a count of 0 places none.
            float across = count == 1 ? 0.5f : 0.12f + 0.76f * i / (count - 1);
            var cross = LevelDesigns.CrossPoint(across, LevelDesigns.RideRadius - 0.1f);
            var pos = at.Position + at.Right * cross.X + at.Up * cross.Y;
            var coin = new SceneObject("Coin", parent) { Tag = "Coin" };
            coin.Transform.SetPositionAndRotation(pos, at.Rotation);
            // The trigger, the tag and the Coin component share one object, because the rider's
            // trigger handler looks for all of them on the object it touched. The spinning mesh is
            // a child, so the trigger itself stays still.
            var trigger = coin.AddComponent<SphereCollider>();
            trigger.Radius = 0.5f;
            trigger.IsTrigger = true;
            var mesh = SceneArt.Solid("Coin mesh", Meshes.LowCylinder, new Vector3(0, 0.35f, 0), new Vector3(0.6f, 0.09f, 0.6f), CoinMaterial, coin.Transform);
            // The 90 degrees stand the flat cylinder on its edge. The second angle differs by 30
            // between neighbours, so a row does not turn in step.
            mesh.Transform.LocalRotation = MathUtil.FromEuler(90, distance * 7 + i * 30, 0);
            var spin = mesh.AddComponent<Rotate>();
            spin.rotationSpeed = new Vector3(0, 160, 0);
            coin.AddComponent<Coin>().MeshPos = mesh.Transform;
        }
        return count;
    }

    /// <summary>
    /// The wall point and the turn come from the across value, where 0.5 is the middle of the tube.
    /// The object holds only the trigger and its tag; its look goes into the batch in world
    /// positions, so moving the object later would not move the picture.
    /// </summary>
    static void Obstacle(Transform parent, MeshBatch batch, TrackPoint at, Event kind, float across, LevelDesign d)
    {
        var o = new SceneObject(kind.ToString(), parent) { Tag = "Obstacle" };
        var floor = LevelDesigns.CrossPoint(across, LevelDesigns.RailRadius - 0.35f);
        var pos = at.Position + at.Right * floor.X + at.Up * floor.Y;
        o.Transform.SetPositionAndRotation(pos, at.Rotation);
        float angle = LevelDesigns.AngleAcross(across);
        // Points from the wall to the centre line, and lifts the shapes off the wall whichever
        // side they are on.
        var inward = Vector3.Normalize(at.Position - pos);
        switch (kind)
        {
            case Event.Buoy:
                {
                    var c = o.AddComponent<SphereCollider>();
                    c.Radius = 0.55f;
                    c.IsTrigger = true;
                    var red = d.Theme.Glowing ? Palette.NeonBall : Palette.Slides[0];
                    batch.Add(Materials.Painted, Meshes.LowSphere, pos + inward * 0.35f, new Vector3(1.1f, 1.1f, 1.1f), red);
                    // A slightly wider, flat disc shows as a white band round the ball; the roll
                    // tilts it to match the wall.
                    batch.Add(Materials.Painted, Meshes.LowCylinder, pos + inward * 0.3f, new Vector3(1.16f, 0.2f, 1.16f), Color.White, roll: -angle);
                    break;
                }
            case Event.Rock:
                {
                    var c = o.AddComponent<SphereCollider>();
                    c.Radius = 0.6f;
                    c.IsTrigger = true;
                    var grey = d.Theme.Props == Props.Ice ? Palette.IceRock : d.Theme.Props == Props.Volcano ? Palette.VolcanoTubeRock : Palette.SlidesTubeRock;
                    batch.Add(Materials.Painted, Meshes.LowSphere, pos + inward * 0.2f, new Vector3(1.5f, 1.0f, 1.3f), grey, yaw: across * 90, roll: -angle);
                    break;
                }
            default:
                {
                    // a log lying across one half of the tube, from near the wall towards the middle
                    float far = across < 0.5f ? 0.02f : 0.98f, near = across < 0.5f ? 0.42f : 0.58f;
                    var a = LevelDesigns.CrossPoint(far, LevelDesigns.RailRadius - 0.45f);
                    var b = LevelDesigns.CrossPoint(near, LevelDesigns.RailRadius - 0.45f);
                    var pa = at.Position + at.Right * a.X + at.Up * a.Y;
                    var pb = at.Position + at.Right * b.X + at.Up * b.Y;
                    var mid = (pa + pb) / 2;
                    // Replaces the wall position set above, so that the box is centred on the log.
                    o.Transform.Position = mid;
                    var box = o.AddComponent<BoxCollider>();
                    box.Size = new Vector3(Vector3.Distance(pa, pb) + 0.4f, 0.7f, 0.7f);
                    box.IsTrigger = true;
                    var dir = Vector3.Normalize(pb - pa);
                    // With the tangent as forward and this up vector, the box's X axis, its long
                    // side, lies along the log. The sign of the up vector does not matter to the
                    // box, which is symmetric.
                    o.Transform.Rotation = MathUtil.LookRotation(at.Tangent, Vector3.Cross(at.Tangent, dir) * -1f);
                    batch.Beam(Materials.Painted, pa, pb, 0.62f, Palette.SlidesLog);
                    break;
                }
        }
    }

    /// <summary>
    /// Sets up the end in the order the rider meets it: the completion gate, the lip's sound, then
    /// the pool with its splash. It relies on the track already being at its final height.
    /// </summary>
    static void Finish(Transform root, LevelParts parts)
    {
        var end = parts.At(parts.Length);
        var trigger = new SceneObject("CompleteTrack", root) { Tag = "CompleteTrack" };
        var back = parts.At(parts.Length - 3f);
        trigger.Transform.SetPositionAndRotation(back.Position, back.Rotation);
        var box = trigger.AddComponent<BoxCollider>();
        // Wider than the tube's diameter of two radii, so the rider passes through it at any angle
        // on the wall. It reaches from 3.6 to 2.4 before the end, and the lip zone from 1.2 to the
        // end itself, so the two do not overlap.
        box.Size = new Vector3(LevelDesigns.RailRadius * 2.4f, LevelDesigns.RailRadius * 2.4f, 1.2f);
        box.IsTrigger = true;

        // the slide's lip: a whoosh as the boat flies off it
        var lip = new SceneObject("Lip Whoosh", root);
        var lipAt = parts.At(parts.Length - 0.6f);
        lip.Transform.SetPositionAndRotation(lipAt.Position, lipAt.Rotation);
        var lipZone = lip.AddComponent<BoxCollider>();
        lipZone.Size = new Vector3(LevelDesigns.RailRadius * 2.4f, LevelDesigns.RailRadius * 2.4f, 1.2f);
        lipZone.IsTrigger = true;
        var whoosh = lip.AddComponent<AudioSource>();
        whoosh.Clip = Clips.SlideWhoosh;
        lip.AddComponent<Core.SoundPlayer>().Audio = whoosh;

        // the finish pool, where the boat lands after leaving the slide's end
        float water = 1.0f;
        // The pool lies 9 beyond the end in the direction the slide points. Only X and Z are used,
        // as the pool stands on the ground while the slide ends about 5 above the water.
        var centre = end.Position + end.Tangent * 9f;
        var pool = new SceneObject("Finish Pool", root);
        pool.Transform.Position = new Vector3(centre.X, 0, centre.Z);
        var batch = new MeshBatch();
        // a white rim round the water, standing a little proud of it
        for (int k = 0; k < 16; k++)
        {
            float a = k / 16f * MathF.Tau;
            var at = new Vector3(MathF.Cos(a) * 8.6f, water * 0.6f, MathF.Sin(a) * 8.6f);
            // The yaw turns each block's long side along the rim. Sixteen blocks on a radius of
            // 8.6 are about 3.4 apart, so a length of 3.6 closes the gaps. The top comes to 1.35,
            // against water at 1.
            batch.Add(Materials.Painted, Meshes.Box, at, new Vector3(3.6f, water * 1.2f + 0.3f, 0.8f), Palette.SlidesPoolRim, yaw: -a * MathUtil.Rad2Deg + 90f);
        }
        batch.Build(pool.Transform, "Pool rim");
        // Uses the shared water material that LevelLook tints, so the pool takes the colour of the
        // level's water.
        SceneArt.Solid("Pool water", Meshes.LowCylinder, new Vector3(0, water - 0.1f, 0), new Vector3(17f, 0.1f, 17f), EnvironmentArt.Water, pool.Transform);
        var splashZone = new SceneObject("Finish Splash", pool.Transform);
        splashZone.Transform.LocalPosition = new Vector3(0, water, 0);
        var zone = splashZone.AddComponent<BoxCollider>();
        zone.Size = new Vector3(17, 1.2f, 17);
        zone.IsTrigger = true;
        var finish = splashZone.AddComponent<FinishSplash>();
        // The pool stands at height 0, so the local water height is also the height in the world.
        finish.waterLevel = water;

        var splash = new SceneObject("Splash", root);
        var crown = SceneArt.Solid("Crown", Meshes.LowCylinder, Vector3.Zero, new Vector3(1.5f, 1f, 1.5f), Foam, splash.Transform);
        _ = crown;
        // The clip finds its target by name, so "Crown" has to match the child above. The second
        // step starts at the scale where the first ends, which keeps the crown from jumping as it
        // turns from rising to flattening.
        var clip = new AnimationClip("Splash")
            .Scale("Crown", new Vector3(0.5f, 0.2f, 0.5f), new Vector3(3f, 2f, 3f), 0, 0.5f, Ease.OutCubic)
            .Scale("Crown", new Vector3(3f, 2f, 3f), new Vector3(3.6f, 0.05f, 3.6f), 0.5f, 1f, Ease.InQuad);
        var anim = splash.AddComponent<Animation>();
        anim.AddClip(clip);
        anim.PlayAutomatically = false;
        // Starts hidden and does not play by itself; the finish zone is given the object below.
        splash.SetActive(false);
        finish.splash = splash;
    }
}
