using System.Buffers.Binary;
using Searchlight.Realtime.Protocol;

namespace Searchlight.Server.Rooms;

/// <summary>
/// A short-lived pass that lets one player into one room at one location, handed out by whichever
/// node or shard answered the join. Signed by <see cref="RoomTicketAuthority"/>; clients carry it unread.
/// </summary>
public sealed record RoomTicket
{
    private const byte Layout = 1;

    /// <summary>Unique per ticket: a node accepts each id once. The seat the directory holds for the player has the same id.</summary>
    public Guid Id { get; init; }

    /// <summary>The player (actor) the ticket was issued to: its player number on the issuing node, kept in logs on both ends.</summary>
    public long Player { get; init; }

    public RoomKey Key { get; init; }

    public string Room { get; init; } = "";

    public RoomTicketIntent Intent { get; init; }

    /// <summary>Options of a room to create on arrival (JoinOrCreate and Create).</summary>
    public int MaxUsers { get; init; }

    public bool IsVisible { get; init; }

    public bool IsOpen { get; init; }

    /// <summary>The node the room lives on.</summary>
    public string Node { get; init; } = "";

    /// <summary>The shard the room lives on.</summary>
    public int Shard { get; init; }

    /// <summary>Last moment the ticket is good for, Unix milliseconds.</summary>
    public long ExpiresUnixMs { get; init; }

    internal void Write(WireWriter w)
    {
        Span<byte> scratch = stackalloc byte[16];
        w.WriteByte(Layout);
        Id.TryWriteBytes(scratch);
        w.WriteBytes(scratch);
        BinaryPrimitives.WriteInt64LittleEndian(scratch, Player);
        w.WriteBytes(scratch[..8]);
        w.WriteString(Key.AppId, ProtocolLimits.MaxNameChars);
        w.WriteString(Key.GameVersion, ProtocolLimits.MaxNameChars);
        w.WriteString(Key.Region, ProtocolLimits.MaxNameChars);
        w.WriteString(Room, ProtocolLimits.MaxRoomNameChars);
        w.WriteByte((byte)Intent);
        w.WriteByte((byte)MaxUsers);
        w.WriteBool(IsVisible);
        w.WriteBool(IsOpen);
        w.WriteString(Node, ProtocolLimits.MaxNameChars);
        w.WriteVarInt(Shard);
        BinaryPrimitives.WriteInt64LittleEndian(scratch, ExpiresUnixMs);
        w.WriteBytes(scratch[..8]);
    }

    internal static RoomTicket Read(ref WireReader r)
    {
        if (r.ReadByte() != Layout) throw new ProtocolException("Unknown ticket layout.");
        var id = new Guid(r.ReadBytes(16));
        long player = BinaryPrimitives.ReadInt64LittleEndian(r.ReadBytes(8));
        var key = new RoomKey(r.ReadString(ProtocolLimits.MaxNameChars), r.ReadString(ProtocolLimits.MaxNameChars), r.ReadString(ProtocolLimits.MaxNameChars));
        string room = r.ReadString(ProtocolLimits.MaxRoomNameChars);
        if (!Names.IsValidName(room, ProtocolLimits.MaxRoomNameChars)) throw new ProtocolException("Bad room name.");
        byte intent = r.ReadByte();
        if (!Enum.IsDefined((RoomTicketIntent)intent)) throw new ProtocolException($"Bad ticket intent {intent}.");
        int maxUsers = r.ReadByte();
        bool visible = r.ReadBool();
        bool open = r.ReadBool();
        string node = r.ReadString(ProtocolLimits.MaxNameChars);
        int shard = r.ReadVarInt();
        long expires = BinaryPrimitives.ReadInt64LittleEndian(r.ReadBytes(8));
        return new RoomTicket
        {
            Id = id, Player = player, Key = key, Room = room, Intent = (RoomTicketIntent)intent, MaxUsers = maxUsers,
            IsVisible = visible, IsOpen = open, Node = node, Shard = shard, ExpiresUnixMs = expires,
        };
    }
}
