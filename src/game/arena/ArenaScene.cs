/*
 * Assembles an arena scene in one pass: ArenaRegistration names Build for both scenes, and Build
 * makes the objects and sets the references between them. The panels are built before the gameplay
 * controller, the weapons and the match controller, because the last two are given parts of them.
 * Cars are not made here: Build stores templates that call PlayerCar or AiCarObject when a car is
 * created. Shots and effects are made ahead into lists, the shots switched off until used.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Core;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Arena;

/// <summary>
/// "Arena_2" and "Arena_Multiplayer": the bowl, the cameras, the kit's gameplay controller with the three cars
/// the player can drive, six levels of computer cars, the pools of shots and effects, the power-ups and the
/// panels. The tags and names the arena looks up are made here.
/// </summary>
public static class ArenaScene
{
    public const int LevelCount = 6;
    /// <summary>
    /// South of the middle, which lies towards +Z, so a car placed here without rotation already
    /// faces the centre.
    /// </summary>
    public static readonly Vector3 PlayerSpawn = new(0, 1.1f, -38f);
    public const string VehicleCameraName = "Vehicle Camera", IntroCameraName = "Intro Camera";

    /// <summary>The cars the player can drive: name, paint, width, length, mass, top speed, drive force.</summary>
    public static readonly (string Name, float Width, float Length, float Mass, float MaxSpeed, float Drive)[] PlayerCars =
    [
        ("Racer", 1.8f, 4.0f, 1200f, 21f, 12500f),
        ("Brute", 2.1f, 4.4f, 1700f, 18f, 15500f),
        ("Dart", 1.6f, 3.6f, 950f, 24f, 10500f),
    ];

    /// <summary>What the build made, for stages and tests.</summary>
    public sealed class Handles
    {
        public TCS_ArenaHandler Arena = null!;
        public ArenaGameplay Gameplay = null!;
        public TCS_MenuHandlerGameplay Menu = null!;
        public WeaponsAndPowerUps Weapons = null!;
        public ArenaHud.Parts Hud = null!;
    }

    /// <summary>
    /// The handles of the latest build. Build sets it before filling it, so it is incomplete while
    /// a build runs, and it keeps pointing at the old objects after another scene is loaded, until
    /// the next arena is built.
    /// </summary>
    public static Handles? Last { get; private set; }

    /// <summary>
    /// Needed besides the longer overload: the scene definitions take Build as a delegate with one
    /// parameter, and C# does not fill in optional parameters for that.
    /// </summary>
    public static void Build(Scene scene) => Build(scene, withTags: true);

    /// <summary>The arena; <paramref name="withTags"/> false leaves out every tagged object (to show the start's error lines).</summary>
    public static void Build(Scene scene, bool withTags)
    {
        var h = new Handles();
        Last = h;
        var lighting = RenderWorld.Of(Engine.Current).Lighting;
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.85f, 0.3f));
        lighting.FogDensity = 0.004f;

        SoundManager.Create();
        var root = new SceneObject("Arena").Transform;
        ArenaArt.Build(root);
        root.SceneObject.AddComponent<ArenaBoundsKeeper>();

        // cameras: the intro camera draws first; the driving camera waits
        var intro = new SceneObject(IntroCameraName) { Tag = withTags ? TCS_ArenaHandler.IntroCameraTag : "Untagged" };
        intro.AddComponent<Camera>().FieldOfView = 55f;
        intro.AddComponent<Animator>();
        var fly = intro.AddComponent<IntroFlyover>();
        fly.Centre = new Vector3(0, 0, -4);
        fly.Platform = ArenaArt.PlatformSpot;
        intro.Transform.Position = new Vector3(30, 26, -40);
        intro.Transform.LookAt(Vector3.Zero);
        var driving = new SceneObject(VehicleCameraName) { Tag = Tags.MainCamera };
        driving.AddComponent<Camera>().FieldOfView = 62f;
        var vehicleCamera = driving.AddComponent<VehicleCamera>();
        // Starts behind and above the spawn point, at (0, 4.1, -45), so the view is sensible
        // before there is a car to follow.
        driving.Transform.Position = PlayerSpawn + new Vector3(0, 3, -7);

        // the trophy platform
        var (platform, cup) = ArenaArt.TrophyPlatform(root);
        // Without tags the platform and the intro camera are still made, only untagged; the
        // computer cars' spawn points below are left out altogether. The driving camera keeps its
        // tag either way.
        if (withTags) platform.Tag = TCS_ArenaHandler.TrophyPlatformTag;
        platform.AddComponent<Animator>();
        platform.AddComponent<TrophyPlatform>().Cup = cup;

        // spawn points: the player's in the south, eight for the computer cars round the bowl, facing the middle
        var spawn = new SceneObject("Player Spawn");
        spawn.Transform.SetPositionAndRotation(PlayerSpawn, Quaternion.Identity);
        Vector3[] aiSpots = [new(-30, 1.1f, 30), new(30, 1.1f, 30), new(-40, 1.1f, 0), new(40, 1.1f, 0), new(-20, 1.1f, 10), new(20, 1.1f, 10), new(0, 1.1f, 30), new(-38, 1.1f, -30)];
        if (withTags)
            for (int i = 0; i < aiSpots.Length; i++)
            {
                var p = new SceneObject("AI Spawn " + (i + 1)) { Tag = TCS_ArenaHandler.AiSpawnPointTag };
                p.Transform.Position = aiSpots[i];
                // Points from the spot to the middle, flattened so the car is not tilted. Yaw
                // counts from +Z, hence Atan2(x, z): the spot (-30, 30) gives look (30, -30), an
                // angle of 135 degrees, which turns +Z towards (0.7, -0.7), the centre.
                var look = -aiSpots[i] with { Y = 0 };
                p.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(look.X, look.Z));
            }

        var waypoints = new SceneObject("AI Waypoints").AddComponent<WaypointContainer>();
        // Eight points on a circle of radius 32, 45 degrees apart, stored in order round the bowl:
        // (0, 32), then about (22.6, 22.6), then (32, 0) in x and z. One container is shared by
        // the computer cars.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var w = new SceneObject("Waypoint " + (i + 1), waypoints.Transform);
            w.Transform.Position = new Vector3(MathF.Sin(a) * 32, 0, MathF.Cos(a) * 32);
            waypoints.Waypoints.Add(w.Transform);
        }

        // the match controller with its pools
        var arenaObj = new SceneObject("Arena Handler");
        // The explosion sound sits on the object that gets the match controller further down; no
        // field is given a reference to it.
        var boom = arenaObj.AddComponent<AudioSource>();
        boom.Clip = Clips.ArenaExplosion;
        var fxRoot = new SceneObject("Effects").Transform;
        // Built at this point because the weapons and the match controller need its parts. The
        // network panels depend on the scene's exact name.
        var hudParts = ArenaHud.Build(scene.Name == ArenaRegistration.ArenaMultiplayer);
        h.Hud = hudParts;

        var gameplayObj = new SceneObject("Gameplay Controller");
        var gameplay = gameplayObj.AddComponent<ArenaGameplay>();
        gameplay.SpawnPoint = spawn.Transform;
        for (int i = 0; i < PlayerCars.Length; i++)
        {
            // A copy for the template, which runs later: with the shared loop variable each
            // template would ask for car 3 and fail with an index error.
            int index = i;
            // Kept in the order of PlayerCars, since ArenaGameplay.StartGame uses the saved
            // vehicle index directly on this list.
            gameplay.Vehicles.Add(new Template(PlayerCars[i].Name, parent => PlayerCar(index, parent)));
        }
        h.Gameplay = gameplay;

        var weaponsObj = new SceneObject("Weapons And PowerUps");
        var weapons = weaponsObj.AddComponent<WeaponsAndPowerUps>();
        h.Weapons = weapons;
        var pools = new SceneObject("Pools").Transform;
        // The player's shots are made once and reused, so these counts are how many rockets and
        // bullets can be out at a time from the lists as built.
        for (int i = 0; i < 6; i++) weapons.Rockets.Add(Projectile("Rocket", pools, ArenaArt.RocketBody, enemy: false, bullet: false));
        for (int i = 0; i < 12; i++) weapons.Bullets.Add(Projectile("Bullet", pools, ArenaArt.Bullet, enemy: false, bullet: true));
        weapons.RocketSound = Source(weaponsObj, "Rocket Sound", Clips.ArenaRocket);
        weapons.GunSound = Source(weaponsObj, "Gun Sound", Clips.ArenaGun);
        weapons.PowerUpSound = Source(weaponsObj, "Power-up Sound", Clips.ArenaPowerUp);
        var beam = SceneArt.Solid("Laser Beam", Meshes.Box, Vector3.Zero, Vector3.One, ArenaArt.Laser, fxRoot);
        var laser = beam.AddComponent<LineBeam>();
        var laserSound = beam.AddComponent<AudioSource>();
        laserSound.Clip = Clips.ArenaLaser;
        laserSound.Loop = true;
        laser.Audio = laserSound;
        // Switched off only after its sound and renderer are set up; the looping sound is on the
        // same object as the beam.
        beam.SetActive(false);
        weapons.LaserRenderer = laser;
        Vector3[] pickupSpots = [new(-20, 1.3f, -20), new(22, 1.3f, -18), new(-24, 1.3f, 20), new(24, 1.3f, 24), new(0, 1.3f, 12), new(0, 1.3f, -26)];
        // Kinds alternate by position in the list: spots 0, 2 and 4 give double speed, 1, 3 and 5
        // double damage. Inserting a spot swaps the kind of those after it.
        for (int i = 0; i < pickupSpots.Length; i++) weapons.PU.Add(Pickup(pickupSpots[i], doubleSpeed: i % 2 == 0, root));

        var arena = arenaObj.AddComponent<TCS_ArenaHandler>();
        h.Arena = arena;
        arena.vehicleCamera = vehicleCamera;
        arena.waypoints = waypoints;
        arena.gameplayCanvas = hudParts.Gameplay;
        arena.skipUIButton = hudParts.Skip;
        arena.UI_LevelSelection = hudParts.LevelSelection;
        // Null outside the multiplayer scene, unlike the message label on the next line, which is
        // always there.
        arena.Searchtypemenu = hudParts.SearchMenu;
        arena.networkMessage = hudParts.NetworkMessage;
        for (int i = 0; i < 6; i++) arena.ExplosionPS.Add(ArenaArt.Burst("Explosion", fxRoot, 14, ArenaArt.Fire, ArenaArt.Smoke, 3.2f, 1.5f, 0.9f, 11 + i));
        for (int i = 0; i < 10; i++) arena.SparkPS.Add(ArenaArt.Burst("Sparks", fxRoot, 6, ArenaArt.SparkGlow, ArenaArt.Fire, 1.4f, 0.22f, 0.35f, 40 + i));
        // One pool for the computer cars together; only cars from level index 3 up are given a
        // launch point for them.
        for (int i = 0; i < 8; i++) arena.EnemyRockets.Add(Projectile("Enemy Rocket", pools, ArenaArt.EnemyRocket, enemy: true, bullet: false));
        for (int level = 0; level < LevelCount; level++)
        {
            var cars = new List<Template>();
            // Level index n gets n + 1 templates, from one car to six, which stays within the
            // eight spawn points. The level panel's captions state the same numbers.
            for (int c = 0; c <= level; c++)
            {
                // Copies again, because the templates run long after both loops have ended and
                // would otherwise see their final values.
                int lv = level, n = c;
                cars.Add(new Template("AI Car", parent => AiCarObject(lv, n, waypoints, parent)));
            }
            arena.Levels.Add(cars);
        }

        var menu = hudParts.Menu;
        h.Menu = menu;
        // The weapons were made after the panels, so the link runs this way: they are handed the
        // fire buttons and the power-up timers here.
        weapons.RocketButton = hudParts.FireRocket;
        weapons.LaserButton = hudParts.FireLaser;
        weapons.MachineGunButton = hudParts.FireGun;
        weapons.PowerUp_Speed = hudParts.SpeedTimer;
        weapons.PowerUp_Damage = hudParts.DamageTimer;
        // Closes the circle between controls and weapons; before this the fire key finds no
        // weapons and does nothing.
        hudParts.Controls.Weapons = weapons;
    }

    /// <summary>
    /// Gives each sound its own child object and source, so that clip, volume and playback of one
    /// do not disturb another.
    /// </summary>
    static AudioSource Source(SceneObject parent, string name, AudioClip clip)
    {
        var o = new SceneObject(name, parent.Transform);
        var s = o.AddComponent<AudioSource>();
        s.Clip = clip;
        return s;
    }

    /// <summary>
    /// Makes one pooled shot, pointing along +Z and switched off. Only the player's shots carry the
    /// projectile tag. A bullet ignores the enemy flag except for that tag, so HurtsPlayer is set
    /// for rockets only.
    /// </summary>
    static Rocket Projectile(string name, Transform parent, Material material, bool enemy, bool bullet)
    {
        var o = new SceneObject(name, parent) { Tag = enemy ? "Untagged" : Rocket.ProjectileTag };
        var r = o.AddComponent<Rocket>();
        if (bullet)
        {
            SceneArt.Solid("Tracer", Meshes.Box, Vector3.Zero, new Vector3(0.14f, 0.14f, 0.9f), material, o.Transform);
            r.IsBullet = true;
            r.Speed = Rocket.BulletSpeed;
            r.Life = Rocket.BulletLife;
        }
        else
        {
            // Turned 90 degrees about X so that the cylinder's length lies along the direction of
            // flight; the nose is turned the same way.
            SceneArt.Solid("Shell", Meshes.LowCylinder, new Vector3(0, 0, -0.6f), new Vector3(0.16f, 1.2f, 0.16f), material, o.Transform)
                .Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
            SceneArt.Solid("Nose", Meshes.LowCone, new Vector3(0, 0, 0.6f), new Vector3(0.16f, 0.35f, 0.16f), enemy ? material : ArenaArt.Stripe, o.Transform)
                .Transform.LocalRotation = MathUtil.FromEuler(90, 0, 0);
            SceneArt.Solid("Flame", Meshes.Box, new Vector3(0, 0, -0.8f), new Vector3(0.2f, 0.2f, 0.5f), ArenaArt.Fire, o.Transform);
            r.HurtsPlayer = enemy;
            // Slower than the top speed of each player car, 18 for the Brute and 24 for the Dart,
            // so a rocket can be outrun on the straight. The player's rockets keep the default
            // speed.
            if (enemy) r.Speed = 16f;
        }
        o.SetActive(false);
        return r;
    }

    static PowerUp Pickup(Vector3 at, bool doubleSpeed, Transform parent)
    {
        var o = new SceneObject(doubleSpeed ? "PowerUp Speed" : "PowerUp Damage", parent);
        o.Transform.Position = at;
        var m = doubleSpeed ? ArenaArt.PowerSpeed : ArenaArt.PowerDamage;
        SceneArt.Solid("Ring", Meshes.Torus, Vector3.Zero, new Vector3(1.1f, 1.1f, 1.1f), m, o.Transform);
        SceneArt.Solid("Core", Meshes.LowSphere, Vector3.Zero, new Vector3(0.55f, 0.55f, 0.55f), doubleSpeed ? ArenaArt.Lamp : ArenaArt.Trophy, o.Transform);
        var p = o.AddComponent<PowerUp>();
        p.DoubleSpeed = doubleSpeed;
        return p;
    }

    /// <summary>
    /// Sets the four wheel mounts in the order front +X, front -X, rear +X, rear -X, just inside
    /// the body. The Racer, 1.8 by 4.0, gets x 0.8 and z 1.4.
    /// </summary>
    static void Wheels(VehicleController car, float width, float length)
    {
        float x = width / 2 - 0.1f, z = length * 0.35f;
        car.WheelMounts = [new(x, -0.15f, z), new(-x, -0.15f, z), new(x, -0.15f, -z), new(-x, -0.15f, -z)];
        car.SuspensionRest = 0.35f;
    }

    /// <summary>One of the player's cars, with its controller, handler, launch point and sounds.</summary>
    public static SceneObject PlayerCar(int index, Transform? parent)
    {
        var kind = PlayerCars[index];
        var o = new SceneObject("Player Car " + kind.Name, parent) { Tag = Tags.Player };
        o.AddComponent<BoxCollider>().Size = new Vector3(kind.Width, 0.7f, kind.Length);
        var rb = o.AddComponent<Rigidbody>();
        // The body and the controller each hold the mass; set both alike, as the forces below are
        // worked out from it.
        rb.Mass = kind.Mass;
        var car = o.AddComponent<VehicleController>();
        car.Mass = kind.Mass;
        car.MaxSpeed = kind.MaxSpeed;
        car.DriveForce = kind.Drive;
        // The Racer's 1200 is the reference, and suspension, grip and braking grow with mass so
        // that each car sits and stops alike. The Brute's stiffness becomes 35000 * 1700 / 1200,
        // about 49583. Drive force is left out on purpose of this rule: it comes from the table
        // and sets the cars apart.
        car.Stiffness = 35000f * kind.Mass / 1200f;
        car.Damper = 3500f * kind.Mass / 1200f;
        car.Grip = 12000f * kind.Mass / 1200f;
        car.BrakeForce = 16000f * kind.Mass / 1200f;
        car.CoastForce = 1400f * kind.Mass / 1200f;
        car.ReadInput = true;
        car.CanControl = false;        // until "EnableController"
        Wheels(car, kind.Width, kind.Length);
        ArenaArt.CarBody(o.Transform, ArenaArt.PlayerPaint[index], kind.Width, kind.Length, spiked: false);
        var launcher = SceneArt.Solid("Launcher", Meshes.Box, new Vector3(0, 0.95f, 0.2f), new Vector3(0.5f, 0.25f, 1.2f), ArenaArt.Mast, o.Transform);
        var launch = new SceneObject("LaunchPoint", o.Transform);
        // Lies 0.9 in front of the bumper, 2.9 from the Racer's centre, so a shot starts outside
        // the car's own collider.
        launch.Transform.LocalPosition = new Vector3(0, 0.2f, kind.Length / 2 + 0.9f);
        // the car's marker on the floor: a flat disc under it that keeps pointing the car's way
        var projector = new SceneObject("Projector", o.Transform);
        projector.Transform.LocalPosition = new Vector3(0, -0.74f, 0);
        projector.AddComponent<TCS_ProjectorRotation>();
        // The box is thin along its own Z, so it lies flat on the floor only when its parent is
        // pitched; the rotation component on the parent has to stay.
        SceneArt.Solid("Marker", Meshes.Box, Vector3.Zero, new Vector3(kind.Width * 1.25f, kind.Length * 1.2f, 0.02f), ArenaArt.PlayerMarker, projector.Transform);
        var handler = o.AddComponent<ArenaPlayerHandler>();
        handler.LaunchPoint = launch.Transform;
        var engine = o.AddComponent<AudioSource>();
        engine.Clip = Clips.ArenaEngine;
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = 0.7f;
        // ArenaPlayerHandler changes this source's pitch with speed every frame, from 0.55 at a
        // standstill.
        handler.Engine = engine;
        handler.Crash = Source(launcher, "Crash Sound", Clips.ArenaCrash);
        return o;
    }

    /// <summary>A computer car of a level: tougher and keener the higher the level; from level 4 it fires rockets.</summary>
    public static SceneObject AiCarObject(int level, int index, WaypointContainer waypoints, Transform? parent)
    {
        var o = new SceneObject("AI Car " + (index + 1), parent) { Tag = AiCar.AiCarTag };
        o.AddComponent<BoxCollider>().Size = new Vector3(1.9f, 0.7f, 4.1f);
        o.AddComponent<Rigidbody>().Mass = 1300f;
        var car = o.AddComponent<VehicleController>();
        car.Mass = 1300f;
        // The level counts from 0: top speed goes from 14 on the first level to 20 on the last,
        // where the cars outrun the Brute's 18 but not the Racer's 21. Drive force goes from 11000
        // to 14000.
        car.MaxSpeed = 14f + level * 1.2f;
        car.DriveForce = 11000f + level * 600f;
        // Close to what PlayerCar's formulas give for a mass of 1300, for example 35000 * 1300 /
        // 1200 = 37917 for the stiffness. They are written out, so a change of mass must be
        // carried over by hand.
        car.Stiffness = 38000f; car.Damper = 3800f; car.Grip = 13000f; car.BrakeForce = 17000f; car.CoastForce = 1500f;
        Wheels(car, 1.9f, 4.1f);
        ArenaArt.CarBody(o.Transform, ArenaArt.AiBody, 1.9f, 4.1f, spiked: true);
        var driver = o.AddComponent<AiVehicleDriver>();
        driver.Container = waypoints;
        // Gives 0.35 on the first level and 0.9 on the sixth; the clamp first matters at a
        // seventh, where the sum would be 1.01.
        driver.Aggression = Math.Clamp(0.35f + level * 0.11f, 0f, 1f);
        var ai = o.AddComponent<AiCar>();
        // Current and full health are set together so the car starts whole: 4 on the first level,
        // 19 on the last.
        ai.Health = ai.MaxHealth = 4 + 3 * level;
        var engine = o.AddComponent<AudioSource>();
        engine.Clip = Clips.ArenaEngine;
        engine.Loop = true;
        engine.PlayOnAwake = true;
        engine.Volume = 0.55f;
        engine.SpatialBlend = 1f;
        engine.MinDistance = 6f;
        engine.MaxDistance = 70f;
        engine.Pitch = AiCar.EnginePitch(0f);
        ai.Engine = engine;
        // Index 3 is the button "Level 4". Below it the car gets no launch point and keeps the
        // default interval.
        if (level >= 3)
        {
            // Higher levels fire more often, and each further car waits 0.4 longer, so cars do not
            // fire in step: on index 3 the first car has 5.0 and the second 5.4, on index 5 the
            // first has 4.0.
            ai.FireInterval = 6.5f - level * 0.5f + index * 0.4f;
            var launch = new SceneObject("LaunchPoint", o.Transform);
            launch.Transform.LocalPosition = new Vector3(0, 0.2f, 3f);
            ai.LaunchPoint = launch.Transform;
        }
        return o;
    }
}
