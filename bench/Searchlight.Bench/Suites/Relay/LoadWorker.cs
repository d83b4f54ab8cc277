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
    private const int MaxWaitMs = 2;
    private const double SweepSeconds = 0.002;

    private readonly List<LoadClient> clients = [];
    private readonly SocketWaiter waiter = new();
    private readonly List<int> readable = [];
    private readonly PriorityQueue<int, double> due = new();
    private readonly List<bool> scheduled = [];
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
        double nextSweep = 0;
        while (!stopRequested)
        {
            // One clock read per pass: at thousands of clients a read per client per pass was most of the load's CPU.
            double start = BenchClock.Now;
            for (int n = 0; n < ConnectsPerPass && connected < clients.Count; n++)
            {
                var c = clients[connected++];
                c.Connect(Stats);
                if (c.Socket is { } socket) waiter.Add(socket, connected - 1);
                scheduled.Add(false);
            }

            if (start >= nextSweep)
            {
                // Everyone now and then: transport upkeep, and clients that just began streaming join the send queue.
                nextSweep = start + SweepSeconds;
                for (int i = 0; i < connected; i++)
                {
                    clients[i].Tick(start);
                    Enqueue(i);
                }
            }
            // Between sweeps only the clients whose record is due.
            while (due.TryPeek(out int index, out double at) && at <= start)
            {
                due.Dequeue();
                scheduled[index] = false;
                clients[index].Tick(start);
                Enqueue(index);
            }

            double end = BenchClock.Now;
            double wake = Math.Min(nextSweep, due.TryPeek(out _, out double next) ? next : double.PositiveInfinity);
            // Whole milliseconds, rounded up so a pass never spins: a send a little past its moment is harmless, since its
            // stamp is taken when it goes.
            int waitMs = (int)Math.Clamp(Math.Ceiling((wake - end) * 1000), 0, MaxWaitMs);
            waiter.Wait(waitMs, readable);

            double readStart = BenchClock.Now;
            foreach (int index in readable) clients[index].Receive();
            double readEnd = BenchClock.Now;
            Record(start, end);
            Record(readStart, readEnd);
        }
        waiter.Dispose();
    }

    // Puts a streaming client in the send queue at its next record, unless it is already there.
    private void Enqueue(int index)
    {
        if (scheduled[index]) return;
        double at = clients[index].NextSend;
        if (double.IsPositiveInfinity(at)) return;
        scheduled[index] = true;
        due.Enqueue(index, at);
    }

    private void Record(double start, double end)
    {
        double seconds = end - start;
        if (Schedule is not { } s || start < s.WindowStart || end >= s.WindowEnd) return;
        if (seconds > maxPassSeconds) maxPassSeconds = seconds;
    }
}
