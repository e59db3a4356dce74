using Brookvane.Platform;

namespace Brookvane.Game.Outfits;

/// <summary>Turns the turntable gently to and fro so the character shows its sides but keeps facing the camera.</summary>
public sealed class TurntableSway : Behaviour
{
    public float Degrees = 28f, Period = 9f;
    float time;

    protected override void Update()
    {
        time += Time.DeltaTime;
        Transform.LocalRotation = MathUtil.FromEuler(0, MathF.Sin(time * MathF.Tau / Period) * Degrees, 0);
    }
}
