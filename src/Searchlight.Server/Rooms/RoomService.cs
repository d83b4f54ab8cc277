using System.Net;
using System.Security.Cryptography;
using Microsoft.Extensions.Logging;
using Searchlight.Realtime;

namespace Searchlight.Server.Rooms;

/// <summary>
/// The room service of one node: accepts clients over UDP, matches them into rooms and relays their
/// objects, calls and state streams. It runs <see cref="RoomServiceOptions.Shards"/> transport shards,
/// each with its own socket, poll thread and rooms; shard 0 listens on the configured port and is the
/// front door, and a player whose room lives on another shard (or another node sharing the directory)
/// is handed over there with a ticket.
/// </summary>
public sealed class RoomService : IDisposable
{
    private readonly RoomServiceOptions options;
    private readonly IClock clock;
    private readonly IRoomDirectory directory;
    private readonly ILogger? logger;
    private readonly object lifecycle = new();
    private List<RoomShard>? shards;
    private bool disposed;

    /// <summary>Creates a stopped service that keeps its room directory in memory; <see cref="Start"/> binds and runs it.</summary>
    public RoomService(RoomServiceOptions options, IClock clock, ILogger? logger = null)
        : this(options, clock, new InMemoryRoomDirectory(), logger)
    {
    }

    /// <summary>Creates a stopped service whose rooms are listed in <paramref name="directory"/> (shared by every node of a cluster).</summary>
    public RoomService(RoomServiceOptions options, IClock clock, IRoomDirectory directory, ILogger? logger = null)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.directory = directory ?? throw new ArgumentNullException(nameof(directory));
        this.logger = logger;
    }

    /// <summary>The UDP port of the front door actually bound (useful when the options asked for 0).</summary>
    public int Port { get; private set; }

    /// <summary>Every shard's UDP port, the front door first.</summary>
    public IReadOnlyList<int> ShardPorts => shards?.Select(s => s.Port).ToList() ?? [];

    /// <summary>This node's id in the room directory.</summary>
    public string NodeId { get; private set; } = "";

    /// <summary>True between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    public bool IsRunning => shards != null;

    /// <summary>The region table with empty endpoints filled in with this service's own address and port.</summary>
    public IReadOnlyList<RegionEndpoint> RegionEndpoints
    {
        get
        {
            var list = new List<RegionEndpoint>();
            foreach (var (code, endpoint) in options.Regions)
            {
                if (string.IsNullOrWhiteSpace(endpoint))
                {
                    list.Add(new RegionEndpoint(code, OwnHost(), Port));
                    continue;
                }
                if (EndpointText.TrySplit(endpoint, out var host, out var port))
                    list.Add(new RegionEndpoint(code, host, port));
            }
            return list;
        }
    }

    /// <summary>Which rooms each shard hosts and how many users each has, the front door first (for operators and tests).</summary>
    public IReadOnlyList<IReadOnlyList<(string Room, int Members)>> RoomsByShard() =>
        shards?.Select(s => s.Snapshot()).ToList() ?? [];

    /// <summary>Binds every shard's UDP socket and starts their poll threads.</summary>
    public void Start()
    {
        lock (lifecycle)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (shards != null) throw new InvalidOperationException("The room service is already running.");
            if (!IPAddress.TryParse(options.BindAddress, out var address))
                throw new InvalidOperationException($"Bind address '{options.BindAddress}' is not an IP address.");
            NodeId = string.IsNullOrWhiteSpace(options.NodeId) ? "node-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6)) : options.NodeId;
            var tickets = new RoomTicketAuthority(TicketSecret(), TimeSpan.FromSeconds(options.TicketLifetimeSeconds));
            var node = new RoomNode(options, clock, directory, tickets, NodeId, OwnHost(), logger);
            int count = options.ShardCount();
            var started = new List<RoomShard>();
            try
            {
                for (int i = 0; i < count; i++)
                {
                    var shard = new RoomShard(node, i);
                    int port = i == 0 ? options.Port : options.ShardBasePort == 0 ? 0 : options.ShardBasePort + i - 1;
                    shard.Start(address, port);
                    started.Add(shard);
                }
            }
            catch
            {
                foreach (var shard in started) shard.Stop();
                throw;
            }
            shards = started;
            Port = started[0].Port;
            logger?.LogInformation("Room service {Node} listening on udp {Address}:{Port} with {Count} shards (ports {Ports})",
                NodeId, options.BindAddress, Port, count, string.Join(", ", ShardPorts));
        }
    }

    /// <summary>Tells every client the service is closing (DisconnectByServerLogic) and stops.</summary>
    public void Stop()
    {
        lock (lifecycle)
        {
            if (shards == null) return;
            foreach (var shard in shards) shard.RequestStop();
            foreach (var shard in shards) shard.Stop();
            shards = null;
            logger?.LogInformation("Room service stopped");
        }
    }

    public void Dispose()
    {
        Stop();
        disposed = true;
    }

    private string OwnHost() =>
        !string.IsNullOrWhiteSpace(options.AdvertiseHost) ? options.AdvertiseHost
        : options.BindAddress is "0.0.0.0" or "::" ? "127.0.0.1"
        : options.BindAddress;

    // A node alone makes up its own secret; the nodes of a cluster must be given the same one.
    private byte[] TicketSecret()
    {
        if (string.IsNullOrWhiteSpace(options.TicketSecret)) return RandomNumberGenerator.GetBytes(32);
        try
        {
            var secret = Convert.FromBase64String(options.TicketSecret);
            if (secret.Length >= 16) return secret;
        }
        catch (FormatException)
        {
            // Reported below with the setting's name.
        }
        throw new InvalidOperationException("Rooms:TicketSecret must be base64 of at least 16 bytes.");
    }
}
