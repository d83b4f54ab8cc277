namespace Searchlight.Server.Rooms;

/// <summary>The directory's answer to a join: the room of that name (or the one matched), and whether it was just placed for the asker.</summary>
/// <param name="Entry">The existing room, or the new room's placement (with no members yet).</param>
/// <param name="IsNew">True when no room had the name (or none matched): the name is now held for the asker, who creates the room on arrival.</param>
public readonly record struct RoomClaim(RoomEntry Entry, bool IsNew);
