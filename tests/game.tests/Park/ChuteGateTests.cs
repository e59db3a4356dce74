/*
 * Drives a real park to check two sides of a slide start: a player on foot is held there, and the
 * bar's collider gives way to a ring. The first test walks at every slide design; the second
 * clicks the slide button and watches one bar go off and come back.
 */
using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The way onto a slide is its prompt: walking on past a slide start does not take the player down the chute.</summary>
public sealed class ChuteGateTests
{
    public static TheoryData<string> SlideNames => new(SlideDesigns.All.Select(d => d.Name));

    [Theory]
    [MemberData(nameof(SlideNames))]
    public void Walking_on_past_a_slide_start_keeps_the_player_on_the_deck_in_its_prompt(string slide)
    {
        using var park = new Park(new MemoryStore());
        var zone = park.H.Tracks[slide];
        var start = Park.ZoneCentre(zone);
        park.Teleport(start);
        var onward = zone.Transform.Forward;
        // The target lies 6 m on and is not meant to be reached, so the walk's result is ignored
        // and it ends after 3 s at most.
        park.WalkTo(start + new Vector3(onward.X, 0, onward.Z) * 6f, maxSeconds: 3f);
        var at = park.Player.Transform.Position;
        Assert.True(at.Y > start.Y - 0.3f, $"{slide}: the player went down to {at.Y:F1} m (deck at {start.Y:F1} m)");
        // The dot product counts only movement along the zone's forward direction; stepping
        // sideways on the deck adds nothing.
        Assert.True(Vector3.Dot(at - start, onward) < 1f, $"{slide}: the player walked {Vector3.Dot(at - start, onward):F1} m on past the start");
        Assert.True(park.InZone(zone), $"{slide}: the player left the start zone and its prompt");
    }

    [Fact]
    public void The_bar_stands_down_while_a_ring_goes_through_and_is_back_once_it_is_parked()
    {
        using var park = new Park(new MemoryStore());
        var track = park.H.Tracks["Track1"];
        var bar = park.H.Stations[0].Transform.Parent!.SceneObject.GetComponentsInChildren<BoxCollider>(true)
            .Single(c => c.Name == Brookvane.Game.Park.ChuteGate.ObjectName + " Track1");
        Assert.True(bar.Enabled);
        park.Player.Has_Tube = true;
        park.Teleport(Park.ZoneCentre(track));
        Assert.True(park.Game.Host.ClickButton("Slide"));
        park.Game.Step();
        Assert.False(bar.Enabled, "the bar stands in the ring's way");
        // The saved slide count reaching 1 marks the end of the run; the bar is checked only then.
        Assert.True(park.Game.RunUntil(() => park.Game.Store.GetInt(SavedKeys.SlidesCount) == 1, 30f));
        Assert.True(bar.Enabled, "the bar did not come back after the run");
    }
}
