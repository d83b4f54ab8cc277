using System.Collections.Immutable;
using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>The cluster-wide directory of one lobby: every open room, its node and head count. One activation per lobby serialises matching.</summary>
public interface ILobbyGrain : IGrainWithStringKey
{
    /// <summary>Holds a seat in a matching room (fill-room: the fullest; serial: the next after the last pick), or null when none fits.</summary>
    Task<RoomSeat?> Match(int expectedMaxUsers, bool serial);

    /// <summary>Holds a seat in the named room, placing it on the least-loaded node first when it does not exist.</summary>
    Task<NamedSeatAnswer> JoinOrCreate(NodeAddress requester, string room, int maxUsers, bool isVisible, bool isOpen);

    /// <summary>Places a new room on the least-loaded node and holds its creator's seat; refused when the name is taken.</summary>
    Task<NamedSeatAnswer> Create(NodeAddress requester, string room, int maxUsers, bool isVisible, bool isOpen);

    /// <summary>The room's entry (for a node about to host a room placed on it), or null when the directory has none.</summary>
    Task<RoomSeat?> Find(string room);

    /// <summary>A node's news about one of its rooms.</summary>
    Task Report(NodeAddress node, RoomReport report);

    /// <summary>A node's full list of its rooms in this lobby; rooms it no longer lists leave. Rebuilds the directory after a move.</summary>
    Task Sync(NodeAddress node, ImmutableArray<RoomReport> rooms);

    /// <summary>Every open room of the lobby on a live node.</summary>
    Task<ImmutableArray<DirectoryRoom>> List();
}
