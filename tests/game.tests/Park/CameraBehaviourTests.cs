/*
 * Checks how the cameras move: CameraShake on an object that is itself moving, CamLerp's glide to
 * a target and its shared instance, and the two together in the view of the character screen. The
 * parks are opened with enter: false, which leaves the character screen and its camera in place.
 * Time advances only through Step and Seconds, so each position read follows a known number of
 * frames.
 */
using System.Numerics;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

public sealed class CameraBehaviourTests
{
    [Fact]
    public void A_shake_on_a_moving_object_goes_along_with_it_and_stays_within_its_radii()
    {
        using var park = new Park(new MemoryStore(), enter: false);
        var carrier = new SceneObject("Carrier");
        var shaken = new SceneObject("Shaken", carrier.Transform);
        shaken.Transform.LocalPosition = new Vector3(0, 2, 0);
        var shake = shaken.AddComponent<CameraShake>();
        float reach = shake.bigRadius + shake.smallRadius;
        for (int i = 0; i < 120; i++)
        {
            // Half a metre a frame makes 60 m in all, so a shake tied to a fixed world position
            // would be left behind at once.
            carrier.Transform.Position += new Vector3(0.5f, 0, 0);
            park.Game.Step();
            var offset = shaken.Transform.Position - (carrier.Transform.Position + new Vector3(0, 2, 0));
            // The reach applies to X and Y separately, so the corner lies at the square root of 2
            // times it, rounded up to 1.42, plus a millimetre for rounding.
            Assert.True(offset.Length() <= reach * 1.42f + 1e-3f, $"frame {i}: {offset} from where it rides");
            Assert.Equal(0f, offset.Z, 4);
        }
    }

    [Fact]
    public void The_shared_glide_is_the_first_live_one_and_a_destroyed_one_counts_as_none()
    {
        using var park = new Park(new MemoryStore(), enter: false);
        // The park's own glide (the character screen's view) came first; a later one does not take its place.
        var first = CamLerp.Shared_Instance!;
        Assert.Equal("Character View", first.Name);
        var second = new SceneObject("Glide B").AddComponent<CamLerp>();
        Assert.Same(first, CamLerp.Shared_Instance);
        SceneObject.DestroyImmediate(first.SceneObject);
        // The answer is null even though Glide B is alive: the shared place is not handed on to a
        // later glide.
        Assert.Null(CamLerp.Shared_Instance);
        _ = second;

        var target = new SceneObject("Spot").Transform;
        target.Position = new Vector3(10, 5, -3);
        var glide = new SceneObject("Glide C").AddComponent<CamLerp>();
        glide.Set_Target(target);
        park.Game.Step(400);
        // The glide has to arrive within 400 frames and then switch itself off, not creep towards
        // the target for ever.
        Assert.False(glide.move);
        Assert.True(Vector3.Distance(target.Position, glide.Transform.Position) < 1e-3f);
    }

    [Fact]
    public void The_character_screen_glides_in_to_its_framing_and_the_eye_drifts_round_it()
    {
        using var park = new Park(new MemoryStore(), enter: false);
        var home = park.H.Menu.CameraTarget!;
        float startGap = Vector3.Distance(Camera.Main!.Transform.Position, home.Position);
        park.Game.Seconds(3f);
        float gap = Vector3.Distance(Camera.Main!.Transform.Position, home.Position);
        Assert.True(startGap > 1.5f, $"started {startGap} m from the framing");
        Assert.True(gap < 0.1f, $"still {gap} m from the framing");
        var drift = new List<Vector3>();
        // Four samples half a second apart; two different ones are enough to show that the eye is
        // not frozen.
        for (int i = 0; i < 4; i++)
        {
            park.Game.Seconds(0.5f);
            drift.Add(Camera.Main!.Transform.Position);
        }
        Assert.True(drift.Distinct().Count() > 1, "the held eye never moved");
    }
}
