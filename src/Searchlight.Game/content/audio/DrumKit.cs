namespace Searchlight.Game;

/// <summary>
/// One tune's drums: the pitch and snap of its kick, the tone and colour of its snare, its hats, three toms and a
/// crash, all drawn from the tune's own random stream so every tune has a kit of its own.
/// </summary>
public sealed class DrumKit
{
    private readonly double kickHz, kickEndHz, kickDecay;
    private readonly double snareHz, snareLowpass, snareHighpass, snareDecay;
    private readonly double hatHighpass, hatDecay;
    private readonly double tomHz;
    private uint seed;

    /// <summary>Draws a kit from <paramref name="rng"/>; <paramref name="seed"/> starts its noise.</summary>
    public DrumKit(Random rng, uint seed)
    {
        kickHz = 125 + rng.Next(50);
        kickEndHz = 38 + rng.Next(16);
        kickDecay = 0.12 + rng.NextDouble() * 0.08;
        snareHz = 170 + rng.Next(100);
        snareLowpass = 5000 + rng.Next(4000);
        snareHighpass = 600 + rng.Next(900);
        snareDecay = 0.035 + rng.NextDouble() * 0.04;
        hatHighpass = 5000 + rng.Next(3000);
        hatDecay = 0.01 + rng.NextDouble() * 0.01;
        tomHz = 150 + rng.Next(80);
        this.seed = seed;
    }

    public void Kick(SynthBuffer b, double start, float gain)
    {
        Synth.Note(b, start, 0.1, kickHz, Wave.Sine, gain, new Envelope(0.001, kickDecay, 0, 0.03), kickEndHz);
        Synth.Noise(b, start, 0.012, gain * 0.22f, 0.004, 4000, 0, seed++);
    }

    public void Snare(SynthBuffer b, double start, float gain)
    {
        Synth.Note(b, start, 0.05, snareHz, Wave.Triangle, gain * 0.5f, new Envelope(0.001, 0.07, 0, 0.02), snareHz * 0.75);
        Synth.Noise(b, start, 0.18, gain, snareDecay, snareLowpass, snareHighpass, seed++);
    }

    /// <summary>A closed hat, or an open one that rings.</summary>
    public void Hat(SynthBuffer b, double start, float gain, bool open = false)
        => Synth.Noise(b, start, open ? 0.2 : 0.05, gain, open ? 0.07 : hatDecay, 0, hatHighpass, seed++);

    /// <summary>Tom <paramref name="which"/>: 0 high, 1 middle, 2 low.</summary>
    public void Tom(SynthBuffer b, double start, int which, float gain)
    {
        var hz = tomHz * Math.Pow(0.75, which);
        Synth.Note(b, start, 0.12, hz, Wave.Sine, gain, new Envelope(0.001, 0.22, 0, 0.05), hz * 0.6);
        Synth.Noise(b, start, 0.03, gain * 0.2f, 0.01, 3000, 200, seed++);
    }

    /// <summary>A crash that marks the top of a section.</summary>
    public void Crash(SynthBuffer b, double start, float gain)
        => Synth.Noise(b, start, 1.2, gain, 0.4, 0, 3500, seed++);
}
