/*
 * Runs one slide through the simulated park and checks what the player sees: which body is
 * visible, how deep the rider sits in the ring, and when the cash text catches up with the reward.
 * StartRun puts the player at a slide start with a ring already chosen and presses Slide. The
 * tests then advance game time and compare scene objects or the cash text with the state expected
 * at that moment. Two of them take the rise of the saved slide count to 1 as the end of the run.
 */
using System.Globalization;
using System.Numerics;
using Brookvane.Game.Art;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The run as the player sees it: one body (the rider, seated), and the reward counted up after the banner.</summary>
public sealed class RideFeelTests
{
    /// <summary>
    /// Sets the ring fields directly instead of pressing Select. They are set before the teleport,
    /// so the player arrives in the start zone already carrying a ring, and the assert stops the
    /// test if Slide can't be clicked.
    /// </summary>
    static void StartRun(Park park, RideRing ring, string slide = "Track1")
    {
        var track = park.H.Tracks[slide];
        park.Player.Has_Tube = true;
        park.Player.Selected_Tube_tag = ring.Tag;
        park.Player.Selected_Tube_name = ring.PriceName;
        park.Teleport(Park.ZoneCentre(track));
        Assert.True(park.Game.Host.ClickButton("Slide"));
    }

    [Fact]
    public void The_walker_is_hidden_at_the_start_while_the_rider_rides_and_shown_again_in_the_pool()
    {
        using var park = new Park(new MemoryStore());
        var body = park.Player.PlayerRendererToggle!;
        var capsule = park.Player.SceneObject.GetComponent<Collider>()!;
        StartRun(park, RideRing.YellowTube);
        var stood = park.Player.Transform.Position;
        park.Game.Seconds(2f);
        Assert.False(body.ActiveSelf, "the walking body still stands at the start beside the rider");
        Assert.True(Vector3.Distance(stood, park.Player.Transform.Position) < 0.2f, "the player object left the start");
        Assert.True(capsule.Enabled && park.InZone(park.H.Tracks["Track1"]), "the player's triggers left the start");
        Assert.True(park.Game.RunUntil(() => park.Game.Store.GetInt(SavedKeys.SlidesCount) == 1, 30f));
        Assert.True(body.ActiveSelf, "no body in the pool after the run");
    }

    [Theory]
    [InlineData("YellowTube")]
    [InlineData("RedTube2")]
    [InlineData("YellowTube2")]
    public void The_rider_sits_down_in_the_ring_not_on_top_of_it(string tag)
    {
        using var park = new Park(new MemoryStore());
        var ring = RideRing.ForTag(tag)!;
        StartRun(park, ring);
        park.Game.Seconds(1f);
        var cart = park.Player.Slide!.Transform;
        var model = cart.GetChild(ring.RiderModel);
        var mesh = model.SceneObject.GetComponent<MeshRenderer>()!.Mesh!;
        var rig = cart.Find(ParkNames.Rider)!.SceneObject.GetComponentInChildren<Brookvane.Game.Art.Characters.CharacterRig>()!;
        // Hips and ring top are both measured in the cart's own space, so the cart's height and
        // tilt on the track don't affect the comparison.
        float hips = cart.InverseTransformPoint(rig.Hips.Position).Y;
        // The mesh top is scaled and then lifted by the model's offset: an offset of 0.1, a mesh
        // top of 0.3 and a scale of 2 give 0.7.
        float top = model.LocalPosition.Y + mesh.BoundsMax.Y * model.LocalScale.Y;
        // Seated in the ring: the hips below the ring's top, so the ring hides the shorts (not the knees poking through).
        Assert.True(hips < top, $"{tag}: hips {hips:F2} m over the cart, the ring's top {top:F2} m");
        Assert.True(hips > top - 0.5f, $"{tag}: hips {hips:F2} m sunk through the ring (top {top:F2} m)");
    }

    [Fact]
    public void The_cash_counts_up_to_the_reward_four_seconds_after_the_banner()
    {
        using var park = new Park(new MemoryStore());
        StartRun(park, RideRing.YellowTube);
        Assert.True(park.Game.RunUntil(() => park.Game.Store.GetInt(SavedKeys.SlidesCount) == 1, 30f));
        var shown = new List<(float At, int Cash)>();
        // Each sample is taken after a step but labelled with the time before it, so the first
        // entry has At 0.
        for (float t = 0; t < 5.5f; t += park.Game.Host.FrameTime)
        {
            park.Game.Step();
            shown.Add((t, int.Parse(park.Player.Cash_Text!.Value, CultureInfo.InvariantCulture)));
        }
        // The run pays 20 on top of a starting 40. The text must hold 40 until just before four
        // seconds, pass through values in between without falling, and end on 60.
        Assert.All(shown.Where(s => s.At < 3.9f), s => Assert.Equal(40, s.Cash));
        Assert.Contains(shown, s => s.Cash > 40 && s.Cash < 60);
        for (int i = 1; i < shown.Count; i++) Assert.True(shown[i].Cash >= shown[i - 1].Cash, $"counted down at {shown[i].At:F2} s");
        Assert.Equal(60, shown[^1].Cash);
    }
}
