namespace Searchlight.Realtime;

/// <summary>
/// Estimates the offset from the local clock to the service clock from probe round trips.
/// The probe with the shortest round trip among recent ones wins: its reply waited least in
/// queues and frame loops, so its midpoint is the most trustworthy.
/// </summary>
internal sealed class ServerClockEstimator
{
    private const int Window = 8;
    private readonly (double Rtt, double Offset)[] samples = new (double, double)[Window];
    private int count;
    private int next;

    /// <summary>True once any sample or seed exists.</summary>
    public bool HasEstimate { get; private set; }

    /// <summary>Best current estimate of service time minus local time, seconds.</summary>
    public double Offset { get; private set; }

    /// <summary>Smoothed round trip, seconds.</summary>
    public double RoundTripSeconds { get; private set; }

    public int SampleCount => count;

    /// <summary>A first rough offset (from the welcome, without a measured round trip).</summary>
    public void Seed(double serverTime, double localNow)
    {
        if (HasEstimate) return;
        Offset = serverTime - localNow;
        HasEstimate = true;
    }

    public void AddSample(double localSent, double localReceived, double serverTime)
    {
        double rtt = Math.Max(0, localReceived - localSent);
        double offset = serverTime + rtt / 2 - localReceived;
        samples[next] = (rtt, offset);
        next = (next + 1) % Window;
        if (count < Window) count++;
        RoundTripSeconds = count == 1 ? rtt : RoundTripSeconds * 0.8 + rtt * 0.2;
        var best = samples[0];
        for (int i = 1; i < count; i++)
            if (samples[i].Rtt < best.Rtt) best = samples[i];
        Offset = best.Offset;
        HasEstimate = true;
    }

    public void Reset()
    {
        count = 0;
        next = 0;
        HasEstimate = false;
        Offset = 0;
        RoundTripSeconds = 0;
    }
}
