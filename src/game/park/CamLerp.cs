using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Glides its camera to a transform on request: each frame the position moves a tenth of the way round (a
/// spherical blend of the two position vectors) and the rotation half the way, scaled by the time scale, so a
/// pause holds it. The first one created is shared; once it is destroyed (a scene change) there is none.
/// </summary>
public sealed class CamLerp : Behaviour
{
    static CamLerp? instance;

    public Transform? target;
    public bool move;

    /// <summary>The first live glide, or null.</summary>
    public static CamLerp? Shared_Instance => instance is { IsAlive: true } i ? i : null;

    protected override void Awake()
    {
        if (Shared_Instance == null) instance = this;
    }

    public void Set_Target(Transform t)
    {
        target = t;
        move = true;
    }

    protected override void Update()
    {
        if (!move || target == null || target.SceneObject.IsDestroyed) return;
        float scale = Time.TimeScale;
        var pos = Slerp(Transform.Position, target.Position, MathF.Min(1f, scale * 0.1f));
        var rot = Quaternion.Slerp(Transform.Rotation, target.Rotation, MathF.Min(1f, scale * 0.5f));
        Transform.SetPositionAndRotation(pos, rot);
        if (Vector3.DistanceSquared(pos, target.Position) < 1e-10f) move = false;
    }

    /// <summary>Spherical blend of two position vectors: the direction turns, the length blends.</summary>
    static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la; var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot) * t;
        var rel = db - da * dot;
        var dir = rel.LengthSquared() < 1e-12f ? Vector3.Normalize(Vector3.Lerp(da, db, t) + new Vector3(0, 1e-9f, 0)) : da * MathF.Cos(angle) + Vector3.Normalize(rel) * MathF.Sin(angle);
        return dir * (la + (lb - la) * t);
    }
}
