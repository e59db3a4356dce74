using System.Numerics;

namespace Brookvane.Platform.Simulation;

/// <summary>
/// Runs every kind of contact the game meets once, in a throwaway world: a capsule landing on a box, a sphere
/// rolling onto a triangle mesh, a box on a box, a trigger being entered, a ray and an overlap query, a body and
/// shapes parked and brought back (a hidden object shown again). The first
/// time a process runs these the runtime compiles and tiers their code, which would otherwise land on the step
/// where the player first touches something. Call it on the thread that steps the game's worlds (the physics
/// library hands out its ids from shared counters), at a moment nobody watches: the boot splash, or before the
/// scene of a start straight into a later scene is built. Once a process is enough.
/// </summary>
public static class PhysicsWarmUp
{
    /// <summary>The line logged when the warm-up has run, with its cost.</summary>
    public const string DoneLine = "Physics contact code warmed up in ";

    public static void Run()
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Exercise();
        Log.Info(DoneLine + System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds.ToString("F0", System.Globalization.CultureInfo.InvariantCulture) + " ms");
    }

    static void Exercise()
    {
        using var world = new PhysicsWorld();
        var ground = world.CreateBody(BodyMotion.Static, Vector3.Zero, Quaternion.Identity);
        ground.AddBox(new Vector3(10, 1, 10), Vector3.Zero, false, null);
        var floor = world.CreateBody(BodyMotion.Static, new Vector3(20, 0, 0), Quaternion.Identity);
        floor.AddMesh(MeshBuilder.Plane(10, 10, 2, 2), Vector3.One, Vector3.Zero, false, null);
        var zone = world.CreateBody(BodyMotion.Static, new Vector3(0, 1.5f, 0), Quaternion.Identity);
        var zoneBox = zone.AddBox(new Vector3(2, 1, 2), Vector3.Zero, true, null);
        var capsule = world.CreateBody(BodyMotion.Dynamic, new Vector3(0, 2.5f, 0), Quaternion.Identity);
        capsule.AddCapsule(0.3f, 1.8f, Vector3.Zero, false, null);
        capsule.FreezeRotation = true;
        var ball = world.CreateBody(BodyMotion.Dynamic, new Vector3(20, 1, 0), Quaternion.Identity);
        ball.AddSphere(0.5f, Vector3.Zero, false, null);
        ball.Velocity = new Vector3(1, 0, 0);
        var crate = world.CreateBody(BodyMotion.Dynamic, new Vector3(3, 1.5f, 0), Quaternion.Identity);
        crate.AddBox(Vector3.One, Vector3.Zero, false, null);
        var mover = world.CreateBody(BodyMotion.Kinematic, new Vector3(-3, 1, 0), Quaternion.Identity);
        var moverBox = mover.AddBox(Vector3.One, Vector3.Zero, false, null);
        var found = new List<PhysicsShape>();
        for (int i = 0; i < 40; i++)
        {
            mover.MoveKinematic(new Vector3(-3 + i * 0.05f, 1, 0), Quaternion.Identity, 0.02f);
            world.Step(0.02f);
            world.RayCast(new Vector3(0, 5, 0), -Vector3.UnitY, 10, out _);
            world.OverlapSphere(new Vector3(0, 1, 0), 1, found);
            found.Clear();
            // A hidden object's body and shapes are parked (shapes out, body still), then brought back.
            if (i == 20) { zoneBox.Enabled = false; moverBox.Enabled = false; mover.Motion = BodyMotion.Static; }
            if (i == 25) { mover.Motion = BodyMotion.Kinematic; moverBox.Enabled = true; zoneBox.Enabled = true; }
        }
    }
}
