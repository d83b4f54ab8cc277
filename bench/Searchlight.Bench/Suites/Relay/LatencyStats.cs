namespace Searchlight.Bench.Suites.Relay;

/// <summary>Counts and a latency histogram (10 µs buckets up to one second) owned by one worker thread; merged after the run.</summary>
internal sealed class LatencyStats
{
    private const double BucketSeconds = 10e-6;
    private const int Buckets = 100_000;
    private readonly long[] histogram = new long[Buckets + 1];

    /// <summary>Records whose send stamp fell inside the measured window.</summary>
    public long Sent;

    /// <summary>Deliveries the window's sends should produce (one per other member present in the room).</summary>
    public long Expected;

    /// <summary>Deliveries of records sent inside the window.</summary>
    public long Delivered;

    /// <summary>Sends that slipped a whole stream period because the worker fell behind.</summary>
    public long LateSends;

    public double MaxSeconds;

    /// <summary>Relay messages that carried records (aggregated batches from the service, single records from the bare relay).</summary>
    public long Messages;

    /// <summary>Records in those messages, whatever their stamp.</summary>
    public long Records;

    public void AddDelivery(double latencySeconds)
    {
        Delivered++;
        if (latencySeconds > MaxSeconds) MaxSeconds = latencySeconds;
        int bucket = latencySeconds <= 0 ? 0 : (int)Math.Min(Buckets, latencySeconds / BucketSeconds);
        histogram[bucket]++;
    }

    public void Merge(LatencyStats other)
    {
        Sent += other.Sent;
        Expected += other.Expected;
        Delivered += other.Delivered;
        LateSends += other.LateSends;
        Messages += other.Messages;
        Records += other.Records;
        MaxSeconds = Math.Max(MaxSeconds, other.MaxSeconds);
        for (int i = 0; i < histogram.Length; i++) histogram[i] += other.histogram[i];
    }

    /// <summary>The latency below which the fraction <paramref name="q"/> of deliveries fall, in milliseconds (upper bucket edge).</summary>
    public double QuantileMs(double q)
    {
        if (Delivered == 0) return double.NaN;
        long rank = (long)Math.Ceiling(q * Delivered);
        long seen = 0;
        for (int i = 0; i < histogram.Length; i++)
        {
            seen += histogram[i];
            if (seen >= rank) return i == Buckets ? MaxSeconds * 1000 : (i + 1) * BucketSeconds * 1000;
        }
        return MaxSeconds * 1000;
    }
}
