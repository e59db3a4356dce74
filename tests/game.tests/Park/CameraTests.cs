/*
 * Puts the player into a running park and measures where the main camera's eye ends up against the
 * player's head. One theory teleports to cramped spots given in a tower's own space and sweeps the
 * view slider through a full turn. Another holds a key and reads the change in the rig's yaw, and
 * the last walls the head in so that the eye must come close and some renderers hide. Each case
 * builds its own park on an empty store, and the eye is measured only after some simulated
 * seconds, because the camera moves as the game runs.
 */
using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Game.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Tests.Park;

/// <summary>The follow camera keeps the walking player in sight at the park's worst spots, whichever way it is turned.</summary>
public sealed class CameraTests
{
    /// <summary>A spot in a tower's own space (x across the deck, y up from the ground, z towards the station).</summary>
    public static TheoryData<string, int, float, float, float> Spots => new()
    {
        { "under the canopy, by the rings", 0, -4f, ParkLayout.TowerHeight + 0.1f, -5.5f },
        { "under the canopy, at a slide start", 1, 5.5f, ParkLayout.TowerHeight + 0.1f, -6.5f },
        { "under the canopy, by the lift", 2, 0f, ParkLayout.TowerHeight + 0.1f, 2.5f },
        { "beside the spiral", 1, -9f, 0.1f, -6f },
        { "beside the spiral, other side", 1, 9f, 0.1f, -6f },
        { "in the lattice's shadow", 0, 0f, 0.1f, -9f },
        { "behind the tower", 2, 4.5f, 0.1f, -9.5f },
        { "in the station doorway", 0, 0f, 0.1f, 7.9f },
        { "under the station awning", 0, 0.6f, 0.1f, 8.6f },
        { "at the station door, off to a side", 1, -1f, 0.1f, 8.2f },
    };

    /// <summary>Nearer than this to the player's head, the eye looks through the hat and the player is lost from sight.</summary>
    const float ClosestEye = 1f;

    [Theory]
    [MemberData(nameof(Spots))]
    public void The_line_from_the_eye_to_the_player_stays_clear_at_every_turn(string spot, int tower, float x, float y, float z)
    {
        using var park = new Park(new MemoryStore());
        // The offset is turned first and moved to the tower second; the other way round it would
        // swing about the world's origin. A spot at z = 7.9 is therefore on the station side of
        // its tower, whichever way the tower faces.
        var at = ParkLayout.Towers[tower] + Vector3.Transform(new Vector3(x, y, z), ParkLayout.TowerRotation(tower));
        park.Teleport(at);
        var near = new List<Collider>();
        var faults = new List<string>();
        var slider = park.Controller.slider!;
        // Twelve turns, from -180 to 150, as 180 would repeat -180. Faults are collected over the
        // whole sweep, so one failure names every bad turn.
        for (float turn = -180; turn < 180; turn += 30)
        {
            slider.Value = turn;
            park.Game.Seconds(1.2f);
            var eye = Camera.Main!.Transform.Position;
            var focus = park.Player.CameraTarget!.Position;
            var look = focus - eye;
            // The ray ends at the player's head, so the player's own colliders are skipped or they
            // could be reported as the thing in the way.
            bool Player(Brookvane.Platform.Simulation.PhysicsShape s) => s.Owner is Collider c && c.SceneObject == park.Player.SceneObject;
            if (Physics.Raycast(eye, Vector3.Normalize(look), out var hit, look.Length(), skip: Player))
                faults.Add($"turn {turn}: {hit.Collider.Name} of {hit.Collider.Transform.Parent?.Name} between eye {eye} and player");
            if (look.Length() < ClosestEye) faults.Add($"turn {turn}: eye {eye} only {look.Length():F2} m from the player's head");
            // The ray covers the line to the player; this covers the space around the eye itself,
            // for 0.15 m.
            if (Physics.OverlapSphere(eye, 0.15f, near, includeTriggers: false) > 0 && near.Any(c => c.SceneObject != park.Player.SceneObject))
                faults.Add($"turn {turn}: eye {eye} inside {near[0].Name}");
        }
        Assert.True(faults.Count == 0, $"{spot}: {string.Join("; ", faults)}");
    }

    [Theory]
    [InlineData(Key.R, 1)]
    [InlineData(Key.Q, -1)]
    public void Q_and_R_turn_the_walking_view(Key key, int sign)
    {
        using var park = new Park(new MemoryStore());
        var rig = park.Player.cam!;
        float before = rig.OrbitYaw;
        park.Game.Host.HoldKey(key);
        park.Game.Seconds(0.5f);
        park.Game.Host.ReleaseKey(key);
        float turned = (rig.OrbitYaw - before) * sign;
        // The sign makes a turn the right way positive for both keys, so a swapped pair fails with
        // a negative number. The bounds amount to 80 to 160 degrees a second.
        Assert.True(turned > 40f && turned < 80f, $"turned {turned} degrees in half a second");
    }

    public enum Leave { RoofTakenAway, BodyHiddenForARide }

    /// <summary>Under a roof too low for any clear line, the head and cap hide while the eye is that near, and come back after.</summary>
    [Theory]
    [InlineData(Leave.RoofTakenAway)]
    [InlineData(Leave.BodyHiddenForARide)]
    public void A_head_the_eye_comes_too_near_is_hidden_and_shown_again(Leave leave)
    {
        using var park = new Park(new MemoryStore());
        park.Game.Seconds(0.5f);
        var head = park.Player.CameraTarget!.Position;
        var hut = new SceneObject("Low hut");
        // The roof is 0.2 m thick and centred 0.45 m above the head, so its underside is 0.35 m
        // up; the inner faces of the four walls stand 0.8 m out.
        foreach (var (at, size) in new[]
                 {
                     (new Vector3(0, 0.45f, 0), new Vector3(3f, 0.2f, 3f)),
                     (new Vector3(0.9f, 0, 0), new Vector3(0.2f, 4f, 3f)), (new Vector3(-0.9f, 0, 0), new Vector3(0.2f, 4f, 3f)),
                     (new Vector3(0, 0, 0.9f), new Vector3(3f, 4f, 0.2f)), (new Vector3(0, 0, -0.9f), new Vector3(3f, 4f, 0.2f)),
                 })
        {
            var wall = new SceneObject("Hut wall", hut.Transform);
            wall.Transform.Position = head + at;
            wall.AddComponent<BoxCollider>().Size = size;
        }
        var body = park.Player.PlayerRendererToggle!;
        // ToList fixes the set before anything hides. Left as a query it would filter on Visible
        // again at each later use and drop the very parts being watched.
        var shown = body.GetComponentsInChildren<MeshRenderer>().Where(r => r.Visible).ToList();
        park.Game.Seconds(1.2f);
        float near = Vector3.Distance(Camera.Main!.Transform.Position, head);
        Assert.True(near < NearEyeHead.Nearest, $"the hut leaves the eye {near:F2} m from the head");
        var hiddenNow = shown.Where(r => !r.Visible).ToList();
        Assert.True(hiddenNow.Count > 0, "the head stays drawn in front of the eye");
        Assert.True(shown.Count - hiddenNow.Count > 3, "more than the head went");

        if (leave == Leave.RoofTakenAway) SceneObject.DestroyImmediate(hut);
        else { body.SetActive(false); park.Game.Seconds(0.2f); body.SetActive(true); SceneObject.DestroyImmediate(hut); }
        park.Game.Seconds(2f);
        Assert.All(shown, r => Assert.True(r.Visible, $"{r.Name} stays hidden"));
    }
}
