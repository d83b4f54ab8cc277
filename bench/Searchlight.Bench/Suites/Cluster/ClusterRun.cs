using System.Security.Cryptography;
using Searchlight.Bench.Suites.Relay;

namespace Searchlight.Bench.Suites.Cluster;

/// <summary>
/// One measurement: one node alone, or a cluster of nodes over a private Redis, each a process of its own;
/// simulated players enter round-robin through the nodes' front doors, join their named room (handed over
/// to wherever the directory placed it) and stream at the room rate through a warm-up and a timed window.
/// </summary>
internal static class ClusterRun
{
    private static async Task WarmUpAsync(IReadOnlyList<NodeChild> nodes, RelaySettings settings)
    {
        var schedule = new RelaySchedule(1.0 / settings.RateHz);
        var warm = LoadFleet.Create(RelayKind.Service, settings.RoomSize * 2, settings, schedule, i => nodes[i % nodes.Count].Endpoint, 7,
            firstRoom: 1_000_000);
        try
        {
            await warm.StartAndWaitInAsync(TimeSpan.FromSeconds(30));
        }
        finally
        {
            foreach (var w in warm.Workers) w.Join();
            foreach (var c in warm.Clients) c.Stop();
        }
    }

    public static async Task<ClusterResult> MeasureAsync(int nodeCount, int clientCount, RelaySettings settings)
    {
        string root = Path.Combine(Path.GetTempPath(), "sl-bench-cluster-" + Guid.NewGuid().ToString("N")[..8]);
        RedisChild? redis = nodeCount > 1 ? await RedisChild.StartAsync() : null;
        var nodes = new List<NodeChild>();
        try
        {
            var environment = new Dictionary<string, string>
            {
                ["SEARCHLIGHT_ROOMS__APPLICATIONIDS__0"] = LoadClient.AppId,
                ["SEARCHLIGHT_ROOMS__TICKETSECRET"] = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)),
                ["SEARCHLIGHT_LOGGING__LOGLEVEL__DEFAULT"] = "Warning",
                // Every simulated player comes from loopback.
                ["SEARCHLIGHT_ROOMS__MAXCONNECTIONSPERADDRESS"] = "0",
                // Nodes sharing one machine share its cores: together they run as many shards as the lone node.
                ["SEARCHLIGHT_ROOMS__SHARDS"] = Math.Max(1, Math.Clamp(Environment.ProcessorCount / 2, 1, 8) / nodeCount).ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
            string clusterId = "bench-" + Guid.NewGuid().ToString("N")[..8];
            for (int i = 0; i < nodeCount; i++)
            {
                var args = new List<string> { "--port", "0", "--http-port", "0", "--data-dir", Path.Combine(root, "node" + i) };
                if (redis != null) args.AddRange(["--cluster", redis.Url, "--advertise", "127.0.0.1", "--silo-port", "0", "--cluster-id", clusterId]);
                nodes.Add(await NodeChild.StartAsync(args, environment, clustered: redis != null));
            }

            // A few rooms' worth of players first, so the joins measured are those of a service that is up and
            // running (code compiled, the lobby's directory grain active), not of its first second.
            await WarmUpAsync(nodes, settings);

            var schedule = new RelaySchedule(1.0 / settings.RateHz);
            var fleet = LoadFleet.Create(RelayKind.Service, clientCount, settings, schedule, i => nodes[i % nodeCount].Endpoint, clientCount * 31 + nodeCount);
            var (workers, clients) = (fleet.Workers, fleet.Clients);
            try
            {
                double setupSeconds = await fleet.StartAndWaitInAsync(TimeSpan.FromSeconds(30 + clientCount / 50.0));
                fleet.CountIn();
                foreach (var g in clients.Where(c => c.Failed).GroupBy(c => c.FailReason))
                    Console.WriteLine($"  {nodeCount} node(s): {g.Count()} clients failed to join: {g.Key}");

                double sendStart = BenchClock.Now + 0.2;
                double windowStart = sendStart + settings.WarmupSeconds;
                double windowEnd = windowStart + settings.MeasureSeconds;
                schedule.Set(sendStart, windowStart, windowEnd);
                await LoadFleet.DelayUntil(windowStart);
                double[] cpu0 = nodes.Select(n => n.CpuSeconds).ToArray();
                double wall0 = BenchClock.Now;
                await LoadFleet.DelayUntil(windowEnd);
                double[] cpu1 = nodes.Select(n => n.CpuSeconds).ToArray();
                double wall = BenchClock.Now - wall0;
                await LoadFleet.DelayUntil(windowEnd + settings.DrainSeconds);

                foreach (var w in workers) w.Join();
                var stats = new LatencyStats();
                foreach (var w in workers) stats.Merge(w.Stats);
                double[] joins = clients.Where(c => !double.IsNaN(c.JoinSeconds)).Select(c => c.JoinSeconds).ToArray();
                return new ClusterResult(nodeCount, clientCount, joins.Length, clients.Count(c => c.HandedOver), stats, joins,
                    cpu1.Zip(cpu0, (b, a) => (b - a) / wall).ToArray(), setupSeconds);
            }
            finally
            {
                foreach (var w in workers) w.Join();
                foreach (var c in clients) c.Stop();
            }
        }
        finally
        {
            foreach (var n in nodes) n.Dispose();
            redis?.Dispose();
            try
            {
                Directory.Delete(root, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
