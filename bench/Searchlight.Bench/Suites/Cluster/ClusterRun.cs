using System.Diagnostics;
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
            };
            string clusterId = "bench-" + Guid.NewGuid().ToString("N")[..8];
            for (int i = 0; i < nodeCount; i++)
            {
                var args = new List<string> { "--port", "0", "--http-port", "0", "--data-dir", Path.Combine(root, "node" + i) };
                if (redis != null) args.AddRange(["--cluster", redis.Url, "--advertise", "127.0.0.1", "--silo-port", "0", "--cluster-id", clusterId]);
                nodes.Add(await NodeChild.StartAsync(args, environment, clustered: redis != null));
            }

            var schedule = new RelaySchedule(1.0 / settings.RateHz);
            var random = new Random(clientCount * 31 + nodeCount);
            int workerCount = Math.Clamp(settings.Workers, 1, Math.Max(1, clientCount / 10));
            var workers = Enumerable.Range(0, workerCount).Select(n => new LoadWorker(n) { Schedule = schedule }).ToArray();
            var clients = new List<LoadClient>(clientCount);
            for (int i = 0; i < clientCount; i++)
            {
                var client = new LoadClient(RelayKind.Service, nodes[i % nodeCount].Endpoint, schedule, i, i / settings.RoomSize, settings.RoomSize,
                    random.NextDouble() * settings.SpreadSeconds);
                clients.Add(client);
                workers[i % workerCount].Add(client);
            }

            var setup = Stopwatch.StartNew();
            foreach (var w in workers) w.Start();
            try
            {
                var deadline = TimeSpan.FromSeconds(30 + clientCount / 50.0);
                while (setup.Elapsed < deadline && clients.Any(c => !c.Ready && !c.Failed))
                    await Task.Delay(50);
                double setupSeconds = setup.Elapsed.TotalSeconds;
                var readyPerRoom = clients.Where(c => c.Ready && !c.Failed).GroupBy(c => c.Room).ToDictionary(g => g.Key, g => g.Count());
                foreach (var c in clients) c.ExpectedPerSend = readyPerRoom.GetValueOrDefault(c.Room) - 1;
                foreach (var g in clients.Where(c => c.Failed).GroupBy(c => c.FailReason))
                    Console.WriteLine($"  {nodeCount} node(s): {g.Count()} clients failed to join: {g.Key}");

                double sendStart = BenchClock.Now + 0.2;
                double windowStart = sendStart + settings.WarmupSeconds;
                double windowEnd = windowStart + settings.MeasureSeconds;
                schedule.Set(sendStart, windowStart, windowEnd);
                await DelayUntil(windowStart);
                double[] cpu0 = nodes.Select(n => n.CpuSeconds).ToArray();
                double wall0 = BenchClock.Now;
                await DelayUntil(windowEnd);
                double[] cpu1 = nodes.Select(n => n.CpuSeconds).ToArray();
                double wall = BenchClock.Now - wall0;
                await DelayUntil(windowEnd + settings.DrainSeconds);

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

    private static async Task DelayUntil(double benchTime)
    {
        double wait = benchTime - BenchClock.Now;
        if (wait > 0.02) await Task.Delay(TimeSpan.FromSeconds(wait - 0.01));
        while (BenchClock.Now < benchTime) Thread.Sleep(1);
    }
}
