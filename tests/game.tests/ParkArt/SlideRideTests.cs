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
        var (curve, start, rotation) = d.KitCurve();
        var root = new SceneObject(name);
        root.Transform.SetPositionAndRotation(start, rotation);
        var piece = TrackPiece.Build(root.Transform, new[] { new TrackPieceDef(curve, 6f, 2f) }, configure: p => p.HasRail = false)[0];

        // the kit's curve follows the rail's centre line
        float worst = 0;
        for (float s = 0; s < piece.Length; s += 1f)
        {
            var p = piece.Evaluate(s).Position;
            worst = MathF.Max(worst, DistanceToLine(d.CentreLine, p));
        }
        Assert.True(worst < 0.1f, $"the kit's curve strays {worst:F2} m from {name}'s rail");

        var ring = new SceneObject("Ring");
        ring.AddComponent<SphereCollider>().Radius = 0.4f;
        var cart = ring.AddComponent<TrackCart>();
        cart.Place(piece);
        bool ended = false;
        cart.TrackEnded += _ => ended = true;
        Assert.True(host.RunUntil(() => ended, 90f), $"the ring stalled {cart.Distance:F1} m down {name} ({piece.Length:F1} m)");
        Assert.True(host.RunUntil(() => ring.Transform.Position.Y < ParkLayout.PoolWaterHeight + 0.3f, 5f));
        var splash = ring.Transform.Position;
        Assert.True(ParkLayout.Pools[d.Pool].Contains(splash.X, splash.Z, -0.5f), $"{name}'s ring splashes down at {splash}, outside its pool");
    }

    static float DistanceToLine(IReadOnlyList<Vector3> line, Vector3 p)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Count; i++)
        {
            var a = line[i - 1];
            var ab = line[i] - a;
            float t = Math.Clamp(Vector3.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-9f), 0, 1);
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }
}
