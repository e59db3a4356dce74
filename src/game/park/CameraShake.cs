using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>
/// Jitters its object round where it started with smooth noise: a big slow wobble and a small quick one. It
/// shakes the local position, so an object on something that moves (a cart, a cabin) is carried along and
/// shakes there, rather than being pinned to the spot in the world where it started.
/// </summary>
public sealed class CameraShake : Behaviour
{
    public float bigRadius = 3f, bigSpeed = 0.5f, smallRadius = 0.5f, smallSpeed = 2f;
    Vector3 initPos;
    NoiseSource? bigX, bigY, smallX, smallY;

    protected override void Start()
    {
        initPos = Transform.LocalPosition;
        bigX = new NoiseSource(bigSpeed);
        bigY = new NoiseSource(bigSpeed);
        smallX = new NoiseSource(smallSpeed);
        smallY = new NoiseSource(smallSpeed);
    }

    protected override void Update()
    {
        if (bigX == null) return;
        if (!DesktopSettings.Current.CameraShake)
        {
            // The player turned the shake off: the camera holds still where it was placed.
            Transform.LocalPosition = initPos;
            return;
        }
        float dt = Time.DeltaTime;
        Transform.LocalPosition = initPos + new Vector3(
            bigX.Next(dt) * bigRadius + smallX!.Next(dt) * smallRadius,
            bigY!.Next(dt) * bigRadius + smallY!.Next(dt) * smallRadius, 0);
    }
}
