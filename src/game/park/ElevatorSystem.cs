using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Moves a tower's elevator cabin between its two stops: each frame it covers 0.35 x frame time of the distance
/// left, fast at first and slow at the end. The shaft is closed at each end while the cabin is away from that end.
/// </summary>
public sealed class ElevatorSystem : Behaviour
{
    /// <summary>How near its stop the cabin counts as standing there (it creeps up to its stops for a long while).</summary>
    public const float StopReach = 0.1f;

    public Transform? up_position, down_position;
    public bool Go_Up, Go_Down;
    /// <summary>Optional: shown while the cabin is down or going down, hidden while it goes up.</summary>
    public SceneObject? EnableOnDown;
    /// <summary>
    /// Optional: solid walls across the shaft at the top and at its foot, on while the cabin is away from that stop,
    /// so nobody steps into an empty shaft or stands under a cabin coming down.
    /// </summary>
    public Collider? TopGate, BottomGate;

    public bool AtTop => At(up_position);
    public bool AtBottom => At(down_position);

    bool At(Transform? stop) =>
        stop != null && Vector3.DistanceSquared(Transform.Position, stop.Position) < StopReach * StopReach;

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

    protected override void Start() => CloseGates();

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
        CloseGates();
    }

    void CloseGates()
    {
        if (TopGate != null) TopGate.Enabled = !AtTop;
        if (BottomGate != null) BottomGate.Enabled = !AtBottom;
    }
}
