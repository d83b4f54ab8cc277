/*
 * Runs a soak: many autoplaying clients in this process play against a dedicated server child
 * process, and the run fails if anything was lost. The public RunAsync parses and validates
 * options and owns a temporary directory; the private one starts the server, the optional proxy
 * and then the clients, and samples them through MinuteAsync until time is up or the server exits.
 * At the end it reads live profiles before stopping the clients, and stored ones after. Findings
 * collect as text in one problems list, which decides the exit code.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Searchlight.Bench.Suites.Soak;
using Searchlight.Game;
using Searchlight.TestTools.Faults;

namespace Searchlight.Bench.Suites;

/// <summary>
/// N autoplaying headless clients (in this process, each on its own game thread) against the dedicated server
/// (a child process) for M minutes, through the fault proxy when loss or delay is asked for. Prints a table every
/// minute: rounds, disconnects, reconnects, fallbacks to the single mode, rule violations, the server's memory and CPU.
/// Exits non-zero when any client failed or ended offline, any profile value was lost, the server died or logged a
/// violation, or no round was played.
/// </summary>
/// <remarks>Options: --clients N  --minutes M  --loss FRACTION  --delay-ms N  --time-scale X (game speed, 1 = real time)  --seed N.</remarks>
internal sealed class SoakSuite : IBenchSuite
{
    /// <summary>
    /// Longest wait between two table rows; the last wait is cut to the time left, so 2.5 minutes
    /// gives two full waits and a shorter one.
    /// </summary>
    private static readonly TimeSpan Period = TimeSpan.FromMinutes(1);

    public string Name => "soak";

    public async Task<int> RunAsync(bool quick, IReadOnlyList<string> args)
    {
        // Client count and seed are truncated to integers, so --clients 0.9 becomes 0 and is
        // refused below. The quick default of 0.18 minutes is 10.8 s of wall time, or 324 s of
        // game time at 30×.
        var settings = new SoakSettings(
            Clients: (int)Number(args, "--clients", quick ? 6 : 60),
            // A quick run is a smoke test of one whole round at 30× (about 7 s a round) that keeps --quick short.
            Minutes: Number(args, "--minutes", quick ? 0.18 : 10),
            LossFraction: Number(args, "--loss", 0),
            DelayMs: Number(args, "--delay-ms", 0),
            TimeScale: Number(args, "--time-scale", quick ? 30 : 1),
            Seed: (int)Number(args, "--seed", 1));
        // Checked before any directory or process exists. Code 2 marks bad options, apart from the
        // 1 of a failed soak.
        if (settings.Clients < 1 || settings.Minutes <= 0 || settings.LossFraction is < 0 or > 1 || settings.DelayMs < 0 || settings.TimeScale <= 0)
        {
            Console.Error.WriteLine("soak: --clients ≥ 1, --minutes > 0, --loss 0..1, --delay-ms ≥ 0, --time-scale > 0");
            return 2;
        }

        var root = Path.Combine(Path.GetTempPath(), "sl-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            // The await matters: returning the task itself would run the finally block, and delete
            // the directory, while the soak was still using it. By the time it completes, the
            // server has been disposed of too.
            return await RunAsync(settings, root);
        }
        finally
        {
            // Clean-up is best effort: a file still held open must not replace the soak's result
            // with an exception.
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

    /// <summary>
    /// Clients are disposed of in the finally block, then the proxy, then the server, so no client
    /// outlives the service it talks to. Timeouts and start-up errors are thrown rather than listed
    /// as problems.
    /// </summary>
    private async Task<int> RunAsync(SoakSettings s, string root)
    {
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "soak: {0} clients for {1:0.##} min at time scale {2:0.##}{3}; the dedicated server in a child process",
            s.Clients, s.Minutes, s.TimeScale,
            s.UsesProxy ? string.Format(c, ", through the fault proxy: {0:0.###} loss and {1:0} ± {2:0} ms each way", s.LossFraction, s.DelayMs, s.JitterMs) : ""));

        using var server = await ServerChild.StartAsync(Path.Combine(root, "server"), s.TimeScale, CancellationToken.None);
        using var proxy = s.UsesProxy ? new FaultProxy(new IPEndPoint(IPAddress.Loopback, server.RoomPort), new FaultProxyOptions
        {
            Seed = s.Seed,
            ClientToServer = FaultSettings.Lossy(s.LossFraction, s.DelayMs, s.JitterMs),
            ServerToClient = FaultSettings.Lossy(s.LossFraction, s.DelayMs, s.JitterMs),
        }) : null;
        proxy?.Start();
        // Only room traffic takes the proxy's port; the nickname URL below points straight at the
        // server.
        var endpoint = $"127.0.0.1:{proxy?.Port ?? server.RoomPort}";

        var clients = new List<SoakClient>();
        var problems = new List<string>();
        var self = Process.GetCurrentProcess();
        var wall = Stopwatch.StartNew();
        try
        {
            for (var i = 0; i < s.Clients; i++)
            {
                var nick = "Soak" + (i + 1).ToString("00", c);
                // Seed 1 gives clients the random seeds 1000, 1001 and so on, so neighbouring run
                // seeds do not overlap below 1001 clients. MaxGameSeconds allows ten wall-clock
                // minutes beyond the run, scaled to game time: 1200 for 10 minutes at real time.
                var client = SoakClient.Start(new GameSettings
                {
                    ServerEndpoint = endpoint,
                    DatabaseURL = server.NickUrl,
                    TimeScale = s.TimeScale,
                    DataDirectory = Path.Combine(root, nick),
                    Nick = nick,
                    Rounds = int.MaxValue,
                    RandomSeed = s.Seed * 1000 + i,
                    Autoplay = true,
                    Analytics = false,
                    MaxGameSeconds = (s.Minutes * 60 + 600) * s.TimeScale,
                });
                clients.Add(client);
                await client.WatchAsync();
                // One at a time, so random matchmaking fills a room of 20 before it opens the next.
                await Task.Delay(150);
            }

            Console.WriteLine("  minute  online  rounds  client_rounds  disconnects  reconnects  offline  violations  server_mb  server_cores  client_cores");
            // Baselines are taken once all clients have started, so start-up CPU is not charged to
            // the first row.
            var lastServerCpu = server.CpuSeconds;
            var lastClientCpu = self.TotalProcessorTime.TotalSeconds;
            var lastWall = wall.Elapsed.TotalSeconds;
            // The run's length counts from here, but the minute column counts from before the
            // clients started. With 60 clients the start-up delays alone add 9 s to it.
            var end = TimeSpan.FromMinutes(s.Minutes) + wall.Elapsed;
            var rows = new List<SoakMinute>();
            while (wall.Elapsed < end && !server.HasExited)
            {
                var step = end - wall.Elapsed < Period ? end - wall.Elapsed : Period;
                await Task.Delay(step);
                // Process caches its figures, so without a refresh the CPU time could be stale.
                self.Refresh();
                // A dead server's CPU time is taken as unchanged, giving 0 cores for that row.
                double now = wall.Elapsed.TotalSeconds, serverCpu = server.HasExited ? lastServerCpu : server.CpuSeconds, clientCpu = self.TotalProcessorTime.TotalSeconds;
                var span = Math.Max(1e-6, now - lastWall);
                // Cores are CPU seconds per wall second: 90 CPU seconds over 60 s is 1.5. The
                // client figure is this whole process, proxy included.
                var row = await MinuteAsync(now / 60, clients, server, s.TimeScale, (serverCpu - lastServerCpu) / span, (clientCpu - lastClientCpu) / span);
                rows.Add(row);
                Console.WriteLine(string.Format(c, "  {0,6:0.0}  {1,6}  {2,6}  {3,13}  {4,11}  {5,10}  {6,7}  {7,10}  {8,9:0.0}  {9,12:0.00}  {10,12:0.00}",
                    row.Minute, row.Online, row.Rounds, row.ClientRounds, row.Disconnects, row.Reconnects, row.Offline, row.Violations,
                    row.ServerMb, row.ServerCores, row.ClientCores));
                (lastServerCpu, lastClientCpu, lastWall) = (serverCpu, clientCpu, now);
            }
            if (server.HasExited) problems.Add($"the server exited with code {server.ExitCode}");

            // The end: every client must still be online, then stops, and what it shows must be what it stored.
            var final = await MinuteAsync(wall.Elapsed.TotalMinutes, clients, server, s.TimeScale, 0, 0);
            // Indexed like clients. Clients that stopped early keep a default entry, which the
            // stored-profile check skips.
            var live = new ProfileSnapshot[clients.Count];
            var running = clients.Where(x => !x.Client.Completion.IsCompleted).ToList();
            foreach (var client in clients.Except(running))
            {
                // IsFaulted is tested first because reading Result of a failed task would throw.
                problems.Add(client.Client.Completion.IsFaulted
                    ? $"{client.Nick} failed: {client.Client.Completion.Exception?.InnerException?.Message}"
                    : $"{client.Nick} stopped early (code {client.Client.Completion.Result})");
            }
            // Profiles must be read before Stop, while the game threads still answer.
            var ends = await Task.WhenAll(running.Select(async x => (x, Online: await x.OnlineAsync(), Live: await x.Client.InvokeAsync(ProfileSnapshot.Live))))
                .WaitAsync(TimeSpan.FromSeconds(60));
            foreach (var (client, isOnline, profile) in ends)
            {
                if (!isOnline) problems.Add($"{client.Nick} is not online in a room at the end");
                live[clients.IndexOf(client)] = profile;
            }
            foreach (var client in clients) client.Client.Stop();
            // The continuation turns a failed completion into a normal one, so WhenAll waits for
            // every client instead of throwing.
            await Task.WhenAll(clients.Select(x => x.Client.Completion.ContinueWith(_ => 0, TaskScheduler.Default))).WaitAsync(TimeSpan.FromSeconds(60));
            for (var i = 0; i < clients.Count; i++)
            {
                var client = clients[i];
                var rounds = client.Client.Report.Rounds;
                // Compares each round with the one before; r = 1 is reported as round 2.
                // Experience may fall when the level rises, so level 3 with 90 to level 4 with 10
                // passes.
                for (var r = 1; r < rounds.Count; r++)
                {
                    var before = ProfileSnapshot.Of(rounds[r - 1].ProfileAfter);
                    var after = ProfileSnapshot.Of(rounds[r].ProfileAfter);
                    if (!after.AtLeast(before)) problems.Add($"{client.Nick} went back from {before} to {after} in round {r + 1}");
                }
                // Read only after the client has stopped. The store may be ahead of the live
                // snapshot, since play went on between the two, but not behind it.
                var stored = ProfileSnapshot.Stored(client.DataDirectory);
                if (running.Contains(client) && !stored.AtLeast(live[i])) problems.Add($"{client.Nick} showed {live[i]} but stored {stored}");
            }
            if (final.Rounds == 0) problems.Add("no round was played");
            if (final.Violations > 0) problems.Add($"the server logged {final.Violations} rule violations by honest clients");

            foreach (var p in problems) Console.WriteLine("soak: LOST: " + p);
            // Only problems that begin with a client's nick lower this figure: three of them among
            // 60 clients give 0.95. The space after the nick keeps Soak10 from matching Soak100.
            var kept = clients.Count == 0 ? 0 : 1.0 - (double)problems.Count(p => clients.Any(x => p.StartsWith(x.Nick + " ", StringComparison.Ordinal))) / clients.Count;
            var fields = new List<(string, object)>
            {
                ("clients", s.Clients), ("minutes", Math.Round(wall.Elapsed.TotalMinutes, 2)), ("rounds", final.Rounds), ("client_rounds", final.ClientRounds),
                ("disconnects", final.Disconnects), ("reconnects", final.Reconnects), ("offline", final.Offline), ("violations", final.Violations),
                ("lost", problems.Count),
                ("server_mb_max", Math.Round(rows.Count == 0 ? final.ServerMb : rows.Max(r => r.ServerMb), 1)),
                ("server_cores_mean", Math.Round(rows.Count == 0 ? 0 : rows.Average(r => r.ServerCores), 3)),
                ("client_cores_mean", Math.Round(rows.Count == 0 ? 0 : rows.Average(r => r.ClientCores), 3)),
                ("loss", s.LossFraction), ("delay_ms", s.DelayMs), ("time_scale", s.TimeScale),
            };
            if (proxy is not null)
            {
                var up = proxy.GetCounters(FaultDirection.ClientToServer);
                var down = proxy.GetCounters(FaultDirection.ServerToClient);
                fields.Add(("dropped", up.Dropped + down.Dropped));
                fields.Add(("datagrams", up.Received + down.Received));
            }
            // ratio: the share of clients that came through with nothing lost.
            Console.WriteLine(BenchLine.Format(Name, Math.Round(kept, 4), [.. fields]));
            // Disconnects and reconnects are reported but do not fail the run by themselves.
            return problems.Count == 0 ? 0 : 1;
        }
        finally
        {
            foreach (var client in clients) client.Dispose();
        }
    }

    /// <summary>
    /// Counts are running totals since the start; the caller works out the core figures from its
    /// own baselines.
    /// </summary>
    private static async Task<SoakMinute> MinuteAsync(double minute, List<SoakClient> clients, ServerChild server, double timeScale, double serverCores, double clientCores)
    {
        // Asked of all clients at once: a loaded game thread answers late, and the table must still come on time.
        var asked = clients.Where(x => !x.Client.Completion.IsCompleted).Select(x => x.OnlineAsync()).ToList();
        // After 10 s the row goes out anyway, and a client that has not answered, or whose
        // question failed, counts as not online.
        await Task.WhenAny(Task.WhenAll(asked), Task.Delay(10_000));
        var online = asked.Count(a => a.IsCompletedSuccessfully && a.Result);
        var reports = clients.Select(x => x.Client.Report.Rounds).ToList();
        // A room's round is the same round in every member's report: same map data, end times within the members' clock error.
        var tolerance = Math.Max(2.0, 0.5 * timeScale);
        var rooms = 0;
        foreach (var byMap in reports.SelectMany(r => r).Where(r => r.Phases.Any(p => p.Phase == "end")).GroupBy(r => r.MapData))
        {
            var last = double.NegativeInfinity;
            foreach (var end in byMap.Select(r => r.Phases.First(p => p.Phase == "end").ServiceTime).Order())
            {
                // Compares with the previous end, not the first of the group. At real time the
                // tolerance is 2 s, so ends at 100.0, 101.5, 103.0 and 250.0 make two rounds; at
                // 30× it is 15 s.
                if (end - last > tolerance) rooms++;
                last = end;
            }
        }
        // One round finished by 20 members adds 1 to the rounds but 20 to the client rounds.
        return new SoakMinute(minute, online, rooms, reports.Sum(r => r.Count), clients.Sum(x => x.Disconnects), clients.Sum(x => x.Reconnects),
            clients.Sum(x => x.OfflineFallbacks), server.Violations, server.HasExited ? 0 : server.WorkingSetBytes / 1048576.0, serverCores, clientCores);
    }

    /// <summary>
    /// Accepts "--loss 0.05" and "--loss=0.05"; the first match wins. A flag that ends the list
    /// without a value gives the fallback, while text that is not a number throws.
    /// </summary>
    private static double Number(IReadOnlyList<string> args, string flag, double fallback)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == flag && i + 1 < args.Count) return double.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i].StartsWith(flag + "=", StringComparison.Ordinal)) return double.Parse(args[i][(flag.Length + 1)..], CultureInfo.InvariantCulture);
        }
        return fallback;
    }
}
