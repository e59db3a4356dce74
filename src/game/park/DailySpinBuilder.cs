/*
 * Builds the prize-wheel booth and its spin screen, and leaves the spinning itself to DailySpin.
 * Build makes the booth first, because Screen needs the wheel's transform to hand to DailySpin; it
 * then fills in the player's canvas, group and camera fields and adds the buttons and the zone.
 * The spin screen, its camera and the offer all start inactive. Labels, segments and bulbs are
 * laid out from DailySpin.Prizes and SegmentDegrees, which also decide where a spin stops, so both
 * must keep one convention: segment 0 at the top, later ones counter-clockwise seen from the
 * front.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// The daily-spin booth on its plot: a kiosk under a big prize wheel facing the walk, its zone in front (which
/// offers the spin), the spin screen with its own camera on the wheel, and the gift button on the park screen.
/// </summary>
public static class DailySpinBuilder
{
    /// <summary>
    /// WheelHeight is the hub's height above the booth's ground, shared by the frame, wheel,
    /// pointer and camera. With the rim's extra 0.22 the wheel spans 1.88 to 7.52, so a larger
    /// radius soon needs a higher hub.
    /// </summary>
    public const float WheelRadius = 2.6f, WheelHeight = 4.7f;
    public const string BoothName = "Daily Spin Booth", ZoneName = "Daily Spin Zone", CanvasName = "DailySpinCanvas",
        CameraName = "DailySpinCamera", GiftButtonName = "Daily Spin Gift", OfferButtonName = "Daily Spin Offer",
        SpinButtonName = "Spin", CloseButtonName = "Close Daily Spin";

    /// <summary>
    /// Looked up by name on each read, so the text must match the plot's name in ParkLayout
    /// exactly.
    /// </summary>
    public static Vector3 Centre => Array.Find(ParkLayout.RidePlots, p => p.Name == "Daily spin").Center;

    static readonly Material WheelFace = new("Prize wheel", Color.White) { Emission = 0.3f, DoubleSided = true };

    public static DailySpin Build(ParkCanvas ui, PlayerManager player, ParkKeys keys)
    {
        var booth = new SceneObject(BoothName).Transform;
        booth.Position = Centre + new Vector3(0, 0, -1.5f);
        var wheel = Booth(booth);

        // the player's screen: the park canvas and its input go while the spin screen is up
        player.UICanvas = ui.Root.GetComponent<Canvas>();
        // Reuses a group already on the park canvas, so settings made there are kept and no second
        // one is added.
        player.canvasRaycaster = ui.Root.GetComponent<CanvasGroup>() ?? ui.Root.AddComponent<CanvasGroup>();
        var spin = Screen(player, wheel, out var canvas, out var group);
        player.DailySpinCanvas = canvas;
        player.dailyspinRaycaster = group;

        var cam = new SceneObject(CameraName);
        // close enough to the wheel that the player standing in the zone below stays out of the picture
        cam.Transform.Position = booth.Position + new Vector3(0, WheelHeight + 0.2f, 7f);
        cam.Transform.LookAt(booth.Position + new Vector3(0, WheelHeight + 0.1f, 0));
        var camera = cam.AddComponent<Camera>();
        // Taken as a vertical angle, 56 degrees from 6.7 away shows heights of about 1.2 to 8.4 at
        // the wheel, enough for the rim and the pointer. Moving the camera or resizing the wheel
        // means working this out again.
        camera.FieldOfView = 56f;
        camera.Depth = 5;
        cam.SetActive(false);
        player.DailySpinCamera = cam;

        // the gift button with the walking controls, and the booth's own offer when the player stands before it
        var gift = Ui.Button(ui.PlayerControls, GiftButtonName, "DAILY SPIN", null, Anchor.TopLeft, new Vector2(16, 130), new Vector2(170, 52), Palette.SpinGift, 20);
        gift.OnClick.AddListener(player.EnableDailySpin);
        var offer = Ui.Button(ui.Root, OfferButtonName, "SPIN THE WHEEL  (E)", null, Anchor.BottomRight, new Vector2(-30, -110), new Vector2(300, 84), Palette.SpinGift, 26);
        offer.Transform.SetSiblingIndex(ui.VideoUnlock.Transform.GetSiblingIndex() + 1);
        offer.OnClick.AddListener(player.EnableDailySpin);
        offer.SceneObject.SetActive(false);
        // The array is replaced by a longer one, so earlier actions stay, but code that kept the
        // old array would not see the offer.
        keys.Actions = [.. keys.Actions, offer];

        var zone = new SceneObject(ZoneName, booth);
        zone.Transform.LocalPosition = new Vector3(0, 1f, 3.2f);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // In booth space the zone covers x -2 to 2, y 0 to 2 and z 2 to 4.4, in front of the
        // frame's feet at z 0.
        box.Size = new Vector3(4f, 2f, 2.4f);
        var z = zone.AddComponent<DailySpinZone>();
        z.Offer = offer.SceneObject;
        z.Player = player;
        var watch = booth.SceneObject.AddComponent<DailySpinGift>();
        watch.Spin = spin;
        watch.Gift = gift.SceneObject;
        return spin;
    }

    /// <summary>
    /// Batches the parts that stay still into one mesh and keeps the wheel as an object of its own,
    /// since DailySpin turns the returned transform. Positions are local to the booth, with its
    /// front towards +z.
    /// </summary>
    static Transform Booth(Transform booth)
    {
        var b = new MeshBatch();
        var p = Materials.Painted;
        // the kiosk behind the wheel, the wheel on an A-frame in front of it
        b.Add(p, Meshes.Box, new Vector3(0, 1.5f, -1.6f), new Vector3(4.2f, 3f, 2.2f), Palette.SpinBooth);
        b.Add(p, Meshes.Box, new Vector3(0, 3.15f, -1.5f), new Vector3(4.6f, 0.3f, 2.6f), Palette.SpinBoothTrim);
        b.Add(p, Meshes.Box, new Vector3(0, 1.0f, -0.45f), new Vector3(3.2f, 0.12f, 0.3f), Palette.SpinBoothTrim);
        for (int s = -1; s <= 1; s += 2)
        {
            b.Beam(p, new Vector3(s * 2.2f, 0, 0), new Vector3(s * 0.3f, WheelHeight, 0), 0.26f, Palette.SpinBoothTrim);
            b.Add(p, Meshes.Box, new Vector3(s * 2.2f, 0.1f, 0), new Vector3(0.6f, 0.2f, 0.6f), Palette.BumperPost);
        }
        b.Add(p, Meshes.Box, new Vector3(0, WheelHeight, 0), new Vector3(0.9f, 0.3f, 0.3f), Palette.BumperPost);
        b.Build(booth, "Booth");
        var kiosk = new SceneObject("Kiosk", booth);
        kiosk.Transform.LocalPosition = new Vector3(0, 1.5f, -1.6f);
        // Same centre and size as the kiosk's painted walls in the batch; change them together or
        // the player bumps into a wall that is not where it looks.
        kiosk.AddComponent<BoxCollider>().Size = new Vector3(4.2f, 3f, 2.2f);

        var wheel = new SceneObject("Prize Wheel", booth);
        wheel.Transform.LocalPosition = new Vector3(0, WheelHeight, 0.3f);
        var face = wheel.AddComponent<MeshRenderer>();
        face.Mesh = WheelMesh();
        face.Material = WheelFace;
        for (int i = 0; i < DailySpin.Prizes.Length; i++)
        {
            // Segment 0 sits at 90 degrees, straight up. Segment 2 sits at 180, and DailySpin
            // stops for it at -2 * 45 = -90, which brings it back to 90, under the pointer.
            float deg = 90f + i * DailySpin.SegmentDegrees, rad = deg * MathUtil.Deg2Rad;
            var label = new SceneObject("Prize " + DailySpin.Prizes[i], wheel.Transform);
            label.Transform.LocalPosition = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * (WheelRadius * 0.66f) + new Vector3(0, 0, 0.12f);
            // Turns the label's top outward, so the winning prize reads upright: label 2 is turned
            // by 90 and the wheel's stop of -90 cancels it.
            label.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (deg - 90f) * MathUtil.Deg2Rad);
            var r = label.AddComponent<MeshRenderer>();
            r.Mesh = ParkScenery.SignBoard(1.3f, 0.62f);
            r.Material = new Material("Prize " + DailySpin.Prizes[i], Color.White)
            {
                Texture = SignPainter.Board(DailySpin.Prizes[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 128, 64,
                    Color.White, Palette.SpinRim, Palette.TextDark, Palette.TowerShade),
                Emission = 0.3f,
            };
        }
        // the pointer over the top, pointing down at the prize
        var pointer = new SceneObject("Pointer", booth);
        // A child of the booth, not of the wheel, so it stays put while the prizes pass below.
        pointer.Transform.LocalPosition = new Vector3(0, WheelHeight + WheelRadius + 0.6f, 0.5f);
        pointer.Transform.LocalRotation = MathUtil.FromEuler(180, 0, 0);
        var pr = pointer.AddComponent<MeshRenderer>();
        pr.Mesh = MeshBuilder.Combine("Spin pointer", (Meshes.Cone, Matrix4x4.Identity, Palette.SpinPointer));
        pr.Material = Materials.Painted;
        pointer.Transform.LocalScale = new Vector3(0.4f, 0.8f, 0.2f);
        return wheel.Transform;
    }

    /// <summary>The wheel's face: coloured segments round a hub inside a gold rim, in the xy plane facing +z.</summary>
    static Mesh WheelMesh()
    {
        int n = DailySpin.Prizes.Length;
        var parts = new List<(Mesh, Matrix4x4, Color)>();
        var wedge = Wedge(WheelRadius, DailySpin.SegmentDegrees, 6);
        for (int i = 0; i < n; i++)
        {
            // A wedge starts at its own angle 0, so it is turned back half a segment to centre it
            // on its label: segment 0 covers 67.5 to 112.5 degrees.
            float deg = 90f + i * DailySpin.SegmentDegrees - DailySpin.SegmentDegrees / 2;
            parts.Add((wedge, Matrix4x4.CreateRotationZ(deg * MathUtil.Deg2Rad), Palette.SpinSegments[i % Palette.SpinSegments.Length]));
        }
        // the rim: a larger gold face just behind the segments
        var rim = Wedge(WheelRadius + 0.22f, DailySpin.SegmentDegrees, 6);
        for (int i = 0; i < n; i++)
            parts.Add((rim, Matrix4x4.CreateRotationZ(i * DailySpin.SegmentDegrees * MathUtil.Deg2Rad) * Matrix4x4.CreateTranslation(0, 0, -0.04f), Palette.SpinRim));
        // Scaled first, then tipped so that its y axis lies along z; in the other order the 0.3
        // thickness would fall on the wrong axis.
        parts.Add((Meshes.Cylinder, Matrix4x4.CreateScale(0.45f, 0.3f, 0.45f) * Matrix4x4.CreateRotationX(MathF.PI / 2), Palette.SpinHub));
        for (int i = 0; i < n; i++)
        {
            // Bulbs stand on the borders between segments, the first at 67.5 degrees. The radius
            // scales the whole vector, z included, so they sit 2.65 out, on the rim, and about
            // 0.27 forward.
            float rad = (90f + i * DailySpin.SegmentDegrees - DailySpin.SegmentDegrees / 2) * MathUtil.Deg2Rad;
            parts.Add((Meshes.LowSphere, MeshBatch.Pose(new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0.1f) * WheelRadius * 1.02f, new Vector3(0.22f, 0.22f, 0.22f)), Palette.BumperBulb));
        }
        return MeshBuilder.Combine("Prize wheel", parts.ToArray());
    }

    /// <summary>A flat sector from the centre, <paramref name="degrees"/> wide from angle 0, facing +z.</summary>
    static Mesh Wedge(float radius, float degrees, int steps)
    {
        // One centre point plus steps + 1 points along the arc: 6 steps give 8 vertices and 6
        // triangles.
        var v = new Vector3[steps + 2];
        var nrm = new Vector3[v.Length];
        var uv = new Vector2[v.Length];
        v[0] = Vector3.Zero;
        for (int k = 0; k <= steps; k++)
        {
            float a = degrees * k / steps * MathUtil.Deg2Rad;
            v[k + 1] = new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius;
        }
        for (int k = 0; k < v.Length; k++) nrm[k] = Vector3.UnitZ;
        var idx = new int[steps * 3];
        for (int k = 0; k < steps; k++)
        {
            // Centre, then the arc points in rising angle: counter-clockwise seen from +z, in
            // keeping with the normals.
            idx[k * 3] = 0;
            idx[k * 3 + 1] = k + 1;
            idx[k * 3 + 2] = k + 2;
        }
        var mesh = new Mesh("Wheel segment");
        mesh.Set(v, nrm, uv, idx);
        return mesh;
    }

    static DailySpin Screen(PlayerManager player, Transform wheel, out SceneObject root, out CanvasGroup group)
    {
        var canvas = Ui.Canvas(CanvasName, 12);
        root = canvas.SceneObject;
        root.AddComponent<RectTransform>().Stretch();
        group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;        // until the screen opens
        group.Interactable = false;
        var screen = Ui.Rect(root, "Daily Spin Screen", Anchor.Stretch, Vector2.Zero, Vector2.Zero).SceneObject;
        screen.AddComponent<Modal>();        // keys and the pad move between SPIN and CLOSE; nothing behind reacts
        var top = Ui.Panel(screen, "Title Card", Anchor.TopLeft, new Vector2(24, 24), new Vector2(330, 170));
        Ui.Text(top, "Title", "Daily Spin", Anchor.Top, new Vector2(0, 10), new Vector2(310, 50), 38).Bold = true;
        var status = Ui.Text(top, "Status", "", Anchor.Bottom, new Vector2(0, -12), new Vector2(300, 96), 22);
        status.Wrap = true;
        var spinBtn = Ui.Button(screen, SpinButtonName, "SPIN!", null, Anchor.Bottom, new Vector2(-130, -30), new Vector2(220, 72), Palette.Positive, 30);
        spinBtn.DefaultFocus = true;
        var close = Ui.Button(screen, CloseButtonName, "CLOSE", null, Anchor.Bottom, new Vector2(130, -30), new Vector2(220, 72), Palette.Locked, 26);
        screen.AddComponent<Core.BackPress>().Target = close;
        close.OnClick.AddListener(player.CloseDailySpin);
        var spin = root.AddComponent<DailySpin>();
        spin.Player = player;
        spin.Wheel = wheel;
        spin.Status = status;
        spin.SpinButton = spinBtn;
        // Hooked up last because the button is made before the DailySpin it calls, which in turn
        // needs the button to switch it off once the day's spin is used.
        spinBtn.OnClick.AddListener(spin.Spin);
        root.SetActive(false);
        return spin;
    }
}
