/*
 * Identifies the departed user by actor number alone; a receiver that wants the nickname must look
 * it up before dropping its own entry.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A user left the room.</summary>
public sealed class UserLeftMessage : IMessage
{
    public int Actor { get; init; }

    public MessageId Id => MessageId.UserLeft;

    public void WriteBody(WireWriter w)
    {
        w.WriteVarInt(Actor);
    }

    public static UserLeftMessage ReadBody(ref WireReader r)
    {
        var actor = MessageCodec.ReadActor(ref r);
        return new UserLeftMessage { Actor = actor };
    }
}
