namespace Searchlight.Server.Rooms;

/// <summary>The answer to a named join or create: the room of that name, and whether it was just placed for the asker.</summary>
/// <param name="Entry">The existing room, or the new room's placement (with no members yet).</param>
/// <param name="IsNew">True when no room had the name: the name is now held for the asker, who creates the room on arrival.</param>
public readonly record struct RoomClaim(RoomEntry Entry, bool IsNew);
