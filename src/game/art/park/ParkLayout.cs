using System.Numerics;

namespace Brookvane.Game.Art.Park;

/// <summary>
/// Where everything stands in the park, in metres (y up, north is +z). The scenery, the towers, the slides and the
/// park's scene builder all read these, so the pieces fit together.
/// </summary>
public static partial class ParkLayout
{
    public const float TowerHeight = 18f;
    /// <summary>Water surface of the splash pools above the ground.</summary>
    public const float PoolWaterHeight = 0.8f;
    /// <summary>Water surface of the lagoon (its shore sits a little below the lawn).</summary>
    public const float LagoonWaterHeight = -0.3f;
    public const float LagoonDepth = 1.3f;

    public static readonly Vector3 LagoonCenter = new(0, 0, 2);
    public static readonly Vector2 LagoonRadii = new(26, 18);

    public static readonly Vector3[] Towers = { new(-45, 0, 0), new(0, 0, 45), new(45, 0, 0) };

    /// <summary>Each tower turns its station to the lagoon: yaw in degrees (0 faces +z).</summary>
    public static readonly float[] TowerYaw = { 90f, 180f, -90f };

    /// <summary>Splash pools A, B, C of towers 1, 2, 3.</summary>
    public static readonly PoolPlot[] Pools =
    {
        new(new Vector3(-36, 0, -20), new Vector2(18, 10)),
        new(new Vector3(-20, 0, 36), new Vector2(16, 10)),
        new(new Vector3(36, 0, -20), new Vector2(18, 10)),
    };

    /// <summary>
    /// The footpaths from the plaza to the walk-up of each tower's station, clear of the rides and the splash pools:
    /// the guidance arrow's target walks ahead of the player along them. The east routes go up the avenue and along
    /// the south walk, round the bumper-car hall.
    /// </summary>
    public static readonly Vector3[][] GuideRoutes =
    {
        new[] { new Vector3(0, 0, -62), new Vector3(-6, 0, -30), new Vector3(-25, 0, -9), new Vector3(-25, 0, 0) },
        new[] { new Vector3(0, 0, -62), new Vector3(0, 0, -30), new Vector3(26, 0, -29), new Vector3(28, 0, -9), new Vector3(28, 0, 22), new Vector3(8, 0, 30), new Vector3(0, 0, 25) },
        new[] { new Vector3(0, 0, -62), new Vector3(0, 0, -30), new Vector3(20, 0, -29), new Vector3(25, 0, -9), new Vector3(25, 0, 0) },
    };

    public static readonly Vector3 PlazaCenter = new(0, 0, -70);
    public static readonly Vector2 PlazaSize = new(40, 18);
    /// <summary>The gate at the plaza's south edge; the entrance road runs south from it.</summary>
    public static readonly Vector3 Gate = new(0, 0, -79);

    public static readonly RidePlot[] RidePlots =
    {
        new("Swing ride 1", new Vector3(-48, 0, -40), 9),
        new("Teacups", new Vector3(-17, 0, -42), 8),
        new("Bumper cars", new Vector3(16, 0, -42), 9),
        new("Daily spin", new Vector3(46, 0, -40), 7),
        new("Swing ride 2", new Vector3(-48, 0, 48), 9),
        new("Ferris wheel", new Vector3(46, 0, 48), 10),
    };

    /// <summary>The train loop: a rounded rectangle round the park.</summary>
    public static readonly Vector2 TrainLoopHalfSize = new(70, 63);
    public static readonly Vector3 TrainLoopCenter = new(0, 0, 4);
    public const float TrainLoopCornerRadius = 16f;

    /// <summary>Half the width of the fenced park.</summary>
    public const float FenceHalfSize = 80f;

    /// <summary>How far a point lies inside the lagoon's shore ellipse: 0 at the centre, 1 on the waterline.</summary>
    public static float LagoonDistance(float x, float z)
    {
        float dx = (x - LagoonCenter.X) / LagoonRadii.X, dz = (z - LagoonCenter.Z) / LagoonRadii.Y;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>The ground's height: flat lawn, sinking into the lagoon's bowl.</summary>
    public static float GroundHeight(float x, float z)
    {
        float e = LagoonDistance(x, z);
        if (e >= 1.1f) return 0;
        // the shore slopes from the lawn down to the floor over the outer quarter of the bowl
        float t = Math.Clamp((1.1f - e) / 0.35f, 0, 1);
        t = t * t * (3 - 2 * t);
        return -LagoonDepth * t;
    }

    /// <summary>The train loop's centre line, a closed list of points about a metre apart.</summary>
    public static List<Vector3> TrainLoop()
    {
        var pts = new List<Vector3>();
        float hx = TrainLoopHalfSize.X - TrainLoopCornerRadius, hz = TrainLoopHalfSize.Y - TrainLoopCornerRadius;
        var corners = new[] { new Vector2(hx, hz), new Vector2(-hx, hz), new Vector2(-hx, -hz), new Vector2(hx, -hz) };
        for (int c = 0; c < 4; c++)
        {
            float a0 = c * MathF.PI / 2;
            var corner = corners[c];
            for (int i = 0; i < 16; i++)
            {
                float a = a0 + i / 16f * MathF.PI / 2;
                pts.Add(TrainLoopCenter + new Vector3(corner.X + MathF.Cos(a) * TrainLoopCornerRadius, 0, corner.Y + MathF.Sin(a) * TrainLoopCornerRadius));
            }
            var next = corners[(c + 1) % 4];
            float an = a0 + MathF.PI / 2;
            var from = new Vector2(corner.X + MathF.Cos(an) * TrainLoopCornerRadius, corner.Y + MathF.Sin(an) * TrainLoopCornerRadius);
            var to = new Vector2(next.X + MathF.Cos(an) * TrainLoopCornerRadius, next.Y + MathF.Sin(an) * TrainLoopCornerRadius);
            int steps = (int)MathF.Ceiling(Vector2.Distance(from, to) / 1.5f);
            for (int i = 0; i < steps; i++)
            {
                var p = Vector2.Lerp(from, to, i / (float)steps);
                pts.Add(TrainLoopCenter + new Vector3(p.X, 0, p.Y));
            }
        }
        return pts;
    }

    /// <summary>Distance in the ground plane from the train loop's centre line.</summary>
    public static float TrainLoopDistance(float x, float z)
    {
        float hx = TrainLoopHalfSize.X - TrainLoopCornerRadius, hz = TrainLoopHalfSize.Y - TrainLoopCornerRadius;
        float qx = MathF.Abs(x - TrainLoopCenter.X) - hx, qz = MathF.Abs(z - TrainLoopCenter.Z) - hz;
        float outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qz, 0)).Length() + MathF.Min(MathF.Max(qx, qz), 0);
        return MathF.Abs(outside - TrainLoopCornerRadius);
    }

    public static Quaternion TowerRotation(int tower) => Quaternion.CreateFromYawPitchRoll(TowerYaw[tower] * MathF.PI / 180f, 0, 0);

    public static Vector3 ToTowerLocal(int tower, Vector3 world) =>
        Vector3.Transform(world - Towers[tower], Quaternion.Inverse(TowerRotation(tower)));
}
