/*
 * Runs the populated park and checks its visitors and lagoon from outside, by counting objects,
 * measuring distances and reading which bodies are active. The crowd tests watch the pool of
 * walkers over time and against a trigger; the lagoon test moves the player into the water and out
 * again. The detail tests compare full and low meshes, then move the camera by moving the player
 * to see the bodies switch. Each test builds its own park, and the game must be stepped after a
 * teleport before its effects are read.
 */
using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The park's visitors and the lagoon's water, in the real park.</summary>
public sealed class CrowdTests
{
    [Fact]
    public void The_crowd_keeps_its_size_for_ten_minutes_reusing_its_visitors()
    {
        using var park = new Park();
        var crowd = park.H.Crowd;
        int walking = crowd.Walks.ActiveCount + crowd.Queues.ActiveCount;
        // Counts active and inactive walkers together, so it is the size of the whole pool. It
        // must stay constant while visitors leave and are replaced, which is how reuse shows.
        int objects = SceneObject.FindAll<MovePath>(includeInactive: true).Length;
        Assert.True(crowd.Total >= 30, "crowd of " + crowd.Total);
        Assert.Equal(walking, SceneObject.FindAll<MovePath>().Length);
        for (int minute = 0; minute < 10; minute++)
        {
            park.Game.Seconds(60f);
            Assert.Equal(walking, crowd.Walks.ActiveCount + crowd.Queues.ActiveCount);
            Assert.Equal(walking, SceneObject.FindAll<MovePath>().Length);
            Assert.Equal(objects, SceneObject.FindAll<MovePath>(includeInactive: true).Length);
        }
        // Without enough leavers, the steady counts above would prove nothing about reuse.
        Assert.True(crowd.Walks.Replacements > 10, "leavers replaced: " + crowd.Walks.Replacements);
    }

    [Fact]
    public void Visitors_carry_no_collider_and_walk_through_a_deactivator_without_setting_it_off()
    {
        using var park = new Park();
        var crowd = park.H.Crowd;
        foreach (var v in crowd.Walkers.Select(w => w.SceneObject).Concat(crowd.Swimmers.Select(s => s.SceneObject)))
            Assert.Empty(v.GetComponentsInChildren<Collider>(includeInactive: true));
        // a switch on the plaza stroll, just ahead of a walker
        var player = park.Player.Transform.Position;
        // The 10 m keep the player away from the zone placed at finishPos, so that the player does
        // not set the switch off in the visitor's place.
        var walker = crowd.Walkers.First(w => w.loop && w.animName == MovePath.Walk && Vector3.Distance(w.finishPos, player) > 10f);
        var target = new SceneObject("Switched");
        var zone = new SceneObject("Switch");
        // clear of the ground: from knee to head height
        zone.Transform.Position = walker.finishPos + new Vector3(0, 1.2f, 0);
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Centred 1.2 m up and 1.6 m high, the zone spans 0.4 to 2.0 m above the walker's finish
        // point.
        box.Size = new Vector3(3, 1.6f, 3);
        zone.AddComponent<DeActivator>().obj = target;
        var start = walker.Transform.Position;
        park.Game.Seconds(8f);
        // Shows that the walker really moved; had it stood still, the target would stay active
        // without the zone being tried.
        Assert.True(Vector3.Distance(start, walker.Transform.Position) > 4f, "walked past");
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void Swimming_in_the_lagoon_the_arrow_leads_to_the_nearest_shore_exit()
    {
        using var park = new Park();
        var lagoon = park.H.Lagoon;
        var c = ParkLayout.LagoonCenter;
        SceneObject? first = null;
        // The spots lie on different sides of the lagoon, so an exit that is fixed, or left over
        // from the first spot, fails.
        foreach (var spot in new[] { c + new Vector3(-14, 0, 2), c + new Vector3(12, 0, -6) })
        {
            park.Teleport(spot with { Y = ParkLayout.LagoonWaterHeight - 0.6f });
            park.Game.Step(5);
            Assert.True(lagoon.PlayerSwimming);
            Assert.True(park.Arrow.In_Pool);
            Assert.Equal(park.Player.SwimSpeedMultiplier, park.Walker.MoveSpeedMultiplier);
            var way = park.Arrow.Pool_Exit_Point!;
            Assert.Contains(way, lagoon.Exits);
            float best = lagoon.Exits.Min(e => Flat(e.Transform.Position, park.Player.Transform.Position));
            // Compares distances and not exits, so either of two equally near exits passes; three
            // decimals absorb rounding.
            Assert.Equal(best, Flat(way.Transform.Position, park.Player.Transform.Position), 3);
            Assert.Same(way.Transform, park.Arrow.PointAt());
            Assert.NotSame(first, way);
            first = way;
        }
        // swimming out by the nearest exit: out of the water and out of pool mode
        var exit = first!.Transform.Position;
        // A quarter further from the centre than the exit: an exit 16 m out gives a target 20 m
        // out.
        var outside = c + (exit - c) * 1.25f;
        Assert.True(park.WalkTo(outside with { Y = 0 }, maxSeconds: 20f));
        Assert.False(park.Arrow.In_Pool);
        Assert.False(lagoon.PlayerSwimming);
        Assert.Equal(park.Player.WalkSpeedMultiplier, park.Walker.MoveSpeedMultiplier);
    }

    [Fact]
    public void Visitors_beyond_fifteen_metres_of_the_camera_show_their_low_detail_body_and_far_off_none()
    {
        using var park = new Park();
        park.Game.Seconds(2f);
        var cam = Camera.Main!.Transform.Position;
        int near = 0, far = 0, hidden = 0;
        foreach (var d in SceneObject.FindAll<VisitorDetail>())
        {
            if (!d.Enabled) continue;
            float dist = Vector3.Distance(cam, d.Transform.Position);
            // within a switch's give
            if (MathF.Abs(dist - VisitorDetail.Distance) < 1.5f || MathF.Abs(dist - VisitorDetail.CullDistance) < 1.5f) continue;
            // Distance splits visitors into three bands: full body up to Distance, low body from
            // there to CullDistance, neither beyond. A hidden visitor also counts as far, which is
            // why the low body needs both tests.
            bool isFar = dist > VisitorDetail.Distance, isHidden = dist > VisitorDetail.CullDistance;
            Assert.Equal(isFar, d.Far);
            Assert.Equal(isHidden, d.Hidden);
            Assert.Equal(!isFar, d.Transform.Find(VisitorModels.Full)!.SceneObject.ActiveSelf);
            Assert.Equal(isFar && !isHidden, d.Transform.Find(VisitorModels.Low)!.SceneObject.ActiveSelf);
            if (isHidden) hidden++;
            else if (isFar) far++;
            else near++;
        }
        // Each band needs at least one visitor, or its checks in the loop would pass without being
        // tried.
        Assert.True(near > 0 && far > 0 && hidden > 0, $"near {near}, far {far}, hidden {hidden}");
    }

    [Fact]
    public void Every_joint_of_every_figure_has_a_shared_low_detail_twin_of_the_same_size()
    {
        using var park = new Park();
        // the player, the greeter, the lifeguard and every visitor
        var joints = SceneObject.FindAll<Art.Characters.CharacterRig>(includeInactive: true)
            .SelectMany(r => r.SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            .Where(r => r.SceneObject.Name is "Head" or "Spine" or "Hips" or "LegL" or "LegR" or "ShinL" or "ShinR" or "ArmL" or "ArmR" or "ForearmL" or "ForearmR")
            .ToList();
        // Thirty figures of 11 joints make 330, so a search that missed the crowd would not get
        // past this.
        Assert.True(joints.Count > 30 * 11, "joints found: " + joints.Count);
        foreach (var r in joints)
        {
            var low = r.LodMesh;
            if (low == null && r.Mesh!.TriangleCount <= 12) continue;     // a box (the hips) is as low as it gets
            Assert.True(low != null, $"{r.SceneObject.Name} of {r.Mesh!.Name} has no low-detail mesh");
            // Whole-number form of "at most 70 percent": a full mesh of 200 triangles allows a
            // twin of up to 140.
            Assert.True(low!.TriangleCount * 10 <= r.Mesh!.TriangleCount * 7, $"{r.Mesh.Name}: {low.TriangleCount} low against {r.Mesh.TriangleCount}");
            // Both corners of the bounds must agree within 2 cm, so a figure does not change size
            // when the twin takes over.
            Assert.True(Vector3.Distance(low.BoundsMin, r.Mesh.BoundsMin) < 0.02f && Vector3.Distance(low.BoundsMax, r.Mesh.BoundsMax) < 0.02f, $"{r.Mesh.Name}: low {low.BoundsMin}..{low.BoundsMax}, full {r.Mesh.BoundsMin}..{r.Mesh.BoundsMax}");
        }
        // visitors dressed as the same character share one copy of each low mesh
        var byMesh = joints.GroupBy(r => r.Mesh).Where(g => g.Count() > 1).ToList();
        // Meshes used once say nothing about sharing and are dropped. The check for an empty list
        // matters because Assert.All passes on one.
        Assert.NotEmpty(byMesh);
        Assert.All(byMesh, g => Assert.Single(g.Select(r => r.LodMesh).Distinct()));
    }

    [Fact]
    public void Every_cap_in_the_park_switches_to_a_low_twin_of_its_size_with_the_head()
    {
        using var park = new Park();
        var caps = SceneObject.FindAll<MeshRenderer>(includeInactive: true)
            .Where(r => Array.IndexOf(Art.Characters.CapModels.Names, r.SceneObject.Name) >= 0).ToList();
        // the visitors' caps, the turntable's sets and the template the player's head copies
        Assert.True(caps.Count > Art.Characters.CapModels.Names.Length * 3, "caps found: " + caps.Count);
        // The count alone does not say whose caps were found; this makes sure the walking
        // visitors' are among them.
        Assert.Contains(caps, r => r.Transform.IsChildOf(park.H.Crowd.Walks.Transform));
        foreach (var r in caps)
        {
            var low = r.LodMesh;
            Assert.True(low != null, $"{r.SceneObject.Name} under {r.Transform.Parent?.Name} has no low twin");
            Assert.Equal(Art.Characters.CharacterBuilder.LowDetailDistance, r.LodDistance);
            Assert.True(low!.TriangleCount * 10 <= r.Mesh!.TriangleCount * 7, $"{r.Mesh.Name}: {low.TriangleCount} low against {r.Mesh.TriangleCount}");
            Assert.True(Vector3.Distance(low.BoundsMin, r.Mesh.BoundsMin) < 0.02f && Vector3.Distance(low.BoundsMax, r.Mesh.BoundsMax) < 0.02f,
                $"{r.Mesh.Name}: low {low.BoundsMin}..{low.BoundsMax}, full {r.Mesh.BoundsMin}..{r.Mesh.BoundsMax}");
        }
    }

    [Theory]
    [InlineData("Lifeguard", "Sit")]
    [InlineData("Greeter model", "")]
    public void A_standing_figure_far_off_is_one_body_and_near_again_its_own_model_in_its_pose(string name, string pose)
    {
        using var park = new Park();
        var figure = SceneObject.Find(name)!.GetComponent<VisitorDetail>()!;
        var full = figure.Transform.Find(VisitorModels.Full)!.SceneObject;
        var low = figure.Transform.Find(VisitorModels.Low)!.SceneObject;
        var at = figure.Transform.Position with { Y = 0 };
        // across the park from it, then a few steps away on its plaza side
        var away = at + Vector3.Normalize(ParkLayout.PlazaCenter - at) * 40f;
        var close = at + Vector3.Normalize(ParkLayout.PlazaCenter - at) * 3f;
        // Two rounds of far and near, so each switch is also tried on a figure that has already
        // changed and come back.
        foreach (var (spot, isFar) in new[] { (away, true), (close, false), (away, true), (close, false) })
        {
            park.Teleport(spot with { Y = ParkLayout.GroundHeight(spot.X, spot.Z) + 0.1f });
            park.Game.Seconds(1.5f);
            float d = Vector3.Distance(Camera.Main!.Transform.Position, figure.Transform.Position);
            // Checks the setup first: the camera's distance decides the detail, and the camera
            // stands apart from the player who was teleported.
            Assert.Equal(isFar, d > VisitorDetail.Distance);
            Assert.Equal(isFar, figure.Far);
            Assert.Equal(!isFar, full.ActiveSelf);
            Assert.Equal(isFar, low.ActiveSelf);
            // Read in the far rounds too, when the full model is inactive, so the pose has to
            // outlast being switched off.
            if (pose != "") Assert.Equal(pose, full.GetComponent<Animator>()!.CurrentStateName);
        }
        // the seated guard's far body sits
        if (pose == "Sit") Assert.EndsWith("seated", low.GetComponent<MeshRenderer>()!.Mesh!.Name);
    }

    /// <summary>
    /// Leaves height out, since the exits and a swimmer below the surface need not be level.
    /// </summary>
    static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
