using System.Numerics;
using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>The park player in the water: swimming in a pool and being put down where a ring landed.</summary>
public sealed partial class PlayerManager
{
    void EnterWater(Collider water)
    {
        waterCollisions.Add(water);
        if (waterCollisions.Count == 1)
        {
            OnExitSlide?.Invoke();
            if (tpc != null) tpc.MoveSpeedMultiplier = SwimSpeedMultiplier;
        }
        Arrow?.SetActive(true);
        if (arrowComponent != null)
        {
            arrowComponent.In_Pool = true;
            arrowComponent.GetRandomSlide();
        }
        Sound?.Play_Swim_Sound();
        var c = Controller;
        if (c != null)
        {
            c.player_controls?.SetActive(true);
            c.slider?.SetValueWithoutNotify(0);
            c.camSlider();
        }
        Invoke(nameof(Call_Water_Exit), 4f);
        Camera?.Transform.SetParent(null, keepWorldPose: true);
        FollowRig(Transform.Find(ParkNames.CamTarget));
    }

    /// <summary>
    /// The pool puts the player where the ring landed, facing the way out; the camera comes straight back to the
    /// player (the parked cart would hold it where the ride left it until the player reaches the water).
    /// </summary>
    public void PlaceOnRing(Vector3 ringPosition, Vector3 facing, float waterHeight)
    {
        Teleport(ringPosition);
        Face(facing);
        View.FaceForClearView(ringPosition with { Y = MathF.Min(ringPosition.Y, waterHeight - 0.7f) });
        FollowRig(CameraTarget);
    }
}
