using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Scenery;

/// <summary>
/// Spins a prop by <see cref="rotationSpeed"/> degrees per second about x, y and z. It keeps its own angles and adds
/// to them, so a spin about x goes on past 90 degrees (reading the angles back from the rotation would stick there).
/// </summary>
public sealed class Rotate : Behaviour
{
    public Vector3 rotationSpeed;
    public RotationType rotationType = RotationType.Local;

    Vector3 angles;

    protected override void Awake() => angles = rotationType == RotationType.Local ? Transform.LocalEulerAngles : Transform.EulerAngles;

    public Vector3 Angles => angles;

    protected override void Update()
    {
        angles += Time.DeltaTime * rotationSpeed;
        angles = new Vector3(Wrap(angles.X), Wrap(angles.Y), Wrap(angles.Z));
        var q = MathUtil.FromEuler(angles);
        if (rotationType == RotationType.Local) Transform.LocalRotation = q;
        else Transform.Rotation = q;
    }

    static float Wrap(float a) => a >= 360f || a < 0f ? a - 360f * MathF.Floor(a / 360f) : a;
}
