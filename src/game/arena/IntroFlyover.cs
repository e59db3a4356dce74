using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Arena;

/// <summary>
/// The intro camera's flight: a slow sweep over the arena, high and wide, that closes in on the start during
/// the countdown; with the animator's "Win" it circles the trophy platform instead.
/// </summary>
public sealed class IntroFlyover : Behaviour
{
    public Vector3 Centre;
    public Vector3 Platform;
    public float Radius = 48f, Height = 26f;
    Animator? animator;
    float t;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void OnEnable() => t = 0f;

    protected override void LateUpdate()
    {
        t += Time.DeltaTime;
        if (animator != null && animator.GetBool("Win"))
        {
            float a = 0.6f + t * 0.5f;
            Transform.Position = Platform + new Vector3(MathF.Sin(a) * 11f, 6.5f, MathF.Cos(a) * 11f);
            Transform.LookAt(Platform + new Vector3(0, 2.4f, 0));
            return;
        }
        float k = Math.Clamp(t / 5f, 0f, 1f);
        float angle = 2.4f + t * 0.35f;
        float r = Radius * (1f - 0.35f * k), h = Height * (1f - 0.4f * k);
        Transform.Position = Centre + new Vector3(MathF.Sin(angle) * r, h, MathF.Cos(angle) * r);
        Transform.LookAt(Centre);
    }
}
