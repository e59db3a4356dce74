using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Tests.Park;

/// <summary>The splash a landing ring throws up: shown at the landing, put away after it, used again on the next run.</summary>
public sealed class SplashTests
{
    static void Land(Park park, string trackName)
    {
        var track = park.H.Tracks[trackName];
        var pm = park.Player;
        pm.Teleport(track.Transform.TransformPoint(new Vector3(0, -1f, -1.6f)));
        pm.Selected_Tube_tag = "YellowTube";
        pm.Selected_Tube_name = "0";
        pm.Has_Tube = true;
        pm.Current_Track = track;
        int runs = park.Game.Store.GetInt("SlidesCount");
        pm.On_Slide_Button();
        // Straight to the last drop of the run, as the splash screenshot does.
        var cart = pm.Slide!.GetComponent<TrackCart>()!;
        var pieces = track.GetComponentsInChildren<TrackPiece>();
        cart.Place(pieces[^1], pieces[^1].Length - 9f, 10f);
        Assert.True(park.Game.RunUntil(() => park.Game.Store.GetInt("SlidesCount") == runs + 1, 20f), $"{trackName}: no landing");
    }

    static SceneObject[] Splashes() =>
        SceneObject.FindAll<Animation>(includeInactive: true).Select(a => a.SceneObject).Where(o => o.Name == "Splash(Clone)").ToArray();

    [Fact]
    public void Each_landing_shows_a_splash_at_the_ring_and_the_next_landing_reuses_it()
    {
        using var park = new Park();
        foreach (var key in Arrow.SlideKeys) park.Game.Store.SetInt(key, 1);
        Land(park, "Track6");
        park.Game.Step(1);
        var first = Assert.Single(Splashes());
        Assert.True(first.ActiveSelf);
        Assert.True(Vector2.Distance(new Vector2(first.Transform.Position.X, first.Transform.Position.Z),
                                     new Vector2(park.Player.Transform.Position.X, park.Player.Transform.Position.Z)) < 3f);

        park.Game.Seconds(WaterHandler.SplashSeconds + 0.5f);
        Assert.False(first.ActiveSelf);

        Land(park, "Track6");
        park.Game.Step(1);
        Assert.Same(first, Assert.Single(Splashes()));
        Assert.True(first.ActiveSelf);
        Assert.True(first.GetComponent<Animation>()!.IsPlaying());
    }
}
