using System.Net;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>The simulated players of one run, spread over the load threads, and the waits a run is made of.</summary>
internal sealed class LoadFleet
{
    private LoadFleet(LoadWorker[] workers, List<LoadClient> clients)
    {
        Workers = workers;
        Clients = clients;
    }

    public LoadWorker[] Workers { get; }

    public List<LoadClient> Clients { get; }

    /// <summary>
    /// Players in rooms of the settings' size (numbered from <paramref name="firstRoom"/>), each dialling
    /// <paramref name="serverFor"/>(its index), at a random phase within the tick.
    /// </summary>
    public static LoadFleet Create(RelayKind kind, int clientCount, RelaySettings settings, RelaySchedule schedule, Func<int, IPEndPoint> serverFor, int seed,
        int firstRoom = 0)
    {
        var random = new Random(seed);
        int workerCount = Math.Clamp(settings.Workers, 1, Math.Max(1, clientCount / 10));
        var workers = Enumerable.Range(0, workerCount).Select(n => new LoadWorker(n) { Schedule = schedule }).ToArray();
        var clients = new List<LoadClient>(clientCount);
        for (int i = 0; i < clientCount; i++)
        {
            var client = new LoadClient(kind, serverFor(i), schedule, i, firstRoom + i / settings.RoomSize, settings.RoomSize,
                random.NextDouble() * settings.SpreadSeconds);
            clients.Add(client);
            workers[i % workerCount].Add(client);
        }
        return new LoadFleet(workers, clients);
    }

    /// <summary>Starts the load threads and waits until everyone is in (connected, joined, seeing the whole room) or given up on; returns the seconds it took.</summary>
    public async Task<double> StartAndWaitInAsync(TimeSpan deadline)
    {
        var setup = System.Diagnostics.Stopwatch.StartNew();
        foreach (var w in Workers) w.Start();
        while (setup.Elapsed < deadline && Clients.Any(c => !c.Ready && !c.Failed))
            await Task.Delay(50);
        return setup.Elapsed.TotalSeconds;
    }

    /// <summary>Tells every player how many deliveries each of its records should make: the others of its room who got in. Returns how many got in.</summary>
    public int CountIn()
    {
        var readyPerRoom = Clients.Where(c => c.Ready && !c.Failed).GroupBy(c => c.Room).ToDictionary(g => g.Key, g => g.Count());
        foreach (var c in Clients) c.ExpectedPerSend = readyPerRoom.GetValueOrDefault(c.Room) - 1;
        return readyPerRoom.Values.Sum();
    }

    /// <summary>Waits until the bench clock reads <paramref name="benchTime"/>, the last stretch spinning for precision.</summary>
    public static async Task DelayUntil(double benchTime)
    {
        double wait = benchTime - BenchClock.Now;
        if (wait > 0.02) await Task.Delay(TimeSpan.FromSeconds(wait - 0.01));
        while (BenchClock.Now < benchTime) Thread.Sleep(1);
    }
}
