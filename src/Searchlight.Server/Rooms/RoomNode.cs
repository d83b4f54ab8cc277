using Microsoft.Extensions.Logging;
using Searchlight.Realtime;

namespace Searchlight.Server.Rooms;

/// <summary>What the shards of one node share: settings, clock, directory, ticket authority and the head count. All thread-safe.</summary>
internal sealed class RoomNode(RoomServiceOptions options, IClock clock, IRoomDirectory directory, RoomTicketAuthority tickets,
    string nodeId, string advertiseHost, ILogger? logger)
{
    private int online;
    private long nextPlayer;

    public RoomServiceOptions Options { get; } = options;

    public IClock Clock { get; } = clock;

    public IRoomDirectory Directory { get; } = directory;

    public RoomTicketAuthority Tickets { get; } = tickets;

    public string NodeId { get; } = nodeId;

    /// <summary>Host players dial to reach this node's shards.</summary>
    public string AdvertiseHost { get; } = advertiseHost;

    public ILogger? Logger { get; } = logger;

    /// <summary>Connected clients per address, across every shard of the node.</summary>
    public AddressTally Addresses { get; } = new();

    /// <summary>Takes one place under the concurrent user limit; false when the node is full.</summary>
    public bool TryAdmit()
    {
        if (Interlocked.Increment(ref online) <= Options.CcuLimit) return true;
        Interlocked.Decrement(ref online);
        return false;
    }

    public void Release() => Interlocked.Decrement(ref online);

    public int Online => Volatile.Read(ref online);

    public long NewPlayer() => Interlocked.Increment(ref nextPlayer);
}
