/*
 * Lays each slide design as a kit track and sends a ball-shaped ring down it. The geometry comes
 * first: points sampled every metre must keep to the design's centre line and the total lengths
 * must agree. Then a cart is placed on the first piece and the host runs until the track ends and
 * the ring has dropped to the water. xUnit makes a new instance for each case, so each slide has
 * its own host and scene.
 */
using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.ParkArt;

/// <summary>The slides' centre lines as the track kit rides them: start to finish under gravity, into the pool.</summary>
public sealed class SlideRideTests : IDisposable
{
    readonly HeadlessHost host;

    public SlideRideTests()
    {
        host = new HeadlessHost(new[] { new SceneDefinition("Ride", _ => { }) });
        host.LoadScene("Ride");
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("Track1")]
    [InlineData("Track2")]
    [InlineData("Track3")]
    [InlineData("Track4")]
    [InlineData("Track5")]
    [InlineData("Track6")]
    [InlineData("Track7")]
    public void A_ring_rides_the_whole_slide_on_the_kit_and_drops_into_its_pool(string name)
    {
        var d = SlideDesigns.Get(name);
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(d.Start, d.Facing);
        // The copies carry this ride's speed and force and leave the design's own pieces as they
        // are.
        var defs = d.Pieces.Select(p => p with { TargetSpeed = 6f, MaxForce = 2f }).ToArray();
        var pieces = TrackPiece.Build(root.Transform, defs, configure: p => p.HasRail = false);
        var piece = pieces[0];

        // the track laid at the start spot runs along the design's centre line, which keeps the scenery clear of it
        float worst = 0;
        foreach (var p in pieces)
            for (float s = 0; s < p.Length; s += 1f)
                worst = MathF.Max(worst, DistanceToLine(d.CentreLine, p.Evaluate(s).Position));
        Assert.True(worst < 0.1f, $"the kit's track strays {worst:F2} m from {name}'s centre line");
        Assert.Equal(d.Length, pieces.Sum(p => p.Length), 2);

        var ring = new SceneObject("Ring");
        ring.AddComponent<SphereCollider>().Radius = 0.4f;
        var cart = ring.AddComponent<TrackCart>();
        cart.Place(piece);
        bool ended = false;
        cart.TrackEnded += _ => ended = true;
        Assert.True(host.RunUntil(() => ended, 90f), $"the ring stalled {cart.Distance:F1} m down {name} ({piece.Length:F1} m)");
        // The end of the track is still above the pool, so the ring gets up to 5 s more to fall
        // before its landing spot is read.
        Assert.True(host.RunUntil(() => ring.Transform.Position.Y < ParkLayout.PoolWaterHeight + 0.3f, 5f));
        var splash = ring.Transform.Position;
        Assert.True(ParkLayout.Pools[d.Pool].Contains(splash.X, splash.Z, -0.5f), $"{name}'s ring splashes down at {splash}, outside its pool");
    }

    /// <summary>
    /// Gives the distance to the nearest segment. A line of fewer than two points gives
    /// float.MaxValue, which fails the caller's limit.
    /// </summary>
    static float DistanceToLine(IReadOnlyList<Vector3> line, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Count; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            // Clamping measures a point beyond a segment from its end: a = (0, 0, 0), ab = (4, 0,
            // 0), p = (6, 1, 0) gives 1.5, cut to 1, and a distance of about 2.24. The floor keeps
            // two equal points from dividing by zero.
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
