using System.Collections.Immutable;
using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>The cluster-wide directory of one lobby: every open room, where it lives and how full it is. One activation per lobby serialises matching.</summary>
public interface ILobbyGrain : IGrainWithStringKey
{
    /// <summary>
    /// Random join: holds <paramref name="seat"/> for <paramref name="hold"/> in the fullest matching room (fill-room) or the next after the
    /// last pick (serial), rooms whose creator is on the way included; when none fits, holds a new public room of
    /// <paramref name="reserveMaxUsers"/> on the least-loaded place for the asker (IsNew).
    /// </summary>
    Task<LobbyClaim> Match(int expectedMaxUsers, bool serial, Guid seat, TimeSpan hold, NodeLocation preferred, int reserveMaxUsers);

    /// <summary>
    /// The room of that name (<paramref name="seat"/> held when <paramref name="joinExisting"/> and one is free), or the name held for a new
    /// room of that shape on the least-loaded place.
    /// </summary>
    Task<LobbyClaim> Claim(string name, bool joinExisting, NodeLocation preferred, Guid seat, TimeSpan hold, int maxUsers, bool isVisible, bool isOpen);

    /// <summary>The player <paramref name="seat"/> was held for is not coming: that seat goes, if the room still holds it.</summary>
    Task Release(string name, Guid seat);

    /// <summary>A hosting node's news about one of its rooms.</summary>
    Task Report(LobbyReport report);

    /// <summary>The room is gone from its place.</summary>
    Task Closed(string name, NodeLocation location);

    /// <summary>A node's whole list of its rooms in this lobby; rooms it hosted and no longer lists leave. Refills a directory that moved.</summary>
    Task Sync(string node, ImmutableArray<LobbyReport> rooms);

    /// <summary>Every open room of the lobby on a live node, in placement order.</summary>
    Task<ImmutableArray<LobbyEntry>> List();
}
