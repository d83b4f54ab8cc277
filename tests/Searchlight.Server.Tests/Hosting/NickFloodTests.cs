using System.Net;
using System.Net.Sockets;
using Searchlight.Realtime;
using Searchlight.Server.Hosting;
using Searchlight.Server.Nick;
using Searchlight.Server.Rooms;
using Searchlight.Server.Tests.Nick;

namespace Searchlight.Server.Tests.Hosting;

/// <summary>Idle connections flooding the nickname port, with both services in one process.</summary>
public sealed class NickFloodTests
{
    private const string AppId = "searchlight";
    private const string Version = "1.last";
    private const int MaxConnections = 60;

    [Fact(Timeout = 60_000)]
    public async Task A_connection_flood_leaves_room_play_untouched_and_honest_names_answered_after_it()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(50));
        CancellationToken ct = timeout.Token;
        using var directory = new TempDirectory();
        var nick = new NickServiceOptions { MaxConnections = MaxConnections, MaxConnectionsPerAddress = 20, RequestHeadersSeconds = 30, KeepAliveSeconds = 30 };
        await using ServiceHost host = await ServiceHost.StartAsync(new ServiceHostOptions
        {
            RoomPort = 0, HttpPort = 0, DataDirectory = directory.Path, Nick = nick,
            Rooms = new RoomServiceOptions { ApplicationIds = [AppId] },
        }, ct);
        var players = new List<RealtimeClient>();
        try
        {
            players.Add(await InRoomAsync(host, "Ann", players, ct));
            var flood = new List<Socket>();
            try
            {
                // One address far past its share: others are still served.
                await OpenIdleAsync(flood, "127.0.0.2", 200, host.HttpPort, ct);
                Assert.Equal((HttpStatusCode.OK, "ok"), await HonestAddAsync(host, "127.0.0.9", "During", ct));

                // Many addresses, past the total: the room service goes on all the same.
                for (var a = 3; a <= 6; a++) await OpenIdleAsync(flood, $"127.0.0.{a}", 20, host.HttpPort, ct);
                players.Add(await InRoomAsync(host, "Bo", players, ct));
                // 280 connections were opened; the server holds no more than its limit of them.
                if (OperatingSystem.IsLinux()) Assert.InRange(await SettledServerSideConnectionsAsync(host.HttpPort, ct), 1, MaxConnections);
            }
            finally
            {
                foreach (Socket s in flood) s.Dispose();
            }

            // Once the flood stops a new honest request is answered (the server notices the closed sockets quickly).
            var deadline = DateTime.UtcNow.AddSeconds(15);
            (HttpStatusCode Status, string Body) answer = default;
            while (DateTime.UtcNow < deadline)
            {
                try
                {
                    answer = await HonestAddAsync(host, "127.0.0.9", "After", ct);
                    break;
                }
                catch (HttpRequestException)
                {
                    await Task.Delay(100, ct);
                }
            }
            Assert.Equal((HttpStatusCode.OK, "ok"), answer);
            foreach (RealtimeClient p in players) Assert.Equal(ClientState.Joined, p.State);
        }
        finally
        {
            foreach (RealtimeClient p in players) p.Dispose();
        }
    }

    private static async Task<RealtimeClient> InRoomAsync(ServiceHost host, string name, List<RealtimeClient> others, CancellationToken ct)
    {
        var client = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { NickName = name, ConnectTimeoutSeconds = 5 });
        var joined = false;
        client.ConnectedToMaster += () => client.JoinOrCreateRoom("flood", new RoomOptions());
        client.JoinedRoom += () => joined = true;
        client.Connect("127.0.0.1", host.RoomPort, AppId, Version, "kr");
        while (!joined || others.Any(o => o.Room?.UserCount != others.Count + 1))
        {
            ct.ThrowIfCancellationRequested();
            client.Service();
            foreach (RealtimeClient o in others) o.Service();
            await Task.Delay(2, ct);
        }
        return client;
    }

    private static async Task OpenIdleAsync(List<Socket> into, string source, int count, int port, CancellationToken ct)
    {
        for (var i = 0; i < count; i++)
        {
            var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            into.Add(socket);
            socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
            try
            {
                await socket.ConnectAsync(new IPEndPoint(IPAddress.Loopback, port), ct);
            }
            catch (SocketException)
            {
                // Closed by the server at once: just what the limits are for.
            }
        }
    }

    // A fresh client bound to its own loopback address, so the flood's per-address count is not its own.
    private static async Task<(HttpStatusCode Status, string Body)> HonestAddAsync(ServiceHost host, string source, string name, CancellationToken ct)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, token) =>
            {
                var socket = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                try
                {
                    socket.Bind(new IPEndPoint(IPAddress.Parse(source), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, token);
                    return new NetworkStream(socket, ownsSocket: true);
                }
                catch
                {
                    socket.Dispose();
                    throw;
                }
            },
        };
        using var client = new NickClient(host.NickUrl, handler);
        return await client.AddAsync(name, ct);
    }

    // Established TCP connections whose local end is the server's port, from the kernel's own table.
    // A connection past the limit is accepted and then closed, so for a moment it still shows as open: give the
    // server a little while to shed those before counting what it holds.
    private static async Task<int> SettledServerSideConnectionsAsync(int port, CancellationToken ct)
    {
        var deadline = DateTime.UtcNow.AddSeconds(3);
        int count = ServerSideConnections(port);
        while (count > MaxConnections && DateTime.UtcNow < deadline)
        {
            await Task.Delay(50, ct);
            count = ServerSideConnections(port);
        }
        return count;
    }

    private static int ServerSideConnections(int port)
    {
        string local = $":{port:X4}";
        return File.ReadLines("/proc/net/tcp").Skip(1)
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .Count(f => f[1].EndsWith(local, StringComparison.Ordinal) && f[3] == "01");
    }
}
