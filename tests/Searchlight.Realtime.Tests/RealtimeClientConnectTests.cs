using System.Net.Sockets;

namespace Searchlight.Realtime.Tests;

public sealed class RealtimeClientConnectTests
{
    private static int DeadPort()
    {
        using var probe = new UdpClient(0);
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    [Fact(Timeout = 20_000)]
    public async Task A_dead_address_ends_in_ExceptionOnConnect()
    {
        using var client = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { ConnectTimeoutSeconds = 2 });
        DisconnectCause? cause = null;
        client.Disconnected += c => cause = c;
        client.Connect("127.0.0.1", DeadPort(), "searchlight", "1.last", "kr");
        Assert.Equal(ClientState.Connecting, client.State);
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (cause == null && DateTime.UtcNow < deadline)
        {
            client.Service();
            await Task.Delay(5);
        }
        Assert.Equal(DisconnectCause.ExceptionOnConnect, cause);
        Assert.Equal(ClientState.Disconnected, client.State);
    }

    [Fact(Timeout = 20_000)]
    public async Task Best_region_with_no_answers_ends_in_ExceptionOnConnect()
    {
        using var client = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { RegionPingTimeoutSeconds = 0.5 });
        DisconnectCause? cause = null;
        client.Disconnected += c => cause = c;
        client.ConnectToBestRegion([new RegionEndpoint("kr", "127.0.0.1", DeadPort())], "searchlight", "1.last");
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (cause == null && DateTime.UtcNow < deadline)
        {
            client.Service();
            await Task.Delay(5);
        }
        Assert.Equal(DisconnectCause.ExceptionOnConnect, cause);
    }
}
