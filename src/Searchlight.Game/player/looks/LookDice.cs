namespace Searchlight.Game;

/// <summary>
/// A small, fixed random sequence for one look: the same family and number give the same draws on every
/// client and every run (it does not depend on the runtime's random generator).
/// </summary>
public struct LookDice
{
    private ulong state;

    public LookDice(ulong seed) => state = seed;

    /// <summary>The dice of look <paramref name="number"/> in <paramref name="family"/> ("skin1", "deco" …).</summary>
    public static LookDice For(string family, int number)
    {
        var h = 1469598103934665603UL;
        foreach (var c in family)
        {
            h ^= c;
            h *= 1099511628211UL;
        }
        return new LookDice(h ^ ((ulong)(uint)number * 0x9E3779B97F4A7C15UL));
    }

    /// <summary>Next 64 random bits (SplitMix64).</summary>
    public ulong NextBits()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextBits() >> 40) / (float)(1UL << 24);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Next01();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(NextBits() % (ulong)(max - min));

    public bool Chance(float p) => Next01() < p;

    public T Pick<T>(IReadOnlyList<T> items) => items[Range(0, items.Count)];
}
