using Searchlight.Realtime;

namespace Searchlight.Server.Rooms;

/// <summary>
/// Every room of this node, by key and name, and the matchmaking over them. Kept in memory: one
/// node holds its rooms; spreading rooms over nodes puts a shared directory in front of this.
/// </summary>
internal sealed class RoomDirectory
{
    private readonly Dictionary<(RoomKey Key, string Name), Room> byName = [];
    private readonly Dictionary<RoomKey, List<Room>> byKey = [];
    private readonly Dictionary<RoomKey, long> serialCursor = [];
    private long nextOrder;

    public int Count => byName.Count;

    public IEnumerable<Room> All => byName.Values;

    public Room? Find(RoomKey key, string name) => byName.GetValueOrDefault((key, name));

    public Room Add(RoomKey key, string name, Func<long, Room> create)
    {
        var room = create(nextOrder++);
        byName.Add((key, name), room);
        if (!byKey.TryGetValue(key, out var list)) byKey[key] = list = [];
        list.Add(room);
        return room;
    }

    public void Remove(Room room)
    {
        byName.Remove((room.Key, room.Name));
        if (byKey.TryGetValue(room.Key, out var list))
        {
            list.Remove(room);
            if (list.Count == 0)
            {
                byKey.Remove(room.Key);
                serialCursor.Remove(room.Key);
            }
        }
    }

    /// <summary>
    /// An open, visible, non-full, non-empty room of the key (of that size when <paramref name="expectedMaxUsers"/>
    /// is not 0): the fullest for fill-room (oldest on ties), the next after the last pick for serial.
    /// </summary>
    public Room? Match(RoomKey key, int expectedMaxUsers, MatchmakingMode mode)
    {
        if (!byKey.TryGetValue(key, out var list)) return null;
        Room? best = null;
        Room? firstSerial = null;
        Room? nextSerial = null;
        long cursor = serialCursor.GetValueOrDefault(key, -1);
        foreach (var room in list)
        {
            if (!room.IsVisible || room.Members.Count == 0 || room.RefuseReason() != null) continue;
            if (expectedMaxUsers != 0 && room.MaxUsers != expectedMaxUsers) continue;
            if (mode == MatchmakingMode.FillRoom)
            {
                if (best == null || room.Members.Count > best.Members.Count) best = room;
            }
            else
            {
                firstSerial ??= room;
                if (nextSerial == null && room.Order > cursor) nextSerial = room;
            }
        }
        if (mode == MatchmakingMode.Serial)
        {
            best = nextSerial ?? firstSerial;
            if (best != null) serialCursor[key] = best.Order;
        }
        return best;
    }
}
