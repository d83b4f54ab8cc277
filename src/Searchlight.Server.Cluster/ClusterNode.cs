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
    private readonly Channel<(LobbyKey Lobby, Func<ILobbyGrain, Task> Call, string Room)> reports =
        Channel.CreateUnbounded<(LobbyKey, Func<ILobbyGrain, Task>, string)>(new UnboundedChannelOptions { SingleReader = true });
    private readonly Lock roomsLock = new();
    private readonly Dictionary<LobbyKey, Dictionary<string, LobbyReport>> rooms = [];
    private readonly CancellationTokenSource stopping = new();
    private readonly Task reportLoop;
    private readonly Task syncLoop;
    private int stopped;

    private ClusterNode(IHost host, string node, string silo, ILogger logger)
    {
        this.host = host;
        this.logger = logger;
        Node = node;
        Silo = silo;
        grains = host.Services.GetRequiredService<IGrainFactory>();
        reportLoop = Task.Run(SendReportsAsync);
        syncLoop = Task.Run(SyncAsync);
    }

    /// <summary>This node's id in the directory.</summary>
    public string Node { get; }

    /// <summary>This node's silo address in membership.</summary>
    public string Silo { get; }

    /// <summary>
    /// Starts the silo and joins the cluster, publishing <paramref name="node"/> and the UDP ports of this node's shards
    /// (already bound) as the places other nodes may send players to.
    /// </summary>
    public static async Task<ClusterNode> StartAsync(ClusterNodeOptions options, string node, IReadOnlyList<int> shardPorts,
        ILoggerFactory loggerFactory, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        var redis = RedisEndpoint.Parse(options.Redis);
        IPAddress advertised = await ResolveAsync(options.Advertise, ct).ConfigureAwait(false);
        int siloPort = options.SiloPort == 0 ? FreeTcpPort(advertised) : options.SiloPort;
        string memberName = NodeMembership.Format(node, options.Advertise.Trim(), shardPorts);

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

        string silo = host.Services.GetRequiredService<ILocalSiloDetails>().SiloAddress.ToParsableString();
        ILogger logger = loggerFactory.CreateLogger<ClusterNode>();
        logger.LogInformation("Joined cluster {ClusterId} as node {Node} (silo {Silo}), players dial {Places}", options.ClusterId, node, silo, memberName);
        return new ClusterNode(host, node, silo, logger);
    }

    /// <summary>Random join across the cluster: <paramref name="seat"/> held for <paramref name="hold"/>, or when no room fits a new public room of <paramref name="reserveMaxUsers"/> held for the asker.</summary>
    public Task<LobbyClaim> MatchAsync(LobbyKey lobby, int expectedMaxUsers, bool serial, Guid seat, TimeSpan hold, NodeLocation preferred, int reserveMaxUsers) =>
        Lobby(lobby).Match(expectedMaxUsers, serial, seat, hold, preferred, reserveMaxUsers);

    /// <summary>Named join-or-create (<paramref name="joinExisting"/>) or create across the cluster; a new room gets that shape.</summary>
    public Task<LobbyClaim> ClaimAsync(LobbyKey lobby, string name, bool joinExisting, NodeLocation preferred, Guid seat, TimeSpan hold, int maxUsers, bool isVisible, bool isOpen) =>
        Lobby(lobby).Claim(name, joinExisting, preferred, seat, hold, maxUsers, isVisible, isOpen);

    /// <summary>Queues the news that the player <paramref name="seat"/> was held for in room <paramref name="name"/> is not coming. Never blocks.</summary>
    public void Release(LobbyKey lobby, string name, Guid seat) =>
        reports.Writer.TryWrite((lobby, grain => grain.Release(name, seat), name));

    /// <summary>Every open room of the lobby on a live node.</summary>
    public Task<ImmutableArray<LobbyEntry>> ListAsync(LobbyKey lobby) => Lobby(lobby).List();

    /// <summary>Queues news about one of this node's rooms; news reaches the directory in the order given. Never blocks.</summary>
    public void Report(LobbyKey lobby, LobbyReport report)
    {
        lock (roomsLock)
        {
            if (!rooms.TryGetValue(lobby, out var list)) rooms[lobby] = list = new Dictionary<string, LobbyReport>(StringComparer.Ordinal);
            list[report.Name] = report with { Seat = Guid.Empty };
            // Queued under the lock, so a sync never overtakes the news it already contains.
            reports.Writer.TryWrite((lobby, grain => grain.Report(report), report.Name));
        }
    }

    /// <summary>Queues the news that one of this node's rooms is gone. Never blocks.</summary>
    public void Closed(LobbyKey lobby, string name, NodeLocation location)
    {
        lock (roomsLock)
        {
            if (rooms.TryGetValue(lobby, out var list)) list.Remove(name);
            reports.Writer.TryWrite((lobby, grain => grain.Closed(name, location), name));
        }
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
            await foreach (var (lobby, call, room) in reports.Reader.ReadAllAsync(stopping.Token).ConfigureAwait(false))
            {
                try
                {
                    await call(Lobby(lobby)).ConfigureAwait(false);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // The next sync carries the same state; a lost report only delays it by a second.
                    logger.LogWarning("News of room {Room} did not reach the directory: {Error}", room, e.Message);
                }
            }
        }
        catch (OperationCanceledException)
        {
            // Stopping.
        }
    }

    // Syncs travel the same queue as the news, so the directory sees every node's rooms in the order they changed.
    private async Task SyncAsync()
    {
        using var timer = new PeriodicTimer(SyncInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(stopping.Token).ConfigureAwait(false))
            {
                lock (roomsLock)
                {
                    foreach (var (lobby, list) in rooms)
                    {
                        ImmutableArray<LobbyReport> all = [.. list.Values];
                        reports.Writer.TryWrite((lobby, grain => grain.Sync(Node, all), "(all)"));
                    }

                    // A lobby this node no longer has rooms in is told once more (empty), then forgotten.
                    foreach (LobbyKey empty in rooms.Where(p => p.Value.Count == 0).Select(p => p.Key).ToList()) rooms.Remove(empty);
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
