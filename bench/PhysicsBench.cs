using System.Diagnostics;
using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Simulation;

namespace Brookvane.Bench;

/// <summary>
/// The physics' first-contact hitch: a capsule dropped onto a box and a sphere dropped onto a triangle mesh,
/// each in a fresh world, stepped at 50 Hz; prints the slowest step of each world (the first is where the
/// contact code runs for the first time in the process), with and without <see cref="PhysicsWarmUp"/> first.
///
///     dotnet run --project bench -c Release -- physics [warm]
/// </summary>
public static class PhysicsBench
{
    public static int Run(string[] args)
    {
        if (args.Length > 0 && args[0] == "warm")
        {
            var sw = Stopwatch.StartNew();
            PhysicsWarmUp.Run();
            Console.WriteLine($"warm-up {sw.Elapsed.TotalMilliseconds:F1} ms");
        }
        for (int round = 1; round <= 3; round++)
            Console.WriteLine($"world {round}: slowest step {Drop():F2} ms");
        return 0;
    }

    static double Drop()
    {
        using var world = new PhysicsWorld();
        var ground = world.CreateBody(BodyMotion.Static, Vector3.Zero, Quaternion.Identity);
        ground.AddBox(new Vector3(10, 1, 10), Vector3.Zero, false, null);
        var ramp = world.CreateBody(BodyMotion.Static, new Vector3(20, 0, 0), Quaternion.Identity);
        var plane = MeshBuilder.Plane(10, 10, 4, 4);
        ramp.AddMesh(plane, Vector3.One, Vector3.Zero, false, null);
        var player = world.CreateBody(BodyMotion.Dynamic, new Vector3(0, 2, 0), Quaternion.Identity);
        player.AddCapsule(0.3f, 1.8f, Vector3.Zero, false, null);
        var ball = world.CreateBody(BodyMotion.Dynamic, new Vector3(20, 1, 0), Quaternion.Identity);
        ball.AddSphere(0.5f, Vector3.Zero, false, null);
        double slowest = 0;
        for (int i = 0; i < 100; i++)
        {
            long t = Stopwatch.GetTimestamp();
            world.Step(0.02f);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        }
        return slowest;
    }
}
