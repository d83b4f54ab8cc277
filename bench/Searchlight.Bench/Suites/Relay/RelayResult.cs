namespace Searchlight.Bench.Suites.Relay;

/// <summary>What one relay run measured.</summary>
internal sealed record RelayResult(
    RelayKind Kind,
    int Clients,
    int ReadyClients,
    int DroppedClients,
    LatencyStats Stats,
    double RelayCores,
    double LoadCores,
    double MaxPassMs,
    double SetupSeconds)
{
    public double Delivered => Stats.Expected == 0 ? 0 : (double)Stats.Delivered / Stats.Expected;

    public double P50Ms => Stats.QuantileMs(0.50);

    public double P99Ms => Stats.QuantileMs(0.99);

    public double P999Ms => Stats.QuantileMs(0.999);

    public double MaxMs => Stats.MaxSeconds * 1000;
}
