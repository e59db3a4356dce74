using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// A pooled effect: its child pieces fly out from the centre, grow and shrink away over its lifetime, then it
/// switches itself off. Playing it again restarts it in place; nothing is made or freed while it plays.
/// </summary>
public sealed class EffectBurst : Behaviour
{
    public float Lifetime = 0.8f;
    /// <summary>How far the pieces travel, in metres, and how big they get at their largest.</summary>
    public float Spread = 3f, PeakScale = 1.6f;
    /// <summary>Each piece's direction of flight, set when the effect is built.</summary>
    public readonly List<Vector3> Directions = new();
    float age;

    public bool Playing => SceneObject.ActiveSelf;

    public void Play(Vector3 position)
    {
        Transform.Position = position;
        age = 0f;
        Pose(0f);
        SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age >= Lifetime) { SceneObject.SetActive(false); return; }
        Pose(age / Lifetime);
    }

    void Pose(float t)
    {
        float out01 = 1f - (1f - t) * (1f - t);
        float size = PeakScale * MathF.Sin(MathF.PI * MathF.Min(1f, t * 1.2f + 0.08f));
        int n = Math.Min(Transform.ChildCount, Directions.Count);
        for (int i = 0; i < n; i++)
        {
            var c = Transform.GetChild(i);
            c.LocalPosition = Directions[i] * (Spread * out01);
            c.LocalScale = new Vector3(size);
        }
    }
}
