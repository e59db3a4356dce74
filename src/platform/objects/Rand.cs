namespace Brookvane.Platform;

/// <summary>The game's randomness: one seeded generator, so a test can make a run repeatable.</summary>
public static class Rand
{
    static Random rng = new();

    public static void Seed(int seed) => rng = new Random(seed);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)rng.NextDouble() * (max - min);

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : rng.Next(min, maxExclusive);

    public static float Value => (float)rng.NextDouble();
}
