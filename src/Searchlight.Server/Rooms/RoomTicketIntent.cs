namespace Searchlight.Server.Rooms;

/// <summary>What the player asked for, so the room's node can finish it the same way on arrival. Values are wire format.</summary>
public enum RoomTicketIntent : byte
{
    /// <summary>A random join matched this room.</summary>
    Random = 1,
    /// <summary>Join the named room, creating it when it is gone.</summary>
    JoinOrCreate = 2,
    /// <summary>Create the named room.</summary>
    Create = 3,
}
