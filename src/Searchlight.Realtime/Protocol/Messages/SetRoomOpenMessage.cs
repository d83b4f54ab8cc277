/*
 * Carries the wanted open state as an absolute value, not a toggle, so sending the same message
 * twice asks for the same result.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Master opens or closes the room.</summary>
public sealed class SetRoomOpenMessage : IMessage
{
    public bool IsOpen { get; init; }

    public MessageId Id => MessageId.SetRoomOpen;

    public void WriteBody(WireWriter w)
    {
        w.WriteBool(IsOpen);
    }

    public static SetRoomOpenMessage ReadBody(ref WireReader r)
    {
        var isOpen = r.ReadBool();
        return new SetRoomOpenMessage { IsOpen = isOpen };
    }
}
