using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// A simple navigation agent: each frame it walks its object straight towards the destination over the ground
/// plane, at <see cref="Speed"/>, turning to face the way it goes, and stops within <see cref="StoppingDistance"/>.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public float Speed { get; set; } = 2f;
    /// <summary>Degrees per second the agent turns at.</summary>
    public float AngularSpeed { get; set; } = 360f;
    public float StoppingDistance { get; set; } = 0.5f;
    public Vector3? Destination { get; private set; }

    /// <summary>True while the agent is further than its stopping distance from its destination.</summary>
    public bool Moving { get; private set; }

    public void SetDestination(Vector3 target) => Destination = target;

    public void ResetPath()
    {
        Destination = null;
        Moving = false;
    }

    protected internal override void Update()
    {
        if (Destination is not { } goal) return;
        var here = Transform.Position;
        var d = new Vector3(goal.X - here.X, 0, goal.Z - here.Z);
        float dist = d.Length();
        Moving = dist > StoppingDistance;
        if (!Moving) return;
        var dir = d / dist;
        float step = MathF.Min(Speed * Time.DeltaTime, dist - StoppingDistance);
        Transform.Position = here + dir * step;
        var want = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(dir.X, dir.Z));
        Transform.Rotation = MathUtil.RotateTowards(Transform.Rotation, want, AngularSpeed * Time.DeltaTime);
    }
}
