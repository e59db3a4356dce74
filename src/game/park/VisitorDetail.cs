using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Swaps a visitor's full model (a dozen joints, posed every frame) for its low-detail body beyond
/// <see cref="Distance"/> from the camera, and back within it; the full model's animator rests while far.
/// Beyond <see cref="CullDistance"/> neither is drawn: a figure a dozen pixels tall in the haze is not missed.
/// </summary>
public sealed class VisitorDetail : Behaviour
{
    /// <summary>Beyond this many metres from the camera a visitor shows its low-detail body.</summary>
    public const float Distance = 15f;
    /// <summary>Beyond this many metres from the camera a visitor is not drawn at all.</summary>
    public const float CullDistance = 75f;
    // a metre of give, so a visitor at a boundary does not flicker between two states
    const float Give = 1f;

    SceneObject? full, low;
    bool far, hidden;

    /// <summary>True beyond <see cref="Distance"/> (hidden or showing the low-detail body).</summary>
    public bool Far => far;
    /// <summary>True beyond <see cref="CullDistance"/>: neither body is shown.</summary>
    public bool Hidden => hidden;

    protected override void Awake()
    {
        full = Transform.Find(VisitorModels.Full)?.SceneObject;
        low = Transform.Find(VisitorModels.Low)?.SceneObject;
    }

    protected override void OnEnable()
    {
        float d = DistanceSquared();
        Apply(d > Distance * Distance, d > CullDistance * CullDistance);
    }

    protected override void LateUpdate()
    {
        float d = DistanceSquared();
        bool nowFar = Beyond(d, Distance, far), nowHidden = Beyond(d, CullDistance, hidden);
        if (nowFar != far || nowHidden != hidden) Apply(nowFar, nowHidden);
    }

    // Crossing outwards at the edge, back inwards a metre inside it.
    static bool Beyond(float distanceSquared, float edge, bool wasBeyond)
    {
        float e = wasBeyond ? edge - Give : edge;
        return distanceSquared > e * e;
    }

    float DistanceSquared()
    {
        var cam = Camera.Main;
        return cam == null ? 0 : Vector3.DistanceSquared(cam.Transform.Position, Transform.Position);
    }

    void Apply(bool isFar, bool isHidden)
    {
        far = isFar;
        hidden = isHidden;
        full?.SetActive(!isFar);
        low?.SetActive(isFar && !isHidden);
    }
}
