/*
 * Scatters the park's props with random numbers from the caller and draws each one into the batch
 * chosen for its position. Most spots are first offered to a Placement, which refuses crowded or
 * forbidden ground and remembers what it accepts, so props placed earlier win the space. The
 * avenue palms and the plaza's beds stand at fixed points and skip that test. Adding, removing or
 * reordering a random draw shifts the results that follow from the same generator. Hills stands
 * apart: it fills and bakes a batch of its own.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The props: beach umbrellas and loungers, palms, flower beds, trees and hedges, and the hills in the fog.</summary>
public static partial class ParkScenery
{
    /// <summary>Keeps props off paths, water, towers, plots, tracks, slides and each other.</summary>
    sealed class Placement
    {
        /// <summary>
        /// Circles accepted so far, on the ground plane as (x, z).
        /// </summary>
        readonly List<(Vector2 At, float Radius)> taken = new();
        /// <summary>
        /// Every third point of each slide's centre line, seen from above, so height plays no part
        /// in the distance test.
        /// </summary>
        readonly List<Vector2> slideLine = new();

        /// <summary>
        /// The slide designs are read once here; Clear then compares each candidate with these
        /// points.
        /// </summary>
        public Placement()
        {
            foreach (var d in SlideDesigns.All)
                for (int i = 0; i < d.CentreLine.Count; i += 3) slideLine.Add(new Vector2(d.CentreLine[i].X, d.CentreLine[i].Z));
        }

        public bool OnBeach(Vector3 p, float r) => Clear(p, r, beach: true);

        public bool Take(Vector3 p, float r) => Clear(p, r, beach: false);

        /// <summary>
        /// Tests a circle of radius r and, on success, reserves it. A true result therefore changes
        /// later answers, and asking twice for the same spot fails the second time when r is
        /// positive.
        /// </summary>
        bool Clear(Vector3 p, float r, bool beach)
        {
            var q = new Vector2(p.X, p.Z);
            float e = ParkLayout.LagoonDistance(p.X, p.Z);
            // Beach props must lie in the band from 1.1 to 1.26 in lagoon distance, others at
            // least 0.12 beyond the path ring.
            if (beach ? e < 1.1f || e > 1.26f : e < ParkLayout.PathRing + 0.12f) return false;
            if (!ParkLayout.PropAllowed(p, r)) return false;
            // Keeps 2.2 units plus the prop's radius from the sampled slide points: 4.7 for a palm
            // with r = 2.5. Squared distances spare the root.
            foreach (var s in slideLine)
                if (Vector2.DistanceSquared(s, q) < (2.2f + r) * (2.2f + r)) return false;
            foreach (var (at, rr) in taken)
                if (Vector2.Distance(at, q) < rr + r) return false;
            // Reached after all the tests pass, so a refused spot reserves nothing.
            taken.Add((q, r));
            return true;
        }
    }

    static readonly Color[] CanopyColours = { Palette.Coral, Palette.UmbrellaYellow, Palette.Slides[4], Palette.Slides[5], Color.White };

    static void Beach(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        int n = 0;
        // Forty candidate spots, 9 degrees apart with up to 3 degrees of jitter, on 1.18, the
        // middle of the band OnBeach accepts.
        for (float a = 0; a < 360; a += 9)
        {
            var at = ParkLayout.LagoonPoint(1.18f, a + (float)rng.NextDouble() * 3);
            if (!free.OnBeach(at, 2.2f)) continue;
            var b = q(at);
            // n counts umbrellas actually placed, so refused spots leave no gap in the colour
            // cycle. After this line it is 1 for the first umbrella, and the cushion and ring
            // choices below use that raised value.
            var colour = CanopyColours[n++ % CanopyColours.Length];
            // umbrella
            b.Post(P, at, 0.05f, 2.6f, White);
            b.Add(P2, Meshes.LowCone, at + new Vector3(0, 2.1f, 0), new Vector3(1.7f, 0.7f, 1.7f), colour);
            b.Add(P, Meshes.LowSphere, at + new Vector3(0, 2.8f, 0), new Vector3(0.14f), White);
            // two loungers facing the water
            var toWater = Vector3.Normalize(ParkLayout.LagoonCenter - at);
            // Yaw is measured from +z towards +x: water due +x gives 90 degrees.
            float yaw = MathF.Atan2(toWater.X, toWater.Z) * MathUtil.Rad2Deg;
            var side = Vector3.Cross(Vector3.UnitY, toWater);
            foreach (var s in new[] { -1f, 1f })
            {
                var l = at + side * s * 1.0f - toWater * 0.3f;
                var cushion = n % 2 == 0 ? Palette.Slides[5] : Palette.Coral;
                // The parts stack from the sand up: legs 0 to 0.24, frame 0.24 to 0.36, cushion
                // 0.36 to 0.42.
                b.Add(P, Meshes.Box, l + new Vector3(0, 0.3f, 0), new Vector3(0.7f, 0.12f, 1.5f), White, yaw);
                b.Add(P, Meshes.Box, l + new Vector3(0, 0.39f, 0) + toWater * 0.1f, new Vector3(0.62f, 0.06f, 1.2f), cushion, yaw);
                b.Add(P, Meshes.Box, l - toWater * 0.85f + new Vector3(0, 0.6f, 0), new Vector3(0.66f, 0.08f, 0.8f), cushion, yaw, -50);
                foreach (var f in new[] { -0.6f, 0.6f })
                    b.Add(P, Meshes.Box, l + toWater * f + new Vector3(0, 0.12f, 0), new Vector3(0.66f, 0.24f, 0.06f), White, yaw);
            }
            // a towel or a ring left on the sand now and then
            if (n % 3 == 0)
                b.Add(P, Meshes.Torus, at + toWater * 1.6f + new Vector3(0, 0.12f, 0), new Vector3(0.5f, 0.5f, 0.5f), Palette.RingYellow);
        }
    }

    static void Palm(MeshBatch b, Vector3 at, float height, float lean, float yaw, Random rng)
    {
        var trunk = Materials.Trunk.Color;
        var leaf = Materials.Leaf.Color;
        var dir = new Vector3(MathF.Sin(yaw * MathUtil.Deg2Rad), 0, MathF.Cos(yaw * MathUtil.Deg2Rad));
        var p = at;
        const int segs = 5;
        for (int i = 0; i < segs; i++)
        {
            float t = (i + 1) / (float)segs;
            // Height grows evenly but the lean grows with t squared, so the trunk starts nearly
            // upright and bends near the top: the sideways shares are 0.04, 0.16, 0.36, 0.64 and
            // 1.
            var next = at + new Vector3(0, height * t, 0) + dir * lean * t * t;
            float r = 0.26f - 0.03f * i;
            // The extra 0.05 of length makes neighbouring trunk pieces overlap, hiding gaps at the
            // bends.
            b.Add(P, Meshes.LowCylinder, Matrix4x4.CreateScale(r, Vector3.Distance(p, next) + 0.05f, r) *
                Matrix4x4.CreateFromQuaternion(MathUtil.LookRotation(Vector3.UnitZ, next - p)) * Matrix4x4.CreateTranslation(p),
                trunk.Scaled(i % 2 == 0 ? 1f : 0.88f));
            p = next;
        }
        int leaves = 7;
        for (int k = 0; k < leaves; k++)
        {
            // Leaves stand 360 / 7, about 51 degrees, apart, with up to 15 degrees of jitter. By
            // now p is the top of the trunk, where the crown is hung.
            float ly = yaw + k * 360f / leaves + (float)rng.NextDouble() * 15;
            var fwd = new Vector3(MathF.Sin(ly * MathUtil.Deg2Rad), 0, MathF.Cos(ly * MathUtil.Deg2Rad));
            var tint = leaf.Scaled(0.9f + 0.2f * (k % 3) / 2f);
            // Two boxes with different pitch make one bent leaf; their lengths overlap near 1.8
            // units out so the bend stays closed.
            b.Add(P2, Meshes.Box, p + fwd * 0.9f + new Vector3(0, 0.15f, 0), new Vector3(0.55f, 0.06f, 1.9f), tint, ly, -12);
            b.Add(P2, Meshes.Box, p + fwd * 2.45f - new Vector3(0, 0.25f, 0), new Vector3(0.45f, 0.05f, 1.5f), tint.Scaled(0.92f), ly, 28);
        }
        b.Add(P, Meshes.LowSphere, p + new Vector3(0, -0.22f, 0), new Vector3(0.6f, 0.4f, 0.6f), Palette.PalmRoots);
    }

    static void Palms(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        // a ring of palms just outside the lagoon path
        for (float a = 0; a < 360; a += 12)
        {
            var at = ParkLayout.LagoonPoint(ParkLayout.PathRing + 0.22f + (float)rng.NextDouble() * 0.1f, a + (float)rng.NextDouble() * 5);
            if (!free.Take(at, 1.6f)) continue;
            Palm(q(at), at, 6 + (float)rng.NextDouble() * 2.5f, 0.8f + (float)rng.NextDouble(), (float)rng.NextDouble() * 360, rng);
        }
        // the plaza's avenue and a scatter over the lawns
        foreach (var x in new[] { -17f, 17f })
            for (float z = -64; z <= -56; z += 8)
            {
                var at = new Vector3(x, 0, z);
                // With yaw 60 on the west side and -60 on the east, both rows lean in over the
                // avenue.
                Palm(q(at), at, 7.5f, 0.6f, x < 0 ? 60 : -60, rng);
            }
        // 160 is the number of tries, not of palms: refused spots are skipped without another
        // attempt.
        for (int i = 0; i < 160; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 150 - 75, 0, (float)rng.NextDouble() * 150 - 75);
            if (!free.Take(at, 2.5f)) continue;
            Palm(q(at), at, 6 + (float)rng.NextDouble() * 3, 0.5f + (float)rng.NextDouble() * 1.2f, (float)rng.NextDouble() * 360, rng);
        }
    }

    static readonly Color[] Flowers = Palette.Flowers;

    static void Bed(MeshBatch b, Vector3 at, float radius, Random rng)
    {
        b.Add(P, Meshes.LowCylinder, at, new Vector3(radius + 0.2f, 0.35f, radius + 0.2f), White);
        b.Add(P, Meshes.LowCylinder, at, new Vector3(radius, 0.4f, radius), Palette.BedSoil);
        b.Add(P, Meshes.LowSphere, at + new Vector3(0, 0.4f, 0), new Vector3(radius * 1.7f, 0.5f, radius * 1.7f), Palette.BedLeaves);
        // Truncated: a radius of 1.6 gives 14.4, so 14 flowers.
        int count = (int)(radius * 9);
        for (int i = 0; i < count; i++)
        {
            // The square root spreads flowers evenly over the area; a plain random distance would
            // crowd them at the centre.
            float a = (float)rng.NextDouble() * MathF.Tau, d = MathF.Sqrt((float)rng.NextDouble()) * radius * 0.85f;
            // Flowers follow the mound, from 0.65 high at the centre down to 0.565 at the
            // outermost distance, 0.85 of the radius.
            var p = at + new Vector3(MathF.Cos(a) * d, 0.55f + 0.1f * (1 - d / radius), MathF.Sin(a) * d);
            b.Add(P, Meshes.Box, p, new Vector3(0.22f), Flowers[rng.Next(Flowers.Length)], (float)rng.NextDouble() * 90, 45);
        }
    }

    static void Beds(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        var c = ParkLayout.PlazaCenter;
        foreach (var x in new[] { -14f, 14f })
            foreach (var z in new[] { -5f, 5f })
            {
                var at = c + new Vector3(x, 0, z);
                Bed(q(at), at, 1.6f, rng);
            }
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3((float)rng.NextDouble() * 150 - 75, 0, (float)rng.NextDouble() * 150 - 75);
            // The reserved 2 units cover the largest bed drawn below: radius 1.8 plus its 0.2 rim.
            if (!free.Take(at, 2f)) continue;
            Bed(q(at), at, 1.2f + (float)rng.NextDouble() * 0.6f, rng);
        }
    }

    static void Trees(Func<Vector3, MeshBatch> q, Placement free, Random rng)
    {
        // round shade trees and hedges round the park's edge
        float f = ParkLayout.FenceHalfSize;
        for (int i = 0; i < 90; i++)
        {
            float along = (float)rng.NextDouble() * 2 * f - f;
            // Tries go round the four sides in turn, 5 units inside the fence line.
            int side = i % 4;
            var at = side switch
            {
                0 => new Vector3(along, 0, f - 5),
                1 => new Vector3(f - 5, 0, along),
                2 => new Vector3(-f + 5, 0, along),
                _ => new Vector3(along, 0, -f + 5),
            };
            if (!free.Take(at, 2.2f)) continue;
            var b = q(at);
            float h = 3 + (float)rng.NextDouble() * 2;
            b.Post(P, at, 0.22f, h, Materials.Trunk.Color);
            var green = Palette.TreeLeaves.Scaled(0.9f + 0.2f * (float)rng.NextDouble());
            b.Add(P, Meshes.LowSphere, at + new Vector3(0, h + 0.6f, 0), new Vector3(3.4f, 3f, 3.4f), green);
            b.Add(P, Meshes.LowSphere, at + new Vector3(0.7f, h + 1.5f, 0.3f), new Vector3(2.2f), green.Scaled(1.06f));
        }
    }

    /// <summary>Soft green hills far out in the fog, so the horizon is not a ruler line.</summary>
    static List<MeshBatch.Piece> Hills(Random rng)
    {
        var b = new MeshBatch();
        for (int i = 0; i < 26; i++)
        {
            // The jitter of up to 0.2 radians is less than the step of about 0.24, so neighbouring
            // hills keep their order round the horizon.
            float a = i * MathF.Tau / 26 + (float)rng.NextDouble() * 0.2f;
            float d = 260 + (float)rng.NextDouble() * 90;
            var at = new Vector3(MathF.Cos(a) * d, -6, MathF.Sin(a) * d);
            float w = 60 + (float)rng.NextDouble() * 60;
            b.Add(P, Meshes.LowSphere, at, new Vector3(w, 25 + (float)rng.NextDouble() * 30, w * 0.7f), Palette.Hills, a * MathUtil.Rad2Deg);
        }
        return b.Bake("Hills");
    }
}
