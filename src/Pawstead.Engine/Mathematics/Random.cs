namespace Pawstead.Engine.Mathematics;

/// <summary>
/// The engine's shared random source. Seeded by the host (<c>--seed</c>) so simulations repeat;
/// <see cref="Range(int,int)"/> excludes its maximum, <see cref="Range(float,float)"/> includes it.
/// </summary>
public static class Random
{
    private static System.Random source = new();

    /// <summary>Restarts the sequence from <paramref name="seed"/>.</summary>
    public static void InitState(int seed) => source = new System.Random(seed);

    /// <summary>A float in [0, 1].</summary>
    public static float value => (float)source.NextDouble();

    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)source.NextDouble() * (maxInclusive - minInclusive);
}
