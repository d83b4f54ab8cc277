using System.Net;
using Searchlight.Game;
using Searchlight.Realtime;
using Searchlight.Server.Hosting;
using Searchlight.Server.Rooms;
using Searchlight.TestTools;
using Searchlight.TestTools.Faults;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>
/// A real room service on loopback for fault tests: optionally behind a <see cref="FaultProxy"/>, with a short
/// service-side disconnect timeout, restartable on the same ports, and able to run clients in this process or as
/// separate game processes that can be killed.
/// </summary>
public sealed class FaultRoom : IAsyncDisposable
{
    /// <summary>How long the service waits on a silent client before it drops it, real milliseconds.</summary>
    public const int ServiceTimeoutMs = 4000;

    private readonly List<HeadlessClient> clients = [];
    private readonly List<ChildClient> children = [];
    private readonly string root = Path.Combine(Path.GetTempPath(), "sl-fault-" + Guid.NewGuid().ToString("N"));
    private ServiceHost? host;
    private int roomPort;
    private int httpPort;

    private FaultRoom(double timeScale) => TimeScale = timeScale;

    public double TimeScale { get; }

    public ServiceHost Host => host ?? throw new InvalidOperationException("The service is not running.");

    /// <summary>What the service logged, so a test can tell that nothing failed inside it.</summary>
    public CapturingLogger Log { get; } = new();

    /// <summary>The proxy clients dial through, when the room was started with one.</summary>
    public FaultProxy? Proxy { get; private set; }

    /// <summary>"host:port" clients dial: the proxy's when there is one.</summary>
    public string ClientEndpoint => Proxy is { } p ? $"127.0.0.1:{p.Port}" : $"{Host.LocalHost}:{roomPort}";

    /// <summary>Starts the service (and the proxy when <paramref name="faults"/> is given, applied both ways).</summary>
    public static async Task<FaultRoom> StartAsync(double timeScale, FaultSettings? faults = null, int proxySeed = 7)
    {
        var room = new FaultRoom(timeScale);
        Directory.CreateDirectory(room.root);
        await room.StartHostAsync();
        if (faults is not null)
        {
            room.Proxy = new FaultProxy(new IPEndPoint(IPAddress.Loopback, room.roomPort), new FaultProxyOptions
            {
                Seed = proxySeed, ClientToServer = faults, ServerToClient = faults,
            });
            room.Proxy.Start();
        }
        return room;
    }

    /// <summary>Stops the service (clients hear it go) and starts a fresh one on the same ports and data.</summary>
    public async Task RestartServiceAsync()
    {
        await Host.StopAsync();
        host = null;
        await StartHostAsync();
    }

    private async Task StartHostAsync()
    {
        var options = new ServiceHostOptions
        {
            RoomPort = roomPort, HttpPort = httpPort, DataDirectory = Path.Combine(root, "server"), TimeScale = TimeScale,
            // One shard: a hand-over to another shard's port would route around the fault proxy.
            Rooms = new RoomServiceOptions { DisconnectTimeoutMs = ServiceTimeoutMs, Shards = 1 },
            LoggerFactory = new Microsoft.Extensions.Logging.LoggerFactory([new CapturingLoggerProvider(Log)]),
        };
        // A port just closed may take a moment to be free again.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                host = await ServiceHost.StartAsync(options);
                break;
            }
            catch (Exception e) when (attempt < 20 && e is System.Net.Sockets.SocketException or IOException)
            {
                await Task.Delay(250);
            }
        }
        roomPort = host.RoomPort;
        httpPort = host.HttpPort;
    }

    /// <summary>The data directory a client of that nickname uses.</summary>
    public string DataDirectoryOf(string nick) => Path.Combine(root, nick);

    /// <summary>A headless client in this process that joins through <see cref="ClientEndpoint"/>.</summary>
    public HeadlessClient StartClient(string nick, int rounds, int seed, bool autoplay = true)
    {
        var client = HeadlessClient.Start(new GameSettings
        {
            ServerEndpoint = ClientEndpoint,
            DatabaseURL = Host.NickUrl,
            TimeScale = TimeScale,
            DataDirectory = DataDirectoryOf(nick),
            Nick = nick,
            Rounds = rounds,
            RandomSeed = seed,
            Autoplay = autoplay,
            MaxGameSeconds = 3000,
        });
        clients.Add(client);
        return client;
    }

    /// <summary>A headless game in a process of its own, autoplaying, that can be killed without a goodbye.</summary>
    public ChildClient StartChildClient(string nick, int rounds)
    {
        var child = ChildClient.Start(ClientEndpoint, Host.NickUrl, TimeScale, rounds, DataDirectoryOf(nick), nick, Path.Combine(root, nick + ".log"));
        children.Add(child);
        return child;
    }

    /// <summary>Waits until some room exists on the service, asking as a bare session that joins at random and leaves.</summary>
    public async Task WaitForAnyRoomAsync(CancellationToken ct)
    {
        var (hostName, port) = Split(ClientEndpoint);
        while (true)
        {
            ct.ThrowIfCancellationRequested();
            if (await Task.Run(() => ProbeRoom(hostName, port, ct), ct)) return;
            await Task.Delay(200, ct);
        }
    }

    private static bool ProbeRoom(string hostName, int port, CancellationToken ct)
    {
        using var probe = new RealtimeClient(new SystemClock(), new RealtimeClientOptions { ConnectTimeoutSeconds = 3 });
        bool? found = null;
        probe.ConnectedToMaster += () => probe.JoinRandomRoom(0, MatchmakingMode.FillRoom);
        probe.JoinedRoom += () => found = true;
        probe.JoinRandomFailed += _ => found = false;
        probe.Disconnected += _ => found ??= false;
        // Every client here names the first region: the best one is a tie among equal endpoints.
        probe.Connect(hostName, port, new GameSettings().ServerKey, ServerManager.GameVersionText, RegionTable.AllCodes[0]);
        var deadline = DateTime.UtcNow.AddSeconds(8);
        while (found is null && DateTime.UtcNow < deadline && !ct.IsCancellationRequested)
        {
            probe.Service();
            Thread.Sleep(10);
        }
        probe.Disconnect();
        probe.Service();
        return found == true;
    }

    private static (string Host, int Port) Split(string endpoint)
    {
        Realtime.EndpointText.TrySplit(endpoint, out var h, out var p);
        return (h, p);
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var c in children) c.Dispose();
        foreach (var c in clients) c.Dispose();
        Proxy?.Dispose();
        if (host is not null) await host.DisposeAsync();
        try
        {
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
