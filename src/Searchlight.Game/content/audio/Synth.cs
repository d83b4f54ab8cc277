namespace Searchlight.Game;

/// <summary>
/// The game's small synthesiser: band-limited oscillators with pitch sweeps and vibrato under an envelope,
/// filtered noise for drums, steps and bursts, and a final level pass. Everything is deterministic.
/// </summary>
public static class Synth
{
    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>
    /// Adds one note from <paramref name="start"/> held for <paramref name="length"/> seconds (plus the release). The pitch
    /// glides exponentially from <paramref name="hz"/> to <paramref name="hzEnd"/> over the held part when that is above 0.
    /// </summary>
    public static void Note(SynthBuffer b, double start, double length, double hz, Wave wave, float gain, Envelope env,
        double hzEnd = 0, double vibratoCents = 0, double vibratoHz = 5.5)
    {
        var rate = b.Rate;
        // A note without sustain rings out its decay even when it is struck short.
        if (env.Sustain <= 0) length = Math.Max(length, env.Attack + env.Decay);
        var total = length + env.Release;
        var first = (int)Math.Round(start * rate);
        var count = (int)Math.Ceiling(total * rate);
        var phase = 0.0;
        var glide = hzEnd > 0 && length > 0 ? Math.Log(hzEnd / hz) / length : 0;
        var plain = glide == 0 && vibratoCents <= 0;
        var steady = hz / rate;
        // The glide runs as a running product and the vibrato is worked out every few samples: exp, pow and sin per
        // sample made the long tunes slow to render, and neither moves audibly within a quarter millisecond.
        var glideStep = Math.Exp(glide / rate);
        var glideEnd = (int)(length * rate);
        var swept = steady;
        var wobble = 1.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var dt = steady;
            if (!plain)
            {
                if (glide != 0 && i > 0 && i <= glideEnd) swept *= glideStep;
                // Vibrato fades in over the first 0.15 s so short notes stay straight.
                if (vibratoCents > 0 && (i & 7) == 0)
                    wobble = Math.Pow(2, vibratoCents / 1200 * Math.Sin(2 * Math.PI * vibratoHz * t) * Math.Min(1, t / 0.15));
                dt = swept * wobble;
            }
            var v = Oscillator(wave, phase, dt);
            phase += dt;
            if (phase >= 1) phase -= 1;
            b.Add(first + i, (float)(v * env.At(t, length) * gain));
        }
    }

    /// <summary>
    /// Adds a noise burst with an exponential fall of <paramref name="decay"/> seconds, shaped by a low-pass and a high-pass
    /// (0 leaves a filter off). <paramref name="attack"/> fades it in.
    /// </summary>
    public static void Noise(SynthBuffer b, double start, double duration, float gain, double decay, double lowpassHz, double highpassHz,
        uint seed, double attack = 0.001)
    {
        var rate = b.Rate;
        var first = (int)Math.Round(start * rate);
        var count = (int)Math.Ceiling(duration * rate);
        var lp = lowpassHz > 0 ? 1 - Math.Exp(-2 * Math.PI * lowpassHz / rate) : 1;
        var hp = highpassHz > 0 ? 1 - Math.Exp(-2 * Math.PI * highpassHz / rate) : 0;
        double low = 0, slow = 0;
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var fall = Math.Exp(-1 / (Math.Max(1e-4, decay) * rate));
        var level = 1.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var white = NextNoise(ref state);
            low += lp * (white - low);
            slow += hp * (low - slow);
            var v = low - slow;
            var env = Math.Min(1, t / Math.Max(1e-4, attack)) * level;
            level *= fall;
            // A short fade at the very end keeps cut-off bursts from clicking.
            var tail = Math.Min(1, (count - i) / (0.004 * rate));
            b.Add(first + i, (float)(v * env * tail * gain));
        }
    }

    /// <summary>A drum kick: a sine falling from 150 Hz with a tiny click on top.</summary>
    public static void Kick(SynthBuffer b, double start, float gain)
    {
        Note(b, start, 0.11, 150, Wave.Sine, gain, new Envelope(0.001, 0.16, 0, 0.03), 42);
        Noise(b, start, 0.012, gain * 0.25f, 0.004, 4000, 0, 77);
    }

    /// <summary>A snare: a short tone body under a brighter noise burst.</summary>
    public static void Snare(SynthBuffer b, double start, float gain, uint seed)
    {
        Note(b, start, 0.05, 220, Wave.Triangle, gain * 0.5f, new Envelope(0.001, 0.07, 0, 0.02), 160);
        Noise(b, start, 0.18, gain, 0.05, 7000, 900, seed);
    }

    /// <summary>A closed hi-hat (open when <paramref name="open"/>).</summary>
    public static void Hat(SynthBuffer b, double start, float gain, uint seed, bool open = false)
        => Noise(b, start, open ? 0.2 : 0.05, gain, open ? 0.07 : 0.014, 0, 6000, seed);

    /// <summary>
    /// Levels the mix to <paramref name="targetLufs"/> (its loudest 400 ms for a one-shot, its average for a loop) with
    /// no sample above <paramref name="ceiling"/>: peaks that would pass it are pulled down by a look-ahead limiter
    /// rather than turning the whole sound down. One-shots get a 3 ms fade at both ends so they never click.
    /// </summary>
    public static float[] Finish(SynthBuffer b, float ceiling, double targetLufs)
    {
        var dry = (float[])b.Data.Clone();
        var data = b.Data;
        double Measure(float[] s) => b.Loop ? Loudness.Average(s, b.Rate) : Loudness.MomentaryMax(s, b.Rate);
        var dryLoudness = Measure(dry);
        if (dryLoudness <= Loudness.Silent) return data;
        // Limiting takes a little loudness off, so aim again at what is missing (two rounds settle within 0.1 dB).
        var gainDb = targetLufs - dryLoudness;
        for (var round = 0; round < 4; round++)
        {
            var gain = (float)Loudness.Gain(gainDb);
            for (var i = 0; i < data.Length; i++) data[i] = dry[i] * gain;
            Limit(data, b.Rate, ceiling, b.Loop);
            var missing = targetLufs - Measure(data);
            if (Math.Abs(missing) < 0.1) break;
            gainDb += missing;
        }
        if (!b.Loop)
        {
            var fade = Math.Min(data.Length / 2, (int)(0.003 * b.Rate));
            for (var i = 0; i < fade; i++)
            {
                var g = (float)i / fade;
                data[i] *= g;
                data[^(i + 1)] *= g;
            }
        }
        return data;
    }

    // A look-ahead peak limiter over a whole buffer: the gain falls in a straight line over 1.5 ms before a peak (so it
    // is already down when the peak comes) and recovers over about 60 ms. No sample ends above the ceiling.
    private static void Limit(float[] data, int rate, float ceiling, bool loop)
    {
        var n = data.Length;
        var gain = new float[n];
        var recover = 1 - Math.Exp(-1 / (0.06 * rate));
        var attackStep = 1f / Math.Max(1, (int)(0.0015 * rate));
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var a = MathF.Abs(data[i]);
            gain[i] = a > ceiling ? ceiling / a : 1f;
            any |= a > ceiling;
        }
        if (!any) return;
        // A loop's gain runs round the seam too, so the wrap gets the same smooth curve as anywhere else.
        var passes = loop ? 2 : 1;
        var g = 1.0;
        for (var p = 0; p < passes; p++)
            for (var i = 0; i < n; i++)
            {
                g = Math.Min(gain[i], g + (1 - g) * recover);
                gain[i] = (float)g;
            }
        var h = 1f;
        for (var p = 0; p < passes; p++)
            for (var i = n - 1; i >= 0; i--)
            {
                h = Math.Min(gain[i], h + attackStep);
                gain[i] = h;
            }
        for (var i = 0; i < n; i++) data[i] *= gain[i];
    }

    private static double Oscillator(Wave wave, double phase, double dt) => wave switch
    {
        Wave.Sine => Math.Sin(2 * Math.PI * phase),
        Wave.Triangle => 1 - 4 * Math.Abs(phase - 0.5),
        Wave.Square => Pulse(phase, dt, 0.5),
        Wave.Pulse25 => Pulse(phase, dt, 0.25),
        Wave.Pulse12 => Pulse(phase, dt, 0.125),
        Wave.Saw => 2 * phase - 1 - Blep(phase, dt),
        _ => 0,
    };

    // A pulse with its two edges smoothed (poly-BLEP), which keeps high notes from sounding harsh and aliased.
    private static double Pulse(double phase, double dt, double duty)
    {
        var v = phase < duty ? 1.0 : -1.0;
        v += Blep(phase, dt);
        var shifted = phase - duty;
        if (shifted < 0) shifted += 1;
        v -= Blep(shifted, dt);
        // Centre the pulse so narrow duties carry no offset.
        return v - (2 * duty - 1);
    }

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }

    private static double NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (double)uint.MaxValue * 2 - 1;
    }
}
