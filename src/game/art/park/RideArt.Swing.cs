/*
 * Builds a swing ride in two rigid pieces: a standing mast with its base, gate and solid deck, and
 * a crown part placed at the mast's top. The chairs and chains are merged into the crown's mesh in
 * their flung-out pose, so turning the crown carries them all and their angle never changes with
 * speed. The loop works out each chair's axes from its angle round the crown, and the first
 * chair's axes are kept to place the camera seat.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>A swing ride: a mast, a crown that turns on top and twelve chairs flung outwards on their chains.</summary>
public static partial class RideArt
{
    public const int SwingChairs = 12;
    public const float CrownHeight = 7.6f, ChainLength = 4.2f, CrownRadius = 3.1f;
    /// <summary>How far the chains swing out from the vertical at the crown's speed, in degrees.</summary>
    public const float FlungAngle = 32f;

    /// <summary>
    /// Made on first use and then shared by all swing rides; the unit size is scaled to the crown
    /// when it is added.
    /// </summary>
    static readonly Lazy<Mesh> crownBand = new(() => MeshBuilder.Cylinder(1f, 1f, 16, caps: false, name: "Swing crown band"));
    static readonly Lazy<Mesh> bandInside = new(() => Inside(crownBand.Value));

    public static RideParts SwingRide(Transform parent, Vector3 at, float yaw, Color canopy, Color band, Color chair, string name)
    {
        var root = Root(name, parent, at, yaw);
        var ground = new MeshBatch(0, FarRide);
        ground.Add(P, Meshes.Cylinder, MeshBatch.Pose(Vector3.Zero, new Vector3(7.6f, 0.2f, 7.6f)), Palette.FerrisDeck);
        ground.Add(P, Meshes.Cylinder, MeshBatch.Pose(new Vector3(0, 0.2f, 0), new Vector3(1.3f, 0.6f, 1.3f)), band);
        // Starts on top of the collar at 0.8 and ends at CrownHeight + 0.2, inside the canopy, so
        // no gap shows under the crown.
        ground.Add(P, Meshes.Cylinder, MeshBatch.Pose(new Vector3(0, 0.8f, 0), new Vector3(0.42f, CrownHeight - 0.6f, 0.42f)), Palette.SwingMast);
        var gate = new Vector3(0, 0, 8.1f);
        Gate(ground, gate, 3.2f);
        ground.Build(root, name + " mast");
        // A square collider under a round base: its corners lie 7.42 from the middle, within the
        // disc's 7.6, so nothing solid sticks out past what is seen.
        Deck(root, new Vector3(0, 0.1f, 0), new Vector3(10.5f, 0.2f, 10.5f));

        var crown = Part("Crown", root, new Vector3(0, CrownHeight, 0));
        var c = new MeshBatch(0, FarRide);
        c.Add(P, Meshes.Cone, MeshBatch.Pose(new Vector3(0, 0.1f, 0), new Vector3(CrownRadius + 0.5f, 1.5f, CrownRadius + 0.5f)), canopy);
        c.Add(P, crownBand.Value, MeshBatch.Pose(new Vector3(0, -0.4f, 0), new Vector3(CrownRadius + 0.5f, 0.5f, CrownRadius + 0.5f)), band);
        // Slightly narrower than the outer band (3.58 against 3.6), so the two surfaces don't
        // coincide and flicker.
        c.Add(P, bandInside.Value, MeshBatch.Pose(new Vector3(0, -0.4f, 0), new Vector3(CrownRadius + 0.48f, 0.5f, CrownRadius + 0.48f)), band);
        c.Add(P, Meshes.LowSphere, MeshBatch.Pose(new Vector3(0, 1.75f, 0), new Vector3(0.6f, 0.6f, 0.6f)), band);
        float phi = FlungAngle * MathUtil.Deg2Rad;
        Vector3 seatAt = default, seatUp = default, seatForward = default, seatOut = default;
        for (int i = 0; i < SwingChairs; i++)
        {
            float t = i * MathF.Tau / SwingChairs;
            // Chair 0 points along +z and faces +x. Each chair faces the way of growing t, so the
            // chairs fly forwards only when the crown turns from +z towards +x.
            var outward = new Vector3(MathF.Sin(t), 0, MathF.Cos(t));
            var forward = new Vector3(MathF.Cos(t), 0, -MathF.Sin(t));      // the way the crown carries the chair
            var pivot = outward * CrownRadius + new Vector3(0, -0.45f, 0);
            // Points up along the chain, leaning in towards the mast. At 32 degrees a 4.2 chain
            // puts the chair 2.23 further out and 3.56 lower than its pivot, about 5.3 from the
            // axis and 3.6 above the ground.
            var up = Vector3.Normalize(Vector3.UnitY * MathF.Cos(phi) - outward * MathF.Sin(phi));
            var hang = pivot - up * ChainLength;
            var side = Vector3.Cross(up, forward);
            foreach (float s in new[] { -0.27f, 0.27f })
                c.Beam(P, pivot + side * s, hang + side * s + up * 0.05f, 0.05f, Palette.SwingChain);
            // Up and forward are unit length and at right angles, so their cross product needs no
            // normalizing and the frame doesn't skew the chair. Each pose below comes first in its
            // product: shaped in chair space, then moved to the chain's end.
            var f = Frame(side, up, forward, hang);
            c.Add(P, Meshes.Box, MeshBatch.Pose(Vector3.Zero, new Vector3(0.6f, 0.08f, 0.5f)) * f, chair);
            c.Add(P, Meshes.Box, MeshBatch.Pose(new Vector3(0, 0.3f, -0.26f), new Vector3(0.6f, 0.55f, 0.06f)) * f, chair);
            c.Add(P, Meshes.Box, MeshBatch.Pose(new Vector3(0, -0.38f, 0.28f), new Vector3(0.45f, 0.05f, 0.2f)) * f, Palette.SwingChain);
            // The camera seat is placed after the loop and needs this chair's axes. Its up mixes
            // in twice the vertical, which cuts the lean from 32 to about 10 degrees.
            if (i == 0) (seatAt, seatUp, seatForward, seatOut) = (hang, up, forward, outward);
        }
        c.Build(crown, name + " crown");
        // in the first chair, looking ahead and a little out and down over the park
        // (the horizon leans a little with the chain, not all the way)
        var seat = Seat(crown, seatAt + seatUp * 0.75f + seatForward * 0.1f, seatForward * 0.9f + seatOut * 0.3f - Vector3.UnitY * 0.14f,
            Vector3.Normalize(seatUp + Vector3.UnitY * 2f));
        // The chairs have no transforms of their own, so the list of separately moving parts is
        // empty.
        return new RideParts(root, crown, Array.Empty<Transform>(), seat, gate);
    }
}
