/*
 * Rides the first tower's lift with a player who really walks, and checks that the cabin, the
 * doors and the shaft stay usable however the top is left. The helpers form one trip: Board walks
 * in from the foot, RideUp waits out the journey, and StepOut walks onto the deck. Progress is
 * read from the banner's exact text, which serves as the signal that a zone was entered. A small
 * recorder component runs beside the player to catch a brief sinking that a check at the end would
 * miss.
 */
using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The first tower's lift, ridden again and again whichever way the player left its top.</summary>
public sealed class ElevatorTests : IDisposable
{
    /// <summary>
    /// The banner shown once the player has stepped out at the top. StepOut compares it exactly, so
    /// a change to the game's wording has to be made here too.
    /// </summary>
    const string Arrived = "Select your favorite swim ring or boat.";

    readonly Park park = new(new MemoryStore());
    readonly SceneObject station;
    readonly ElevatorSystem cabin;
    readonly Lowest lowest;

    public ElevatorTests()
    {
        station = park.H.Stations[0];
        cabin = station.Transform.Find("Elevator_System")!.SceneObject.GetComponent<ElevatorSystem>()!;
        // The recorder sits on an object of its own and gets its target after it is added, so it
        // must cope with having none at first.
        lowest = new SceneObject("Lowest point").AddComponent<Lowest>();
        lowest.Of = park.Player.Transform;
    }

    public void Dispose() => park.Dispose();

    /// <summary>Records every frame how low the player has been.</summary>
    sealed class Lowest : Behaviour
    {
        public Transform? Of;
        public float Y = float.MaxValue;
        /// <summary>
        /// Without a target, Y is compared with itself and stays as it was. The minimum only ever
        /// falls, so a test that cares about one stretch has to reset it to float.MaxValue first.
        /// </summary>
        protected override void LateUpdate() => Y = MathF.Min(Y, Of?.Position.Y ?? Y);
    }

    Vector3 Entrance => station.Transform.Find("Entrance Spot")!.Position;
    float Deck => station.Transform.Find("PlayerPosition")!.Position.Y;
    string Banner => park.Banner;

    /// <summary>From the foot of the tower into the station (the doors open) and on into the cabin.</summary>
    void Board()
    {
        Assert.True(park.WalkTo(Park.ZoneCentre(station), () => Banner == "Enter in elevator to go up."), "the doors did not open");
        park.Game.Seconds(0.7f);
        var door = station.Transform.Find("Door left")!;
        // The door slides along its local X; beyond -1.5 it counts as open. The 0.7 seconds before
        // this give it time to move.
        Assert.True(door.LocalPosition.X < -1.5f, $"the left door stands closed at {door.LocalPosition}");
        // The cabin may still be on its way down: the player waits in the booth and steps in once it is there.
        Assert.True(park.WalkTo(cabin.Transform.Position, () => Banner == "Going up...", 40f),
            $"not boarded: at {park.Player.Transform.Position}, the cabin at {cabin.Transform.Position}");
    }

    /// <summary>
    /// Needs a player who has just boarded. The wait is a fixed 19.5 seconds, so a slower cabin
    /// fails the height check, which allows 0.3 m either side of the deck.
    /// </summary>
    void RideUp()
    {
        park.Game.Seconds(19.5f);
        Assert.True(MathF.Abs(park.Player.Transform.Position.Y - Deck) < 0.3f, $"not at the top: {park.Player.Transform.Position}");
    }

    /// <summary>Out of the cabin towards the ring row.</summary>
    bool StepOut() => park.WalkTo(Park.ZoneCentre(park.Ring("YellowTube")), () => Banner == Arrived, 6f);

    /// <summary>
    /// Travels by the destinations menu: the first button opens it, the second is named "Go " plus
    /// the place, and the wait lets the move finish.
    /// </summary>
    void Menu(string place)
    {
        Assert.True(park.Game.Host.ClickButton("Slides_Swings_Btn"));
        Assert.True(park.Game.Host.ClickButton("Go " + place));
        park.Game.Seconds(1.2f);
    }

    void SlideRun()
    {
        var ring = park.Ring("YellowTube");
        Assert.True(park.WalkTo(Park.ZoneCentre(ring), () => Banner == "Press SELECT button to choose this."));
        Assert.True(park.Game.Host.ClickButton("Select"));
        park.Game.Seconds(3.1f);
        // Steps 1.6 m out in front of the ring before heading for the slide. The result is not
        // asserted, since the next walk shows whether the player got there.
        park.WalkTo(Park.ZoneCentre(ring) + ring.Transform.Forward * 1.6f);
        Assert.True(park.WalkTo(Park.ZoneCentre(park.H.Tracks["Track1"]), () => Banner == "Press the Button to Slide."));
        Assert.True(park.Game.Host.ClickButton("Slide"));
        // The park starts on an empty store, so a count of 1 means that this very run was finished
        // and saved.
        Assert.True(park.Game.RunUntil(() => park.Game.Store.GetInt("SlidesCount") == 1, 60f));
        park.Game.Seconds(1f);
        park.Teleport(Entrance);       // swum out and walked back
    }

    [Theory]
    [InlineData("destinations menu")]
    [InlineData("destinations menu, straight from the cabin")]
    [InlineData("back into the cabin before it leaves")]
    [InlineData("slide run")]
    public void Whichever_way_the_player_leaves_the_top_the_next_ride_up_arrives_and_the_lift_still_works(string way)
    {
        park.Teleport(Entrance);
        Board();
        RideUp();
        switch (way)
        {
            case "destinations menu":
                Assert.True(StepOut());
                Menu("Tower 1");
                break;
            case "destinations menu, straight from the cabin":
                Menu("Tower 1");
                break;
            case "back into the cabin before it leaves":
                Assert.True(StepOut());
                Assert.True(park.WalkTo(cabin.Transform.Position, () => Banner == "Going up...", 2f), "stepping back into the cabin did not board it");
                break;
            case "slide run":
                Assert.True(StepOut());
                SlideRun();
                break;
        }
        // The player who stepped back into the cabin is already aboard and the banner says so;
        // boarding again would start from the foot. The other ways end at the foot and need the
        // walk in.
        if (Banner != "Going up...") Board();
        RideUp();
        Assert.True(StepOut(), $"no arrival on the second ride up: \"{Banner}\" at {park.Player.Transform.Position}");

        // The cabin comes down, the doors open and the cabin takes the player up once more.
        Assert.True(park.Game.RunUntil(() => cabin.AtBottom, 30f), $"the cabin stays at {cabin.Transform.Position}");
        park.Teleport(Entrance);
        Board();
        RideUp();
        // The minimum was never reset in this test, so it covers both ends of every ride, with 0.1
        // m allowed below the ground.
        Assert.True(lowest.Y > -0.1f, $"the player sank to {lowest.Y}");
    }

    [Fact]
    public void On_the_deck_the_view_stays_under_the_canopy()
    {
        park.Teleport(Entrance);
        Board();
        RideUp();
        // Under its slab, by more than the camera's near plane.
        float deck = station.Transform.Parent!.Find("Top")!.Position.Y;
        // The canopy slab's underside is 0.2 m below CanopyHeight. Taking off the near plane as
        // well keeps the slab from being cut open in the view.
        float under = deck + TowerArt.CanopyHeight - 0.2f - Camera.Main!.Near;
        float highest = float.MinValue;
        // Returns false so that the walk is not cut short; its work is to record the highest eye
        // position along the way.
        bool Watch()
        {
            highest = MathF.Max(highest, Camera.Main!.Transform.Position.Y);
            return false;
        }
        park.Game.Seconds(0.5f);
        foreach (var tag in new[] { "YellowTube", "SlimeBoat", "RedTube" })
            park.WalkTo(Park.ZoneCentre(park.Ring(tag)) + park.Ring(tag).Transform.Forward * 1.6f, Watch, 6f);
        Assert.True(highest < under, $"the eye rose to {highest - deck:0.00} m over the deck, the canopy's underside is at {TowerArt.CanopyHeight - 0.2f:0.00} m");
    }

    [Theory]
    [InlineData("top", 0f, 0f)]
    [InlineData("top", 1f, 0f)]
    [InlineData("foot", 0f, 0f)]
    [InlineData("foot", 0f, 1.2f)]          // under the cabin's edge, by the doors
    [InlineData("foot", 1.2f, 0.9f)]
    [InlineData("foot", -1.2f, -1.2f)]      // a back corner
    public void Nobody_steps_into_the_shaft_while_the_cabin_is_away_from_that_end(string end, float x, float z)
    {
        park.Teleport(Entrance);
        Board();
        RideUp();
        Assert.True(StepOut());
        // Both branches leave the cabin away from the end under test: at the top by waiting until
        // it departs, at the foot by taking the menu down while the cabin is still up.
        if (end == "top") park.Game.Seconds(3f);      // the cabin has left
        else Menu("Tower 1");
        // The earlier part of the test began at the ground, which would fail the deck's limit of
        // Deck - 0.2 below. From here on, just the walk towards the shaft counts.
        lowest.Y = float.MaxValue;
        var st = station.Transform;
        float floor = end == "top" ? Deck : 0f;
        // x and z are offsets in the station's own axes, so the spots stay right for a turned
        // tower. The height is then set to the floor of the chosen end.
        var spot = st.TransformPoint(new Vector3(x, 0, z)) with { Y = floor };
        var seen = new List<string>();
        bool Watch()
        {
            var local = st.InverseTransformPoint(park.Player.Transform.Position);
            bool away = end == "top" ? !cabin.AtTop : !cabin.AtBottom;
            // The shaft is a square in station space, tested only while the cabin is away. One
            // sighting fails the test; the cap of three just keeps the message short.
            if (away && MathF.Abs(local.X) < TowerArt.ShaftHalf && MathF.Abs(local.Z) < TowerArt.ShaftHalf && seen.Count < 3)
                seen.Add($"{local} with the cabin at {cabin.Transform.Position.Y:0.00}");
            // At the foot the walk ends when the cabin takes the player. At the top it runs to its
            // limit, pushing at the closed shaft the whole time.
            return end == "foot" && Banner == "Going up...";
        }
        if (end == "foot") Assert.True(park.WalkTo(Park.ZoneCentre(station), () => Banner == "Enter in elevator to go up."));
        bool boarded = park.WalkTo(spot, Watch, end == "top" ? 4f : 40f);
        Assert.True(seen.Count == 0, $"in the shaft while the cabin was away: {string.Join("; ", seen)}");
        if (end == "top") Assert.True(park.Player.Transform.Position.Y > Deck - 0.2f, $"fell to {park.Player.Transform.Position}");
        else Assert.True(boarded, $"never boarded: at {park.Player.Transform.Position}, the cabin at {cabin.Transform.Position}");
        Assert.True(lowest.Y > (end == "top" ? Deck - 0.2f : -0.1f), $"the player sank to {lowest.Y}");
    }
}
