namespace Searchlight.Game.Tests;

/// <summary>How a looping clip joins itself: the step from its last sample to its first against the steps around it.</summary>
internal static class LoopSeam
{
    /// <summary>
    /// The seam step, and the typical step around it (the root mean square of the steps in the 0.1 s either side): a
    /// seam no bigger than that cannot click.
    /// </summary>
    public static (double Seam, double Typical) Measure(float[] s, int rate)
    {
        var near = Math.Min(rate / 10, s.Length / 2);
        var typical = Math.Sqrt(Enumerable.Range(1, near).Concat(Enumerable.Range(s.Length - near, near - 1))
            .Average(i => (double)(s[i] - s[i - 1]) * (s[i] - s[i - 1])));
        return (MathF.Abs(s[0] - s[^1]), typical);
    }
}
