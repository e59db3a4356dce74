/*
 * Checks that the signs in the park agree with its layout and with what the player owns. The
 * layout tests take towers, slide starts and rings from the built park and compare them with the
 * slide designs and deck trails, one of them by walking the trail. The ring board tests check the
 * label function by itself, then watch a real board change when its ring is bought.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The world says what the arrow says: tower numbers and a numbered sign over every slide start.</summary>
public sealed class SignTests
{
    [Fact]
    public void Every_tower_shows_its_number_and_every_slide_start_its_sign()
    {
        using var park = new Park(new MemoryStore(), enter: false);
        for (int t = 0; t < 3; t++)
        {
            // A station's parent is its tower, and the number signs are expected as direct
            // children of that tower.
            var tower = park.H.Stations[t].Transform.Parent!;
            Assert.Equal(2, tower.SceneObject.CountChildrenNamed(ParkSigns.TowerSignName));
        }
        foreach (var d in SlideDesigns.All)
        {
            var start = Park.ZoneCentre(park.H.Tracks[d.Name]);
            var tower = park.H.Stations[d.Tower].Transform.Parent!;
            // The distance is measured on the ground plane, so a sign high above the start still
            // counts as near. A tower with no slide sign at all fails here too, since Min throws
            // on an empty sequence of floats.
            var nearest = Enumerable.Range(0, tower.ChildCount).Select(tower.GetChild)
                .Where(c => c.SceneObject.Name == ParkSigns.SlideSignName)
                .Min(c => new Vector2(c.Position.X - start.X, c.Position.Z - start.Z).Length());
            Assert.True(nearest < 2f, $"{d.Name}: its sign is {nearest:F1} m from the start");
        }
    }

    public static TheoryData<string> SlideNames => new(SlideDesigns.All.Select(d => d.Name));

    /// <summary>Walking the chevrons from the rings, and nothing else, ends in the slide's start zone.</summary>
    [Theory]
    [MemberData(nameof(SlideNames))]
    public void The_deck_trail_leads_from_the_rings_into_the_slide_start(string slide)
    {
        using var park = new Park(new MemoryStore());
        var d = SlideDesigns.Get(slide);
        var points = DeckTrails.Points(d);
        var ring = park.H.RingGroups[d.Tower].Transform.Position;
        Assert.True(Vector2.Distance(new(points[0].X, points[0].Z), new(ring.X, ring.Z)) < 6.5f, "the trail starts away from the rings");
        // The player starts slightly above the first point so as not to begin inside the deck.
        park.Teleport(points[0] + new Vector3(0, 0.1f, 0));
        // The first point was used for the teleport, the middle ones are waypoints and the last is
        // the goal: with four points, 1 and 2 are passed on the way to 3.
        Assert.True(park.WalkVia(points.Skip(1).SkipLast(1), points[^1]), "the trail could not be walked");
        Assert.True(park.InZone(park.H.Tracks[slide]), $"the trail ends beside {slide}'s start zone");
    }

    /// <summary>
    /// Ownership comes before price: the free yellow ring reads OWNED once owned, while an unowned
    /// ring reads FREE or its price.
    /// </summary>
    [Theory]
    [InlineData(SavedKeys.YellowTube, true, "OWNED")]
    [InlineData(SavedKeys.RedTube, false, "FREE")]
    [InlineData(SavedKeys.BlueTube, true, "OWNED")]
    [InlineData(SavedKeys.BlueTube2, false, "120")]
    [InlineData(SavedKeys.SlimeBoat, false, "100")]
    public void A_ring_board_says_its_price_free_or_owned(string tag, bool owned, string label) =>
        Assert.Equal(label, RingPriceSign.Label(RideRing.ForTag(tag)!, owned));

    [Fact]
    public void Buying_a_ring_turns_its_board_from_the_price_to_owned()
    {
        using var park = new Park(new MemoryStore());
        park.Game.Store.SetInt(SavedKeys.Cash, 500);
        var ring = park.Ring(SavedKeys.BlueTube2);
        // The renderer is fetched once and read again after the purchase, so this same board must
        // take on a new material. The label is recognised by the end of the material's name.
        var board = ring.Transform.Find(RingPriceSign.ObjectName)!.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.EndsWith(" 120", board.Material!.Name);
        park.Teleport(Park.ZoneCentre(ring));
        Assert.True(park.Game.Host.ClickButton("Buy"), "no buy button to press");
        park.Game.Step(2);
        Assert.Equal(1, park.Game.Store.GetInt(SavedKeys.BlueTube2));
        Assert.EndsWith(" OWNED", board.Material!.Name);
    }
}

static class SignTestExtensions
{
    public static int CountChildrenNamed(this SceneObject o, string name)
    {
        // Counts direct children, active or not, and doesn't look deeper in the tree.
        int n = 0;
        for (int i = 0; i < o.Transform.ChildCount; i++) if (o.Transform.GetChild(i).SceneObject.Name == name) n++;
        return n;
    }
}
