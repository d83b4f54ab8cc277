using System.Diagnostics;
using System.Net;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>One measurement: a relay in a child process, N simulated clients in rooms, a warm-up, a timed window, a drain.</summary>
internal static class RelayRun
{
    public static async Task<RelayResult> MeasureAsync(RelayKind kind, int clientCount, RelaySettings settings)
    {
        using var child = await RelayChild.StartAsync(kind, settings.FlushMs, settings.ServiceSettings ?? []);
        var server = new IPEndPoint(IPAddress.Loopback, child.Port);
        var schedule = new RelaySchedule(1.0 / settings.RateHz);
        var random = new Random(clientCount * 31 + (int)kind);
        int workerCount = Math.Clamp(settings.Workers, 1, Math.Max(1, clientCount / 10));
        var workers = Enumerable.Range(0, workerCount).Select(n => new LoadWorker(n) { Schedule = schedule }).ToArray();
        var clients = new List<LoadClient>(clientCount);
        for (int i = 0; i < clientCount; i++)
        {
            var client = new LoadClient(kind, server, schedule, i, i / settings.RoomSize, settings.RoomSize,
                random.NextDouble() * settings.SpreadSeconds);
            clients.Add(client);
            workers[i % workerCount].Add(client);
        }

        var setup = Stopwatch.StartNew();
        foreach (var w in workers) w.Start();
        try
        {
            // Everyone in: connected, joined, and seeing the whole room (or given up on).
            var deadline = TimeSpan.FromSeconds(20 + clientCount / 100.0);
            while (setup.Elapsed < deadline && clients.Any(c => !c.Ready && !c.Failed))
                await Task.Delay(50);
            double setupSeconds = setup.Elapsed.TotalSeconds;

            var readyPerRoom = clients.Where(c => c.Ready && !c.Failed).GroupBy(c => c.Room).ToDictionary(g => g.Key, g => g.Count());
            foreach (var c in clients) c.ExpectedPerSend = readyPerRoom.GetValueOrDefault(c.Room) - 1;
            int ready = readyPerRoom.Values.Sum();
            int failedBefore = clients.Count(c => c.Failed);
            foreach (var g in clients.Where(c => c.Failed).GroupBy(c => c.FailReason)) Console.WriteLine($"  {kind}: {g.Count()} clients failed to join: {g.Key}");

            double sendStart = BenchClock.Now + 0.2;
            double windowStart = sendStart + settings.WarmupSeconds;
            double windowEnd = windowStart + settings.MeasureSeconds / Math.Max(1, settings.Rounds);
            schedule.Set(sendStart, windowStart, windowEnd);

            await DelayUntil(windowStart);
            double relayCpu0 = child.CpuSeconds;
            double loadCpu0 = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            double machine0 = MachineCpu.BusySeconds();
            double wall0 = BenchClock.Now;
            await DelayUntil(windowEnd);
            double relayCpu1 = child.CpuSeconds;
            double loadCpu1 = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            double machine1 = MachineCpu.BusySeconds();
            double wall1 = BenchClock.Now;
            // Keep streaming while the window's last records are still on their way.
            await DelayUntil(windowEnd + settings.DrainSeconds);

            foreach (var w in workers) w.Join();
            var stats = new LatencyStats();
            foreach (var w in workers) stats.Merge(w.Stats);
            int dropped = clients.Count(c => c.Failed) - failedBefore;
            double wall = wall1 - wall0;
            double relayCores = (relayCpu1 - relayCpu0) / wall;
            double loadCores = (loadCpu1 - loadCpu0) / wall;
            return new RelayResult(kind, clientCount, ready, dropped, stats, relayCores, loadCores,
                (machine1 - machine0) / wall - relayCores - loadCores,
                workers.Max(w => w.MaxPassSeconds) * 1000, setupSeconds);
        }
        finally
        {
            foreach (var w in workers) w.Join();
            foreach (var c in clients) c.Stop();
        }
    }

    private static async Task DelayUntil(double benchTime)
    {
        double wait = benchTime - BenchClock.Now;
        if (wait > 0.02) await Task.Delay(TimeSpan.FromSeconds(wait - 0.01));
        while (BenchClock.Now < benchTime) Thread.Sleep(1);
    }
}
