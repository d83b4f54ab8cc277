using Searchlight.Realtime.Protocol;

namespace Searchlight.Server.Rooms;

/// <summary>Settings of the room service, bound from the configuration section "Rooms".</summary>
public sealed class RoomServiceOptions
{
    /// <summary>The configuration section these options are read from.</summary>
    public const string SectionName = "Rooms";

    /// <summary>Address the UDP socket binds to; loopback unless opened to a network on purpose.</summary>
    public string BindAddress { get; set; } = "127.0.0.1";

    /// <summary>UDP port; 0 picks any free port (see <see cref="RoomService.Port"/>).</summary>
    public int Port { get; set; } = 5056;

    /// <summary>Application ids accepted at connect; others are refused with InvalidAuthentication.</summary>
    public string[] ApplicationIds { get; set; } = ["3f6b2d1e-8c4a-4e7b-9d2f-6a1c5e8b7f40"];

    /// <summary>Most connected clients at once; further connects are refused with MaxCcuReached.</summary>
    public int CcuLimit { get; set; } = 20_000;

    /// <summary>
    /// Most clients connected at once from one address, so a CCU limit always leaves room for others; 0 = no cap
    /// (load tools that run every client on loopback).
    /// </summary>
    public int MaxConnectionsPerAddress { get; set; } = 32;

    /// <summary>Region pings (unconnected probes) answered per second for one address.</summary>
    public double MaxRegionPingsPerAddressPerSecond { get; set; } = 20;

    /// <summary>
    /// Region codes served, each with the "host:port" clients use to reach it. An empty value means this
    /// process at its own bind address and port. Connects naming a code not listed are refused.
    /// </summary>
    public Dictionary<string, string> Regions { get; set; } = new(StringComparer.OrdinalIgnoreCase)
    {
        ["kr"] = "", ["jp"] = "", ["asia"] = "", ["eu"] = "", ["us"] = "", ["usw"] = "", ["cae"] = "",
        ["au"] = "", ["sa"] = "", ["in"] = "", ["ru"] = "", ["rue"] = "", ["tr"] = "",
    };

    /// <summary>How long an empty room (and its room-owned objects) lingers before it is removed, seconds.</summary>
    public double EmptyRoomTtlSeconds { get; set; } = 5;

    /// <summary>Room size used when a client asks for 0.</summary>
    public int DefaultMaxUsers { get; set; } = 20;

    /// <summary>Messages per second one client may send (each stream record counts as one); 0 = no limit.</summary>
    public double MaxMessagesPerSecond { get; set; } = 600;

    /// <summary>Bytes per second one client may send; 0 = no limit.</summary>
    public double MaxBytesPerSecond { get; set; } = 128 * 1024;

    /// <summary>Seconds of allowance a client may spend in one burst.</summary>
    public double RateBurstSeconds { get; set; } = 2;

    /// <summary>Room joins (random, named or created) one client may make per second; 0 = no limit.</summary>
    public double MaxJoinsPerSecond { get; set; } = 1;

    /// <summary>Joins one client may make in a burst, above the steady rate.</summary>
    public int JoinBurst { get; set; } = 5;

    /// <summary>Most networked objects alive in one room.</summary>
    public int MaxObjectsPerRoom { get; set; } = 2000;

    /// <summary>Most buffered calls kept by one room.</summary>
    public int MaxBufferedCallsPerRoom { get; set; } = 2000;

    /// <summary>Most buffered calls one client other than the master may keep in its room.</summary>
    public int MaxBufferedCallsPerClient { get; set; } = 200;

    /// <summary>Highest actor number a room hands out before it reuses free ones; at most the protocol's limit.</summary>
    public int MaxActorNumber { get; set; } = ProtocolLimits.MaxActorNumber;

    /// <summary>Silence after which a client is dropped, milliseconds.</summary>
    public int DisconnectTimeoutMs { get; set; } = 10_000;

    /// <summary>Interval of the transport's keep-alive pings, milliseconds.</summary>
    public int KeepAliveMs { get; set; } = 1000;

    /// <summary>How long stream records wait to be packed with others before a room sends them, milliseconds.</summary>
    public double StreamFlushMs { get; set; } = 5;

    /// <summary>Transport shards (socket, poll thread and rooms each); 0 = chosen from the processor count (see <see cref="ShardCount"/>).</summary>
    public int Shards { get; set; }

    /// <summary>First UDP port of the shards after the front door (shard i binds ShardBasePort + i - 1); 0 = any free port.</summary>
    public int ShardBasePort { get; set; }

    /// <summary>Host players dial to reach this node's shards; empty = the bind address (loopback when bound to every address).</summary>
    public string AdvertiseHost { get; set; } = "";

    /// <summary>This node's id in the room directory; empty = a random one at start. Unique within a cluster.</summary>
    public string NodeId { get; set; } = "";

    /// <summary>
    /// Base64 key (at least 16 bytes) that signs room tickets; empty = a random key made at start, right
    /// for a node alone. Every node of a cluster needs the same value. Never logged.
    /// </summary>
    public string TicketSecret { get; set; } = "";

    /// <summary>How long a room ticket (and the seat held with it) lasts, seconds.</summary>
    public double TicketLifetimeSeconds { get; set; } = 10;

    // The three transport settings below were measured with the relay bench, 1,000 clients, service only,
    // one variant per run (`relay --sizes=1000 --only=service --set=Name=Value`), on the shared 15-core build
    // machine at a load average of 350: p99 431 ms with these values, 2,069 ms with TransportUpdateMs=5,
    // 1,503 ms with SocketBufferBytes=4 MiB, 160 ms with PooledPackets=10,000, delivered 0.96-1.0 in every
    // run. That spread is the machine's, not the settings': no variant beat the library's defaults beyond the
    // noise, so the defaults stay until a quiet machine says otherwise.

    /// <summary>
    /// Interval of each shard's transport logic (resends, acknowledgements, keep-alive), milliseconds. Sends are
    /// flushed right after every poll pass regardless, so this only paces the library's own bookkeeping; 5 ms
    /// measured no better than 15 (p99 2,069 ms against 431 ms, see above) and wakes the thread three times as often.
    /// </summary>
    public int TransportUpdateMs { get; set; } = 15;

    /// <summary>
    /// Most datagrams a shard reads in one pass before it flushes its due rooms and sends: a bound on how long a
    /// burst of arrivals can hold back what is ready to go.
    /// </summary>
    public int DatagramsPerPass { get; set; } = 256;

    /// <summary>
    /// Packets each shard's transport keeps for reuse, so a stream tick's burst allocates little; 10,000
    /// measured p99 160 ms against 431 ms for 1,000, within the noise above.
    /// </summary>
    public int PooledPackets { get; set; } = 1000;

    /// <summary>
    /// Kernel receive and send buffer of each shard's socket, bytes (the transport's own is 1 MiB, and this
    /// machine's kernel grants at most 4 MiB); 4 MiB measured p99 1,503 ms against 431 ms, within the noise above.
    /// </summary>
    public int SocketBufferBytes { get; set; } = 1024 * 1024;

    /// <summary>The number of shards to run: <see cref="Shards"/>, or when 0 one per two processors, from 1 to 8.</summary>
    public int ShardCount() => Shards > 0 ? Shards : Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    /// <summary>
    /// After a master switch the old master may still send for room objects until it hears of it;
    /// within this many seconds such messages are dropped instead of counted as violations.
    /// </summary>
    public double ControlGraceSeconds { get; set; } = 2;
}
