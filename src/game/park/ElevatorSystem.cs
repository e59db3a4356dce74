using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Moves a tower's elevator cabin between its two stops: each frame it covers 0.35 x frame time of the distance
/// left, fast at first and slow at the end.
/// </summary>
public sealed class ElevatorSystem : Behaviour
{
    public Transform? up_position, down_position;
    public bool Go_Up, Go_Down;
    /// <summary>Optional: shown while the cabin is down or going down, hidden while it goes up.</summary>
    public SceneObject? EnableOnDown;

    public void Move_Up()
    {
        EnableOnDown?.SetActive(false);
        Go_Up = true;
        Go_Down = false;
    }

    public void Move_Down()
    {
        EnableOnDown?.SetActive(true);
        Go_Up = false;
        Go_Down = true;
    }

    protected override void Update()
    {
        float step = Time.DeltaTime * 0.35f;
        if (Go_Up && up_position != null)
        {
            Transform.Position = Vector3.Lerp(Transform.Position, up_position.Position, step);
            if (Vector3.DistanceSquared(Transform.Position, up_position.Position) < 1e-10f) Go_Up = false;
        }
        if (Go_Down && down_position != null)
            Transform.Position = Vector3.Lerp(Transform.Position, down_position.Position, MathUtil.Clamp01(step));
    }
}
