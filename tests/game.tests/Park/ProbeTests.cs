/*
 * Prints measurements of the built park to the test output and asserts nothing, so it fails only
 * when something throws. It first samples the slides for places close to towers or other slides'
 * pools, then walks the player briefly and sends him down each slide in turn. All the rides share
 * one game and store.
 */
using Brookvane.Game.Park;
using Brookvane.Game.Scenes;
using Brookvane.Platform;
using Brookvane.Platform.Kits;
using Xunit.Abstractions;

namespace Brookvane.Game.Tests.Park;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var game = new TestGame();
        game.Load("GamePlayDupe");
        game.Step(3);
        foreach (var l in Log.Lines()) output.WriteLine(l.Level + " " + l.Text);
        var h = ParkScene.Last!;
        foreach (var (key, track) in h.Tracks)
        {
            var pieces = track.GetComponentsInChildren<TrackPiece>();
            // Needs at least one piece, as the last index of an empty array throws.
            var end = pieces[^1].EndPose.Position;
            float len = pieces.Sum(p => p.Length);
            foreach (var p in pieces)
                for (float d = 0; d < p.Length; d += 1f)
                {
                    var q = p.Evaluate(d).Position;
                    // Reports samples less than 9 from a tower's centre, seen from above, and
                    // lower than 13.
                    foreach (var (tp, _) in ParkScene.Towers)
                        if (System.Numerics.Vector2.Distance(new(q.X, q.Z), new(tp.X, tp.Z)) < 9f && q.Y < 13) output.WriteLine($"  {key} near tower {tp} at {q}");
                    foreach (var pool in SceneObject.FindAll<WaterHandler>())
                    {
                        // In the pool's own space, so the 7 by 7 limits turn with the pool. The
                        // slide's own pool is passed over by name: Track1 ignores "Pool Track1".
                        var l = pool.Transform.InverseTransformPoint(q);
                        if (MathF.Abs(l.X) < 7 && MathF.Abs(l.Z) < 7 && q.Y < 6 && pool.Name != "Pool " + key) output.WriteLine($"  {key} over {pool.Name} at {q}");
                    }
                }
            output.WriteLine($"{key}: end {end} length {len:F1} children {track.Transform.ChildCount} last {track.Transform.GetChild(track.Transform.ChildCount - 1).Name}");
        }
        var pm = h.Player;
        h.Menu.Confirm();
        game.Step(2);
        output.WriteLine($"player {pm.Transform.Position} active {pm.SceneObject.ActiveInHierarchy}");
        game.Host.HoldKey(Key.W);
        game.Seconds(2);
        game.Host.ReleaseKey(Key.W);
        output.WriteLine($"player after walking {pm.Transform.Position} cam {Camera.Main?.Transform.Position}");
        foreach (var key in h.Tracks.Keys)
        {
            var track = h.Tracks[key];
            // Sets directly what choosing a ring and standing at a slide would set, so the ride
            // can start without any walking.
            pm.Selected_Tube_tag = "YellowTube"; pm.Selected_Tube_name = "0"; pm.Has_Tube = true;
            pm.Current_Track = track;
            pm.On_Slide_Button();
            float t = 0;
            // The count carries over from slide to slide, so the end of a ride is a change from
            // this value, not a fixed number.
            int before = game.Store.GetInt("SlidesCount");
            // Six frames are taken as 0.1 seconds, which is 60 frames a second. A ride that never
            // lands stops at about 60 seconds and is printed like the others.
            while (game.Store.GetInt("SlidesCount") == before && t < 60) { game.Step(6); t += 0.1f; }
            var cart = track.Transform.GetChild(0).SceneObject.GetComponent<TrackCart>();
            output.WriteLine($"{key}: ran {t:F1}s count {game.Store.GetInt("SlidesCount")} player {pm.Transform.Position}");
        }
        foreach (var l in Log.Lines()) if (l.Level == LogLevel.Error) output.WriteLine(l.Text);
    }
}
