/*
 * Lays the closed railway and its three stations into the shared batch. Train walks the layout's
 * loop point by point, drawing gravel, two rails and sleepers, and then places the platforms at
 * fixed spots beside the track. It returns the loop raised above the ground, and the station
 * transforms in the order south-west, east, west.
 */
using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Art.Park;

/// <summary>The train loop's track round the park and its three little stations.</summary>
public static partial class ParkScenery
{
    static (List<Vector3> Loop, List<Transform> Stations) Train(MeshBatch b, Transform parent)
    {
        var pts = ParkLayout.TrainLoop();
        var steel = Palette.RailSteel;
        var sleeper = Palette.Sleeper;
        var gravel = Palette.TrackGravel;
        // Distance from the centre line to one rail, so the rails are 1.1 apart.
        const float gauge = 0.55f;
        float sinceSleeper = 0;
        for (int i = 0; i < pts.Count; i++)
        {
            var a = pts[i];
            // The modulo joins the last point to the first. Neighbouring points must differ, or
            // the direction below becomes NaN.
            var c = pts[(i + 1) % pts.Count];
            var dir = Vector3.Normalize(c - a);
            var side = Vector3.Cross(Vector3.UnitY, dir);
            Strip(b, a, c, 2.6f, gravel, 0.04f);
            // the loop is closed and lies on the sleepers: each rail piece shows its top and sides only
            b.Beam(P, a + side * gauge + new Vector3(0, 0.2f, 0), c + side * gauge + new Vector3(0, 0.2f, 0), 0.1f, steel, Meshes.RailSides);
            b.Beam(P, a - side * gauge + new Vector3(0, 0.2f, 0), c - side * gauge + new Vector3(0, 0.2f, 0), 0.1f, steel, Meshes.RailSides);
            float len = Vector3.Distance(a, c);
            for (float d = sinceSleeper; d < len; d += 1.2f)
            {
                var at = a + dir * d;
                b.Add(P, Meshes.Box, at + new Vector3(0, 0.1f, 0), new Vector3(1.7f, 0.1f, 0.3f), sleeper, MathF.Atan2(dir.X, dir.Z) * MathUtil.Rad2Deg);
                // Hands the next piece the distance to its first sleeper. With a length of 3 and a
                // start of 0, sleepers fall at 0, 1.2 and 2.4, and the next piece starts at 0.6.
                sinceSleeper = d + 1.2f - len;
            }
        }
        // Raised 0.05 above the rails' centre lines, which lie at 0.2.
        var loop = pts.Select(p => p + new Vector3(0, 0.25f, 0)).ToList();

        // three little stations: south-west, east and west
        var stations = new List<Transform>();
        // Points on the track with the yaw that turns +z into the park. They are written out by
        // hand, so they must be kept in step with the loop's course.
        var spots = new[] { (new Vector3(-30, 0, -59), 0f), (new Vector3(70, 0, 14), -90f), (new Vector3(-70, 0, 14), 90f) };
        foreach (var (on, yaw) in spots)
        {
            var rot = MathUtil.FromEuler(0, yaw, 0);
            var inward = Vector3.Transform(Vector3.UnitZ, rot);      // from the track into the park
            var right = Vector3.Transform(Vector3.UnitX, rot);
            // The platform is 2.6 deep, so it spans 1.5 to 4.1 from the track's centre and clears
            // the gravel's edge at 1.3.
            var platform = on + inward * 2.8f;
            b.Add(P, Meshes.Box, platform + new Vector3(0, 0.25f, 0), new Vector3(10, 0.5f, 2.6f), Paving, yaw);
            b.Add(P, Meshes.Box, platform + new Vector3(0, 0.51f, 0) - inward * 1.15f, new Vector3(10, 0.02f, 0.25f), Palette.Warning, yaw);
            foreach (var s in new[] { -4f, 4f })
                b.Post(P, platform + right * s + inward * 0.8f + new Vector3(0, 0.5f, 0), 0.1f, 2.6f, White);
            b.Add(P2, Meshes.Box, MeshBatch.Pose(platform + new Vector3(0, 3.2f, 0) + inward * 0.3f, new Vector3(10.5f, 0.12f, 3.2f), yaw, -10), Coral);
            var st = new SceneObject("Train station", parent);
            st.Transform.LocalPosition = on;
            st.Transform.LocalRotation = rot;
            var col = new SceneObject("Platform", st.Transform);
            // In station space +z is inward, so this matches the platform drawn above; change both
            // together.
            col.Transform.LocalPosition = new Vector3(0, 0.25f, 2.8f);
            col.AddComponent<BoxCollider>().Size = new Vector3(10, 0.5f, 2.6f);
            stations.Add(st.Transform);
        }
        return (loop, stations);
    }
}
