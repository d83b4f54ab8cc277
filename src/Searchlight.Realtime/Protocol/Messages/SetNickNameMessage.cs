/*
 * Carries the new nickname alone; unlike NickChangedMessage the body does not say whose name
 * changes, so the receiver must know the sender by other means.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Changes the sender's display name.</summary>
public sealed class SetNickNameMessage : IMessage
{
    public string NickName { get; init; } = "";

    public MessageId Id => MessageId.SetNickName;

    public void WriteBody(WireWriter w)
    {
        w.WriteString(NickName, ProtocolLimits.MaxNickChars);
    }

    public static SetNickNameMessage ReadBody(ref WireReader r)
    {
        var nickName = MessageCodec.ReadNick(ref r);
        return new SetNickNameMessage { NickName = nickName };
    }
}
