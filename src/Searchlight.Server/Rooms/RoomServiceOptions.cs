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
    public int CcuLimit { get; set; } = 5000;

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

    /// <summary>
    /// After a master switch the old master may still send for room objects until it hears of it;
    /// within this many seconds such messages are dropped instead of counted as violations.
    /// </summary>
    public double ControlGraceSeconds { get; set; } = 2;
}
