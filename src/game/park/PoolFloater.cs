using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// A visitor swimming lazily in a pool: a slow circle round <see cref="Centre"/> at the water's surface, bobbing.
/// Not a path walker: a ground ray would sink it to the pool's floor.
/// </summary>
public sealed class PoolFloater : Behaviour
{
    public Vector3 Centre;
    public float Radius = 2f;
    /// <summary>Height of the water surface the swimmer floats in.</summary>
    public float Surface;
    /// <summary>Metres per second along the circle; negative swims the other way.</summary>
    public float Speed = 0.5f;
    public float Angle;

    protected override void Update()
    {
        float r = MathF.Max(0.1f, Radius);
        Angle += Speed / r * Time.DeltaTime;
        if (Angle > MathF.Tau) Angle -= MathF.Tau;
        else if (Angle < 0) Angle += MathF.Tau;
        float bob = MathF.Sin(Time.TimeSinceStart * 1.7f + Angle * 3f) * 0.05f;
        Transform.Position = Centre + new Vector3(MathF.Cos(Angle) * r, 0, MathF.Sin(Angle) * r) with { Y = Surface - 0.25f + bob };
        // facing along the circle
        var along = Speed >= 0 ? new Vector3(-MathF.Sin(Angle), 0, MathF.Cos(Angle)) : new Vector3(MathF.Sin(Angle), 0, -MathF.Cos(Angle));
        Transform.Rotation = MathUtil.LookRotation(along, Vector3.UnitY);
    }
}
