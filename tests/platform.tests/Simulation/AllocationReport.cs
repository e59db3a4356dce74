using System.Numerics;
using Brookvane.Platform.Simulation;
using Xunit.Abstractions;

namespace Brookvane.Platform.Tests.Simulation;

/// <summary>Reports the bytes allocated per step of a settled scene (a figure for the log, not a timing).</summary>
public class AllocationReport(ITestOutputHelper output)
{
    [Fact]
    public void Settled_scene_steps_allocate_nothing()
    {
        using var w = new PhysicsWorld();
        var q = Quaternion.Identity;
        w.CreateBody(BodyMotion.Static, new Vector3(0, -0.5f, 0), q).AddBox(new Vector3(40, 1, 40), Vector3.Zero, false, "floor");
        w.CreateBody(BodyMotion.Static, new Vector3(0, 1, 0), q).AddBox(new Vector3(12, 2, 12), Vector3.Zero, true, "pool");
        w.CreateBody(BodyMotion.Static, new Vector3(8, 1, 0), q).AddSphere(2, Vector3.Zero, true, "fountain");
        var platform = w.CreateBody(BodyMotion.Kinematic, new Vector3(-8, 0.2f, 0), q);
        platform.AddBox(new Vector3(2, 0.4f, 2), Vector3.Zero, false, "platform");
        for (int i = 0; i < 30; i++)
            w.CreateBody(BodyMotion.Dynamic, new Vector3(i % 6 * 1.5f - 4, 0.6f + i / 6 * 1.1f, i % 4 - 1.5f), q)
             .AddBox(Vector3.One, Vector3.Zero, false, i);
        var hits = new List<PhysicsShape>();
        for (int i = 0; i < 600; i++) w.Step(0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            w.Step(0.02f);
            w.RayCast(new Vector3(0, 10, 0), -Vector3.UnitY, 20, out _);
            w.OverlapSphere(new Vector3(0, 1, 0), 2, hits);
        }
        long perStep = (GC.GetAllocatedBytesForCurrentThread() - before) / 500;
        output.WriteLine($"allocated per settled step (with one ray and one overlap): {perStep} bytes");
        Assert.Equal(0, perStep);

        // for the log only: a kinematic platform sliding under the pool keeps bodies and contacts changing
        before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 500; i++)
        {
            platform.MoveKinematic(new Vector3(-8 + 4 * MathF.Sin(i * 0.02f), 0.2f, 0), q, 0.02f);
            w.Step(0.02f);
        }
        output.WriteLine($"allocated per step with a moving platform: {(GC.GetAllocatedBytesForCurrentThread() - before) / 500} bytes");
    }

    [Fact]
    public void A_crowd_entering_a_zone_at_once_allocates_almost_nothing()
    {
        // Two hundred visitors stand outside a zone, then all stand inside it: more overlaps than ever before
        // (after a few of them went in and out, so the step's own code has run once).
        using var w = new PhysicsWorld();
        var q = Quaternion.Identity;
        w.CreateBody(BodyMotion.Static, Vector3.Zero, q).AddBox(new Vector3(30, 2, 30), Vector3.Zero, true, "plaza");
        var crowd = new List<PhysicsBody>();
        for (int i = 0; i < 200; i++)
        {
            var b = w.CreateBody(BodyMotion.Static, Outside(i), q);
            b.AddBox(new Vector3(0.5f, 1.8f, 0.5f), Vector3.Zero, false, i);
            crowd.Add(b);
        }
        static Vector3 Outside(int i) => new(100 + i % 20, 0, i / 20);
        static Vector3 Inside(int i) => new(i % 20 - 10, 0, i / 20 - 5);
        int Entered()
        {
            int n = 0;
            foreach (var e in w.Events) if (e.Kind == ContactKind.TriggerEnter) n++;
            return n;
        }
        for (int i = 0; i < 20; i++) crowd[i].Position = Inside(i);
        w.Step(0.02f);
        Assert.Equal(20, Entered());
        for (int i = 0; i < 20; i++) crowd[i].Position = Outside(i);
        w.Step(0.02f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < crowd.Count; i++) crowd[i].Position = Inside(i);
        w.Step(0.02f);
        int entered = Entered();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(200, entered);
        // The physics library's tree query may grow its own stack once (about 150 B); the overlap sets, pair
        // lists and events stay put (they grew by about 47 KB here when they started small).
        Assert.True(allocated < 1024, $"{allocated} B for the crowd's entry");
    }

    [Fact]
    public void Trigger_enters_and_exits_allocate_nothing()
    {
        // A train-like kinematic trigger runs back and forth through a station volume: events in many steps.
        using var w = new PhysicsWorld();
        var q = Quaternion.Identity;
        w.CreateBody(BodyMotion.Static, Vector3.Zero, q).AddBox(new Vector3(4, 2, 2), Vector3.Zero, true, "station");
        w.CreateBody(BodyMotion.Static, new Vector3(3, 0, 0), q).AddBox(new Vector3(1, 2, 2), Vector3.Zero, true, "signal");
        var train = w.CreateBody(BodyMotion.Kinematic, new Vector3(-6, 0, 0), q);
        for (int c = 0; c < 3; c++) train.AddBox(new Vector3(1.5f, 2, 2), new Vector3(-c * 2f, 0, 0), true, c);
        void Run(int steps, ref int events)
        {
            for (int i = 0; i < steps; i++)
            {
                train.MoveKinematic(new Vector3(10 * MathF.Sin(i * 0.05f), 0, 0), q, 0.02f);
                w.Step(0.02f);
                events += w.Events.Count;
            }
        }
        int warm = 0, seen = 0;
        Run(400, ref warm);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(400, ref seen);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        output.WriteLine($"{seen} trigger events in 400 steps, {allocated} bytes allocated");
        Assert.True(seen > 20);
        Assert.Equal(0, allocated);
    }
}
