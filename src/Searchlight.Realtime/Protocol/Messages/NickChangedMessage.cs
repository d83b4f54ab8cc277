/*
 * Pairs an actor number with its new nickname, in the same layout as UserEnteredMessage.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A user changed its display name.</summary>
public sealed class NickChangedMessage : IMessage
{
    public int Actor { get; init; }
    public string NickName { get; init; } = "";

    public MessageId Id => MessageId.NickChanged;

    public void WriteBody(WireWriter w)
    {
        w.WriteVarInt(Actor);
        w.WriteString(NickName, ProtocolLimits.MaxNickChars);
    }

    public static NickChangedMessage ReadBody(ref WireReader r)
    {
        var actor = MessageCodec.ReadActor(ref r);
        // An empty nickname is legal under Names.IsValidNick, unlike an empty name under
        // IsValidName, so receivers must cope with one.
        var nickName = MessageCodec.ReadNick(ref r);
        return new NickChangedMessage { Actor = actor, NickName = nickName };
    }
}
