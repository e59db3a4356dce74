/*
 * Checks the splash at the end of a slide: where it appears, how long it stays, that it is reused,
 * and how its droplets and foam move. Land starts a run and places the cart close to the end of
 * the track, so each test reaches the pool quickly. The tests then look up the splash objects in
 * the scene, hidden ones included, and step time to watch them. A splash is switched off after use
 * instead of being destroyed, which is what makes counting copies meaningful.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Park;

/// <summary>The splash a landing ring throws up: shown at the landing, put away after it, used again on the next run.</summary>
public sealed class SplashTests
{
    /// <summary>
    /// Fills in the player's ring and track fields directly, so no zone or button is needed. They
    /// must be set before On_Slide_Button starts the run.
    /// </summary>
    static void Land(Park park, string trackName)
    {
        var track = park.H.Tracks[trackName];
        var pm = park.Player;
        pm.Teleport(track.Transform.TransformPoint(new Vector3(0, -1f, -1.6f)));
        pm.Selected_Tube_tag = "YellowTube";
        pm.Selected_Tube_name = "0";
        pm.Has_Tube = true;
        pm.Current_Track = track;
        // The count is read before the run and compared with one more afterwards, so Land also
        // works for a second landing in the same park.
        int runs = park.Game.Store.GetInt("SlidesCount");
        pm.On_Slide_Button();
        // Straight to the last drop of the run, as the splash screenshot does.
        var cart = pm.Slide!.GetComponent<TrackCart>()!;
        var pieces = track.GetComponentsInChildren<TrackPiece>();
        // The cart goes onto the last piece of the track, 9 units before its end, once the run has
        // started and the cart is in use.
        cart.Place(pieces[^1], pieces[^1].Length - 9f, 10f);
        Assert.True(park.Game.RunUntil(() => park.Game.Store.GetInt("SlidesCount") == runs + 1, 20f), $"{trackName}: no landing");
    }

    /// <summary>
    /// Inactive objects are included because a finished splash is only hidden. Searching active
    /// ones alone would miss the copies waiting to be reused.
    /// </summary>
    static SceneObject[] Splashes() =>
        SceneObject.FindAll<Animation>(includeInactive: true).Select(a => a.SceneObject).Where(o => o.Name == "Splash(Clone)").ToArray();

    [Fact]
    public void Each_landing_shows_a_splash_at_the_ring_and_the_next_landing_reuses_it()
    {
        using var park = new Park();
        // Sets each slide's saved flag to 1, the value that means unlocked.
        foreach (var key in Arrow.SlideKeys) park.Game.Store.SetInt(key, 1);
        Land(park, "Track6");
        park.Game.Step(1);
        int copies = Splashes().Length;
        var first = Assert.Single(Splashes(), s => s.ActiveSelf);
        // Height is left out, since the splash and the player can be at different levels above the
        // water.
        Assert.True(Vector2.Distance(new Vector2(first.Transform.Position.X, first.Transform.Position.Z),
                                     new Vector2(park.Player.Transform.Position.X, park.Player.Transform.Position.Z)) < 3f);

        // Half a second more than the splash's own duration, so it must have been put away by now.
        park.Game.Seconds(WaterHandler.SplashSeconds + 0.5f);
        Assert.False(first.ActiveSelf);

        Land(park, "Track6");
        park.Game.Step(1);
        // An unchanged count rules out a new copy, and the next check requires the very same
        // object to be active again with its animation running.
        Assert.Equal(copies, Splashes().Length);
        Assert.Same(first, Assert.Single(Splashes(), s => s.ActiveSelf));
        Assert.True(first.GetComponent<Animation>()!.IsPlaying());
    }

    [Fact]
    public void Every_pool_has_its_splash_made_with_the_park_so_a_first_landing_copies_nothing()
    {
        using var park = new Park();
        // Water without a splash assigned is left out, and the check after it makes sure the
        // remaining list isn't empty.
        var pools = SceneObject.FindAll<WaterHandler>(includeInactive: true).Where(w => w.Splash != null).ToArray();
        Assert.NotEmpty(pools);
        Assert.All(pools, w => Assert.Equal(1, w.SplashCopies));
        Land(park, "Track6");
        park.Game.Step(1);
        // The landing must find the copy made with the park; a count of 2 would mean it created
        // another one.
        Assert.All(pools, w => Assert.Equal(1, w.SplashCopies));
    }

    [Fact]
    public void A_landing_throws_droplets_of_many_sizes_on_falling_arcs_and_spreads_foam()
    {
        using var park = new Park();
        Land(park, "Track6");
        var splash = Assert.Single(Splashes(), s => s.ActiveSelf);
        var centre = splash.Transform.Position;
        // Droplets and foam are children of the splash, told apart by the start of their names.
        var drops = Enumerable.Range(0, splash.Transform.ChildCount).Select(splash.Transform.GetChild)
            .Where(c => c.Name.StartsWith(SplashArt.DropName + " ", StringComparison.Ordinal)).ToList();
        var foam = Enumerable.Range(0, splash.Transform.ChildCount).Select(splash.Transform.GetChild)
            .Where(c => c.Name.StartsWith(SplashArt.FoamName + " ", StringComparison.Ordinal)).ToList();
        Assert.True(drops.Count >= 20, $"only {drops.Count} droplets");
        // Water, not white balls: pale blue and see-through, each its own size, stretched along its flight.
        var colour = drops[0].SceneObject.GetComponent<MeshRenderer>()!.Material!.Color;
        Assert.True(colour.B > colour.R && colour.A < 1f, $"the droplets are {colour}");
        // A few frames let the animation set the droplets' sizes and stretch before they are
        // measured.
        park.Game.Step(6);
        // Widths are rounded to three decimals, so tiny numeric differences don't pass as separate
        // sizes.
        Assert.True(drops.Select(d => MathF.Round(d.LocalScale.X, 3)).Distinct().Count() >= 8, "the droplets are all one size");
        Assert.All(drops, d => Assert.True(d.LocalScale.Z > d.LocalScale.X * 1.2f, $"{d.Name} is a ball ({d.LocalScale})"));

        // The early spread is the foam's average distance from the splash centre with height
        // ignored, taken before the two seconds below.
        float highest = 0, spreadEarly = foam.Average(f => Vector3.Distance(f.Position with { Y = 0 }, centre with { Y = 0 }));
        for (float t = 0; t < 2f; t += park.Game.Host.FrameTime)
        {
            park.Game.Step();
            // Hidden droplets are skipped, so a position left over after one disappears can't
            // raise the maximum.
            foreach (var d in drops) if (d.SceneObject.ActiveSelf) highest = MathF.Max(highest, d.Position.Y - centre.Y);
        }
        Assert.True(highest > 1f, $"the droplets rose only {highest:F2} m");
        Assert.All(drops, d => Assert.False(d.SceneObject.ActiveSelf, $"{d.Name} still hangs in the air at {d.Position.Y - centre.Y:F2} m"));
        // Foam still visible is averaged. If it has all been hidden by now, the first piece's last
        // position is used, since Average would throw on an empty sequence.
        float spreadLate = foam.Where(f => f.SceneObject.ActiveSelf).DefaultIfEmpty(foam[0]).Average(f => Vector3.Distance(f.Position with { Y = 0 }, centre with { Y = 0 }));
        Assert.True(spreadLate > spreadEarly + 1f, $"the foam spread from {spreadEarly:F2} m to {spreadLate:F2} m only");
    }
}
