namespace Searchlight.Game;

/// <summary>The game thread's random draws, with the engine's ranges: ints exclude the top, floats include it.</summary>
public static class GameRandom
{
    [ThreadStatic] private static Random? random;

    /// <summary>The calling game thread's generator; seeded per thread unless <see cref="Seed"/> was called.</summary>
    public static Random Source => random ??= new Random();

    /// <summary>Makes this thread's draws repeatable (tests, replays).</summary>
    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Range(Source, minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => Range(Source, minInclusive, maxInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float value => Range(0f, 1f);

    public static int Range(Random source, int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    public static float Range(Random source, float minInclusive, float maxInclusive)
        => minInclusive + (float)source.NextDouble() * (maxInclusive - minInclusive);
}
