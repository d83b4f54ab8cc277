using Searchlight.Realtime;

namespace Searchlight.Server.Rooms;

/// <summary>
/// Knows every open room of the service, where each lives and how full it is: random join, named
/// join-or-create and the placement of new rooms go through it, and hosting rooms report joins and
/// leaves to it. One node keeps it in memory (<see cref="InMemoryRoomDirectory"/>); a cluster shares one.
/// Called from several shards' poll threads at once, so implementations are thread-safe. Queries may
/// complete later; reports are fire-and-forget.
/// </summary>
public interface IRoomDirectory
{
    /// <summary>Makes a location eligible for new rooms.</summary>
    void AddLocation(RoomLocation location);

    /// <summary>Takes a location out (a shard stopped, a node died): no new rooms go there and its rooms leave the directory.</summary>
    void RemoveLocation(RoomLocation location);

    /// <summary>
    /// Random join: an open, visible room of the lobby with a free seat (of that size when
    /// <paramref name="expectedMaxUsers"/> is not 0), counting rooms whose creator is still on the way: the fullest
    /// for fill-room, oldest on ties; the next after the last pick for serial. <paramref name="seat"/> is held there
    /// for the player. When none fits, a new room of <paramref name="reserve"/>'s shape is held for the
    /// asker in the same step (IsNew), placed as <see cref="ClaimAsync"/> places one, so that random joiners arriving
    /// before the asker creates it already meet there.
    /// </summary>
    ValueTask<RoomClaim> MatchAsync(RoomKey key, int expectedMaxUsers, MatchmakingMode mode, RoomShape reserve, RoomLocation preferred, RoomSeat seat);

    /// <summary>
    /// Named join-or-create and create: the room of that name (a seat held when <paramref name="joinExisting"/>
    /// and it has one free), or when none has the name, the name held for a new room of <paramref name="shape"/>
    /// placed on the location with the fewest players (ties go to <paramref name="preferred"/>). Names are unique per lobby.
    /// </summary>
    ValueTask<RoomClaim> ClaimAsync(RoomKey key, string name, bool joinExisting, RoomShape shape, RoomLocation preferred, RoomSeat seat);

    /// <summary>The player <paramref name="seat"/> was held for is not coming after all (it left, or asked for something else): that seat goes, if it is still held.</summary>
    void Release(RoomKey key, string name, Guid seat);

    /// <summary>A hosting room's state after it opened, a user joined or left, or its flags changed.</summary>
    void Report(RoomReport report);

    /// <summary>The room is gone from its location.</summary>
    void Closed(RoomKey key, string name);
}
