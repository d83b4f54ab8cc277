namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// A thread that services a slice of the simulated clients, so thousands of clients need only a few threads.
/// It waits on all of its clients' sockets at once until one is readable or the next record is due, so
/// reads are prompt and idle clients cost nothing. Everything a client owns is touched by this thread alone
/// until <see cref="Join"/> returns.
/// </summary>
internal sealed class LoadWorker
{
    // Connects are spread out so the relay sees a ramp, not one burst of thousands of handshakes.
    private const int ConnectsPerPass = 8;
    private const int MaxWaitMs = 1;

    private readonly List<LoadClient> clients = [];
    private readonly SocketWaiter waiter = new();
    private readonly List<int> readable = [];
    private readonly Thread thread;
    private volatile bool stopRequested;
    private double maxPassSeconds;

    public LoadWorker(int number)
    {
        thread = new Thread(Run) { IsBackground = true, Name = $"relay load {number}" };
    }

    /// <summary>Counts and latencies of the deliveries to this worker's clients and the sends from them.</summary>
    public LatencyStats Stats { get; } = new();

    /// <summary>Longest stretch of work between two waits while the window was open, seconds: how late a due send or read can be.</summary>
    public double MaxPassSeconds => maxPassSeconds;

    /// <summary>The window (bench clock) over which pass times are recorded.</summary>
    public RelaySchedule? Schedule { get; set; }

    public void Add(LoadClient client) => clients.Add(client);

    public void Start() => thread.Start();

    public void Join()
    {
        stopRequested = true;
        thread.Join();
    }

    private void Run()
    {
        int connected = 0;
        while (!stopRequested)
        {
            double start = BenchClock.Now;
            for (int n = 0; n < ConnectsPerPass && connected < clients.Count; n++)
            {
                var c = clients[connected++];
                c.Connect(Stats);
                if (c.Socket is { } socket) waiter.Add(socket, connected - 1);
            }

            double nextDue = double.PositiveInfinity;
            for (int i = 0; i < connected; i++)
            {
                var c = clients[i];
                c.Tick(BenchClock.Now);
                nextDue = Math.Min(nextDue, c.NextSend);
            }

            double end = BenchClock.Now;
            // Wait whole milliseconds at most; a send a little past its moment is harmless, since its stamp is taken when it goes.
            int waitMs = (int)Math.Clamp((nextDue - end) * 1000, 0, MaxWaitMs);
            waiter.Wait(waitMs, readable);

            double readStart = BenchClock.Now;
            foreach (int index in readable) clients[index].Receive();
            double readEnd = BenchClock.Now;
            Record(start, end);
            Record(readStart, readEnd);
        }
        waiter.Dispose();
    }

    private void Record(double start, double end)
    {
        double seconds = end - start;
        if (Schedule is not { } s || start < s.WindowStart || end >= s.WindowEnd) return;
        if (seconds > maxPassSeconds) maxPassSeconds = seconds;
    }
}
