using System.Net;
using System.Net.Sockets;
using Searchlight.Game;
using Searchlight.Server.Hosting;
using Searchlight.Server.Rooms;
using Searchlight.TestTools.Faults;

namespace Searchlight.Integration.Tests;

/// <summary>
/// A real room service on loopback for session tests: one shard, game clients dialling it through a fault proxy
/// (clean until a test cuts it), room settings of the test's choosing, and bare service users beside the games.
/// </summary>
internal sealed class SessionService : IAsyncDisposable
{
    private readonly List<HeadlessClient> clients = [];
    private readonly List<ServiceUser> users = [];
    private readonly string root;
    private ServiceHost? host;

    private SessionService(string root, ServiceHost host, FaultProxy proxy)
    {
        this.root = root;
        this.host = host;
        Proxy = proxy;
    }

    /// <summary>The proxy game clients dial through.</summary>
    public FaultProxy Proxy { get; }

    /// <summary>"host:port" game clients dial.</summary>
    public string Endpoint => $"127.0.0.1:{Proxy.Port}";

    /// <summary>Starts the service with <paramref name="rooms"/> (port, shards and timeout are set here) and its proxy.</summary>
    public static async Task<SessionService> StartAsync(RoomServiceOptions? rooms = null)
    {
        rooms ??= new RoomServiceOptions();
        // One shard: a hand-over to another shard's port would route around the proxy. A short service-side
        // timeout keeps a cut link's story short.
        rooms.Shards = 1;
        rooms.DisconnectTimeoutMs = 4000;
        var root = Path.Combine(Path.GetTempPath(), "sl-session-" + Guid.NewGuid().ToString("N"));
        var host = await ServiceHost.StartAsync(new ServiceHostOptions
        {
            RoomPort = 0, HttpPort = 0, DataDirectory = Path.Combine(root, "server"), Rooms = rooms,
        });
        var proxy = new FaultProxy(new IPEndPoint(IPAddress.Loopback, host.RoomPort));
        proxy.Start();
        return new SessionService(root, host, proxy);
    }

    /// <summary>A headless game client on real time; <paramref name="serverKey"/> and <paramref name="endpoint"/> replace the working ones.</summary>
    public HeadlessClient StartClient(string nick, string? serverKey = null, string? endpoint = null)
    {
        var settings = new GameSettings
        {
            ServerEndpoint = endpoint ?? Endpoint,
            DatabaseURL = (host ?? throw new InvalidOperationException("The service is stopped.")).NickUrl,
            DataDirectory = Path.Combine(root, nick),
            Nick = nick,
            Rounds = 1000,
            RandomSeed = 5,
            MaxGameSeconds = 3000,
        };
        if (serverKey is not null) settings.ServerKey = serverKey;
        var client = HeadlessClient.Start(settings);
        clients.Add(client);
        return client;
    }

    /// <summary>A bare service user in a room (the named one, or with null a new public one), dialling past the proxy.</summary>
    public async Task<ServiceUser> UserInRoomAsync(string? room, int maxUsers, CancellationToken ct)
    {
        var service = host ?? throw new InvalidOperationException("The service is stopped.");
        var user = await ServiceUser.InRoomAsync($"{service.LocalHost}:{service.RoomPort}", room, maxUsers, ct);
        users.Add(user);
        return user;
    }

    /// <summary>Stops the service the way an operator does; its clients are told it is going.</summary>
    public async Task StopServiceAsync()
    {
        if (host is null) return;
        await host.StopAsync();
        host = null;
    }

    /// <summary>A loopback "host:port" where nothing answers.</summary>
    public static string DeadEndpoint()
    {
        using var socket = new Socket(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
        socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return $"127.0.0.1:{((IPEndPoint)socket.LocalEndPoint!).Port}";
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var c in clients) c.Dispose();
        foreach (var u in users) u.Dispose();
        Proxy.Dispose();
        if (host is not null) await host.DisposeAsync();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
