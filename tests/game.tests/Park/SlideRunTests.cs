/*
 * Plays a whole first visit in one test: choosing a character, walking to a tower, riding the
 * elevator, selecting the free ring, sliding down Track1 and landing in the pool. Each stage
 * starts from the state the previous one left, so the order can't be changed. Progress is mostly
 * followed through the banner text, with positions, active objects and saved values checked where
 * a stage must have had its effect.
 */
using System.Numerics;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Park;

public sealed class SlideRunTests
{
    [Fact]
    public void A_first_visit_walks_up_a_tower_picks_the_yellow_ring_rides_Track1_and_swims_in_its_pool()
    {
        using var park = new Park(enter: false);
        var game = park.Game;
        Assert.Equal("Welcome to the Water Park.", park.Banner);
        Assert.True(park.H.Menu.SelectionPanel!.ActiveInHierarchy);
        // The player object stays inactive until a character has been selected.
        Assert.False(park.Player.SceneObject.ActiveSelf);

        Assert.True(game.Host.ClickButton("Select Button"));
        game.Step(2);
        Assert.True(park.Player.SceneObject.ActiveInHierarchy);
        Assert.Equal("Follow the arrow to reach the Slides.", park.Banner);

        // Along the avenue into the first tower's station, then into its cabin.
        var station = park.H.Stations[0];
        var cabin = station.Transform.Find("Elevator_System")!.SceneObject;
        // The two waypoints lead along the avenue before the turn to the station, and the
        // station's own banner is the condition for having arrived.
        Assert.True(park.WalkVia(new[] { new Vector3(-6, 0, -30), new Vector3(-25, 0, -9) }, Park.ZoneCentre(station),
            () => park.Banner == "Enter in elevator to go up."), $"at the station, from {park.Player.Transform.Position}");
        Assert.True(park.WalkTo(cabin.Transform.Position, () => park.Banner == "Going up..."));
        var boarded = park.Player.Transform.Position;
        // The lift happens between two checks: at 19.0 s the player must still be below, and at
        // 19.4 s already at the top.
        game.Seconds(19.0f);
        Assert.True(park.Player.Transform.Position.Y < 2f, "still in the cabin before 19.25 s");
        // The player's third child is hidden during the elevator ride and has to be back once the
        // player is placed at the top.
        Assert.False(park.Player.Transform.GetChild(2).SceneObject.ActiveSelf);
        game.Seconds(0.4f);
        var top = station.Transform.Find("PlayerPosition")!.Position;
        Assert.True(Vector3.Distance(top, park.Player.Transform.Position) < 0.5f, $"placed at the top, at {park.Player.Transform.Position} from {boarded}");
        Assert.True(park.Player.Transform.GetChild(2).SceneObject.ActiveSelf);

        // Out of the cabin to the free yellow ring, and Select it.
        var ring = park.Ring("YellowTube");
        Assert.Equal("0", ring.Name);
        Assert.True(park.WalkTo(Park.ZoneCentre(ring), () => park.Banner == "Press SELECT button to choose this."));
        Assert.True(game.Host.ClickButton("Select"));
        Assert.True(park.Player.Has_Tube);
        Assert.Equal("Now go to ride.", park.Banner);
        Assert.True(park.Controller.Loading_Panel!.ActiveSelf);
        // Selecting a ring raises the loading panel, which must be gone before the walk goes on.
        game.Seconds(3.1f);
        Assert.False(park.Controller.Loading_Panel.ActiveSelf);

        // Back from the ring row, then to the start of Track1, and Slide.
        var track = park.H.Tracks["Track1"];
        // This step back from the ring only clears the way for the next walk, so its result isn't
        // asserted.
        park.WalkTo(Park.ZoneCentre(ring) - new Vector3(0, 0, 2.2f));
        Assert.True(park.WalkTo(Park.ZoneCentre(track), () => park.Banner == "Press the Button to Slide."));
        Assert.True(game.Host.ClickButton("Slide"));
        var cart = track.Transform.GetChild(0).SceneObject.GetComponent<TrackCart>()!;
        Assert.True(cart.SceneObject.ActiveSelf);
        // The camera must follow a target on the cart while the ride lasts, not the player left at
        // the start.
        Assert.Same(track.Transform.GetChild(0).Find("CamTarget"), park.Player.cam!.Target);

        Assert.True(game.RunUntil(() => game.Store.GetInt(SavedKeys.SlidesCount) == 1, 30f), "the cart reaches the pool");
        // The starting 40 plus the reward of 20 is saved as soon as the ride ends.
        Assert.Equal(60, park.Cash);
        Assert.Equal("Well done. Cash rewarded 20.", park.Banner);
        Assert.False(cart.SceneObject.ActiveSelf);

        // The player drops into the water: swimming, and the arrow leads out of the pool.
        Assert.True(game.RunUntil(() => park.Player.waterCollisions.Count > 0, 3f));
        Assert.Equal(park.Player.SwimSpeedMultiplier, park.Walker.MoveSpeedMultiplier);
        Assert.True(park.Arrow.In_Pool);
        Assert.True(park.Arrow.SceneObject.ActiveInHierarchy);
        // The cash text reaches the saved amount later than the store does, so it is read after
        // the four-second wait.
        game.Seconds(4.1f);
        Assert.Equal("60", park.Player.Cash_Text!.Value);
        Assert.Equal("Follow the arrow to exit pool.", park.Banner);
    }
}
