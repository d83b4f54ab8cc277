using System.Diagnostics;

namespace Searchlight.Realtime;

/// <summary>Monotonic time source in seconds; injected everywhere so tests and tools can run on virtual time.</summary>
public interface IClock
{
    /// <summary>Seconds since an arbitrary fixed origin; never goes backwards.</summary>
    double Now { get; }
}

/// <summary>Real elapsed time from a stopwatch.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}

/// <summary>Another clock sped up (or slowed down) by a fixed factor, for fast tests and tools.</summary>
public sealed class ScaledClock(IClock inner, double scale) : IClock
{
    private readonly double origin = inner.Now;

    public double Scale { get; } = scale > 0 ? scale : throw new ArgumentOutOfRangeException(nameof(scale));

    public double Now => (inner.Now - origin) * Scale;
}

/// <summary>A clock that only moves when told to; tests advance it by hand.</summary>
public sealed class ManualClock(double start = 0) : IClock
{
    public double Now { get; private set; } = start;

    /// <summary>Moves time forward by <paramref name="seconds"/> (negative values are ignored).</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) Now += seconds;
    }
}
