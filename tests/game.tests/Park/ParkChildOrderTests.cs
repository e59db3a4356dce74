/*
 * Guards the sibling order of the built park, because code that fetches a child by index breaks
 * silently when the order changes. The test runner makes a new instance for each test, so each one
 * gets its own park and disposes it afterwards.
 */
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The child indices the park's behaviours rely on, in the sibling order the builder makes.</summary>
public sealed class ParkChildOrderTests : IDisposable
{
    readonly Park park = new();

    public void Dispose() => park.Dispose();

    [Fact]
    public void The_players_body_is_its_child_2_and_every_cart_holds_its_rider_models_as_children_0_to_4()
    {
        var body = park.Player.Transform.GetChild(ParkNames.PlayerBodyChild).SceneObject;
        Assert.Equal(2, ParkNames.PlayerBodyChild);
        Assert.Same(park.Player.PlayerRendererToggle, body);
        // Position in the list is what counts: entry i must be the name of the cart's child i, so
        // Banana boat has to be child 2. The lengths are compared too, which ties
        // RideRing.RiderModels to 5.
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
}
