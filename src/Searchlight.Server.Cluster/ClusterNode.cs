using System.Collections.Immutable;
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Orleans;
using Orleans.Configuration;
using Orleans.Hosting;
using Orleans.Runtime;

namespace Searchlight.Server.Cluster;

/// <summary>
/// This node's Orleans silo and its side of the cluster directory: asks the lobby grains for seats, sends them its
/// room reports in order, and re-sends its whole room list every second so a directory that moved to another
/// silo is whole again within a second.
/// </summary>
public sealed class ClusterNode : IAsyncDisposable
{
    private static readonly TimeSpan SyncInterval = TimeSpan.FromSeconds(1);

    private readonly IHost host;
    private readonly IGrainFactory grains;
    private readonly ILogger logger;
    private readonly Channel<(LobbyKey Lobby, RoomReport Report)> reports = Channel.CreateUnbounded<(LobbyKey, RoomReport)>(
        new UnboundedChannelOptions { SingleReader = true });
    private readonly Lock roomsLock = new();
    private readonly Dictionary<LobbyKey, Dictionary<string, RoomReport>> rooms = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Task reportLoop;
    private readonly Task syncLoop;
    private int stopped;

    private ClusterNode(IHost host, NodeAddress self, ILogger logger)
    {
        this.host = host;
        this.logger = logger;
        Self = self;
        grains = host.Services.GetRequiredService<IGrainFactory>();
        reportLoop = Task.Run(SendReportsAsync);
        syncLoop = Task.Run(SyncAsync);
    }

    /// <summary>This node as others see it.</summary>
    public NodeAddress Self { get; }

    /// <summary>Starts the silo and joins the cluster; <paramref name="roomPort"/> is the room service's bound UDP port, published to the others.</summary>
    public static async Task<ClusterNode> StartAsync(ClusterNodeOptions options, int roomPort, ILoggerFactory loggerFactory, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var redis = RedisEndpoint.Parse(options.Redis);
        IPAddress advertised = await ResolveAsync(options.Advertise, ct).ConfigureAwait(false);
        int siloPort = options.SiloPort == 0 ? FreeTcpPort(advertised) : options.SiloPort;
        string memberName = new NodeAddress { Silo = "", Host = options.Advertise.Trim(), Port = roomPort }.MemberName;

        IHost host = new HostBuilder()
            .ConfigureLogging(logging => logging.Services.AddSingleton(loggerFactory))
            .UseOrleans(silo =>
            {
                silo.Configure<ClusterOptions>(cluster =>
                {
                    cluster.ClusterId = options.ClusterId;
                    cluster.ServiceId = "searchlight";
                });
                silo.Configure<SiloOptions>(s => s.SiloName = memberName);
                silo.UseRedisClustering(r => r.ConfigurationOptions = redis);
                silo.ConfigureEndpoints(advertised, siloPort, options.GatewayPort);
                silo.Configure<ClusterMembershipOptions>(m =>
                {
                    // A dead node's players should be back in rooms within seconds: probe often, give up fast.
                    m.ProbeTimeout = TimeSpan.FromSeconds(options.ProbeTimeoutSeconds);
                    m.MaxProbeTimeout = TimeSpan.FromSeconds(options.ProbeTimeoutSeconds * 2);
                    m.NumMissedProbesLimit = options.MissedProbesLimit;
                    m.DeathVoteExpirationTimeout = TimeSpan.FromSeconds(10);
                });
                silo.Services.AddSingleton(TimeProvider.System);
            })
            .Build();

        try
        {
            await host.StartAsync(ct).ConfigureAwait(false);
        }
        catch
        {
            host.Dispose();
            throw;
        }

        var localSilo = host.Services.GetRequiredService<ILocalSiloDetails>();
        var self = new NodeAddress { Silo = localSilo.SiloAddress.ToParsableString(), Host = options.Advertise.Trim(), Port = roomPort };
        ILogger logger = loggerFactory.CreateLogger<ClusterNode>();
        logger.LogInformation("Joined cluster {ClusterId} as {Silo}, players dial {Endpoint}", options.ClusterId, self.Silo, self.MemberName);
        return new ClusterNode(host, self, logger);
    }

    /// <summary>True when the seat's room lives on this node.</summary>
    public bool IsHere(RoomSeat seat) => seat.Node.Silo == Self.Silo;

    /// <summary>Holds a seat in a random room of the lobby across the cluster, or null when none fits.</summary>
    public Task<RoomSeat?> MatchAsync(LobbyKey lobby, int expectedMaxUsers, bool serial) =>
        Lobby(lobby).Match(expectedMaxUsers, serial);

    /// <summary>Holds a seat in the named room, placing it first when the cluster has none of that name.</summary>
    public Task<NamedSeatAnswer> JoinOrCreateAsync(LobbyKey lobby, string room, int maxUsers, bool isVisible, bool isOpen) =>
        Lobby(lobby).JoinOrCreate(Self, room, maxUsers, isVisible, isOpen);

    /// <summary>Places a new room somewhere in the cluster; refused when the name is taken anywhere.</summary>
    public Task<NamedSeatAnswer> CreateAsync(LobbyKey lobby, string room, int maxUsers, bool isVisible, bool isOpen) =>
        Lobby(lobby).Create(Self, room, maxUsers, isVisible, isOpen);

    /// <summary>The directory's entry for a room (to create one placed here with the options it was asked with).</summary>
    public Task<RoomSeat?> FindAsync(LobbyKey lobby, string room) => Lobby(lobby).Find(room);

    /// <summary>Every open room of the lobby on a live node.</summary>
    public Task<ImmutableArray<DirectoryRoom>> ListAsync(LobbyKey lobby) => Lobby(lobby).List();

    /// <summary>Queues news about one of this node's rooms; reports reach the directory in the order given. Never blocks.</summary>
    public void Report(LobbyKey lobby, RoomReport report)
    {
        lock (roomsLock)
        {
            if (!rooms.TryGetValue(lobby, out var list)) rooms[lobby] = list = new Dictionary<string, RoomReport>(StringComparer.Ordinal);
            if (report.Closed) list.Remove(report.Room);
            else list[report.Room] = report with { Arrivals = 0 };
        }

        reports.Writer.TryWrite((lobby, report));
    }

    /// <summary>Leaves the cluster cleanly, so the others drop this node's rooms without waiting for failure detection. Safe to call twice.</summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0) return;
        reports.Writer.TryComplete();
        await stopping.CancelAsync().ConfigureAwait(false);
        try
        {
            await Task.WhenAll(reportLoop, syncLoop).WaitAsync(TimeSpan.FromSeconds(5)).ConfigureAwait(false);
        }
        catch (TimeoutException)
        {
            // A directory that no longer answers must not hold up the shutdown.
        }

        try
        {
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            await host.StopAsync(timeout.Token).ConfigureAwait(false);
        }
        finally
        {
            host.Dispose();
            stopping.Dispose();
        }
    }

    private ILobbyGrain Lobby(LobbyKey lobby) => grains.GetGrain<ILobbyGrain>(lobby.GrainKey);

    private async Task SendReportsAsync()
    {
        try
        {
            await foreach (var (lobby, report) in reports.Reader.ReadAllAsync(stopping.Token).ConfigureAwait(false))
            {
                try
                {
                    await Lobby(lobby).Report(Self, report).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The next sync carries the same state; a lost report only delays it by a second.
                    logger.LogWarning("Room report for {Room} did not reach the directory: {Error}", report.Room, e.Message);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    private async Task SyncAsync()
    {
        using var timer = new PeriodicTimer(SyncInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false))
            {
                List<(LobbyKey, ImmutableArray<RoomReport>)> snapshot;
                lock (roomsLock)
                {
                    snapshot = rooms.Select(p => (p.Key, p.Value.Values.ToImmutableArray())).ToList();
                    // A lobby this node no longer has rooms in is told once more (empty), then forgotten.
                    foreach (var (lobby, list) in rooms.Where(p => p.Value.Count == 0).ToList()) rooms.Remove(lobby);
                }

                foreach (var (lobby, list) in snapshot)
                {
                    try
                    {
                        await Lobby(lobby).Sync(Self, list).ConfigureAwait(false);
                    }
                    catch (Exception e) when (e is not OperationCanceledException)
                    {
                        logger.LogWarning("Room sync for lobby {Lobby} failed: {Error}", lobby.GrainKey, e.Message);
                    }
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    private static async Task<IPAddress> ResolveAsync(string advertise, CancellationToken ct)
    {
        string text = advertise.Trim();
        if (text.StartsWith('[') && text.EndsWith(']')) text = text[1..^1];
        if (IPAddress.TryParse(text, out IPAddress? address)) return address;
        IPAddress[] found = await Dns.GetHostAddressesAsync(text, ct).ConfigureAwait(false);
        return found.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork) ?? found.FirstOrDefault()
            ?? throw new ArgumentException($"--advertise '{advertise}' does not resolve to an address");
    }

    private static int FreeTcpPort(IPAddress address)
    {
        using var listener = new TcpListener(address, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
