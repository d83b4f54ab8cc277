/*
 * Holds the raw figures of one measurement and derives the delivered fraction and the latency and
 * join quantiles from them on each read, with joins converted from seconds to milliseconds.
 */
using Searchlight.Bench.Suites.Relay;

namespace Searchlight.Bench.Suites.Cluster;

/// <summary>What one run against one node or a cluster measured.</summary>
internal sealed record ClusterResult(int Nodes, int Clients, int Joined, int HandedOver, LatencyStats Stats, double[] JoinSeconds, double[] NodeCores, double SetupSeconds)
{
    public double Delivered => Stats.Expected == 0 ? 0 : (double)Stats.Delivered / Stats.Expected;

    public double P50Ms => Stats.QuantileMs(0.50);

    public double P99Ms => Stats.QuantileMs(0.99);

    public double JoinP50Ms => Quantile(0.50) * 1000;

    public double JoinP99Ms => Quantile(0.99) * 1000;

    private double Quantile(double q)
    {
        if (JoinSeconds.Length == 0) return double.NaN;
        var sorted = JoinSeconds.Order().ToArray();
        // Nearest rank: with 10 joins, 0.50 gives index 4 and 0.99 gives index 9, the largest.
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
