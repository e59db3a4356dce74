/*
 * Builds the bumper-car ride from code: the hall's meshes and colliders, the cars and the screen
 * panels that go with them. Build is the way in. It places the hall, makes the one driving panel,
 * then gives each car its body, zone and enter panel, and at the end hands the drivers to the
 * character menu and the enter buttons to the park keys. Hall positions are local to the middle of
 * the floor at ground level, car parts to the car's centre. Drawn shapes and colliders are made
 * separately, so a change to one needs a matching change to the other.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Characters;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Core;
using Brookvane.Game.Outfits;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>
/// The bumper-car hall on its plot: a steel floor inside low walls edged with rubber, a roof on four posts hung
/// with lights, a gate the player walks through (too narrow for a car) and a row of cars parked along the far
/// wall, each with its zone, its enter control, its driver, its camera target and its arrow mount. One driving
/// panel serves them all.
/// </summary>
public static class BumperCarsBuilder
{
    /// <summary>
    /// Sets the length of the parked row as well as the number of body meshes. With CarSpacing 2.5
    /// the centres run from -5 to 5 and the outer bumpers reach 5.85, inside the 6.5 of
    /// FloorHalf.X; a sixth car would reach 7.1 and stand in the wall.
    /// </summary>
    public const int CarCount = 5;
    /// <summary>The hall's floor, inside the walls.</summary>
    public static readonly Vector2 FloorHalf = new(6.5f, 5.5f);
    /// <summary>
    /// WallHeight counts from the floor's top, so the walls end at 1.12; RoofHeight counts from the
    /// ground and is the underside of the roof slab.
    /// </summary>
    public const float FloorTop = 0.12f, WallHeight = 1.0f, WallThickness = 0.3f, RoofHeight = 4.75f;
    /// <summary>The gate in the near wall: two openings either side of a bollard, each wider than a walker, narrower than a car.</summary>
    public const float GateHalf = 1.2f, BollardHalf = 0.18f;
    /// <summary>The car's bumper ring, all round (its collider).</summary>
    public static readonly Vector3 CarSize = new(1.7f, 0.45f, 2.4f);
    /// <summary>The car's centre over the floor when it rests on its springs.</summary>
    public const float RideHeight = 0.55f;
    public const float CarSpacing = 2.5f;
    /// <summary>The pole up to the roof stands at the back, off to the right so the view from behind sees the driver.</summary>
    const float PoleX = 0.5f;

    public const string HallName = "Bumper Cars", DrivingPanelName = "DrivingPanel", ExitButtonName = "ExitBumperCar";
    /// <summary>
    /// The index counts from 0 and the name from 1: CarName(0) is "Bumper Car 1". The three name
    /// methods below number the same way.
    /// </summary>
    public static string CarName(int i) => "Bumper Car " + (i + 1);
    public static string EnterPanelName(int i) => "EnterBumperCarUI " + (i + 1);
    public static string CashButtonName(int i) => "BumperCarCash " + (i + 1);
    public static string VideoButtonName(int i) => "BumperCarVideo " + (i + 1);

    /// <summary>
    /// Shared by the hall's bulbs and the cars' lamps, so a change to its glow shows on both.
    /// </summary>
    static readonly Material Bulb = new("Bumper bulbs", Color.White) { Emission = 0.9f };
    /// <summary>The hall's bulbs are many and small: the five-sided sphere.</summary>
    static Mesh BulbShape => Meshes.Far(Meshes.LowSphere);

    /// <summary>
    /// Looked up by exact name on each read, so the plot's name in ParkLayout has to stay in step
    /// with this string.
    /// </summary>
    public static Vector3 Centre => Array.Find(ParkLayout.RidePlots, p => p.Name == "Bumper cars").Center;

    /// <summary>
    /// Meant to run once for a park: each call makes another hall and adds its drivers and buttons
    /// to the lists that menu and keys already hold.
    /// </summary>
    public static List<BumperCar> Build(ParkCanvas ui, PlayerManager player, FollowCamera rig, CharacterKit kit,
        CharacterSelectionMenu menu, ParkKeys keys)
    {
        var hall = new SceneObject(HallName).Transform;
        hall.Position = Centre;
        Hall(hall);

        // Made before the loop because every car is given this same panel; its exit button asks
        // the player which car he is in when it is pressed.
        var driving = DrivingPanel(ui, player);
        var cars = new List<BumperCar>();
        var drivers = new List<CharacterSelection>();
        var cashButtons = new List<Button>();
        for (int i = 0; i < CarCount; i++)
        {
            // Centres the row on x = 0 and sets the cars' backs to the far wall. The z comes to
            // -5.5 + 1.2 + 0.15 = -4.15, so the rear bumper is at -5.35, just 0.03 clear of the
            // wall collider's face at -5.38. With less than 0.12 in place of 0.15 the car would
            // start inside the wall.
            var at = new Vector3((i - (CarCount - 1) / 2f) * CarSpacing, FloorTop + RideHeight, -FloorHalf.Y + CarSize.Z / 2 + 0.15f);
            var car = Car(i, hall, at, kit, out var driver);
            drivers.Add(driver);
            car.PlayerManager = player;
            car.cam = rig;
            car.WalikingPanel = ui.PlayerControls;
            car.DrivingPanel = driving;
            car.EnterBumperCarUI = EnterPanel(ui, i, car, cashButtons);
            // The player comes out on the floor where the car stopped.
            car.playerSpawnOffset = new Vector3(0, -RideHeight + 0.02f, 0);
            cars.Add(car);
        }
        // The drivers wear what the player wears.
        menu.AllCharacters = [.. menu.AllCharacters, .. drivers];
        // The enter buttons are labelled (E), so they join the actions the park keys already have.
        // The video buttons are left out.
        keys.Actions = [.. keys.Actions, .. cashButtons];
        return cars;
    }

    // ------------------------------------------------------------------ the hall

    static void Hall(Transform hall)
    {
        var b = new MeshBatch();
        var p = Materials.Painted;
        float hx = FloorHalf.X, hz = FloorHalf.Y, t = WallThickness, f = FloorTop;
        // steel floor with a tread of lines
        b.Add(p, Meshes.Box, new Vector3(0, f / 2, 0), new Vector3(hx * 2 + 2 * t, f, hz * 2 + 2 * t), Palette.BumperFloor);
        // The lines are centred 0.003 over the floor and are 0.01 thick, so they stand 0.008 proud
        // of it and do not flicker against its surface.
        for (float x = -hx + 1.3f; x < hx; x += 1.3f)
            b.Add(p, Meshes.Box, new Vector3(x, f + 0.003f, 0), new Vector3(0.05f, 0.01f, hz * 2), Palette.BumperFloorLine);
        Solid(hall, "Floor", new Vector3(0, f / 2, 0), new Vector3(hx * 2 + 2 * t, f, hz * 2 + 2 * t));

        // walls: far, left, right, and the near wall either side of the gate
        Wall(b, hall, new Vector3(0, 0, -hz), new Vector3(hx * 2 + 2 * t, 0, 0), inward: Vector3.UnitZ);
        // The side walls span just the floor's depth; the far and near walls are longer by a
        // wall's thickness at each end and fill the corners.
        Wall(b, hall, new Vector3(-hx, 0, 0), new Vector3(0, 0, hz * 2), inward: Vector3.UnitX);
        Wall(b, hall, new Vector3(hx, 0, 0), new Vector3(0, 0, hz * 2), inward: -Vector3.UnitX);
        // Length of the near wall on one side, from the gate's edge to the outer corner: 6.5 + 0.3
        // - 1.2 = 5.6. Its centre is then at 1.2 + 2.8 = 4, and the openings beside the bollard
        // are 1.2 - 0.18 = 1.02 wide against a car's 1.7.
        float side = hx + t - GateHalf;
        Wall(b, hall, new Vector3(-(GateHalf + side / 2), 0, hz), new Vector3(side, 0, 0), inward: -Vector3.UnitZ);
        Wall(b, hall, new Vector3(GateHalf + side / 2, 0, hz), new Vector3(side, 0, 0), inward: -Vector3.UnitZ);
        b.Add(p, Meshes.LowCylinder, new Vector3(0, f, hz), new Vector3(BollardHalf, WallHeight + 0.1f, BollardHalf), Palette.BumperRubber);
        b.Add(p, Meshes.LowSphere, new Vector3(0, f + WallHeight + 0.1f, hz), new Vector3(0.4f, 0.4f, 0.4f), Palette.BumperSpark);
        Solid(hall, "Bollard", new Vector3(0, f + WallHeight / 2, hz), new Vector3(BollardHalf * 2, WallHeight, BollardHalf * 2));

        // roof on four posts, its edge hung with bulbs, two rows of lamps under it
        float px = hx + t + 0.25f, pz = hz + t + 0.25f;
        foreach (var (x, z) in new[] { (-px, -pz), (px, -pz), (-px, pz), (px, pz) })
        {
            b.Post(p, new Vector3(x, 0, z), 0.18f, RoofHeight, Palette.BumperPost);
            Solid(hall, "Roof Post", new Vector3(x, RoofHeight / 2, z), new Vector3(0.36f, RoofHeight, 0.36f));
        }
        float rx = px + 0.6f, rz = pz + 0.6f;
        b.Add(p, Meshes.Box, new Vector3(0, RoofHeight + 0.12f, 0), new Vector3(rx * 2, 0.24f, rz * 2), Palette.BumperRoof);
        b.Add(p, Meshes.Pyramid, new Vector3(0, RoofHeight + 0.24f, 0), new Vector3(rx * 1.35f, 1.6f, rz * 1.35f), Palette.BumperRoof, yaw: 45);
        // Each stripe hangs 0.13 below the slab and sticks out 0.01 at the front and back, so it
        // shows from below and on those edges while its top stays buried in the roof.
        for (int s = -2; s <= 2; s++)
            b.Add(p, Meshes.Box, new Vector3(s * rx * 0.4f, RoofHeight + 0.02f, 0), new Vector3(0.35f, 0.3f, rz * 2 + 0.02f), Palette.BumperRoofStripe);
        var edges = new[] { (new Vector3(-rx, 0, rz), new Vector3(rx, 0, rz)), (new Vector3(-rx, 0, -rz), new Vector3(rx, 0, -rz)),
                            (new Vector3(-rx, 0, -rz), new Vector3(-rx, 0, rz)), (new Vector3(rx, 0, -rz), new Vector3(rx, 0, rz)) };
        foreach (var (a, c) in edges)
        {
            // Rounds down to whole gaps, so the bulbs are at least 1.5 apart and one falls on each
            // end. The long edge of 15.3 gives 10 gaps of 1.53, with 11 bulbs. An edge shorter
            // than 1.5 would give 0 gaps and a division by zero below.
            int n = (int)(Vector3.Distance(a, c) / 1.5f);
            for (int k = 0; k <= n; k++)
                b.Add(Bulb, BulbShape, Vector3.Lerp(a, c, k / (float)n) + new Vector3(0, RoofHeight - 0.05f, 0), new Vector3(0.22f, 0.22f, 0.22f), Palette.BumperBulb);
        }
        for (int row = -1; row <= 1; row += 2)
            for (int k = -3; k <= 3; k++)
                b.Add(Bulb, BulbShape, new Vector3(k * hx / 3.5f, RoofHeight - 0.1f, row * hz / 2), new Vector3(0.3f, 0.18f, 0.3f), Palette.BumperBulb);
        b.Build(hall, "Bumper Hall");

        var sign = new SceneObject("Bumper Sign", hall);
        // Set 0.02 in front of the roof's edge, beyond the 0.01 the stripes stick out, so the two
        // faces do not coincide.
        sign.Transform.LocalPosition = new Vector3(0, RoofHeight - 0.55f, rz + 0.02f);
        var r = sign.AddComponent<MeshRenderer>();
        r.Mesh = ParkScenery.SignBoard(5.2f, 0.9f);
        r.Material = new Material("Bumper Sign", Color.White)
        {
            Texture = SignPainter.Board("BUMPER CARS", 512, 96, Color.White, Palette.BumperRoof, Palette.TextDark, Palette.TowerShade),
            Emission = 0.25f,
        };
    }

    /// <summary>A low wall along <paramref name="span"/> (its length on x or z), centred at its inner face's line, with a rubber edge inside.</summary>
    static void Wall(MeshBatch b, Transform hall, Vector3 at, Vector3 span, Vector3 inward)
    {
        var p = Materials.Painted;
        float t = WallThickness, f = FloorTop;
        // The direction is read from span.X alone, so a wall along z must be passed an x of
        // exactly 0.
        bool alongX = span.X > 0;
        // Shifts the wall outwards by half its thickness, which puts its inner face on the line
        // given by the caller.
        var back = -inward * (t / 2);
        var size = alongX ? new Vector3(span.X, WallHeight, t) : new Vector3(t, WallHeight, span.Z);
        b.Add(p, Meshes.Box, at + back + new Vector3(0, f + WallHeight / 2, 0), size, Palette.BumperWall);
        var rubber = alongX ? new Vector3(span.X, 0.45f, 0.14f) : new Vector3(0.14f, 0.45f, span.Z);
        // The rubber is level with a resting car's collider: its middle is 0.55 over the floor, as
        // RideHeight, and it is 0.45 high, as CarSize.Y. These are plain numbers here and have to
        // be changed along with those two.
        b.Add(p, Meshes.Box, at + inward * 0.05f + new Vector3(0, f + 0.55f, 0), rubber, Palette.BumperRubber);
        var cap = alongX ? new Vector3(span.X, 0.08f, t + 0.06f) : new Vector3(t + 0.06f, 0.08f, span.Z);
        b.Add(p, Meshes.Box, at + back + new Vector3(0, f + WallHeight + 0.04f, 0), cap, Palette.BumperRubber);
        // solid up to the rubber's face
        var solid = alongX ? new Vector3(span.X, WallHeight, t + 0.12f) : new Vector3(t + 0.12f, WallHeight, span.Z);
        // The box runs from the wall's outer face, 0.3 behind the line, to 0.12 in front of it,
        // where the rubber ends (0.05 + 0.07).
        Solid(hall, "Wall", at + back + inward * 0.06f + new Vector3(0, f + WallHeight / 2, 0), solid);
    }

    /// <summary>
    /// Adds an invisible box collider as a child of its own; local is the box's centre, not its
    /// base.
    /// </summary>
    static void Solid(Transform parent, string name, Vector3 local, Vector3 size)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        o.AddComponent<BoxCollider>().Size = size;
    }

    // ------------------------------------------------------------------ the cars

    static readonly Lazy<Mesh[]> bodies = new(() =>
    {
        var meshes = new Mesh[CarCount];
        // The paints are taken in turn and start over when there are fewer of them than cars.
        for (int i = 0; i < CarCount; i++) meshes[i] = CarBody("Bumper car body " + (i + 1), Palette.BumperPaints[i % Palette.BumperPaints.Length]);
        return meshes;
    });
    /// <summary>
    /// Kept apart from the body because it is drawn with the glowing Bulb material. One mesh serves
    /// all the cars; the third sphere is the spark at the top of the pole.
    /// </summary>
    static readonly Lazy<Mesh> lamps = new(() => MeshBuilder.Combine("Bumper car lamps",
        (Meshes.LowSphere, MeshBatch.Pose(new Vector3(0.38f, 0.05f, 1.02f), new Vector3(0.16f, 0.16f, 0.08f)), Palette.BumperBulb),
        (Meshes.LowSphere, MeshBatch.Pose(new Vector3(-0.38f, 0.05f, 1.02f), new Vector3(0.16f, 0.16f, 0.08f)), Palette.BumperBulb),
        (Meshes.LowSphere, MeshBatch.Pose(new Vector3(PoleX, RoofHeight - FloorTop - RideHeight - 0.12f, -0.85f), new Vector3(0.16f, 0.16f, 0.16f)), Palette.BumperSpark)));

    /// <summary>Chassis, bumper ring, cowl, seat, wheel and the pole up to the roof's grid, as one mesh in the car's frame (+z forward).</summary>
    static Mesh CarBody(string name, Color paint)
    {
        // Takes the car's own height off the roof's: 4.75 - 0.12 - 0.55 - 0.2 = 3.88. Standing on
        // 0.1 the pole ends at 3.98 in the car's frame, 0.1 short of the roof while the car rests.
        float pole = RoofHeight - FloorTop - RideHeight - 0.2f;
        return MeshBuilder.Combine(name,
            (Meshes.LowTorus, MeshBatch.Pose(new Vector3(0, -0.12f, 0), new Vector3(0.8f, 0.75f, 1.12f)), Palette.BumperRubber),
            (Meshes.Box, MeshBatch.Pose(new Vector3(0, -0.02f, 0), new Vector3(1.35f, 0.3f, 1.95f)), paint),
            (Meshes.Box, MeshBatch.Pose(new Vector3(0, 0.2f, 0.62f), new Vector3(1.15f, 0.3f, 0.6f), pitch: -12), paint),
            (Meshes.Box, MeshBatch.Pose(new Vector3(0, 0.16f, -0.4f), new Vector3(0.85f, 0.12f, 0.6f)), Palette.BumperSeat),
            (Meshes.Box, MeshBatch.Pose(new Vector3(0, 0.45f, -0.72f), new Vector3(0.9f, 0.6f, 0.14f), pitch: 8), paint),
            (Meshes.LowTorus, MeshBatch.Pose(new Vector3(0, 0.5f, 0.2f), new Vector3(0.22f, 0.5f, 0.22f), pitch: -60), Palette.BumperSeat),
            (Meshes.LowCylinder, MeshBatch.Pose(new Vector3(0, 0.3f, 0.28f), new Vector3(0.03f, 0.25f, 0.03f), pitch: 30), Palette.BumperSeat),
            (Meshes.LowCylinder, MeshBatch.Pose(new Vector3(PoleX, 0.1f, -0.85f), new Vector3(0.035f, pole, 0.035f)), Palette.BumperPole));
    }

    /// <summary>
    /// Makes the car with its body, driver, camera target and arrow mount as children, and its zone
    /// beside it under the hall. The caller still has to set the player, the camera and the panels.
    /// </summary>
    static BumperCar Car(int i, Transform hall, Vector3 local, CharacterKit kit, out CharacterSelection driver)
    {
        var o = new SceneObject(CarName(i), hall);
        o.Transform.LocalPosition = local;
        o.AddComponent<BoxCollider>().Size = CarSize;
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 250f;
        var vc = o.AddComponent<VehicleController>();
        // The same mass as the rigid body's; change both together.
        vc.Mass = 250f;
        vc.ChassisSize = CarSize;
        // At RideHeight the mounts are 0.55 - 0.12 = 0.43 over the floor, less than the spring's
        // rest length plus the wheel's radius, 0.3 + 0.2 = 0.5, so the springs carry the car
        // partly compressed. Retuning them moves the resting height, on which the pole and the
        // player's exit point depend.
        vc.WheelMounts = [new(0.55f, -0.12f, 0.75f), new(-0.55f, -0.12f, 0.75f), new(0.55f, -0.12f, -0.75f), new(-0.55f, -0.12f, -0.75f)];
        vc.SuspensionRest = 0.3f;
        vc.WheelRadius = 0.2f;
        vc.Stiffness = 9000f;
        vc.Damper = 900f;
        vc.Grip = 3000f;
        vc.BrakeForce = 3500f;
        vc.CoastForce = 350f;
        vc.RollingDrag = 40f;
        vc.DriveForce = 2600f;
        vc.MaxSpeed = 6f;
        vc.MaxSteerAngle = 40f;
        vc.Bounce = 0.7f;
        vc.ReadInput = false;        // the park's driving keys feed it

        var body = new SceneObject("Body", o.Transform);
        var r = body.AddComponent<MeshRenderer>();
        r.Mesh = bodies.Value[i];
        r.Material = Materials.Painted;
        var lit = new SceneObject("Lamps", o.Transform);
        var lr = lit.AddComponent<MeshRenderer>();
        lr.Mesh = lamps.Value;
        lr.Material = Bulb;
        o.AddComponent<BlobShadow>().Radius = 1.1f;

        var seat = new SceneObject("Driver", o.Transform);
        seat.Transform.LocalPosition = new Vector3(0, 0.1f, -0.35f);
        driver = CharacterScreen.AddCharacters(seat, kit);
        // All the characters are made to sit, not just the one shown, so a later change of outfit
        // does not bring up a standing driver.
        foreach (var c in driver.Characters) c.CharacterAnimator?.SetBool(CharacterPoses.Sitting, true);
        driver.SetCharacter(Store.GetInt(SavedKeys.CurrentCharacter));
        var target = new SceneObject(ParkNames.CamTarget, o.Transform);
        target.Transform.LocalPosition = new Vector3(0, 0.9f, 0.3f);
        var mount = new SceneObject("ArrowPosCar", o.Transform);
        mount.Transform.LocalPosition = new Vector3(0, 2.3f, 0.6f);

        // its zone stands where it is parked: in front of the car, where the player walks up to it
        var zone = new SceneObject(CarName(i) + " Zone", hall);
        // The box starts right at the front bumper and reaches 1.8 ahead of it: its centre is 0.9
        // beyond the bumper and its half depth is 0.9.
        zone.Transform.LocalPosition = local + new Vector3(0, 0.6f, CarSize.Z / 2 + 0.9f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Narrower than the spacing by 0.3, so the zones of neighbouring cars do not overlap.
        box.Size = new Vector3(CarSpacing - 0.3f, 2f, 1.8f);

        var car = o.AddComponent<BumperCar>();
        car.Character = seat;
        car.CameraTarget = target.Transform;
        car.ArrowMount = mount.Transform;
        zone.AddComponent<BumperCarZone>().Car = car;
        return car;
    }

    // ------------------------------------------------------------------ the screen

    static SceneObject EnterPanel(ParkCanvas ui, int i, BumperCar car, List<Button> cashButtons)
    {
        var panel = Ui.Panel(ui.Root, EnterPanelName(i), Anchor.BottomRight, new Vector2(-30, -110), new Vector2(320, 200));
        // Each panel goes in right after VideoUnlock and pushes the earlier ones back, so the last
        // car's panel ends up first among them.
        panel.Transform.SetSiblingIndex(ui.VideoUnlock.Transform.GetSiblingIndex() + 1);
        var title = Ui.Text(panel, "Title", "Bumper car " + (i + 1), Anchor.Top, new Vector2(0, 10), new Vector2(300, 34), 24);
        title.Bold = true;
        var cash = Ui.Button(panel, CashButtonName(i), "DRIVE  " + BumperCar.Price + "  (E)", null, Anchor.Top, new Vector2(0, 52), new Vector2(280, 60), Palette.Coin, 24);
        cash.OnClick.AddListener(car.EnterBumperCarCash);
        var video = Ui.Button(panel, VideoButtonName(i), "WATCH VIDEO", null, Anchor.Top, new Vector2(0, 124), new Vector2(280, 56), Palette.Positive, 22);
        video.OnClick.AddListener(car.EnterBumperCarVideoReward);
        cashButtons.Add(cash);
        // Starts hidden. The enter panels of all the cars have the same place on the screen and
        // would cover one another if shown together.
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }

    static SceneObject DrivingPanel(ParkCanvas ui, PlayerManager player)
    {
        var panel = Ui.Rect(ui.Root, DrivingPanelName, Anchor.Stretch, Vector2.Zero, Vector2.Zero);
        panel.Transform.SetSiblingIndex(ui.PlayerControls.Transform.GetSiblingIndex() + 1);
        var stickBase = Ui.Image(panel, "Drive Stick", Anchor.BottomLeft, new Vector2(40, -40), new Vector2(180, 180), Palette.JoystickBase);
        stickBase.CornerRadius = 90;
        stickBase.BorderWidth = 3;
        stickBase.BorderColor = Palette.JoystickRim;
        var knob = Ui.Image(stickBase, "Knob", Anchor.Center, Vector2.Zero, new Vector2(80, 80), Palette.JoystickKnob);
        knob.CornerRadius = 40;
        // Lets a press on the knob reach the base beneath it, which carries the Joystick.
        knob.RaycastTarget = false;
        var stick = stickBase.SceneObject.AddComponent<Joystick>();
        stick.Knob = knob.GetComponent<RectTransform>();
        var hint = Ui.Image(panel, "Drive Hint", Anchor.Bottom, new Vector2(0, -24), new Vector2(420, 44), Palette.BumperPanel);
        hint.CornerRadius = 14;
        hint.RaycastTarget = false;
        Ui.Text(hint, "Text", "W A S D or arrows to drive", 20, TextAlign.MiddleCenter, UiStyle.TextLight).Bold = true;
        var exit = Ui.Button(panel, ExitButtonName, "EXIT  (E)", null, Anchor.BottomRight, new Vector2(-30, -110), new Vector2(240, 72), Palette.Coral, 26);
        // The car is looked up at the time of the press, which is what lets one panel serve them
        // all; with no driven car the press does nothing.
        exit.OnClick.AddListener(() => player.DrivenCar?.ExitBumperCar());
        // Feeds the throttle and steering of whichever car the player is driving from this panel's
        // stick and the keys, and presses the exit button for the action key.
        var keys = panel.SceneObject.AddComponent<BumperKeys>();
        keys.Player = player;
        keys.Stick = stick;
        keys.ExitButton = exit;
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
