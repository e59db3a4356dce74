namespace Brookvane.Platform;

/// <summary>
/// The game's randomness: the running engine's one generator (<see cref="Engine.Random"/>), so a test can make
/// a run repeatable by seeding its own engine. With no engine running it draws from the shared generator.
/// </summary>
public static class Rand
{
    static Random Rng => Engine.IsRunning ? Engine.Current.Random : Random.Shared;

    /// <summary>Makes the running engine's draws repeatable from here on.</summary>
    public static void Seed(int seed) => Engine.Current.Random = new Random(seed);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)Rng.NextDouble() * (max - min);

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Rng.Next(min, maxExclusive);

    public static float Value => (float)Rng.NextDouble();
}
