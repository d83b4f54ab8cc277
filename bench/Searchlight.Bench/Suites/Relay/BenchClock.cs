using System.Diagnostics;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// The machine's monotonic clock in seconds; senders stamp records with it and receivers read it back.
/// Every process on the machine reads the same clock, so a relay process could check the stamps too.
/// </summary>
internal static class BenchClock
{
    private static readonly double SecondsPerTick = 1.0 / Stopwatch.Frequency;

    public static double Now => Stopwatch.GetTimestamp() * SecondsPerTick;
}
