using System.Net;
using System.Numerics;
using Searchlight.Realtime;
using Searchlight.TestTools.Faults;

namespace Searchlight.Server.Tests.Faults;

public sealed class FaultProxyTests
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    private static readonly FaultSettings Up = new() { LossFraction = 0.10, DuplicateFraction = 0.05, DelayMs = 4, JitterMs = 2 };
    private static readonly FaultSettings Down = new() { LossFraction = 0.20, DuplicateFraction = 0.10, DelayMs = 2, JitterMs = 2 };

    private sealed record EchoRun(FaultCounters Up, FaultCounters Down, List<byte[]> AtServer, List<byte[]> AtClient, double MinAgeAtServerMs);

    /// <summary>Sends <paramref name="count"/> stamped datagrams through a proxy to an echo server and waits until nothing is in flight.</summary>
    private static async Task<EchoRun> EchoThroughProxyAsync(int seed, int count, CancellationToken ct)
    {
        using var server = new UdpPeer(echo: true);
        using var client = new UdpPeer();
        using var proxy = new FaultProxy(server.EndPoint, new FaultProxyOptions { Seed = seed, ClientToServer = Up, ServerToClient = Down });
        proxy.Start();

        // Paced in chunks so the kernel never drops anything: only the proxy decides what is lost.
        const int chunk = 250;
        for (int sent = 0; sent < count;)
        {
            int end = Math.Min(count, sent + chunk);
            for (; sent < end; sent++) client.SendTo(proxy.EndPoint, UdpPeer.Stamp(sent));
            await WaitAsync(() => proxy.GetCounters(FaultDirection.ClientToServer).Received == sent, "proxy took the chunk", ct);
        }
        await WaitSettledAsync(() =>
        {
            var up = proxy.GetCounters(FaultDirection.ClientToServer);
            var down = proxy.GetCounters(FaultDirection.ServerToClient);
            return proxy.InFlight == 0 && server.Count == up.Forwarded && down.Received == server.Count && client.Count == down.Forwarded;
        }, "everything delivered", ct);

        return new EchoRun(
            proxy.GetCounters(FaultDirection.ClientToServer), proxy.GetCounters(FaultDirection.ServerToClient),
            server.Received.Select(r => r.Data).ToList(), client.Received.Select(r => r.Data).ToList(),
            server.Received.Min(r => UdpPeer.AgeMs(r.Data, r.ArrivalTicks)));
    }

    private static async Task WaitAsync(Func<bool> condition, string what, CancellationToken ct)
    {
        while (!condition())
        {
            if (ct.IsCancellationRequested) throw new TimeoutException($"Timed out waiting for: {what}");
            await Task.Delay(2, CancellationToken.None);
        }
    }

    // Echoes cross the proxy twice, so "all delivered" must hold on two looks a little apart, not just once in passing.
    private static async Task WaitSettledAsync(Func<bool> condition, string what, CancellationToken ct)
    {
        while (true)
        {
            await WaitAsync(condition, what, ct);
            await Task.Delay(30, CancellationToken.None);
            if (condition()) return;
        }
    }

    [Fact]
    public async Task A_seeded_run_drops_duplicates_and_delays_at_the_set_rates_in_each_direction()
    {
        using var deadline = new CancellationTokenSource(Deadline);
        const int n = 5000;
        var run = await EchoThroughProxyAsync(seed: 11, n, deadline.Token);

        var up = run.Up;
        Assert.Equal(n, up.Received);
        Assert.InRange((double)up.Dropped / n, 0.08, 0.12);
        Assert.InRange((double)up.Duplicated / (n - up.Dropped), 0.035, 0.065);
        Assert.Equal(n - up.Dropped + up.Duplicated, up.Forwarded);
        Assert.Equal(up.Forwarded, run.AtServer.Count);
        var distinct = run.AtServer.Select(UdpPeer.SequenceOf).Distinct().Count();
        Assert.Equal(n - up.Dropped, distinct);
        Assert.Equal(up.Duplicated, run.AtServer.Count - distinct);
        Assert.Equal(0, up.Reordered);
        Assert.Equal(0, up.SendFailures);
        Assert.InRange(up.MeanDelayMs, 3.8, 4.2);
        // No datagram can beat the shortest delay the proxy may pick (4 - 2 ms).
        Assert.True(run.MinAgeAtServerMs >= 2 - 0.05, $"a datagram arrived after {run.MinAgeAtServerMs} ms");

        var down = run.Down;
        Assert.Equal(run.AtServer.Count, down.Received);
        Assert.InRange((double)down.Dropped / down.Received, 0.17, 0.23);
        Assert.InRange((double)down.Duplicated / (down.Received - down.Dropped), 0.075, 0.125);
        Assert.Equal(down.Received - down.Dropped + down.Duplicated, down.Forwarded);
        Assert.Equal(down.Forwarded, run.AtClient.Count);
        // Uniform over 0..4 ms around a 2 ms mean.
        Assert.InRange(down.MeanDelayMs, 1.8, 2.2);
    }

    [Fact]
    public async Task The_same_seed_meets_the_same_faults_and_another_seed_does_not()
    {
        using var deadline = new CancellationTokenSource(Deadline);
        var first = await EchoThroughProxyAsync(seed: 5, 1500, deadline.Token);
        var again = await EchoThroughProxyAsync(seed: 5, 1500, deadline.Token);
        var other = await EchoThroughProxyAsync(seed: 6, 1500, deadline.Token);

        // The set of datagrams lost on the way up is the same, not merely as many.
        static int[] Lost(EchoRun r) => Enumerable.Range(0, 1500).Except(r.AtServer.Select(UdpPeer.SequenceOf)).ToArray();
        Assert.Equal(Lost(first), Lost(again));
        Assert.Equal((first.Up.Dropped, first.Up.Duplicated, first.Down.Dropped, first.Down.Duplicated),
            (again.Up.Dropped, again.Up.Duplicated, again.Down.Dropped, again.Down.Duplicated));
        Assert.NotEqual(Lost(first), Lost(other));
    }

    [Fact]
    public async Task Reordered_datagrams_are_overtaken_by_the_next_one_and_nothing_is_lost()
    {
        using var deadline = new CancellationTokenSource(Deadline);
        using var server = new UdpPeer();
        using var client = new UdpPeer();
        var settings = new FaultSettings { ReorderFraction = 0.1, ReorderHoldMs = 500 };
        using var proxy = new FaultProxy(server.EndPoint, new FaultProxyOptions { Seed = 3, ClientToServer = settings });
        proxy.Start();

        const int n = 3000;
        for (int sent = 0; sent < n;)
        {
            int end = Math.Min(n, sent + 300);
            for (; sent < end; sent++) client.SendTo(proxy.EndPoint, UdpPeer.Stamp(sent));
            await WaitAsync(() => proxy.GetCounters(FaultDirection.ClientToServer).Received == sent, "proxy took the chunk", deadline.Token);
        }
        await WaitSettledAsync(() => server.Count == n && proxy.InFlight == 0, "everything delivered", deadline.Token);

        var order = server.Received.Select(r => UdpPeer.SequenceOf(r.Data)).ToArray();
        Assert.Equal(Enumerable.Range(0, n), order.Order());
        int swaps = order.Zip(order.Skip(1)).Count(p => p.First > p.Second);
        var up = proxy.GetCounters(FaultDirection.ClientToServer);
        Assert.Equal(up.Reordered, swaps);
        // Every swap is of neighbours: a held datagram goes right after the one that overtook it.
        Assert.All(order.Zip(order.Skip(1)).Where(p => p.First > p.Second), p => Assert.Equal(p.First - 1, p.Second));
        Assert.InRange((double)up.Reordered / n, 0.06, 0.12);
        Assert.Equal(n, up.Forwarded);
    }

    [Fact]
    public async Task Each_client_endpoint_reaches_the_server_as_its_own_peer_and_gets_only_its_own_replies()
    {
        using var deadline = new CancellationTokenSource(Deadline);
        using var server = new UdpPeer(echo: true);
        using var alice = new UdpPeer();
        using var bob = new UdpPeer();
        using var proxy = new FaultProxy(server.EndPoint);
        proxy.Start();

        for (int i = 0; i < 20; i++)
        {
            alice.SendTo(proxy.EndPoint, UdpPeer.Stamp(i));
            bob.SendTo(proxy.EndPoint, UdpPeer.Stamp(1000 + i));
        }
        await WaitAsync(() => alice.Count == 20 && bob.Count == 20, "echoes", deadline.Token);

        Assert.Equal(2, proxy.ClientCount);
        var peers = server.Received.GroupBy(r => r.From).ToList();
        Assert.Equal(2, peers.Count);
        Assert.All(peers, g => Assert.DoesNotContain(g.Key, new[] { alice.EndPoint, bob.EndPoint }));
        Assert.All(peers, g => Assert.Single(g.Select(r => UdpPeer.SequenceOf(r.Data) >= 1000).Distinct()));
        Assert.All(alice.Received, r => Assert.InRange(UdpPeer.SequenceOf(r.Data), 0, 19));
        Assert.All(bob.Received, r => Assert.InRange(UdpPeer.SequenceOf(r.Data), 1000, 1019));
        Assert.All(alice.Received.Concat(bob.Received), r => Assert.Equal(proxy.EndPoint, r.From));
    }

    [Fact]
    public async Task Over_a_lossy_slow_link_clients_join_and_get_every_reliable_call_once_in_order()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        var ct = deadline.Token;
        var bad = FaultSettings.Lossy(0.05, delayMs: 100, jitterMs: 30);
        using var host = new FaultTestHost(proxy: new FaultProxyOptions { Seed = 21, ClientToServer = bad, ServerToClient = bad });

        var alice = await host.InRoomAsync("lossy", "alice", ct);
        var bob = await host.InRoomAsync("lossy", "bob", ct);
        var atAlice = new List<(int Sender, int Value)>();
        var atBob = new List<(int Sender, int Value)>();
        alice.CallReceived += c => atAlice.Add((c.SenderActor, (int)c.Args[0]!));
        bob.CallReceived += c => atBob.Add((c.SenderActor, (int)c.Args[0]!));

        int ball = alice.Instantiate("Test/Ball", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        await host.PumpAsync(() => bob.FindObject(ball) != null, "bob sees the ball", ct);

        const int calls = 40;
        for (int i = 0; i < calls; i++)
        {
            alice.Call(ball, "Count", RpcTarget.Others, i);
            bob.Call(ball, "Count", RpcTarget.Others, 1000 + i);
            // A few per service pass, as a game sends them frame by frame.
            if (i % 4 == 3) await host.PumpForAsync(0.02, ct);
        }
        await host.PumpAsync(() => atAlice.Count >= calls && atBob.Count >= calls, "every call arrives", ct);
        // Long enough for any duplicate or late resend to surface.
        await host.PumpForAsync(0.5, ct);

        Assert.Equal(Enumerable.Range(0, calls).Select(i => (alice.LocalActor, i)), atBob);
        Assert.Equal(Enumerable.Range(1000, calls).Select(i => (bob.LocalActor, i)), atAlice);
        Assert.True(alice.InRoom && bob.InRoom);
        var up = host.Proxy!.GetCounters(FaultDirection.ClientToServer);
        var down = host.Proxy.GetCounters(FaultDirection.ServerToClient);
        Assert.True(up.Dropped > 0 && down.Dropped > 0, $"the link lost nothing (up {up}, down {down})");
        Assert.Empty(host.Log.Errors);
    }
}
