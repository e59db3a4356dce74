/*
 * Drives the park through walking, key presses and button clicks, and reads progress from the
 * banner, the visible action buttons and the saved store. ClimbTower is the common start of the
 * two theories: it takes the player from the plaza to a tower top, after which one visits the
 * rings and the other chooses a ring, slides and swims out. The last test repeats the ride twice
 * in one park to show that a panel left open does not block the next run.
 */
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Park;

/// <summary>The park played the way a visitor plays it: on foot from the plaza, up every tower, down every slide.</summary>
public sealed class PlaythroughTests
{
    /// <summary>Footpaths from the plaza to the walk-up of each tower's station.</summary>
    static readonly Vector3[][] Routes =
    {
        new[] { new Vector3(-6, 0, -30), new Vector3(-25, 0, -9), new Vector3(-25, 0, 0) },
        new[] { new Vector3(0, 0, -30), new Vector3(26, 0, -29), new Vector3(28, 0, -9), new Vector3(28, 0, 22), new Vector3(8, 0, 30), new Vector3(0, 0, 25) },
        new[] { new Vector3(0, 0, -30), new Vector3(20, 0, -29), new Vector3(25, 0, -9), new Vector3(25, 0, 0) },
    };

    /// <summary>
    /// Names of the scene's action buttons. ShownActions reports in this order, whatever their
    /// order in the scene.
    /// </summary>
    static readonly string[] ActionNames = { "Select", "Buy", "Unlock", "Slide", "RewardVideoBoatUnlock" };

    /// <summary>
    /// A button that is missing or has a hidden parent counts as not shown, so an empty result
    /// means the player is offered nothing.
    /// </summary>
    static string[] ShownActions() =>
        ActionNames.Where(n => SceneObject.Find(n) is { ActiveInHierarchy: true }).ToArray();

    /// <summary>Walks from the plaza into a tower's station and rides its cabin to the top.</summary>
    static void ClimbTower(Park park, int tower)
    {
        var station = park.H.Stations[tower];
        var cabin = station.Transform.Find("Elevator_System")!.SceneObject;
        // WalkVia tests the banner before each waypoint and throughout the last leg, so the climb
        // may start before the zone's centre is reached.
        Assert.True(park.WalkVia(Routes[tower], Park.ZoneCentre(station), () => park.Banner == "Enter in elevator to go up."),
            $"tower {tower}: stuck at {park.Player.Transform.Position} on the way to the station");
        // Through the doorway the camera keeps the player in view (it swings round behind, off the station's walls).
        int hidden = 0;
        // With a condition given, WalkTo does not accept arrival by itself: only the banner ends
        // the walk with success. The condition runs on each frame, which makes it the place to
        // count hidden frames too.
        Assert.True(park.WalkTo(cabin.Transform.Position, () =>
        {
            var eye = Camera.Main!.Transform.Position;
            var look = park.Player.Transform.Position + new Vector3(0, 1.5f, 0) - eye;
            // The ray stops 0.6 short of the aim point so that the player's own body does not
            // count as an obstacle. From 5 units away it tests the first 4.4.
            if (Physics.Raycast(eye, Vector3.Normalize(look), out _, look.Length() - 0.6f)) hidden++;
            return park.Banner == "Going up...";
        }), $"tower {tower}: stuck at {park.Player.Transform.Position} in the doorway");
        Assert.True(hidden <= 3, $"tower {tower}: the player was hidden behind geometry for {hidden} frames in the doorway");
        park.Game.Seconds(19.5f);
        var top = station.Transform.Find("PlayerPosition")!.Position;
        Assert.True(Vector3.Distance(top, park.Player.Transform.Position) < 0.5f, $"tower {tower}: at {park.Player.Transform.Position} after the ride up");
        // Arriving is not enough: half a second more shows whether the deck holds the player once
        // the ride has ended.
        park.Game.Seconds(0.5f);
        Assert.True(park.Player.Transform.Position.Y > ParkLayout.TowerHeight - 1f, $"tower {tower}: fell to {park.Player.Transform.Position}");
    }

    static void PressE(Park park)
    {
        // Held for one frame so that the press is seen, then two further frames for the game to
        // act on it.
        park.Game.Host.HoldKey(Key.E);
        park.Game.Step(1);
        park.Game.Host.ReleaseKey(Key.E);
        park.Game.Step(2);
    }

    /// <summary>
    /// Each tag occurs once on every tower, so the tag alone is ambiguous. The parent shared with
    /// the station picks out the right tower.
    /// </summary>
    static SceneObject RingOn(Park park, int tower, string tag) =>
        SceneObject.FindAllWithTag(tag).First(o => o.Transform.IsChildOf(park.H.Stations[tower].Transform.Parent!));

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_walks_from_the_plaza_into_each_station_rides_up_and_reaches_every_ring(int tower)
    {
        using var park = new Park(new MemoryStore());
        ClimbTower(park, tower);
        Assert.Empty(ShownActions());
        foreach (var (tag, price) in RideRing.All.Select(r => (r.Tag, r.PriceName)))
        {
            var ring = RingOn(park, tower, tag);
            // Null stands for the rings recognised by the player's current tube tag instead of a
            // banner. The yellow one can be selected at once, and the others name their price.
            var expected = tag == "YellowTube" ? "Press SELECT button to choose this." : tag is "RedTube" or "BlueTube" ? null : "Unlock this for " + price;
            Assert.True(park.WalkTo(Park.ZoneCentre(ring) - ring.Transform.Forward * 0.2f, () => expected == null ? park.Player.Current_Tube_Tag == tag : park.Banner == expected),
                $"tower {tower}: did not reach {tag}, stuck at {park.Player.Transform.Position}");
            park.Game.Step(2);
            var action = tag == "YellowTube" ? "Select" : expected == null ? "RewardVideoBoatUnlock" : "Buy";
            // Exactly one button may show, so a leftover from the ring before fails here as well.
            Assert.True(ShownActions().SequenceEqual(new[] { action }), $"tower {tower}, {tag}: [{string.Join(", ", ShownActions())}] shown, {action} wanted");
            // Steps 1.6 in front of the ring to leave its zone; the buttons must go before the
            // next ring is tried.
            park.WalkTo(Park.ZoneCentre(ring) + ring.Transform.Forward * 1.6f);
            Assert.Empty(ShownActions());
        }
    }

    /// <summary>
    /// One case per slide design, so a design added to the table is ridden without a change here.
    /// </summary>
    public static TheoryData<string> Slides => new(SlideDesigns.All.Select(d => d.Name));

    [Theory]
    [MemberData(nameof(Slides))]
    public void Every_slide_rides_into_its_own_pool_pays_once_and_lets_the_player_swim_out(string name)
    {
        var store = new MemoryStore();
        // More than the 100 a locked slide asks for, which the starting cash of 40 would not
        // cover.
        store.SetInt("Cash", 500);
        using var park = new Park(store);
        var game = park.Game;
        var design = SlideDesigns.Get(name);
        ClimbTower(park, design.Tower);

        var ring = RingOn(park, design.Tower, "YellowTube");
        Assert.True(park.WalkTo(Park.ZoneCentre(ring), () => park.Banner == "Press SELECT button to choose this."));
        Assert.Equal(new[] { "Select" }, ShownActions());
        Assert.True(game.Host.ClickButton("Select"));
        game.Seconds(3.1f);
        // Leaves the ring's zone so that its Select button does not show beside the slide's own.
        park.WalkTo(Park.ZoneCentre(ring) + ring.Transform.Forward * 1.6f);

        var track = park.H.Tracks[name];
        // Read before the walk because paying changes it. Slides already open skip the purchase
        // and show the other banner.
        bool locked = game.Store.GetInt(name) != 1;
        Assert.True(park.WalkTo(Park.ZoneCentre(track), () => park.Banner is "Press the Button to Slide." or "Unlock this Slide for 100."),
            $"{name}: stuck at {park.Player.Transform.Position} on the deck, {Park.ZoneCentre(track)} wanted");
        int cash = park.Cash;
        if (locked)
        {
            Assert.Equal(new[] { "Unlock" }, ShownActions());
            PressE(park);
            Assert.Equal(cash - PlayerManager.SlidePrice, park.Cash);
            // Taken again after the purchase, so the later checks measure the run's reward alone.
            cash = park.Cash;
        }
        Assert.Equal(new[] { "Slide" }, ShownActions());
        PressE(park);       // the keyboard presses the one button showing

        var cart = track.Transform.GetChild(0).SceneObject.GetComponent<TrackCart>()!;
        var pool = park.H.Pools[design.Pool];
        // Down the slide the camera rides inside the tube, never in its wall or in another slide.
        var near = new List<Collider>();
        var clipped = new List<string>();
        Assert.True(game.RunUntil(() =>
        {
            var eye = Camera.Main!.Transform.Position;
            // Looks only while the cart is active, and ignores triggers and the player's own
            // collider, which may touch the camera without being scenery.
            if (cart.SceneObject.ActiveSelf && Physics.OverlapSphere(eye, 0.15f, near, includeTriggers: false) > 0)
                foreach (var c in near)
                    if (c.SceneObject != park.Player.SceneObject) clipped.Add($"{eye} in {c.Name} of {c.Transform.Parent?.Name}");
            // The store began without a slide count, so 1 means that this run has landed.
            return game.Store.GetInt(SavedKeys.SlidesCount) == 1;
        }, 60f), $"{name}: the cart is at {cart.Transform.Position}");
        Assert.True(clipped.Count == 0, $"{name}: the camera went through geometry {clipped.Count} times, first {clipped.FirstOrDefault()}");
        var landed = park.Player.Transform.Position;
        Assert.True(ParkLayout.Pools[design.Pool].Contains(landed.X, landed.Z, -1f), $"{name}: landed at {landed}, not in {pool.SceneObject.Name}");
        Assert.Equal(cash + PlayerManager.RunReward, park.Cash);

        Assert.True(game.RunUntil(() => park.Player.waterCollisions.Count > 0, 3f), $"{name}: never in the water at {park.Player.Transform.Position}");
        Assert.Same(pool.Exit_Point!.Transform, park.Arrow.PointAt());
        // Back with the swimmer (after a few frames of swinging round), the camera is clear of the slides over the
        // pool and sees the player.
        int hidden = 0;
        // Never returns true, so the loop lasts the full two seconds and counts each bad frame.
        game.RunUntil(() =>
        {
            var eye = Camera.Main!.Transform.Position;
            var look = park.Player.Transform.Position + new Vector3(0, 1f, 0) - eye;
            bool inside = Physics.OverlapSphere(eye, 0.15f, near, includeTriggers: false) > 0;
            bool blocked = Physics.Raycast(eye, Vector3.Normalize(look), out var hit, look.Length() - 0.6f);
            // Only the first bad frame is described. The list was proved empty above, so the last
            // entry in the message below is that frame.
            if (inside || blocked)
                if (hidden++ == 0) clipped.Add($"eye {eye} player {park.Player.Transform.Position} {(near.Count > 0 ? "in " + near[0].Name : "")} {hit.Collider?.Name}/{hit.Collider?.Transform.Parent?.Name}");
            return false;
        }, 2f);
        Assert.True(hidden <= 6, $"{name}: the swimmer was out of view for {hidden} frames, first {clipped.LastOrDefault()}");
        Assert.True(park.Player.Transform.Position.Y > -1f, $"{name}: sank to {park.Player.Transform.Position}");
        float body = park.Player.PlayerRendererToggle!.Transform.Position.Y;
        // The body floats 0.35 below the surface, give or take 0.1: with water at 0 it must lie
        // between -0.45 and -0.25.
        Assert.True(MathF.Abs(body + 0.35f - pool.SurfaceHeight) < 0.1f, $"{name}: the swimmer's body at {body}, the water at {pool.SurfaceHeight}");

        // Out by the steps the arrow leads to.
        var exit = pool.Exit_Point!.Transform;
        // Level unit vector from the exit towards the pool's middle; adding it goes into the water
        // and subtracting it goes out past the steps.
        var inward = Vector3.Normalize((pool.Transform.Position - exit.Position) with { Y = 0 });
        // Lines the swimmer up 6 units inside the exit for a straight approach. The result is not
        // checked, so a failure here shows up in the next walk.
        park.WalkTo(exit.Position + inward * 6f, () => Vector2.Distance(new(park.Player.Transform.Position.X, park.Player.Transform.Position.Z),
            new(exit.Position.X + inward.X * 6f, exit.Position.Z + inward.Z * 6f)) < 0.5f);
        Assert.True(park.WalkTo(exit.Position, () => !park.Arrow.In_Pool, 40f),
            $"{name}: stuck at {park.Player.Transform.Position} swimming to the exit {pool.Exit_Point.Transform.Position}");
        park.WalkTo(exit.Position - inward * 2f);
        Assert.Empty(park.Player.waterCollisions);
        game.Seconds(1f);
        Assert.Equal(0f, park.Player.PlayerRendererToggle!.Transform.LocalPosition.Y);
        Assert.Equal(park.Player.WalkSpeedMultiplier, park.Walker.MoveSpeedMultiplier);
        // Count and cash must be the same as at landing: climbing out is not a second run.
        Assert.Equal(1, game.Store.GetInt(SavedKeys.SlidesCount));
        Assert.Equal(cash + PlayerManager.RunReward, park.Cash);
    }

    [Fact]
    public void A_second_run_with_the_after_run_offer_left_open_can_still_select_and_slide_and_pays_again()
    {
        using var park = new Park(new MemoryStore());
        var game = park.Game;
        var station = park.H.Stations[0];
        var ring = park.Ring("YellowTube");
        for (int run = 1; run <= 2; run++)
        {
            // Starts in front of the station each time, since the second run begins from the pool
            // and not the plaza.
            park.Teleport(Park.ZoneCentre(station) + station.Transform.Forward * 3f);
            Assert.True(park.WalkTo(station.Transform.Find("Elevator_System")!.Position, () => park.Banner == "Going up..."));
            game.Seconds(19.5f);
            Assert.True(park.WalkTo(Park.ZoneCentre(ring), () => park.Banner == "Press SELECT button to choose this."));
            // On the second pass the panel from the first run is still open, so this click, like
            // the one on Slide, proves that it does not cover the button.
            Assert.True(game.Host.ClickButton("Select"), $"run {run}: Select is covered");
            game.Seconds(3.1f);
            park.WalkTo(Park.ZoneCentre(ring) + ring.Transform.Forward * 1.6f);
            Assert.True(park.WalkTo(Park.ZoneCentre(park.H.Tracks["Track1"]), () => park.Banner == "Press the Button to Slide."));
            Assert.True(game.Host.ClickButton("Slide"), $"run {run}: Slide is covered");
            Assert.True(game.RunUntil(() => game.Store.GetInt(SavedKeys.SlidesCount) == run, 60f));
            game.Seconds(4.5f);
            // Neither the ring nor this slide costs anything, so 40 grows to 60 after the first
            // run and 80 after the second.
            Assert.Equal(40 + 20 * run, park.Cash);
            Assert.True(SceneObject.Find("Watch_Video_Panel") is { ActiveInHierarchy: true });     // left open
        }
    }
}
