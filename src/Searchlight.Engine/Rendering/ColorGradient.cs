namespace Searchlight.Engine;

/// <summary>Colour keys over 0..1, linearly blended (for particle life and trail length).</summary>
public sealed class ColorGradient
{
    private readonly List<(float Time, Color Color)> keys = new();

    public ColorGradient()
    {
    }

    public ColorGradient(params (float Time, Color Color)[] keys)
    {
        foreach (var k in keys) AddKey(k.Time, k.Color);
    }

    /// <summary>From one colour to another.</summary>
    public static ColorGradient Between(Color start, Color end) => new((0f, start), (1f, end));

    public IReadOnlyList<(float Time, Color Color)> Keys => keys;

    public void AddKey(float time, Color color)
    {
        keys.Add((Mathf.Clamp01(time), color));
        keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    /// <summary>The colour at <paramref name="t"/> (clamped to 0..1); white with no keys.</summary>
    public Color Evaluate(float t)
    {
        if (keys.Count == 0) return Color.white;
        t = Mathf.Clamp01(t);
        if (t <= keys[0].Time) return keys[0].Color;
        for (var i = 1; i < keys.Count; i++)
        {
            if (t <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return Color.Lerp(c0, c1, t1 - t0 <= 1e-6f ? 1f : (t - t0) / (t1 - t0));
            }
        }
        return keys[^1].Color;
    }
}
