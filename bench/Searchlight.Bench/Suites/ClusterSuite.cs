using System.Globalization;
using Searchlight.Bench.Suites.Cluster;
using Searchlight.Bench.Suites.Relay;

namespace Searchlight.Bench.Suites;

/// <summary>
/// Three cluster nodes on this machine against one node alone, with the same load in the same run: simulated
/// players in rooms of 20 streaming at 10 Hz, entering round-robin through the nodes and handed over to their
/// room wherever it was placed. Delivered fraction, latency, join time from connect to in-room, CPU per node.
/// The ratio is the lone node's p99 latency over the cluster's: 1 or more means the cluster costs players nothing.
/// </summary>
/// <remarks>Options: --clients=N  --seconds=N (measured window)  --warmup=N  --workers=N (load threads).</remarks>
internal sealed class ClusterSuite : IBenchSuite
{
    private const int RoomSize = 20;
    private const int ClusterNodes = 3;

    public string Name => "cluster";

    public async Task<int> RunAsync(bool quick, IReadOnlyList<string> args)
    {
        if (RedisChild.Program is null)
        {
            Console.WriteLine("cluster: needs redis-server for the cluster's membership; not installed");
            return 2;
        }

        int clients = (int)Number(args, "--clients=", quick ? 200 : 1000) / RoomSize * RoomSize;
        var settings = new RelaySettings(
            RoomSize, RateHz: 10, SpreadSeconds: 0.016,
            // A quick run is a smoke test that keeps the whole --quick pass under a minute.
            WarmupSeconds: Number(args, "--warmup=", quick ? 0.5 : 3),
            MeasureSeconds: Number(args, "--seconds=", quick ? 2 : 10),
            Rounds: 1, DrainSeconds: 0.5,
            Workers: (int)Number(args, "--workers=", Math.Clamp(Environment.ProcessorCount / 2, 2, 8)),
            FlushMs: null);
        Console.WriteLine($"cluster: {clients} players in rooms of {RoomSize} at 10 Hz, one node alone, then {ClusterNodes} nodes over Redis; " +
            $"{settings.MeasureSeconds:0.#} s measured after {settings.WarmupSeconds:0.#} s, nodes in child processes");

        ClusterResult single = await ClusterRun.MeasureAsync(1, clients, settings);
        Console.WriteLine("  " + Describe(single));
        ClusterResult cluster = await ClusterRun.MeasureAsync(ClusterNodes, clients, settings);
        Console.WriteLine("  " + Describe(cluster));

        var fields = new List<(string, object)>
        {
            ("clients", clients),
            ("nodes", ClusterNodes),
            ("delivered", Math.Round(cluster.Delivered, 5)),
            ("p50_ms", Math.Round(cluster.P50Ms, 2)),
            ("p99_ms", Math.Round(cluster.P99Ms, 2)),
            ("join_p50_ms", Math.Round(cluster.JoinP50Ms, 1)),
            ("join_p99_ms", Math.Round(cluster.JoinP99Ms, 1)),
            ("handed_over", cluster.HandedOver),
        };
        for (int i = 0; i < cluster.NodeCores.Length; i++) fields.Add(($"node{i + 1}_cpu_cores", Math.Round(cluster.NodeCores[i], 3)));
        fields.Add(("single_delivered", Math.Round(single.Delivered, 5)));
        fields.Add(("single_p50_ms", Math.Round(single.P50Ms, 2)));
        fields.Add(("single_p99_ms", Math.Round(single.P99Ms, 2)));
        fields.Add(("single_join_p50_ms", Math.Round(single.JoinP50Ms, 1)));
        fields.Add(("single_join_p99_ms", Math.Round(single.JoinP99Ms, 1)));
        fields.Add(("single_cpu_cores", Math.Round(single.NodeCores[0], 3)));
        fields.Add(("seconds", settings.MeasureSeconds));
        Console.WriteLine(BenchLine.Format(Name, single.P99Ms / cluster.P99Ms, [.. fields]));
        return 0;
    }

    private static string Describe(ClusterResult r)
    {
        var c = CultureInfo.InvariantCulture;
        string joined = r.Joined < r.Clients ? $", only {r.Joined}/{r.Clients} joined" : "";
        return string.Format(c,
            "{0} node(s): delivered {1:0.00000}  p50 {2:0.00} ms  p99 {3:0.00} ms  join p50 {4:0.0} ms  p99 {5:0.0} ms  {6} handed over  cpu {7} cores  setup {8:0.0} s{9}",
            r.Nodes, r.Delivered, r.P50Ms, r.P99Ms, r.JoinP50Ms, r.JoinP99Ms, r.HandedOver,
            string.Join(" / ", r.NodeCores.Select(x => x.ToString("0.00", c))), r.SetupSeconds, joined);
    }

    private static double Number(IReadOnlyList<string> args, string prefix, double fallback) =>
        args.FirstOrDefault(a => a.StartsWith(prefix, StringComparison.Ordinal)) is { } v ? double.Parse(v[prefix.Length..], CultureInfo.InvariantCulture) : fallback;
}
