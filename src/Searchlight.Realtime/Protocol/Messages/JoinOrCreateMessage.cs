/*
 * Sends a room name with the size and flags to use if the room has to be created. The name is
 * mandatory here, so unlike CreateRoomMessage no presence flag precedes it and the two bodies are
 * not interchangeable.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Joins the named room, creating it when it does not exist.</summary>
public sealed class JoinOrCreateMessage : IMessage
{
    public string Name { get; init; } = "";
    public int MaxUsers { get; init; }
    public bool IsVisible { get; init; }
    public bool IsOpen { get; init; }

    public MessageId Id => MessageId.JoinOrCreate;

    public void WriteBody(WireWriter w)
    {
        w.WriteString(Name, ProtocolLimits.MaxRoomNameChars);
        // One byte is enough for the largest room, 255 users.
        w.WriteByte((byte)MaxUsers);
        w.WriteBool(IsVisible);
        w.WriteBool(IsOpen);
    }

    public static JoinOrCreateMessage ReadBody(ref WireReader r)
    {
        var name = MessageCodec.ReadRoomName(ref r);
        var maxUsers = MessageCodec.ReadMaxUsers(ref r);
        var isVisible = r.ReadBool();
        var isOpen = r.ReadBool();
        return new JoinOrCreateMessage { Name = name, MaxUsers = maxUsers, IsVisible = isVisible, IsOpen = isOpen };
    }
}
