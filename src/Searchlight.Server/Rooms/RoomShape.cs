namespace Searchlight.Server.Rooms;

/// <summary>
/// What random matchmaking compares a room by, known from the moment its name is held: so a room whose creator
/// is still on the way can already take random joiners of the same kind.
/// </summary>
/// <param name="MaxUsers">Most users the room takes.</param>
/// <param name="IsVisible">Listed for random matchmaking.</param>
/// <param name="IsOpen">Takes joins at all.</param>
public readonly record struct RoomShape(int MaxUsers, bool IsVisible, bool IsOpen);
