using Brookvane.Game.Art.Park;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Turns to face the player every frame. The player is looked up by its "Player" tag; while the player's object
/// is inactive (and so cannot be found) it looks again each frame until it is there.
/// </summary>
public sealed class HouseLookAt : Behaviour
{
    public Transform? Target;

    protected override void Start() => Target = SceneObject.FindWithTag(ParkNames.PlayerTag)?.Transform;

    protected override void Update()
    {
        if (Target == null || Target.SceneObject.IsDestroyed)
        {
            Target = SceneObject.FindWithTag(ParkNames.PlayerTag)?.Transform;
            if (Target == null) return;
        }
        Transform.LookAt(Target.Position);
    }
}
