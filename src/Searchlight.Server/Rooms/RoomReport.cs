namespace Searchlight.Server.Rooms;

/// <summary>What a hosting room tells the directory after it opened, a user joined or left, or its flags changed.</summary>
/// <param name="Key">The room's lobby.</param>
/// <param name="Name">The room's name.</param>
/// <param name="Location">Where the room lives.</param>
/// <param name="Members">Users in the room now.</param>
/// <param name="MaxUsers">Most users the room takes.</param>
/// <param name="IsVisible">Listed for random matchmaking.</param>
/// <param name="IsOpen">Takes joins.</param>
/// <param name="Seat">The seat of a player the directory sent here who has just arrived, no longer held; <see cref="Guid.Empty"/> when none.</param>
public sealed record RoomReport(RoomKey Key, string Name, RoomLocation Location, int Members, int MaxUsers, bool IsVisible, bool IsOpen, Guid Seat);
