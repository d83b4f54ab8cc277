/*
 * Carries a request for a new room: an optional name, a size and two flags. ReadBody must take the
 * fields in the order WriteBody puts them, since nothing in the body labels them.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Creates a room; without a name the service makes one up.</summary>
public sealed class CreateRoomMessage : IMessage
{
    public string? Name { get; init; }
    public int MaxUsers { get; init; }
    public bool IsVisible { get; init; }
    public bool IsOpen { get; init; }

    public MessageId Id => MessageId.CreateRoom;

    public void WriteBody(WireWriter w)
    {
        // The flag keeps a null name apart from a present one; without it the reader would take
        // the size byte as the start of a name.
        w.WriteBool(Name != null);
        if (Name != null) w.WriteString(Name, ProtocolLimits.MaxRoomNameChars);
        w.WriteByte((byte)MaxUsers);
        w.WriteBool(IsVisible);
        w.WriteBool(IsOpen);
    }

    public static CreateRoomMessage ReadBody(ref WireReader r)
    {
        var name = r.ReadBool() ? MessageCodec.ReadRoomName(ref r) : null;
        var maxUsers = MessageCodec.ReadMaxUsers(ref r);
        var isVisible = r.ReadBool();
        var isOpen = r.ReadBool();
        return new CreateRoomMessage { Name = name, MaxUsers = maxUsers, IsVisible = isVisible, IsOpen = isOpen };
    }
}
