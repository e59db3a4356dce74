using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>A downward projector that turns with its car: every frame its rotation is (90, the root's yaw, 0).</summary>
public sealed class TCS_ProjectorRotation : Behaviour
{
    protected override void Update()
    {
        var root = Transform;
        while (root.Parent != null) root = root.Parent;
        Transform.Rotation = MathUtil.FromEuler(90f, root.EulerAngles.Y, 0f);
    }
}
