namespace Searchlight.Server.Rooms;

/// <summary>The directory's view of one open room at the moment it was asked.</summary>
/// <param name="Key">The room's lobby.</param>
/// <param name="Name">The room's name, unique in its lobby.</param>
/// <param name="Location">Where the room lives.</param>
/// <param name="Members">Users in the room plus seats held for players on their way to it.</param>
/// <param name="MaxUsers">Most users the room takes.</param>
/// <param name="IsVisible">Listed for random matchmaking.</param>
/// <param name="IsOpen">Takes joins at all.</param>
/// <param name="IsPending">Only its name is held so far: whoever the directory sent there first opens it.</param>
public sealed record RoomEntry(RoomKey Key, string Name, RoomLocation Location, int Members, int MaxUsers, bool IsVisible, bool IsOpen, bool IsPending = false)
{
    /// <summary>Why a named join of this room is refused, or null when it may proceed.</summary>
    public string? RefuseReason() => !IsOpen ? "room closed" : Members >= MaxUsers ? "room full" : null;
}
