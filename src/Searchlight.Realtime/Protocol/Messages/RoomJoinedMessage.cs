/*
 * Gives a joiner the room's name, flags, size, master and own actor number, followed by a counted
 * list of users. WriteBody puts the count in front of the list, and ReadBody sizes its array from
 * that count before reading the pairs of actor and nickname.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>The joiner's view of the room; the cached creations and buffered calls follow, then <see cref="RoomReadyMessage"/>.</summary>
public sealed class RoomJoinedMessage : IMessage
{
    public string Name { get; init; } = "";
    public bool IsVisible { get; init; }
    public bool IsOpen { get; init; }
    public int MaxUsers { get; init; }
    /// <summary>
    /// Equals LocalActor when the joiner is itself the master.
    /// </summary>
    public int MasterActor { get; init; }

    /// <summary>The joiner's own actor number.</summary>
    public int LocalActor { get; init; }

    /// <summary>Everyone in the room, the joiner included, in actor order.</summary>
    public IReadOnlyList<RoomUser> Users { get; init; } = [];

    public MessageId Id => MessageId.RoomJoined;

    public void WriteBody(WireWriter w)
    {
        w.WriteString(Name, ProtocolLimits.MaxRoomNameChars);
        w.WriteBool(IsVisible);
        w.WriteBool(IsOpen);
        w.WriteByte((byte)MaxUsers);
        w.WriteVarInt(MasterActor);
        w.WriteVarInt(LocalActor);
        w.WriteVarUInt((uint)Users.Count);
        // Written in the list's own order; nothing here sorts, so the caller has to supply actor
        // order.
        foreach (var u in Users)
        {
            w.WriteVarInt(u.Actor);
            w.WriteString(u.NickName, ProtocolLimits.MaxNickChars);
        }
    }

    public static RoomJoinedMessage ReadBody(ref WireReader r)
    {
        string name = MessageCodec.ReadRoomName(ref r);
        bool visible = r.ReadBool();
        bool open = r.ReadBool();
        int maxUsers = MessageCodec.ReadMaxUsers(ref r);
        int master = MessageCodec.ReadActor(ref r);
        int local = MessageCodec.ReadActor(ref r);
        // The count is read against the 255-user limit, ahead of the allocation it sizes.
        int count = r.ReadCount(ProtocolLimits.MaxRoomUsers);
        var users = new RoomUser[count];
        // C# evaluates constructor arguments left to right, so the actor is read before the
        // nickname, as written.
        for (int i = 0; i < count; i++)
            users[i] = new RoomUser(MessageCodec.ReadActor(ref r), MessageCodec.ReadNick(ref r));
        return new RoomJoinedMessage
        {
            Name = name, IsVisible = visible, IsOpen = open, MaxUsers = maxUsers,
            MasterActor = master, LocalActor = local, Users = users,
        };
    }
}
