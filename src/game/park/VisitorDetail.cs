using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Swaps a visitor's full model (a dozen joints, posed every frame) for its low-detail body beyond
/// <see cref="Distance"/> from the camera, and back within it; the full model's animator rests while far.
/// </summary>
public sealed class VisitorDetail : Behaviour
{
    /// <summary>Beyond this many metres from the camera a visitor shows its low-detail body.</summary>
    public const float Distance = 15f;
    // a metre of give, so a visitor at the boundary does not flicker between the two
    const float Give = 1f;

    SceneObject? full, low;
    bool far;

    public bool Far => far;

    protected override void Awake()
    {
        full = Transform.Find(VisitorModels.Full)?.SceneObject;
        low = Transform.Find(VisitorModels.Low)?.SceneObject;
    }

    protected override void OnEnable() => Apply(IsFar(false));

    protected override void LateUpdate()
    {
        bool now = IsFar(far);
        if (now != far) Apply(now);
    }

    bool IsFar(bool wasFar)
    {
        var cam = Camera.Main;
        if (cam == null) return false;
        float d = Vector3.DistanceSquared(cam.Transform.Position, Transform.Position);
        float edge = wasFar ? Distance - Give : Distance;
        return d > edge * edge;
    }

    void Apply(bool value)
    {
        far = value;
        full?.SetActive(!value);
        low?.SetActive(value);
    }
}
