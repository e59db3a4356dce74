/*
 * Checks the rules for buying rings and unlocking slides, what a slide start offers, the lock
 * markers, and which ring model the cart shows. The purchase tests set the saved cash, move the
 * player into a zone and click its button, then read the banner, the store and the buttons. The
 * model tests go through Ride, which fills in the player's fields and starts the run without zones
 * or clicks. The test framework makes a new instance for each case, so each one gets its own park,
 * and Dispose releases it.
 */
using Brookvane.Game.Outfits;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

public sealed class RingAndSlideTests : IDisposable
{
    readonly Park park = new();

    public void Dispose() => park.Dispose();

    void StandAt(SceneObject zone) => park.Teleport(Park.ZoneCentre(zone));

    [Theory]
    [InlineData("ring", "YellowTube2", 150, true, "Buy successful. Select this tube to Slide.", "bananatube")]
    [InlineData("ring", "YellowTube2", 149, false, "You don't have enough cash.", "bananatube")]
    [InlineData("ring", "SlimeBoat", 100, true, "Buy successful. Select this tube to Slide.", "slimetube")]
    [InlineData("slide", "Track3", 100, true, "Slide unlocked successfully.", null)]
    [InlineData("slide", "Track3", 99, false, "You don't have enough cash.", null)]
    public void A_balance_equal_to_the_price_is_enough(string kind, string key, int cash, bool bought, string banner, string? achievement)
    {
        park.Game.Store.SetInt(SavedKeys.Cash, cash);
        // A ring's scene object is named after its price, so the name is parsed as the number; the
        // Track3 rows use the fixed price 100.
        int price = kind == "ring" ? int.Parse(park.Ring(key).Name, System.Globalization.CultureInfo.InvariantCulture) : 100;
        StandAt(kind == "ring" ? park.Ring(key) : park.H.Tracks[key]);
        Assert.True(park.Game.Host.ClickButton(kind == "ring" ? "Buy" : "Unlock"));
        Assert.Equal(banner, park.Banner);
        // The store keeps a purchase as 1 under the ring's or slide's own key, and a refused one
        // leaves it at 0.
        Assert.Equal(bought ? 1 : 0, park.Game.Store.GetInt(key));
        // With 150 in hand the ring costing 150 leaves 0; with 149 the purchase is refused and the
        // 149 stays untouched.
        Assert.Equal(bought ? cash - price : cash, park.Cash);
        // Select appears after a ring purchase, but not after a refusal or a slide unlock.
        Assert.Equal(kind == "ring" && bought, park.Player.Slelect_SLide_Btn!.ActiveSelf);
        if (achievement != null) Assert.Equal(bought ? 1 : 0, park.Game.Store.GetInt(achievement));     // re-checked after the purchase
    }

    [Theory]
    [InlineData("Track3", "Unlock this Slide for 100.", true)]
    [InlineData("Track1", "Select a sliding tube to slide.", false)]
    public void Without_a_ring_a_slide_start_offers_only_its_unlock(string track, string banner, bool unlock)
    {
        // No ring is carried here, so the Slide button must stay hidden on both tracks. Track1
        // needs no unlocking and asks for a ring instead.
        StandAt(park.H.Tracks[track]);
        Assert.Equal(banner, park.Banner);
        Assert.Equal(unlock, park.Player.Unlock_Slide_Btn!.ActiveSelf);
        Assert.False(park.Player.Slide_Button!.ActiveSelf);
        var offer = park.Controller.Watch_Vdeo_Panel!;
        Assert.Equal(unlock, offer.ActiveSelf);
        if (unlock) Assert.Equal("WATCH Video to double the level reward.", offer.Transform.GetChild(0).SceneObject.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void Every_slide_start_shows_a_lock_marker_while_its_slide_is_locked()
    {
        park.Game.Store.SetInt(SavedKeys.Cash, 100);
        // The marker hangs under the Top object beside the track, named "Lock " plus the track's
        // key. The assert names the track when the marker is missing.
        LockedItem Marker(string track)
        {
            var top = park.H.Tracks[track].Transform.Parent!.Find("Top")!;
            var marker = top.Find("Lock " + track)?.SceneObject.GetComponent<LockedItem>();
            Assert.True(marker != null, $"{track} has no lock marker");
            return marker!;
        }
        foreach (var track in park.H.Tracks.Keys)
        {
            var marker = Marker(track);
            Assert.Equal(track, marker.lockType.ToString());
            // The store decides what is expected: a value of 1 means unlocked and hides the
            // marker, anything else keeps it visible.
            Assert.Equal(park.Game.Store.GetInt(track) != 1, marker.SceneObject.ActiveSelf);
        }
        Assert.True(Marker("Track3").SceneObject.ActiveSelf);
        StandAt(park.H.Tracks["Track3"]);
        Assert.True(park.Game.Host.ClickButton("Unlock"));
        Assert.False(Marker("Track3").SceneObject.ActiveSelf);
        // Unlocking Track3 must leave the other locked slides alone, and Track5 stands for them.
        Assert.True(Marker("Track5").SceneObject.ActiveSelf);
    }

    [Fact]
    public void Unlocking_a_slide_while_carrying_a_ring_shows_the_Slide_button_at_once()
    {
        park.Game.Store.SetInt(SavedKeys.Cash, 100);
        // The ring is in hand before the player enters the zone. No frame is stepped after the
        // click, so the Slide button has to appear within the click itself.
        park.Player.Has_Tube = true;
        StandAt(park.H.Tracks["Track6"]);
        Assert.True(park.Game.Host.ClickButton("Unlock"));
        Assert.True(park.Player.Slide_Button!.ActiveSelf);
    }

    /// <summary>Starts a run on Track1 with a chosen ring and reports what the cart shows.</summary>
    (int[] Shown, string?[] Materials) Ride(string tag, string name)
    {
        // The fields that zones and buttons would normally fill are written here directly. They
        // must all be set before On_Slide_Button, which starts the run from them.
        var pm = park.Player;
        pm.Selected_Tube_tag = tag;
        pm.Selected_Tube_name = name;
        pm.Has_Tube = true;
        pm.Current_Track = park.H.Tracks["Track1"];
        pm.On_Slide_Button();
        var cart = pm.Slide!.Transform;
        // The cart's first five children are the ring models. Their indexes are kept when active,
        // so a lone swim ring gives { 0 }.
        var shown = Enumerable.Range(0, 5).Where(i => cart.GetChild(i).SceneObject.ActiveSelf).ToArray();
        // A model without a renderer or material on its own object gives null, and the entries
        // stay in step with the indexes.
        var materials = shown.Select(i => cart.GetChild(i).SceneObject.GetComponent<MeshRenderer>()?.Material?.Name).ToArray();
        return (shown, materials);
    }

    /// <summary>
    /// The price name "100" is decided first and gives child 4. Otherwise the plain tags share
    /// child 0 and differ by material, while the "2" tags need a matching price: 150 gives child 2,
    /// and 130 or 120 gives child 1.
    /// </summary>
    [Theory]
    [InlineData("SlimeBoat", "100", 4, null)]
    [InlineData("RedTube", "100", 4, null)]              // "100" wins whatever the tag
    [InlineData("YellowTube", "0", 0, "Yellow ring")]
    [InlineData("RedTube", "80", 0, "Red ring")]
    [InlineData("BlueTube", "90", 0, "Blue ring")]
    [InlineData("YellowTube2", "150", 2, null)]
    [InlineData("RedTube2", "130", 1, "Red raft")]
    [InlineData("BlueTube2", "120", 1, "Blue raft")]
    [InlineData("BlueTube2", "77", -1, null)]            // a "2" ring of another price rides with no model
    public void The_chosen_ring_picks_the_rider_model_and_its_colour(string tag, string name, int child, string? material)
    {
        var (shown, materials) = Ride(tag, name);
        // A child of -1 stands for no visible model, so the expected list is empty.
        Assert.Equal(child < 0 ? Array.Empty<int>() : new[] { child }, shown);
        if (material != null) Assert.Equal(material, materials[0]);
    }

    [Fact]
    public void After_a_run_with_the_slime_boat_the_next_run_shows_only_the_swim_ring()
    {
        Ride("SlimeBoat", "100");
        // The first run is put back before the second starts. If the slime boat's model stayed on,
        // the result would be { 0, 4 } instead of { 0 }.
        park.Player.Return_Tube();
        var (shown, _) = Ride("YellowTube", "0");
        Assert.Equal(new[] { 0 }, shown);
    }
}
