namespace Searchlight.Game;

/// <summary>Attack, decay to a sustain level, and release after the note's length, in seconds (sustain 0..1).</summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A plucked shape: instant attack, falls away over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double decay) => new(0.002, decay, 0, 0.01);

    /// <summary>Level at <paramref name="t"/> seconds into a note held for <paramref name="length"/> seconds.</summary>
    public double At(double t, double length)
    {
        if (t < 0) return 0;
        double held;
        if (t < Attack) held = t / Attack;
        else
        {
            var d = t - Attack;
            // Exponential-looking decay that reaches the sustain level at the end of the decay time.
            var left = Decay <= 0 ? 0 : 1 - Math.Min(1, d / Decay);
            held = Sustain + (1 - Sustain) * left * left;
        }
        if (t <= length) return held;
        var r = t - length;
        if (Release <= 0 || r >= Release) return 0;
        var atEnd = At(length, length);
        return atEnd * (1 - r / Release);
    }
}
