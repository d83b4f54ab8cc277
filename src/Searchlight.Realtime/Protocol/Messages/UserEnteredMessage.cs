/*
 * Announces a newcomer by actor number and nickname, the same pair in the same encoding that
 * RoomJoinedMessage uses for its user list.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Another user joined the room.</summary>
public sealed class UserEnteredMessage : IMessage
{
    public int Actor { get; init; }
    public string NickName { get; init; } = "";

    public MessageId Id => MessageId.UserEntered;

    public void WriteBody(WireWriter w)
    {
        w.WriteVarInt(Actor);
        w.WriteString(NickName, ProtocolLimits.MaxNickChars);
    }

    public static UserEnteredMessage ReadBody(ref WireReader r)
    {
        var actor = MessageCodec.ReadActor(ref r);
        // May be empty, which Names treats as no nickname yet.
        var nickName = MessageCodec.ReadNick(ref r);
        return new UserEnteredMessage { Actor = actor, NickName = nickName };
    }
}
