namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// Bench-clock times shared by the workers: when clients start streaming and which send stamps count.
/// Written by the orchestrating thread before the moments they name, read by the workers every pass.
/// </summary>
internal sealed class RelaySchedule(double periodSeconds)
{
    private double sendStart = double.PositiveInfinity;
    private double windowStart = double.PositiveInfinity;
    private double windowEnd = double.PositiveInfinity;

    /// <summary>Seconds between two records of one client (0.1 at 10 Hz).</summary>
    public double PeriodSeconds { get; } = periodSeconds;

    public double SendStart => Volatile.Read(ref sendStart);

    public double WindowStart => Volatile.Read(ref windowStart);

    public double WindowEnd => Volatile.Read(ref windowEnd);

    public void Set(double sendStartSeconds, double windowStartSeconds, double windowEndSeconds)
    {
        Volatile.Write(ref windowEnd, windowEndSeconds);
        Volatile.Write(ref windowStart, windowStartSeconds);
        Volatile.Write(ref sendStart, sendStartSeconds);
    }

    public bool InWindow(double stampSeconds) => stampSeconds >= WindowStart && stampSeconds < WindowEnd;
}
