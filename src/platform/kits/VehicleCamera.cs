using System.Numerics;

namespace Brookvane.Platform.Kits;

/// <summary>
/// The driving camera: sits behind and above the car it follows, along the car's heading on the ground, and
/// looks a little ahead of it. It eases after the car and swings round with it; a reset snaps it into place.
/// </summary>
public sealed class VehicleCamera : Behaviour
{
    Transform? car;

    public float Distance { get; set; } = 7.5f;
    public float Height { get; set; } = 3.2f;
    public float LookAhead { get; set; } = 3f;
    public float LookHeight { get; set; } = 0.8f;
    /// <summary>How quickly the camera catches up, per second (higher is stiffer).</summary>
    public float Follow { get; set; } = 6f;

    public Transform? Car => car;

    /// <summary>Follow this car from now on, starting right behind it.</summary>
    public void SetPlayerCar(Transform? target)
    {
        car = target;
        Snap();
    }

    public void Snap()
    {
        if (car == null) return;
        Transform.Position = Desired();
        Transform.LookAt(LookPoint());
    }

    Vector3 Heading()
    {
        var f = car!.Forward;
        f.Y = 0;
        return f.LengthSquared() < 1e-4f ? Vector3.UnitZ : Vector3.Normalize(f);
    }

    Vector3 Desired() => car!.Position - Heading() * Distance + Vector3.UnitY * Height;
    Vector3 LookPoint() => car!.Position + Heading() * LookAhead + Vector3.UnitY * LookHeight;

    protected internal override void LateUpdate()
    {
        if (car == null || !car.SceneObject.ActiveInHierarchy) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float k = 1f - MathF.Exp(-Follow * dt);
        Transform.Position = Vector3.Lerp(Transform.Position, Desired(), k);
        Transform.LookAt(LookPoint());
    }
}
