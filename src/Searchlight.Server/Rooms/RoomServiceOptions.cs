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

    /// <summary>
    /// Longest a stream record waits to be packed with others before its room sends it, milliseconds; a room
    /// whose streaming objects all have a record waiting sends at once. A room's clients send within one frame (about
    /// 16 ms) of its tick, and rooms tick at phases of their own, so a shorter wait costs more, smaller datagrams but
    /// no burst to queue behind. Relay bench, 11 shards, 10,000 clients: p99 5.4 ms for 4 (4.8 records a datagram,
    /// 3.6 cores) against 9.2 for 8 (7.8, 2.8 cores), 7.3 for 6 and 3.4 for 2 (3.2, 4.8 cores); at 3,000, 5.3 ms
    /// for 4 against 9.2 for 8.
    /// </summary>
    public double StreamFlushMs { get; set; } = 4;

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

    // The transport settings below were measured with the relay bench, one variant per run against these
    // defaults otherwise (`relay --sizes=3000,10000 --only=service --seconds=4 --rounds=1 --set=Name=Value`), on
    // the shared 15-core build machine at a load average of 10-18, other programs using 0-4 cores. Its noise is
    // several milliseconds at 3,000 clients and tens at 10,000: only clear differences decided.

    /// <summary>
    /// Interval of each shard's whole transport update (resends, keep-alive, timeouts of every peer),
    /// milliseconds. A client's sends go out in the pass that queued them, and the acknowledgement of a reliable
    /// message it sent with them, so this paces only bookkeeping that walks every peer: 50 measured p99 76 ms at
    /// 10,000 clients against 120 for 15, on 5.0 cores against 5.7; at 3,000, 17.2 ms against 17.9.
    /// </summary>
    public int TransportUpdateMs { get; set; } = 50;

    /// <summary>
    /// Most datagrams a shard reads in one pass before it flushes its due rooms and sends: a bound on how long a
    /// burst of arrivals can hold back what is ready to go. 64 measured worse at 10,000 clients (rooms flushed
    /// after fewer arrivals: 3.5 records a datagram, 6.8 cores, 0.82 delivered), 1,024 no better than 256.
    /// </summary>
    public int DatagramsPerPass { get; set; } = 256;

    /// <summary>
    /// Packets each shard's transport keeps for reuse (the pool fills only with packets handed back, at most
    /// about 1.4 KB each). A pass sends every room flush it made before any packet comes back, so at 10,000
    /// clients the library's 1,000 ran dry each stream tick: 32 MB allocated in a 4 s window and a 45 ms
    /// collection pause stopping every shard, against 3 MB and no collection with 10,000 (p99 45 ms against 183).
    /// </summary>
    public int PooledPackets { get; set; } = 10_000;

    /// <summary>
    /// Kernel receive and send buffer of each shard's socket, bytes; the kernel may grant less (net.core.rmem_max
    /// and wmem_max, 4 MiB on the build machine). A stream tick of 10,000 clients arrives within 16 ms, over a
    /// megabyte a shard with the kernel's overhead: 4 MiB delivered every record (p99 55 ms) where the
    /// transport's own 1 MiB lost 0.2% of them (p99 120 ms).
    /// </summary>
    public int SocketBufferBytes { get; set; } = 4 * 1024 * 1024;

    /// <summary>The number of shards to run: <see cref="Shards"/>, or when 0 three for every four processors, from 1 to 16.</summary>
    /// <remarks>
    /// A shard's stream sends are its cost (each datagram is a system call), and they go one after another; rooms tick
    /// at their own phases, so a shard's sends spread over the period, yet at 10,000 clients more shards still shorten
    /// the queue. Relay bench on 15 cores, the load generator on the same machine: 11 shards p99 5.4 ms on 3.6 cores,
    /// 6 shards 5.9 on 3.2, 4 shards 7.3 on 2.8; at 3,000 all three 5.3–5.4 ms.
    /// </remarks>
    public int ShardCount() => Shards > 0 ? Shards : Math.Clamp(Environment.ProcessorCount * 3 / 4, 1, 16);

    /// <summary>
    /// After a master switch the old master may still send for room objects until it hears of it;
    /// within this many seconds such messages are dropped instead of counted as violations.
    /// </summary>
    public double ControlGraceSeconds { get; set; } = 2;
}
