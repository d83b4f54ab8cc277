namespace Searchlight.Game;

/// <summary>
/// Perceived loudness the broadcast way (ITU-R BS.1770): the signal is K-weighted (a high shelf for the head and a
/// low cut), then its mean square over a window gives LUFS. Effects are levelled by their loudest 400 ms, which is
/// what an ear judges a short sound by, rather than by plain RMS, which lets clicks and low thumps sound far apart.
/// </summary>
public static class Loudness
{
    /// <summary>Window of the momentary loudness, in seconds.</summary>
    public const double MomentarySeconds = 0.4;

    /// <summary>LUFS given for silence.</summary>
    public const double Silent = -120;

    /// <summary>Loudest momentary (400 ms) loudness of mono samples in LUFS; a sound shorter than the window counts the rest as silence.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int rate, bool loop = false)
    {
        var window = (int)Math.Round(MomentarySeconds * rate);
        var z = Weighted(samples, rate, loop, out var n);
        // Windows may hang over either end of a one-shot (silence there); a loop's windows wrap.
        double best = 0, sum = 0;
        if (loop)
        {
            for (var i = 0; i < Math.Min(window, n); i++) sum += z[i] * z[i];
            best = sum;
            for (var i = 0; i < n; i++)
            {
                var enter = z[(i + window) % n];
                sum += enter * enter - z[i] * z[i];
                best = Math.Max(best, sum);
            }
        }
        else
        {
            for (var i = 0; i < z.Length + window; i++)
            {
                if (i < z.Length) sum += z[i] * z[i];
                if (i >= window) sum -= z[i - window] * z[i - window];
                best = Math.Max(best, sum);
            }
        }
        return Lufs(best / window);
    }

    /// <summary>Loudness over the whole of a looping clip in LUFS (no gating: tunes have no silent stretches to leave out).</summary>
    public static double Average(ReadOnlySpan<float> samples, int rate)
    {
        var z = Weighted(samples, rate, true, out var n);
        double sum = 0;
        for (var i = 0; i < n; i++) sum += z[i] * z[i];
        return Lufs(sum / Math.Max(1, n));
    }

    /// <summary>Decibels of a linear gain (20 log10).</summary>
    public static double Db(double gain) => gain <= 0 ? Silent : 20 * Math.Log10(gain);

    /// <summary>The linear gain of a level in decibels.</summary>
    public static double Gain(double db) => Math.Pow(10, db / 20);

    private static double Lufs(double meanSquare) => meanSquare <= 1e-14 ? Silent : -0.691 + 10 * Math.Log10(meanSquare);

    // K-weights the samples. A one-shot gets its filter ring-out appended; a loop is run twice so the filters settle
    // into the wrap and the second pass (n samples) is what counts.
    private static double[] Weighted(ReadOnlySpan<float> samples, int rate, bool loop, out int n)
    {
        n = samples.Length;
        var shelf = Biquad.HighShelf(rate, 1681.974450955533, 3.999843853973347, 0.7071752369554196);
        var cut = Biquad.HighPass(rate, 38.13547087602444, 0.5003270373238773);
        if (loop)
        {
            var z = new double[n];
            for (var pass = 0; pass < 2; pass++)
                for (var i = 0; i < n; i++) z[i] = cut.Step(shelf.Step(samples[i]));
            return z;
        }
        var tail = (int)(0.05 * rate);
        var w = new double[n + tail];
        for (var i = 0; i < w.Length; i++) w[i] = cut.Step(shelf.Step(i < n ? samples[i] : 0));
        return w;
    }

    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        // The published K-weighting coefficients are for 48 kHz; these forms give exactly those there and the same
        // curve at any other rate.
        public static Biquad HighShelf(int rate, double hz, double gainDb, double q)
        {
            var k = Math.Tan(Math.PI * hz / rate);
            var vh = Math.Pow(10, gainDb / 20);
            var vb = Math.Pow(vh, 0.4996667741545416);
            var a0 = 1 + k / q + k * k;
            return new Biquad
            {
                b0 = (vh + vb * k / q + k * k) / a0,
                b1 = 2 * (k * k - vh) / a0,
                b2 = (vh - vb * k / q + k * k) / a0,
                a1 = 2 * (k * k - 1) / a0,
                a2 = (1 - k / q + k * k) / a0,
            };
        }

        public static Biquad HighPass(int rate, double hz, double q)
        {
            var k = Math.Tan(Math.PI * hz / rate);
            var a0 = 1 + k / q + k * k;
            return new Biquad { b0 = 1, b1 = -2, b2 = 1, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0 };
        }

        public double Step(double x)
        {
            var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
