using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Throws a splash's droplets and spreads its foam each time it is shown. Every droplet gets its own size, speed
/// and heading, flies on a falling arc stretched along its flight, and is gone once it drops back through the
/// water; the foam patches drift outwards from the landing and shrink away.
/// </summary>
public sealed class SplashSpray : Behaviour
{
    public float Gravity = 9.81f;
    /// <summary>Seconds the foam takes to spread and melt away.</summary>
    public float FoamSeconds = 2.6f;

    Transform[] drops = Array.Empty<Transform>(), foam = Array.Empty<Transform>();
    Vector3[] velocity = Array.Empty<Vector3>(), foamHeading = Array.Empty<Vector3>();
    float[] size = Array.Empty<float>(), foamSize = Array.Empty<float>();
    float age;

    protected override void Awake()
    {
        int d = 0, f = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var n = Transform.GetChild(i).Name;
            if (n.StartsWith(SplashArt.DropName + " ", StringComparison.Ordinal)) d++;
            else if (n.StartsWith(SplashArt.FoamName + " ", StringComparison.Ordinal)) f++;
        }
        drops = new Transform[d];
        foam = new Transform[f];
        velocity = new Vector3[d];
        size = new float[d];
        foamHeading = new Vector3[f];
        foamSize = new float[f];
        d = f = 0;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var c = Transform.GetChild(i);
            if (c.Name.StartsWith(SplashArt.DropName + " ", StringComparison.Ordinal)) drops[d++] = c;
            else if (c.Name.StartsWith(SplashArt.FoamName + " ", StringComparison.Ordinal)) foam[f++] = c;
        }
    }

    protected override void OnEnable()
    {
        age = 0;
        for (int i = 0; i < drops.Length; i++)
        {
            float heading = Rand.Range(0f, MathF.Tau), out_ = Rand.Range(1.2f, 3.6f), up = Rand.Range(3.5f, 7.5f);
            velocity[i] = new Vector3(MathF.Cos(heading) * out_, up, MathF.Sin(heading) * out_);
            size[i] = Rand.Range(0.07f, 0.22f);
            drops[i].LocalPosition = new Vector3(MathF.Cos(heading), 0.2f, MathF.Sin(heading)) * Rand.Range(0.2f, 0.6f);
            drops[i].SceneObject.SetActive(true);
            Shape(i);
        }
        for (int i = 0; i < foam.Length; i++)
        {
            float heading = (i + Rand.Range(-0.3f, 0.3f)) * MathF.Tau / foam.Length;
            foamHeading[i] = new Vector3(MathF.Cos(heading), 0, MathF.Sin(heading)) * Rand.Range(0.8f, 1.6f);
            foamSize[i] = Rand.Range(0.25f, 0.6f);
            foam[i].LocalPosition = foamHeading[i] * 0.4f + new Vector3(0, 0.04f, 0);
            foam[i].LocalScale = new Vector3(foamSize[i], 0.02f, foamSize[i] * Rand.Range(0.6f, 1f));
            foam[i].SceneObject.SetActive(true);
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        age += dt;
        for (int i = 0; i < drops.Length; i++)
        {
            var t = drops[i];
            if (!t.SceneObject.ActiveSelf) continue;
            velocity[i].Y -= Gravity * dt;
            var p = t.LocalPosition + velocity[i] * dt;
            t.LocalPosition = p;
            if (p.Y < -0.1f && velocity[i].Y < 0) t.SceneObject.SetActive(false);     // back into the pool
            else Shape(i);
        }
        // The foam spreads fast at first, then drifts, shrinking as it breaks up.
        float k = MathF.Min(1f, age / FoamSeconds), spread = 1f - (1f - k) * (1f - k) * (1f - k), left = 1f - k;
        for (int i = 0; i < foam.Length; i++)
        {
            var t = foam[i];
            if (!t.SceneObject.ActiveSelf) continue;
            t.LocalPosition = foamHeading[i] * (0.4f + 1.8f * spread) + new Vector3(0, 0.04f, 0);
            float s = foamSize[i] * (0.4f + 0.9f * spread) * left;
            if (s < 0.02f) { t.SceneObject.SetActive(false); continue; }
            t.LocalScale = new Vector3(s, 0.02f, s * 0.8f);
        }
    }

    /// <summary>A droplet stretches along its flight, the faster the longer.</summary>
    void Shape(int i)
    {
        var v = velocity[i];
        float speed = v.Length();
        var t = drops[i];
        if (speed > 1e-3f) t.LocalRotation = MathUtil.LookRotation(v / speed, MathF.Abs(v.Y) > 0.99f * speed ? Vector3.UnitX : Vector3.UnitY);
        float stretch = 1f + MathF.Min(2f, speed * 0.25f);
        t.LocalScale = new Vector3(size[i], size[i], size[i] * stretch);
    }
}
