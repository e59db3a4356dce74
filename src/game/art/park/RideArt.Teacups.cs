/*
 * Builds the teacups as a standing base with gate and solid deck, a platform part on top of it
 * that carries the teapot, and six cup parts parented to the platform. Turning the platform
 * carries the cups round, and each cup can also spin about its own origin, since it has a separate
 * transform and mesh. The heights stack up: each level's origin is the top of the one below, so a
 * change of thickness must be followed by the next offset.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The teacups: six cups on saucers round a big teapot, on a round platform that turns.</summary>
public static partial class RideArt
{
    public const int Cups = 6;
    /// <summary>
    /// Six cups on a circle stand as far apart as its radius, 4.3; saucers 2.8 across leave 1.5
    /// between neighbours.
    /// </summary>
    public const float CupCircle = 4.3f;

    static readonly Lazy<Mesh> bowl = new(() => MeshBuilder.Cylinder(1f, 1f, 14, caps: false, name: "Teacup bowl"));
    /// <summary>
    /// Asking for the inside also makes the outer bowl, so the two can be requested in any order.
    /// </summary>
    static readonly Lazy<Mesh> bowlInside = new(() => Inside(bowl.Value));

    public static RideParts Teacups(Transform parent, Vector3 at, float yaw)
    {
        var root = Root("Teacups", parent, at, yaw);
        var ground = new MeshBatch(0, FarRide);
        ground.Add(P, Meshes.Cylinder, MeshBatch.Pose(Vector3.Zero, new Vector3(7.2f, 0.22f, 7.2f)), Palette.FerrisDeck);
        var gate = new Vector3(0, 0, 7.6f);
        Gate(ground, gate, 3.2f);
        ground.Build(root, "Teacups base");
        // The square's corners lie 7.07 out, within the base's radius of 7.2, and its top is level
        // with the disc's at 0.22. It hangs from the root, so it stays still while the platform
        // turns.
        Deck(root, new Vector3(0, 0.11f, 0), new Vector3(10f, 0.22f, 10f));

        var platform = Part("Platform", root, new Vector3(0, 0.22f, 0));
        var p = new MeshBatch(0, FarRide);
        p.Add(P, Meshes.Cylinder, MeshBatch.Pose(Vector3.Zero, new Vector3(6.8f, 0.12f, 6.8f)), Palette.TeacupDeck);
        for (int i = 0; i < 12; i++)
        {
            // The half step of 15 degrees keeps the dots off the cups' angles, which are multiples
            // of 60: the dots fall at 15, 45, 75 and so on.
            float a = i * MathF.Tau / 12 + MathF.PI / 12;
            // Raised 0.03 above the deck's top at 0.12 so it shows, and turned by its own angle so
            // that it faces the middle. Its inner edge at 5.85 clears the saucers, which reach
            // 5.7.
            p.Add(P, Meshes.Box, new Vector3(MathF.Sin(a) * 6.2f, 0.13f, MathF.Cos(a) * 6.2f), new Vector3(0.7f, 0.04f, 0.7f), Palette.TeacupDeckDots, a * MathUtil.Rad2Deg);
        }
        // the teapot in the middle: body, lid, knob, spout and handle
        p.Add(P, Meshes.Sphere, MeshBatch.Pose(new Vector3(0, 1.3f, 0), new Vector3(2.6f, 2.2f, 2.6f)), Palette.TeapotBody);
        p.Add(P, Meshes.LowCylinder, MeshBatch.Pose(new Vector3(0, 2.25f, 0), new Vector3(0.75f, 0.2f, 0.75f)), Palette.TeapotTrim);
        p.Add(P, Meshes.LowSphere, MeshBatch.Pose(new Vector3(0, 2.55f, 0), new Vector3(0.4f, 0.4f, 0.4f)), Palette.TeapotTrim);
        // Rolled by -50 degrees, the cone leans out towards +x, with the handle opposite on -x.
        p.Add(P, Meshes.LowCone, MeshBatch.Pose(new Vector3(1.0f, 1.1f, 0), new Vector3(0.3f, 1.3f, 0.3f), 0, 0, -50), Palette.TeapotBody);
        p.Add(P, Meshes.LowTorus, MeshBatch.Pose(new Vector3(-1.3f, 1.4f, 0), new Vector3(0.7f, 0.7f, 0.7f), 0, 90), Palette.TeapotTrim);
        p.Build(platform, "Teacups platform");

        var cups = new List<Transform>();
        for (int i = 0; i < Cups; i++)
        {
            float a = i * MathF.Tau / Cups;
            // Cup 0 is at angle 0, on the gate's side of the platform, and the camera seat below
            // relies on that. The y of 0.12 is the platform's top.
            var cup = Part("Cup " + i, platform, new Vector3(MathF.Sin(a) * CupCircle, 0.12f, MathF.Cos(a) * CupCircle));
            // Indexed without wrapping, so the palette needs a colour for each cup.
            Teacup(cup, Palette.Teacups[i]);
            cups.Add(cup);
        }
        // seated in the cup nearest the gate, across the wheel in its middle
        var seat = Seat(cups[0], new Vector3(0, 1.75f, -0.35f), new Vector3(0, -0.2f, 1), Vector3.UnitY);
        return new RideParts(root, platform, cups, seat, gate);
    }

    /// <summary>A cup on its saucer, open at the top (seen from inside too), with a handle and the wheel in its middle.</summary>
    static void Teacup(Transform cup, Color colour)
    {
        var b = new MeshBatch(0, FarRide);
        b.Add(P, Meshes.Cylinder, MeshBatch.Pose(Vector3.Zero, new Vector3(1.4f, 0.1f, 1.4f)), Palette.TeapotBody);
        b.Add(P, Meshes.Cylinder, MeshBatch.Pose(new Vector3(0, 0.1f, 0), new Vector3(0.95f, 0.1f, 0.95f)), colour);
        b.Add(P, bowl.Value, MeshBatch.Pose(new Vector3(0, 0.1f, 0), new Vector3(1.12f, 0.85f, 1.12f)), colour);
        // The bowl is a tube without caps and its faces show from outside only, so this reversed
        // copy draws the inner wall. It is 0.02 narrower to keep the two from coinciding.
        b.Add(P, bowlInside.Value, MeshBatch.Pose(new Vector3(0, 0.1f, 0), new Vector3(1.1f, 0.85f, 1.1f)), colour);
        b.Add(P, Meshes.LowTorus, MeshBatch.Pose(new Vector3(0, 0.95f, 0), new Vector3(1.5f, 0.35f, 1.5f)), Palette.TeapotBody);
        b.Add(P, Meshes.LowTorus, MeshBatch.Pose(new Vector3(1.25f, 0.55f, 0), new Vector3(0.45f, 0.45f, 0.45f), 0, 90), colour);
        b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(new Vector3(0, 0.1f, 0), new Vector3(0.12f, 0.6f, 0.12f)), Palette.TeapotTrim);
        // Sits on the top of its post, which ends at 0.1 + 0.6.
        b.Add(P, Meshes.LowCylinder, MeshBatch.Pose(new Vector3(0, 0.7f, 0), new Vector3(0.42f, 0.06f, 0.42f)), Palette.TeacupWheel);
        b.Add(P, Meshes.Box, new Vector3(0, 0.45f, -0.62f), new Vector3(1.3f, 0.12f, 0.45f), Palette.TeacupWheel);
        b.Build(cup, "Teacup");
    }
}
