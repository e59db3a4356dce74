/*
 * Puts the player of a freshly built park into trigger boxes and checks what the park makes of
 * them: the banner, the list of water volumes and the walker's speed. xUnit creates the class anew
 * for each test case, so each one has its own park, thrown away by Dispose. The tests add their
 * boxes first and move the player afterwards, by Teleport or WalkTo, then read the result from the
 * park.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

public sealed class ZoneTests : IDisposable
{
    readonly Park park = new();

    public void Dispose() => park.Dispose();

    /// <summary>A trigger box on the plaza, clear of everything else.</summary>
    SceneObject Zone(string name, string tag, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return o;
    }

    static readonly Vector3 Plaza = new(12, 1, -66);

    [Theory]
    [InlineData("Station", "Water", "Enter in elevator to go up.", 0)]     // names are tested before tags
    [InlineData("exit", "Water", null, 1)]                                 // ...but "Water" comes before "exit"
    [InlineData("UpperEnd", "SlideTrack", "Select your favorite swim ring or boat.", 0)]
    [InlineData("Track1", "YellowTube", "Press SELECT button to choose this.", 0)]
    [InlineData("Track1", "Dead", null, 0)]
    public void The_first_matching_row_of_the_trigger_table_wins(string name, string tag, string? banner, int water)
    {
        // Read before the zone exists, because a null banner in the table means that the text must
        // stay as it was.
        var before = park.Banner;
        Zone(name, tag, Plaza, new Vector3(2, 2, 2));
        park.Teleport(Plaza with { Y = 0.05f });
        Assert.Equal(banner ?? before, park.Banner);
        Assert.Equal(water, park.Player.waterCollisions.Count);
    }

    [Fact]
    public void Swimming_lasts_until_the_last_of_two_overlapping_water_volumes_is_left()
    {
        Zone("Water", "Water", Plaza + new Vector3(-2, 0, 0), new Vector3(4, 2, 3));       // x 8..12
        Zone("Water", "Water", Plaza + new Vector3(1, 0, 0), new Vector3(4, 2, 3));        // x 11..15
        int exits = 0;
        void Count() => exits++;
        // The event is static and outlives this park, so the handler has to come off again in the
        // finally block even when an assertion fails.
        PlayerManager.OnExitSlide += Count;
        try
        {
            var pm = park.Player;
            // The stops go from the first volume (9) into the overlap (11.5), on to the second
            // alone (14.5) and out of both (19). Speed must stay at the swimming value when the
            // count drops from 2 to 1.
            var expect = new (float X, int Volumes, float Speed)[]
            {
                (9, 1, pm.SwimSpeedMultiplier), (11.5f, 2, pm.SwimSpeedMultiplier), (14.5f, 1, pm.SwimSpeedMultiplier),
                (19, 0, pm.WalkSpeedMultiplier),
            };
            foreach (var (x, volumes, speed) in expect)
            {
                park.Teleport(new Vector3(x, 0.05f, Plaza.Z));
                Assert.Equal(volumes, pm.waterCollisions.Count);
                Assert.Equal(speed, park.Walker.MoveSpeedMultiplier);
            }
            // One exit over the whole trip: leaving the first volume while still in the second
            // must not raise the event.
            Assert.Equal(1, exits);
        }
        finally
        {
            PlayerManager.OnExitSlide -= Count;
        }
    }

    [Fact]
    public void Swimming_goes_twice_as_fast_as_walking()
    {
        float Covered(Vector3 from)
        {
            park.Teleport(from);
            park.Walker.Move = new Vector2(1, 0);
            // Half a second passes unmeasured, so that the second timed below starts with the
            // player already moving.
            park.Game.Seconds(0.5f);
            var start = park.Player.Transform.Position;
            park.Game.Seconds(1f);
            park.Walker.Move = Vector2.Zero;
            // Height is dropped from both ends, so only ground covered counts.
            return Vector3.Distance(start with { Y = 0 }, park.Player.Transform.Position with { Y = 0 });
        }
        float walked = Covered(Plaza with { Y = 0.05f });
        // The water must come after the walk is measured. It reaches 20 m from the plaza point
        // along X and Z, and the single volume checked below shows the swimmer was still in it at
        // the end.
        Zone("Water", "Water", Plaza, new Vector3(40, 2, 40));
        float swum = Covered(Plaza with { Y = 0.05f });
        Assert.Single(park.Player.waterCollisions);
        Assert.InRange(swum / walked, 1.9f, 2.1f);
    }

    [Fact]
    public void A_solid_hazard_is_only_reported_to_the_controller_and_changes_nothing()
    {
        var before = park.Banner;
        var hazard = new SceneObject("Spikes") { Tag = "Dead" };
        var start = park.Player.Transform.Position;
        hazard.Transform.Position = start + new Vector3(3, 0.5f, 0);
        // Not a trigger, so it blocks. Its near face is 2.5 m from the start (3 minus half of 1),
        // while the walk aims for 6 m and is cut off by its time limit; a player still short of
        // 2.7 m was stopped.
        hazard.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 2);
        park.WalkTo(start + new Vector3(6, 0, 0), maxSeconds: 2f);
        Assert.True(park.Player.Transform.Position.X < start.X + 2.7f, "the hazard is solid");
        Assert.Equal(before, park.Banner);
        Assert.Empty(park.Player.waterCollisions);
    }
}
