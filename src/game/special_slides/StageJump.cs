/*
 * Drops the boat partway down a level so that a stage view can show a ride, a hit or a result. Set
 * gives the stage and shot; Update then polls each frame until the level is up, places the cart
 * once and destroys its own object.
 */
using Brookvane.Platform;

namespace Brookvane.Game.SpecialSlides;

/// <summary>Waits for a level to come up, then moves its boat to the place a stage view wants, and goes.</summary>
public sealed class StageJump : Behaviour
{
    int stage;
    SpecialSlidesStages.Shot shot;
    bool done;

    public void Set(int s, SpecialSlidesStages.Shot kind)
    {
        stage = s;
        shot = kind;
    }

    protected override void Update()
    {
        if (done) return;
        var parts = SceneObject.FindFirst<LevelParts>();
        var cart = SceneObject.FindFirst<TrackCartWaterSlide>();
        if (parts == null || cart == null || cart.LastPiece == null || SceneObject.FindFirst<SlideGameplayManager>() == null) return;
        done = true;
        // In a ride the start is capped: stage 2 on a 400-long slide gives min(120, 80) = 80.
        float at = shot switch
        {
            SpecialSlidesStages.Shot.Result => parts.Length - 12f,
            SpecialSlidesStages.Shot.Hit => FirstObstacle(parts) - 16f,
            _ => MathF.Min(parts.Length * 0.3f, 60f + stage * 10f),
        };
        // An obstacle less than 16 from the start would give a negative distance, hence the floor
        // at 0.
        var (piece, d) = parts.Locate(MathF.Max(0f, at));
        cart.Place(piece, d, shot == SpecialSlidesStages.Shot.Hit ? cart.minSpeed : cart.maxSpeed * 0.75f);
        // Makes the cart's Push hold the speed band from its next step.
        cart.minSpeedReached = true;
        if (shot == SpecialSlidesStages.Shot.Hit && SceneObject.FindFirst<SlideControls>() is { } rider)
        {
            // steer onto the obstacle's line and hold it there
            rider.currentHorizontal = firstAcross * 2f - 1f;
            rider.lerpSpeed = 0f;
        }
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// Set by FirstObstacle, so the distance must be worked out before the rider is steered.
    /// </summary>
    float firstAcross = 0.5f;

    float FirstObstacle(LevelParts parts)
    {
        var obstacles = SceneObject.FindAllWithTag("Obstacle");
        float best = parts.Length * 0.5f;
        if (obstacles.Length == 0) return best;
        // the obstacle nearest the start: its distance along the ride, by sampling
        float bestDistance = float.MaxValue;
        var first = obstacles[0];
        for (float s = 0; s < parts.Length; s += 1f)
        {
            float dd = System.Numerics.Vector3.DistanceSquared(parts.At(s).Position, first.Transform.Position);
            if (dd < bestDistance) { bestDistance = dd; best = s; }
        }
        var p = parts.At(best);
        var off = first.Transform.Position - p.Position;
        float x = System.Numerics.Vector3.Dot(off, p.Right), y = System.Numerics.Vector3.Dot(off, p.Up);
        // An obstacle straight below the centre line has x = 0 and y < 0: the angle is 0, the
        // result 0.5, and Update steers to 0.
        firstAcross = Math.Clamp((MathF.Atan2(x, -y) * MathUtil.Rad2Deg / LevelDesigns.SteerDegrees + 1f) * 0.5f, 0f, 1f);
        return best;
    }
}
