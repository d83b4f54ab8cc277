namespace Searchlight.Server.Rooms;

/// <summary>The rooms one shard hosts, by lobby and name. Only that shard's poll thread touches it.</summary>
internal sealed class ShardRooms
{
    private readonly Dictionary<(RoomKey Key, string Name), Room> byName = [];

    // The collection itself, not an interface: the poll loop walks it several times a pass, and this enumerates without allocating.
    public Dictionary<(RoomKey Key, string Name), Room>.ValueCollection All => byName.Values;

    public Room? Find(RoomKey key, string name) => byName.GetValueOrDefault((key, name));

    public void Add(Room room) => byName.Add((room.Key, room.Name), room);

    public void Remove(Room room) => byName.Remove((room.Key, room.Name));
}
