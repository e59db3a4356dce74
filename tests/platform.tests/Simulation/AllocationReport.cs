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
