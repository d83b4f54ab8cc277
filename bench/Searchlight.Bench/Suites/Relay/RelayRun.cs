/*
 * Runs one relay measurement from start to teardown. The child relay starts first, then the fleet
 * joins it, and only then are the send and window times published through the shared schedule that
 * the load workers read. CPU and wall clocks are sampled at both window edges, and worker
 * statistics are merged after the drain.
 */
using System.Diagnostics;
using System.Net;
using System.Runtime;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>One measurement: a relay in a child process, N simulated clients in rooms, a warm-up, a timed window, a drain.</summary>
internal static class RelayRun
{
    public static async Task<RelayResult> MeasureAsync(RelayKind kind, int clientCount, RelaySettings settings)
    {
        using var child = await RelayChild.StartAsync(kind, settings.FlushMs, settings.ServiceSettings ?? []);
        var server = new IPEndPoint(IPAddress.Loopback, child.Port);
        var schedule = new RelaySchedule(1.0 / settings.RateHz);
        var fleet = LoadFleet.Create(kind, clientCount, settings, schedule, _ => server, clientCount * 31 + (int)kind);
        var (workers, clients) = (fleet.Workers, fleet.Clients);
        var latencyMode = GCSettings.LatencyMode;
        try
        {
            // The time allowed grows with the fleet: 200 clients get 22 s, 3,000 get 50 s.
            double setupSeconds = await fleet.StartAndWaitInAsync(TimeSpan.FromSeconds(20 + clientCount / 100.0));
            int ready = fleet.CountIn();
            // Baseline for the drop count below, so clients that never joined are not also
            // reported as dropped.
            int failedBefore = clients.Count(c => c.Failed);
            foreach (var g in clients.Where(c => c.Failed).GroupBy(c => c.FailReason)) Console.WriteLine($"  {kind}: {g.Count()} clients failed to join: {g.Key}");

            // The setup's garbage (thousands of transports) goes now rather than in a pause inside the window, and
            // no blocking full collection interrupts the load threads while it is open.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
            double sendStart = BenchClock.Now + 0.2;
            double windowStart = sendStart + settings.WarmupSeconds;
            // Each call measures one round's share: 10 s over 2 rounds is 5 s here.
            double windowEnd = windowStart + settings.MeasureSeconds / Math.Max(1, settings.Rounds);
            schedule.Set(sendStart, windowStart, windowEnd);

            await LoadFleet.DelayUntil(windowStart);
            // These counters are running totals, so only their difference across the window means
            // anything.
            double relayCpu0 = child.CpuSeconds;
            double loadCpu0 = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            double machine0 = MachineCpu.BusySeconds();
            double wall0 = BenchClock.Now;
            await LoadFleet.DelayUntil(windowEnd);
            double relayCpu1 = child.CpuSeconds;
            double loadCpu1 = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
            double machine1 = MachineCpu.BusySeconds();
            double wall1 = BenchClock.Now;
            // Keep streaming while the window's last records are still on their way.
            await LoadFleet.DelayUntil(windowEnd + settings.DrainSeconds);

            // A worker's Stats belong to its thread until Join returns, so merging has to wait for
            // this.
            foreach (var w in workers) w.Join();
            var stats = new LatencyStats();
            foreach (var w in workers) stats.Merge(w.Stats);
            int dropped = clients.Count(c => c.Failed) - failedBefore;
            double wall = wall1 - wall0;
            double relayCores = (relayCpu1 - relayCpu0) / wall;
            double loadCores = (loadCpu1 - loadCpu0) / wall;
            // Other programs' share is what remains: 6 busy cores less 1.5 relay and 2 load leaves
            // 2.5. It is NaN where machine time is unknown.
            return new RelayResult(kind, clientCount, ready, dropped, stats, relayCores, loadCores,
                (machine1 - machine0) / wall - relayCores - loadCores,
                workers.Max(w => w.MaxPassSeconds) * 1000, setupSeconds);
        }
        finally
        {
            GCSettings.LatencyMode = latencyMode;
            // After a normal run this repeats a finished Join harmlessly; after an exception it is
            // what ends the threads. Clients are stopped only once no worker can touch them.
            foreach (var w in workers) w.Join();
            foreach (var c in clients) c.Stop();
        }
    }
}
