using System.Numerics;
using Brookvane.Platform;

namespace Brookvane.Game.Park;

/// <summary>A smooth wobble in about [-1, 1]: a random seed that drifts at its speed through 2D smooth noise.</summary>
public sealed class NoiseSource
{
    Vector2 seed;
    public float Speed;

    public NoiseSource(float speed)
    {
        Speed = speed;
        seed = new Vector2(Rand.Value, Rand.Value);
    }

    /// <summary>Moves the seed on by speed x <paramref name="dt"/> and reads the noise there.</summary>
    public float Next(float dt)
    {
        seed += new Vector2(Speed * dt, Speed * dt);
        return 2f * Noise.Perlin(seed.X, seed.Y) - 1f;
    }
}
