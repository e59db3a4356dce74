/*
 * Checks a freshly built park against the names and child positions that other code looks up, so a
 * rename or a reordered child shows here rather than as a null in play. Each test has a park of
 * its own, since the runner makes a new instance per test. The name check gathers its misses in a
 * list and asserts once at the end, while the other checks stop at the first mismatch.
 */
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>What the park's behaviours find in the built scene: the names they look up and the child indices they rely on.</summary>
public sealed class ParkContractTests : IDisposable
{
    readonly Park park = new();

    public void Dispose() => park.Dispose();

    [Fact]
    public void The_players_body_is_its_child_2_and_every_cart_holds_its_rider_models_as_children_0_to_4()
    {
        var body = park.Player.Transform.GetChild(ParkNames.PlayerBodyChild).SceneObject;
        Assert.Equal(2, ParkNames.PlayerBodyChild);
        Assert.Same(park.Player.PlayerRendererToggle, body);
        string[] riders = { "Swim ring", "Raft", "Banana boat", ParkNames.Spare, "Slime boat" };
        foreach (var track in park.H.Tracks.Values)
        {
            var cart = track.Transform.Find(ParkNames.RingCart)!;
            Assert.Equal(riders, Enumerable.Range(0, RideRing.RiderModels).Select(i => cart.GetChild(i).Name));
        }
    }

    [Fact]
    public void Every_ring_display_is_a_ring_of_the_table_named_by_its_price()
    {
        foreach (var ring in RideRing.All)
        {
            var displays = SceneObject.FindAllWithTag(ring.Tag);
            Assert.Equal(3, displays.Length);     // one on each tower top
            Assert.All(displays, d => Assert.Equal(ring.PriceName, d.Name));
        }
    }

    [Fact]
    public void Every_name_the_park_looks_up_is_built_where_it_is_looked_for()
    {
        var missing = new List<string>();
        // Notes a miss instead of asserting, so one run names everything that is absent.
        void Expect(Transform? parent, string name, string where)
        {
            // A null parent counts as a miss as well. A track without its cart therefore adds
            // three entries: the cart itself, then the camera target and the rider looked for
            // under it.
            if (parent?.Find(name) == null) missing.Add(where + ": " + name);
        }
        Assert.Equal(3, park.H.Stations.Count);
        foreach (var station in park.H.Stations)
        {
            var st = station.Transform;
            Assert.Equal(ParkNames.Station, station.Name);
            foreach (var name in new[] { ParkNames.FallDetector, ParkNames.PlayerPosition, ParkNames.PlayerLook, ParkNames.UpperEnd, ParkNames.ElevatorSystem, ParkNames.EntranceSpot })
                Expect(st, name, station.Transform.Parent!.Name);
            Expect(st.Find(ParkNames.ElevatorSystem), ParkNames.CamTarget, "cabin");
        }
        foreach (var pool in park.H.Pools)
            foreach (var name in new[] { ParkNames.Water, ParkNames.Exit, ParkNames.PoolExitPoint })
                Expect(pool.Transform, name, pool.SceneObject.Name);
        // The dictionary key goes into each entry, so a miss reads like "Track1 cart: " followed
        // by the name.
        foreach (var (key, track) in park.H.Tracks)
        {
            Assert.Equal(ParkNames.SlideTrackTag, track.Tag);
            Expect(track.Transform, ParkNames.RingCart, key);
            Expect(track.Transform, ParkNames.Parking, key);
            Expect(track.Transform.Find(ParkNames.RingCart), ParkNames.CamTarget, key + " cart");
            Expect(track.Transform.Find(ParkNames.RingCart), ParkNames.Rider, key + " cart");
        }
        Expect(park.Player.Transform, ParkNames.CamTarget, "player");
        // The joined list is the failure message, one miss to a line.
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
