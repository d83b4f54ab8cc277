using System.Net;
using Searchlight.Realtime;
using Searchlight.Server.Rooms;
using Searchlight.Server.Tests.Rooms;
using Searchlight.TestTools;
using Searchlight.TestTools.Faults;

namespace Searchlight.Server.Tests.Faults;

/// <summary>
/// A room service on a free loopback port that logs into a <see cref="CapturingLogger"/>, optionally behind a
/// <see cref="FaultProxy"/>, with the clients of one test pumped together under a deadline.
/// </summary>
internal sealed class FaultTestHost : IDisposable
{
    private readonly List<RealtimeClient> clients = [];
    private readonly List<HostileClient> hostiles = [];

    public FaultTestHost(Action<RoomServiceOptions>? configure = null, FaultProxyOptions? proxy = null)
    {
        // One shard: a hand-over to another shard's port would route around the fault proxy.
        Options = new RoomServiceOptions { Port = 0, EmptyRoomTtlSeconds = 1, ApplicationIds = [RoomTestHost.AppId], Shards = 1 };
        configure?.Invoke(Options);
        Service = new RoomService(Options, new SystemClock(), Log);
        Service.Start();
        if (proxy == null) return;
        Proxy = new FaultProxy(new IPEndPoint(IPAddress.Loopback, Service.Port), proxy);
        Proxy.Start();
    }

    public RoomServiceOptions Options { get; }

    public RoomService Service { get; }

    public CapturingLogger Log { get; } = new();

    public FaultProxy? Proxy { get; }

    /// <summary>The port clients dial: the proxy's when there is one.</summary>
    public int ClientPort => Proxy?.Port ?? Service.Port;

    public RealtimeClient NewClient(string nick)
    {
        // Patient enough for a lossy, slow link.
        var c = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { NickName = nick, ConnectTimeoutSeconds = 10 });
        clients.Add(c);
        return c;
    }

    public HostileClient NewHostile(IPAddress? bind = null)
    {
        var h = new HostileClient(bind);
        hostiles.Add(h);
        return h;
    }

    public async Task<RealtimeClient> ConnectedAsync(string nick, CancellationToken ct)
    {
        var c = NewClient(nick);
        bool up = false;
        c.ConnectedToMaster += () => up = true;
        c.Connect("127.0.0.1", ClientPort, RoomTestHost.AppId, RoomTestHost.Version, "kr");
        await PumpAsync(() => up, $"{nick} connects", ct);
        return c;
    }

    public async Task<RealtimeClient> InRoomAsync(string room, string nick, CancellationToken ct)
    {
        var c = await ConnectedAsync(nick, ct);
        bool joined = false;
        c.JoinedRoom += () => joined = true;
        c.JoinOrCreateRoom(room, new RoomOptions { MaxUsers = 20 });
        await PumpAsync(() => joined, $"{nick} joins {room}", ct);
        return c;
    }

    /// <summary>A hostile client that has shaken hands properly and joined the room.</summary>
    public async Task<HostileClient> HostileInRoomAsync(string room, CancellationToken ct)
    {
        var h = NewHostile();
        h.Connect(Service.Port);
        await PumpAsync(() => h.Welcomed, "hostile welcome", ct);
        h.Send(new Realtime.Protocol.Messages.JoinOrCreateMessage { Name = room, MaxUsers = 20, IsVisible = true, IsOpen = true });
        await PumpAsync(() => h.InRoom, "hostile joins", ct);
        return h;
    }

    /// <summary>Services every client until the condition holds; fails naming <paramref name="what"/> at the deadline.</summary>
    public async Task PumpAsync(Func<bool> until, string what, CancellationToken ct)
    {
        while (true)
        {
            ServiceAll();
            if (until()) return;
            if (ct.IsCancellationRequested) throw new TimeoutException($"Timed out waiting for: {what}");
            await Task.Delay(1, CancellationToken.None);
        }
    }

    /// <summary>Services every client for a while, to show that something does not arrive.</summary>
    public async Task PumpForAsync(double seconds, CancellationToken ct)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end && !ct.IsCancellationRequested)
        {
            ServiceAll();
            await Task.Delay(1, CancellationToken.None);
        }
    }

    private void ServiceAll()
    {
        foreach (var c in clients) c.Service();
        foreach (var h in hostiles) h.Poll();
    }

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        foreach (var h in hostiles) h.Dispose();
        Proxy?.Dispose();
        Service.Dispose();
    }
}
