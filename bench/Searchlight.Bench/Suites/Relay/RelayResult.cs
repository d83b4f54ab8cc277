/*
 * Carries the figures of one relay run, or of several rounds pooled by Combine. Ratios and
 * quantiles are computed from Stats on each read, so a pooled result gives quantiles over the
 * merged histogram, not an average of per-round quantiles.
 */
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
    double OtherCores,
    double MaxPassMs,
    double SetupSeconds)
{
    public double Delivered => Stats.Expected == 0 ? 0 : (double)Stats.Delivered / Stats.Expected;

    public double P50Ms => Stats.QuantileMs(0.50);

    public double P99Ms => Stats.QuantileMs(0.99);

    public double P999Ms => Stats.QuantileMs(0.999);

    public double MaxMs => Stats.MaxSeconds * 1000;

    /// <summary>Several equal rounds of one relay as one result: counts and histograms pooled, rates averaged.</summary>
    public static RelayResult? Combine(IReadOnlyList<RelayResult> rounds)
    {
        if (rounds.Count == 0) return null;
        if (rounds.Count == 1) return rounds[0];
        var stats = new LatencyStats();
        foreach (var r in rounds) stats.Merge(r.Stats);
        // Kind and Clients come from the first round, so the rounds must share both. The joined
        // count is the worst round's, while drops add up: 2 and 3 give 5.
        return new RelayResult(rounds[0].Kind, rounds[0].Clients, rounds.Min(r => r.ReadyClients), rounds.Sum(r => r.DroppedClients), stats,
            rounds.Average(r => r.RelayCores), rounds.Average(r => r.LoadCores), rounds.Average(r => r.OtherCores),
            rounds.Max(r => r.MaxPassMs), rounds.Average(r => r.SetupSeconds));
    }
}
