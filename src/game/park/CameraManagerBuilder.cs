using Brookvane.Platform;
using Brookvane.Platform.Kits;

namespace Brookvane.Game.Park;

/// <summary>Puts the park's free look in the scene: the camera manager and the pivot it turns.</summary>
public static class CameraManagerBuilder
{
    /// <summary>
    /// Made before the camera's brain, so each frame the look turns the view before the brain places the camera.
    /// </summary>
    public static CameraManager Create() => new SceneObject("CameraManager").AddComponent<CameraManager>();

    /// <summary>The pivot starts under the player, at the walking camera target's height, and leaves him at start.</summary>
    public static void Wire(CameraManager manager, PlayerManager player, FollowCamera rig, CameraBrain brain)
    {
        var pivot = new SceneObject("FollowTarget", player.Transform);
        pivot.Transform.LocalPosition = player.CameraTarget?.LocalPosition ?? default;
        manager.Player = player.Transform;
        manager.FollowTarget = pivot.Transform;
        manager.CameraBrain = brain;
        manager.Rig = rig;
        manager.WalkTarget = player.CameraTarget;
        manager.View = player.View;
    }
}
