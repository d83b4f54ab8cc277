/*
 * Checks that a client which gets no answer gives up with ExceptionOnConnect, both for a direct
 * connection and for a choice of the best region. DeadPort supplies a local port with no listener,
 * and RunUntilDisconnected then drives the client while advancing the manual clock its deadlines
 * use.
 */
using System.Net.Sockets;

namespace Searchlight.Realtime.Tests;

public sealed class RealtimeClientConnectTests
{
    private static int DeadPort()
    {
        // Binding to port 0 makes the system pick a free port. The socket is closed on return,
        // after the number has been read, which leaves the port without a listener.
        using var probe = new UdpClient(0);
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    // The deadlines run on a manual clock, so the test moves time instead of waiting for it.
    private static async Task<DisconnectCause?> RunUntilDisconnected(RealtimeClient client, ManualClock deadlines)
    {
        DisconnectCause? cause = null;
        client.Disconnected += c => cause = c;
        // This limit runs on real time and is shorter than the tests' 20 s timeout, so a client
        // that never gives up yields null and a clear assertion failure instead of a timeout.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (cause == null && DateTime.UtcNow < deadline)
        {
            client.Service();
            // Each pass adds a quarter second, so a 2 s connect timeout takes about eight passes
            // and a 0.5 s ping timeout about two.
            deadlines.Advance(0.25);
            await Task.Delay(5);
        }
        return cause;
    }

    [Fact(Timeout = 20_000)]
    public async Task A_dead_address_ends_in_ExceptionOnConnect()
    {
        var deadlines = new ManualClock();
        using var client = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { ConnectTimeoutSeconds = 2, DeadlineClock = deadlines });
        client.Connect("127.0.0.1", DeadPort(), "searchlight", "1.last", "kr");
        Assert.Equal(ClientState.Connecting, client.State);
        var cause = await RunUntilDisconnected(client, deadlines);
        Assert.Equal(DisconnectCause.ExceptionOnConnect, cause);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact(Timeout = 20_000)]
    public async Task Best_region_with_no_answers_ends_in_ExceptionOnConnect()
    {
        var deadlines = new ManualClock();
        using var client = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { RegionPingTimeoutSeconds = 0.5, DeadlineClock = deadlines });
        client.ConnectToBestRegion([new RegionEndpoint("kr", "127.0.0.1", DeadPort())], "searchlight", "1.last");
        var cause = await RunUntilDisconnected(client, deadlines);
        Assert.Equal(DisconnectCause.ExceptionOnConnect, cause);
    }
}
