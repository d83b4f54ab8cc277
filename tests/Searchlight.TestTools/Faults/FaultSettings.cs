namespace Searchlight.TestTools.Faults;

/// <summary>The faults applied to one direction of a <see cref="FaultProxy"/>; every fraction is a probability per datagram.</summary>
public sealed record FaultSettings
{
    /// <summary>A clean link: nothing dropped, delayed, copied or reordered.</summary>
    public static FaultSettings None { get; } = new();

    /// <summary>Share of datagrams dropped, 0..1.</summary>
    public double LossFraction { get; init; }

    /// <summary>Share of forwarded datagrams sent twice (the copy gets its own delay), 0..1.</summary>
    public double DuplicateFraction { get; init; }

    /// <summary>Share of forwarded datagrams held back until the next datagram of the same peer has overtaken them, 0..1.</summary>
    public double ReorderFraction { get; init; }

    /// <summary>Mean one-way delay added to each datagram, milliseconds.</summary>
    public double DelayMs { get; init; }

    /// <summary>Half-width of the uniform spread around <see cref="DelayMs"/>, milliseconds (never below zero delay).</summary>
    public double JitterMs { get; init; }

    /// <summary>Longest a datagram picked for reordering waits for one to overtake it before it goes anyway, milliseconds.</summary>
    public double ReorderHoldMs { get; init; } = 50;

    /// <summary>Loss and the same delay with jitter; the usual "bad network" shorthand.</summary>
    public static FaultSettings Lossy(double lossFraction, double delayMs = 0, double jitterMs = 0) =>
        new() { LossFraction = lossFraction, DelayMs = delayMs, JitterMs = jitterMs };

    /// <summary>Throws with a one-line message when a value cannot work.</summary>
    public void Validate()
    {
        CheckFraction(LossFraction, nameof(LossFraction));
        CheckFraction(DuplicateFraction, nameof(DuplicateFraction));
        CheckFraction(ReorderFraction, nameof(ReorderFraction));
        CheckMs(DelayMs, nameof(DelayMs));
        CheckMs(JitterMs, nameof(JitterMs));
        CheckMs(ReorderHoldMs, nameof(ReorderHoldMs));
    }

    private static void CheckFraction(double value, string name)
    {
        if (!(value >= 0 && value <= 1)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be between 0 and 1");
    }

    private static void CheckMs(double value, string name)
    {
        if (!(value >= 0) || double.IsInfinity(value)) throw new ArgumentOutOfRangeException(name, value, $"{name} must be a non-negative number of milliseconds");
    }
}
