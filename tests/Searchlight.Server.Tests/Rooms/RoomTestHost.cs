using Searchlight.Realtime;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>A room service on an ephemeral loopback port plus the clients of one test, pumped together.</summary>
internal sealed class RoomTestHost : IDisposable
{
    public const string AppId = "searchlight";
    public const string Version = "1.last";
    private readonly List<RealtimeClient> clients = [];
    private readonly List<RawClient> raws = [];

    public RoomTestHost(Action<RoomServiceOptions>? configure = null, IClock? clock = null, IRoomDirectory? directory = null)
    {
        Options = new RoomServiceOptions { Port = 0, EmptyRoomTtlSeconds = 1, ApplicationIds = [AppId], Shards = 2 };
        configure?.Invoke(Options);
        Service = new RoomService(Options, clock ?? new SystemClock(), directory ?? new InMemoryRoomDirectory());
        Service.Start();
    }

    public RoomServiceOptions Options { get; }

    public RoomService Service { get; }

    public int Port => Service.Port;

    public RealtimeClient NewClient(string nick = "", IClock? clock = null)
    {
        var c = new RealtimeClient(clock ?? new SystemClock(), new RealtimeClientOptions { NickName = nick, ConnectTimeoutSeconds = 3 });
        clients.Add(c);
        return c;
    }

    public RawClient NewRaw()
    {
        var r = new RawClient();
        raws.Add(r);
        return r;
    }

    /// <summary>Connects a new client and waits for the service's welcome.</summary>
    public async Task<RealtimeClient> ConnectedAsync(string nick = "", string version = Version, string appId = AppId, int port = 0)
    {
        var c = NewClient(nick);
        bool up = false;
        c.ConnectedToMaster += () => up = true;
        c.Connect("127.0.0.1", port == 0 ? Port : port, appId, version, "kr");
        await PumpAsync(() => up, $"{nick} connects");
        return c;
    }

    /// <summary>A connected client that has joined or created the named room.</summary>
    public async Task<RealtimeClient> InNamedRoomAsync(string room, string nick = "", int maxUsers = 20)
    {
        var c = await ConnectedAsync(nick);
        await JoinAsync(c, () => c.JoinOrCreateRoom(room, new RoomOptions { MaxUsers = maxUsers }));
        // The newcomer reaches the others a moment after it is in (a hand-over away): tests start from a settled room.
        await PumpAsync(() => clients.Where(o => o != c && o.InRoom && o.Room?.Name == room).All(o => o.Room!.Users.Count >= c.Room!.Users.Count),
            $"the others in {room} see {nick}");
        return c;
    }

    public async Task JoinAsync(RealtimeClient c, Action join)
    {
        bool joined = false;
        void OnJoined() => joined = true;
        c.JoinedRoom += OnJoined;
        join();
        await PumpAsync(() => joined, "join");
        c.JoinedRoom -= OnJoined;
    }

    /// <summary>Services every client until the condition holds; fails after the deadline.</summary>
    public async Task PumpAsync(Func<bool> until, string what, double timeoutSeconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        while (true)
        {
            ServiceAll();
            if (until()) return;
            if (DateTime.UtcNow > deadline)
                throw new TimeoutException($"Timed out waiting for: {what} (clients: {string.Join(", ", clients.Select(c => $"{c.NickName} {c.State} {c.LastDisconnectCause}"))})");
            await Task.Delay(1);
        }
    }

    /// <summary>Services every client for a while (to show that something does NOT arrive).</summary>
    public async Task PumpForAsync(double seconds, params RealtimeClient[] only)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (only.Length == 0) ServiceAll();
            else foreach (var c in only) c.Service();
            await Task.Delay(1);
        }
    }

    private void ServiceAll()
    {
        foreach (var c in clients) c.Service();
        foreach (var r in raws) r.Poll();
    }

    public void Dispose()
    {
        foreach (var c in clients) c.Dispose();
        foreach (var r in raws) r.Dispose();
        Service.Dispose();
    }
}
