/*
 * Builds the ferris wheel as three levels of transforms: a root with the standing frame and its
 * solid decks, a wheel part whose origin is the hub, and the gondolas parented to that wheel.
 * Frame, wheel and gondolas each collect their shapes in a batch that is built onto their own
 * transform, so each moves as one piece. Only the resting pose is set here; the returned parts
 * give the caller the wheel, the gondolas in order round the rim, the camera seat and the gate
 * spot.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The ferris wheel: 20 m across on two A-frames, twelve gondolas hanging from the rim.</summary>
public static partial class RideArt
{
    /// <summary>
    /// Hub height less radius leaves the lowest pivot 2.8 above the ground. A gondola reaches 2.18
    /// below its pivot, so it passes 0.12 above the deck's top at 0.5; check that gap when changing
    /// any of these sizes.
    /// </summary>
    public const float WheelRadius = 10f, WheelHub = 12.8f;
    public const int Gondolas = 12;

    /// <param name="yaw">The wheel's face (and its gate) turned to this heading.</param>
    public static RideParts FerrisWheel(Transform parent, Vector3 at, float yaw)
    {
        var root = Root("Ferris wheel", parent, at, yaw);
        const float R = WheelRadius, H = WheelHub;
        var frame = new MeshBatch(0, FarRide);
        foreach (float z in new[] { -1.9f, 1.9f })
        {
            foreach (float x in new[] { -5.5f, 5.5f })
                frame.Beam(P, new Vector3(x, 0, z * 1.2f), new Vector3(0, H, z * 0.8f), 0.42f, Palette.FerrisFrame);
            // The brace ends on the legs: at 0.47 of the height a leg has come in from 5.5 to 5.5
            // * 0.53, about 2.9.
            frame.Beam(P, new Vector3(-2.9f, H * 0.47f, z * 1.0f), new Vector3(2.9f, H * 0.47f, z * 1.0f), 0.24f, Palette.FerrisFrame);
        }
        frame.Add(P, Meshes.LowCylinder, AlongZ(new Vector3(0, H, -1.8f), 0.35f, 3.6f), Palette.FerrisHub);
        // the boarding deck under the lowest gondola, and the walk up to it from the gate
        frame.Add(P, Meshes.Box, new Vector3(0, 0.25f, 0), new Vector3(6f, 0.5f, 3.6f), Palette.FerrisDeck);
        // Runs from z 1.8, the deck's edge, to 7.4, just short of the gate.
        frame.Add(P, Meshes.Box, new Vector3(0, 0.12f, 4.6f), new Vector3(3.2f, 0.24f, 5.6f), Palette.FerrisDeck);
        var gate = new Vector3(0, 0, 7.6f);
        Gate(frame, gate, 3.4f);
        frame.Build(root, "Ferris wheel frame");
        // The colliders repeat the centres and sizes of the two boxes above, so a change to one
        // must be made to the other.
        Deck(root, new Vector3(0, 0.25f, 0), new Vector3(6f, 0.5f, 3.6f));
        Deck(root, new Vector3(0, 0.12f, 4.6f), new Vector3(3.2f, 0.24f, 5.6f));

        var wheel = Part("Wheel", root, new Vector3(0, H, 0));
        var w = new MeshBatch(0, FarRide);
        const int rim = 24;
        Vector3 OnRim(float r, int i, float z)
        {
            float a = i * MathF.Tau / rim;
            return new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
        }
        foreach (float z in new[] { -1.0f, 1.0f })
            for (int i = 0; i < rim; i++)
            {
                // At the last i, point i + 1 is a full turn and lands on point 0, which closes the
                // ring.
                w.Beam(P, OnRim(R, i, z), OnRim(R, i + 1, z), 0.3f, Palette.FerrisRim);
                w.Beam(P, OnRim(R * 0.62f, i, z), OnRim(R * 0.62f, i + 1, z), 0.18f, Palette.FerrisFrame);
                // Even rim points are 30 degrees apart, the same angles as the twelve gondolas
                // (gondola 0 at -90 degrees meets point 18), so every pivot sits at the end of a
                // spoke. Changing either count breaks that match.
                if (i % 2 == 0) w.Beam(P, OnRim(0.7f, i, z * 0.6f), OnRim(R, i, z), 0.16f, Palette.FerrisFrame);
            }
        w.Add(P, Meshes.LowCylinder, AlongZ(new Vector3(0, 0, -1.2f), 0.95f, 2.4f), Palette.FerrisRim);
        var pivots = new Vector3[Gondolas];
        for (int g = 0; g < Gondolas; g++)
        {
            float a = -MathF.PI / 2 + g * MathF.Tau / Gondolas;     // gondola 0 at the bottom, at the deck
            pivots[g] = new Vector3(MathF.Cos(a) * R, MathF.Sin(a) * R, 0);
            w.Beam(P, pivots[g] - new Vector3(0, 0, 1.05f), pivots[g] + new Vector3(0, 0, 1.05f), 0.2f, Palette.FerrisHub);
        }
        w.Build(wheel, "Wheel rim");

        var gondolas = new List<Transform>();
        for (int g = 0; g < Gondolas; g++)
        {
            // As a child of the wheel, a gondola tilts with it by the same angle, so it hangs
            // upright only if it is turned back by as much.
            var gondola = Part("Gondola " + g, wheel, pivots[g]);
            // The colours start over at gondola 7.
            Gondola(gondola, Palette.Slides[g % 7]);
            gondolas.Add(gondola);
        }
        // seated in the gondola at the deck, looking out over the park
        var seat = Seat(gondolas[0], new Vector3(0, -1.0f, -0.45f), new Vector3(0, -0.22f, 1), Vector3.UnitY);
        return new RideParts(root, wheel, gondolas, seat, gate);
    }

    /// <summary>An open gondola hanging below its pivot: roof on four posts, a floor, low walls and a bench.</summary>
    static void Gondola(Transform gondola, Color colour)
    {
        // The origin is the pivot on the rim, so the whole body lies at negative y and swings
        // about that point.
        var b = new MeshBatch(0, FarRide);
        b.Beam(P, Vector3.Zero, new Vector3(0, -0.85f, 0), 0.12f, Palette.FerrisHub);
        b.Add(P, Meshes.Box, new Vector3(0, -0.85f, 0), new Vector3(1.9f, 0.14f, 1.7f), colour);
        foreach (float x in new[] { -0.84f, 0.84f })
            foreach (float z in new[] { -0.72f, 0.72f })
                b.Beam(P, new Vector3(x, -0.85f, z), new Vector3(x, -2.1f, z), 0.08f, Palette.FerrisFrame);
        b.Add(P, Meshes.Box, new Vector3(0, -2.12f, 0), new Vector3(1.8f, 0.12f, 1.55f), Palette.FerrisHub);
        foreach (float z in new[] { -0.74f, 0.74f })
            b.Add(P, Meshes.Box, new Vector3(0, -1.82f, z), new Vector3(1.8f, 0.5f, 0.06f), colour);
        foreach (float x in new[] { -0.88f, 0.88f })
            b.Add(P, Meshes.Box, new Vector3(x, -1.82f, 0), new Vector3(0.06f, 0.5f, 1.5f), colour);
        b.Add(P, Meshes.Box, new Vector3(0, -1.8f, -0.45f), new Vector3(1.5f, 0.12f, 0.5f), Palette.FerrisFrame);
        b.Build(gondola, "Gondola");
    }
}
