using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Searchlight.TestTools.Faults;

/// <summary>
/// A UDP relay on loopback that stands between clients and a room service and makes the link bad on
/// purpose: it drops, delays (with jitter), duplicates and reorders datagrams at set rates, separately for
/// each direction, with every random choice drawn from a seed. Each client endpoint gets its own upstream
/// socket, so the service still sees one peer per client. For tests and tools; the transport's own loss
/// simulation is compiled out of its release package.
/// </summary>
public sealed class FaultProxy : IDisposable
{
    private const int MaxDatagramBytes = 65_536;
    private const int SocketBufferBytes = 4 * 1024 * 1024;
    private const int IdleSweepMs = 500;

    private readonly FaultProxyOptions options;
    private readonly ILogger? logger;
    private readonly FaultTally upTally = new();
    private readonly FaultTally downTally = new();
    private readonly ConcurrentDictionary<IPEndPoint, FaultRelay> relays = new();
    private readonly PriorityQueue<ScheduledDatagram, (long Due, long Sequence)> queue = new();
    private readonly List<Task> loops = [];
    private readonly object lifecycle = new();
    private volatile FaultSettings clientToServer;
    private volatile FaultSettings serverToClient;
    private long sequence;
    private int relayCount;
    private Socket? listen;
    private CancellationTokenSource? stopping;
    private Thread? scheduler;
    private bool stopRequested;
    private bool disposed;

    /// <summary>A stopped proxy in front of <paramref name="upstream"/> (the room service's UDP endpoint); <see cref="Start"/> binds it.</summary>
    public FaultProxy(IPEndPoint upstream, FaultProxyOptions? options = null, ILogger? logger = null)
    {
        Upstream = upstream ?? throw new ArgumentNullException(nameof(upstream));
        this.options = options ?? new FaultProxyOptions();
        this.options.Validate();
        this.logger = logger;
        clientToServer = this.options.ClientToServer;
        serverToClient = this.options.ServerToClient;
    }

    /// <summary>Where datagrams from clients are sent on to.</summary>
    public IPEndPoint Upstream { get; }

    /// <summary>The UDP port clients send to (the bound one when the options asked for 0); 0 before <see cref="Start"/>.</summary>
    public int Port { get; private set; }

    /// <summary>The endpoint clients send to.</summary>
    public IPEndPoint EndPoint => new(options.BindAddress, Port);

    /// <summary>True between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    public bool IsRunning => scheduler != null;

    /// <summary>Faults on the way to the service; may be changed while running (applies to datagrams arriving afterwards).</summary>
    public FaultSettings ClientToServer
    {
        get => clientToServer;
        set => clientToServer = Checked(value);
    }

    /// <summary>Faults on the way back to clients; may be changed while running.</summary>
    public FaultSettings ServerToClient
    {
        get => serverToClient;
        set => serverToClient = Checked(value);
    }

    /// <summary>Client endpoints that currently have an upstream socket.</summary>
    public int ClientCount => relays.Count;

    /// <summary>Datagrams taken in but not yet sent on or dropped (delayed, held back, or being handed over); frozen by <see cref="Stop"/>.</summary>
    public long InFlight => upTally.Pending() + downTally.Pending();

    /// <summary>The counters of one direction so far.</summary>
    public FaultCounters GetCounters(FaultDirection direction) =>
        (direction == FaultDirection.ClientToServer ? upTally : downTally).Snapshot();

    /// <summary>Binds the client-facing socket and starts relaying.</summary>
    public void Start()
    {
        lock (lifecycle)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (scheduler != null) throw new InvalidOperationException("The fault proxy is already running.");
            var socket = NewSocket(options.BindAddress.AddressFamily);
            try
            {
                socket.Bind(new IPEndPoint(options.BindAddress, options.Port));
            }
            catch
            {
                socket.Dispose();
                throw;
            }
            listen = socket;
            Port = ((IPEndPoint)socket.LocalEndPoint!).Port;
            stopping = new CancellationTokenSource();
            stopRequested = false;
            scheduler = new Thread(ScheduleLoop) { IsBackground = true, Name = "FaultProxy scheduler" };
            scheduler.Start();
            lock (loops) loops.Add(Task.Run(() => ListenLoopAsync(socket, stopping.Token)));
            logger?.LogInformation("Fault proxy on udp {Address}:{Port} in front of {Upstream}", options.BindAddress, Port, Upstream);
        }
    }

    /// <summary>Stops relaying, closes every socket and forgets datagrams still in flight. Safe to call twice.</summary>
    public void Stop()
    {
        lock (lifecycle)
        {
            if (scheduler == null) return;
            stopping!.Cancel();
            lock (queue)
            {
                stopRequested = true;
                Monitor.PulseAll(queue);
            }
            scheduler.Join();
            scheduler = null;
            listen?.Dispose();
            listen = null;
            foreach (var relay in relays.Values) relay.Dispose();
            relays.Clear();
            Task[] running;
            lock (loops)
            {
                running = [.. loops];
                loops.Clear();
            }
            try
            {
                Task.WaitAll(running, TimeSpan.FromSeconds(5));
            }
            catch (AggregateException)
            {
                // The loops end by themselves on closed sockets; anything else was logged where it happened.
            }
            lock (queue) queue.Clear();
            stopping.Dispose();
            stopping = null;
            logger?.LogInformation("Fault proxy on port {Port} stopped", Port);
        }
    }

    public void Dispose()
    {
        Stop();
        disposed = true;
    }

    private static FaultSettings Checked(FaultSettings value)
    {
        ArgumentNullException.ThrowIfNull(value);
        value.Validate();
        return value;
    }

    private static Socket NewSocket(AddressFamily family)
    {
        var socket = new Socket(family, SocketType.Dgram, ProtocolType.Udp);
        try
        {
            // Bursts of a whole room's traffic must not be lost in the kernel: only the proxy decides what is lost.
            socket.ReceiveBufferSize = SocketBufferBytes;
            socket.SendBufferSize = SocketBufferBytes;
        }
        catch (SocketException)
        {
            // Some systems cap the buffers; the defaults still work.
        }
        if (OperatingSystem.IsWindows())
        {
            // Without this, an ICMP "port unreachable" for one client breaks the next receive on Windows.
            const int SioUdpConnReset = unchecked((int)0x9800000C);
            socket.IOControl(SioUdpConnReset, [0, 0, 0, 0], null);
        }
        return socket;
    }

    // ---- Receiving ----------------------------------------------------------------------------

    private async Task ListenLoopAsync(Socket socket, CancellationToken ct)
    {
        var buffer = new byte[MaxDatagramBytes];
        EndPoint any = new IPEndPoint(socket.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
        while (!ct.IsCancellationRequested)
        {
            SocketReceiveFromResult result;
            try
            {
                result = await socket.ReceiveFromAsync(buffer, SocketFlags.None, any, ct).ConfigureAwait(false);
            }
            catch (Exception e) when (IsShutdown(e, ct))
            {
                return;
            }
            catch (SocketException e)
            {
                // A reset or refusal reported for one peer; the socket itself is fine.
                logger?.LogDebug("Fault proxy receive error {Error}", e.SocketErrorCode);
                continue;
            }
            if (result.RemoteEndPoint is not IPEndPoint from) continue;
            var relay = RelayFor(from, ct);
            if (relay == null) continue;
            relay.Touch();
            Admit(relay.Up, clientToServer, buffer.AsSpan(0, result.ReceivedBytes).ToArray());
        }
    }

    private async Task UpstreamLoopAsync(FaultRelay relay, CancellationToken ct)
    {
        var buffer = new byte[MaxDatagramBytes];
        EndPoint any = new IPEndPoint(relay.Upstream.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any, 0);
        while (!ct.IsCancellationRequested)
        {
            SocketReceiveFromResult result;
            try
            {
                result = await relay.Upstream.ReceiveFromAsync(buffer, SocketFlags.None, any, ct).ConfigureAwait(false);
            }
            catch (Exception e) when (IsShutdown(e, ct))
            {
                return;
            }
            catch (SocketException e)
            {
                logger?.LogDebug("Fault proxy upstream receive error {Error}", e.SocketErrorCode);
                continue;
            }
            // Only the service may talk to a client through its relay.
            if (!Upstream.Equals(result.RemoteEndPoint)) continue;
            relay.Touch();
            Admit(relay.Down, serverToClient, buffer.AsSpan(0, result.ReceivedBytes).ToArray());
        }
    }

    private static bool IsShutdown(Exception e, CancellationToken ct) =>
        e is OperationCanceledException or ObjectDisposedException || (e is SocketException && ct.IsCancellationRequested);

    private FaultRelay? RelayFor(IPEndPoint client, CancellationToken ct)
    {
        if (relays.TryGetValue(client, out var existing)) return existing;
        var listenSocket = listen;
        if (listenSocket == null) return null;
        var upstreamSocket = NewSocket(Upstream.AddressFamily);
        try
        {
            IPAddress local = IPAddress.IsLoopback(Upstream.Address) ? Upstream.Address
                : Upstream.AddressFamily == AddressFamily.InterNetworkV6 ? IPAddress.IPv6Any : IPAddress.Any;
            upstreamSocket.Bind(new IPEndPoint(local, 0));
        }
        catch (SocketException e)
        {
            upstreamSocket.Dispose();
            logger?.LogWarning("Fault proxy could not open an upstream socket for {Client}: {Error}", client, e.SocketErrorCode);
            return null;
        }
        int index = Interlocked.Increment(ref relayCount);
        var relay = new FaultRelay(client, upstreamSocket);
        relay.Up = new FaultFlow(new Random(FlowSeed(options.Seed, index, FaultDirection.ClientToServer)), upTally, upstreamSocket, Upstream);
        relay.Down = new FaultFlow(new Random(FlowSeed(options.Seed, index, FaultDirection.ServerToClient)), downTally, listenSocket, client);
        // Only the listen loop creates relays, so no other relay for this endpoint can appear meanwhile.
        relays[client] = relay;
        lock (loops) loops.Add(Task.Run(() => UpstreamLoopAsync(relay, ct)));
        return relay;
    }

    // A well-mixed seed per client and direction: the n-th client's traffic meets the same faults on every run.
    private static int FlowSeed(int seed, int relayIndex, FaultDirection direction)
    {
        ulong x = ((ulong)(uint)seed << 32) ^ ((ulong)(uint)relayIndex << 1) ^ (ulong)direction;
        x += 0x9E3779B97F4A7C15UL;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBUL;
        x ^= x >> 31;
        return (int)x;
    }

    // ---- Deciding -----------------------------------------------------------------------------

    private void Admit(FaultFlow flow, FaultSettings s, byte[] data)
    {
        long now = Stopwatch.GetTimestamp();
        var tally = flow.Tally;
        tally.AddReceived();
        lock (flow.Gate)
        {
            var random = flow.Random;
            if (s.LossFraction > 0 && random.NextDouble() < s.LossFraction)
            {
                tally.AddDropped();
                return;
            }
            bool duplicate = s.DuplicateFraction > 0 && random.NextDouble() < s.DuplicateFraction;
            double delayMs = SampleDelayMs(random, s);
            tally.AddDelay(delayMs);
            long due = now + MsToTicks(delayMs);

            if (flow.Held is { } held)
            {
                // This one overtakes the datagram held back for it.
                flow.Held = null;
                Enqueue(flow, data, due);
                Enqueue(flow, held, Math.Max(flow.HeldDue, due));
                tally.AddReordered();
            }
            else if (s.ReorderFraction > 0 && random.NextDouble() < s.ReorderFraction)
            {
                flow.Held = data;
                flow.HeldDue = due;
                flow.HeldToken++;
                EnqueueItem(new ScheduledDatagram(flow, null, flow.HeldToken), now + MsToTicks(s.ReorderHoldMs));
            }
            else
            {
                Enqueue(flow, data, due);
            }

            if (duplicate)
            {
                double copyDelayMs = SampleDelayMs(random, s);
                tally.AddDelay(copyDelayMs);
                tally.AddDuplicated();
                Enqueue(flow, data, now + MsToTicks(copyDelayMs));
            }
        }
    }

    private static double SampleDelayMs(Random random, FaultSettings s)
    {
        if (s.JitterMs <= 0) return s.DelayMs;
        return Math.Max(0, s.DelayMs + (random.NextDouble() * 2 - 1) * s.JitterMs);
    }

    private static long MsToTicks(double ms) => (long)(ms * Stopwatch.Frequency / 1000.0);

    private void Enqueue(FaultFlow flow, byte[] data, long due) => EnqueueItem(new ScheduledDatagram(flow, data), due);

    private void EnqueueItem(ScheduledDatagram item, long due)
    {
        lock (queue)
        {
            if (stopRequested) return;
            queue.Enqueue(item, (due, sequence++));
            Monitor.Pulse(queue);
        }
    }

    // ---- Sending ------------------------------------------------------------------------------

    private void ScheduleLoop()
    {
        var due = new List<ScheduledDatagram>();
        long sweepTicks = MsToTicks(IdleSweepMs);
        long nextSweep = Stopwatch.GetTimestamp() + sweepTicks;
        while (true)
        {
            long now;
            lock (queue)
            {
                while (true)
                {
                    if (stopRequested) return;
                    now = Stopwatch.GetTimestamp();
                    while (queue.TryPeek(out var item, out var key) && key.Due <= now)
                    {
                        queue.Dequeue();
                        due.Add(item);
                    }
                    if (due.Count > 0 || now >= nextSweep) break;
                    long until = queue.TryPeek(out _, out var next) ? Math.Min(next.Due, nextSweep) : nextSweep;
                    int waitMs = (int)Math.Clamp(Math.Ceiling((until - now) * 1000.0 / Stopwatch.Frequency), 1, IdleSweepMs);
                    Monitor.Wait(queue, waitMs);
                }
            }

            foreach (var item in due) Deliver(item, now);
            due.Clear();
            if (now >= nextSweep)
            {
                nextSweep = now + sweepTicks;
                SweepIdle(now);
            }
        }
    }

    private void Deliver(ScheduledDatagram item, long now)
    {
        var flow = item.Flow;
        if (item.Data == null)
        {
            // Nothing overtook the held datagram in time: it goes on as it is.
            lock (flow.Gate)
            {
                if (flow.Held == null || flow.HeldToken != item.ReleaseToken) return;
                var held = flow.Held;
                flow.Held = null;
                Enqueue(flow, held, Math.Max(flow.HeldDue, now));
            }
            return;
        }
        try
        {
            flow.Socket.SendTo(item.Data, SocketFlags.None, flow.Destination);
            flow.Tally.AddForwarded();
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            flow.Tally.AddSendFailure();
        }
    }

    private void SweepIdle(long now)
    {
        long idleTicks = MsToTicks(options.IdleTimeoutSeconds * 1000);
        foreach (var (endpoint, relay) in relays)
        {
            if (now - relay.LastActivity < idleTicks) continue;
            if (!relays.TryRemove(new KeyValuePair<IPEndPoint, FaultRelay>(endpoint, relay))) continue;
            ForgetHeld(relay.Up);
            ForgetHeld(relay.Down);
            relay.Dispose();
            logger?.LogDebug("Fault proxy dropped idle client {Client}", endpoint);
        }
    }

    private static void ForgetHeld(FaultFlow flow)
    {
        lock (flow.Gate)
        {
            if (flow.Held == null) return;
            // Counted as a failed send so the in-flight count still comes back to zero.
            flow.Held = null;
            flow.Tally.AddSendFailure();
        }
    }
}
