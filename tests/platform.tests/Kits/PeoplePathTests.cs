/*
 * Tests the path's lane geometry and its reuse of visitors. Path builds a host with two lanes of
 * different point counts, and the lookup and spawning tests share that layout. Spawned visitors
 * carry a Walker, which records what the path tells it on each start, so a test can see which
 * lane, point and direction were handed over.
 */
using System.Numerics;
using Brookvane.Platform.Kits;

namespace Brookvane.Platform.Tests.Kits;

/// <summary>The people path: lanes of equal length, clamped lookups, and a pooled spawner.</summary>
public class PeoplePathTests
{
    sealed class Walker : Behaviour, IPathWalker
    {
        public int Starts, Lane, Index;
        public bool Forward;
        public string Anim = "";

        /// <summary>
        /// Called by the path through IPathWalker whenever it sends a visitor off. The counter
        /// shows whether a reused visitor was started again.
        /// </summary>
        public void MyStart(int w, int i, string anim, bool loop, bool forward, float moveSpeed)
        {
            Starts++;
            (Lane, Index, Anim, Forward) = (w, i, anim, forward);
        }
    }

    /// <summary>
    /// The caller must dispose the host. Lane 0 has six points 1 m apart; lane 1 has two points 10
    /// m apart and is resampled to six, one every 2 m.
    /// </summary>
    static (HeadlessHost, PeoplePath) Path()
    {
        var host = new HeadlessHost(new[] { new SceneDefinition("Test", _ => { }) });
        host.LoadScene("Test");
        var path = new SceneObject("Path").AddComponent<PeoplePath>();
        path.AddLane(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(3, 0, 0), new Vector3(4, 0, 0), new Vector3(5, 0, 0) });
        path.AddLane(new[] { new Vector3(0, 0, 10), new Vector3(10, 0, 10) }, "run");
        return (host, path);
    }

    /// <summary>
    /// Index 2 tells the lanes apart: x is 4 on lane 1 and 2 on lane 0. Lane 7 is held to lane 1,
    /// and lane -1 to lane 0.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 10f, 10f)]      // the short lane was resampled: its last point is its own end
    [InlineData(1, 99, 10f, 10f)]     // past the end: held at the last point
    [InlineData(1, -3, 0f, 10f)]      // before the start: held at the first
    [InlineData(7, 2, 4f, 10f)]       // lanes clamp too
    [InlineData(-1, 2, 2f, 0f)]
    [InlineData(1, 2, 4f, 10f)]       // evenly along the resampled lane
    public void Lanes_have_equal_lengths_and_lookups_stay_in_range(int lane, int index, float x, float z)
    {
        var (host, path) = Path();
        using var _ = host;
        Assert.Equal(6, path.PointCount);
        var p = path.Point(lane, index);
        Assert.True(Vector3.Distance(new Vector3(x, 0, z), p) < 1e-4f, "got " + p);
    }

    [Fact]
    public void A_leaver_is_reused_for_its_replacement_at_the_lane_entry()
    {
        var (host, path) = Path();
        using var _ = host;
        int made = 0;
        // The path calls this only when it has no pooled visitor to hand out, so the count tells
        // new objects from reused ones.
        path.CreateVisitor = parent =>
        {
            made++;
            var o = new SceneObject("Visitor", parent);
            o.AddComponent<Walker>();
            return o;
        };
        var a = path.Spawn(1, forward: true, speed: 1)!;
        var b = path.Spawn(1, forward: false, speed: 1)!;
        Assert.Equal((2, 2, 0), (made, path.ActiveCount, path.PooledCount));
        var walker = b.GetComponent<Walker>()!;
        Assert.Equal((1, 4, "run", false), (walker.Lane, walker.Index, walker.Anim, walker.Forward));   // entry going back: the last usable point

        // Moved far off the lane first, so a reused visitor left where it was would fail the
        // position check below.
        a.Transform.Position = new Vector3(50, 0, 50);
        var again = path.Replace(a, 1, true, 1);
        Assert.Same(a, again);
        Assert.True(a.ActiveSelf);
        // Still two made: the leaver went into the pool and came straight out again, leaving it
        // empty.
        Assert.Equal((2, 2, 0), (made, path.ActiveCount, path.PooledCount));
        Assert.Equal(path.StartPoint(1), a.Transform.Position);
        Assert.Equal(2, a.GetComponent<Walker>()!.Starts);
    }

    [Fact]
    public void Resampling_keeps_both_ends_and_spaces_points_evenly_round_corners()
    {
        // The bent line is 4 m long, so five points leave four gaps of 1 m measured along it, and
        // the third lands on the corner.
        var pts = PeoplePath.Resample(new[] { Vector3.Zero, new Vector3(2, 0, 0), new Vector3(2, 0, 2) }, 5);
        var want = new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(2, 0, 0), new Vector3(2, 0, 1), new Vector3(2, 0, 2) };
        for (int i = 0; i < want.Length; i++) Assert.True(Vector3.Distance(want[i], pts[i]) < 1e-4f, $"{i}: {pts[i]}");
    }
}
