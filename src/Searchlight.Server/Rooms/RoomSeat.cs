namespace Searchlight.Server.Rooms;

/// <summary>
/// A seat the directory holds for one player on the way to a room. Named, so that the player's arrival, or its
/// giving up, frees that very seat and never another player's: a hand-over that failed after its player was already
/// seated must not cost someone else the seat held for them.
/// </summary>
/// <param name="Id">Unique per join request; the ticket that sends the player to the room carries it.</param>
/// <param name="Until">When the directory lets the seat go by itself.</param>
public readonly record struct RoomSeat(Guid Id, DateTimeOffset Until);
