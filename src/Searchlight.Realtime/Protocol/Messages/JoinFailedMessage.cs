/*
 * Sends a refusal as a one-byte kind followed by text capped at 200 characters, the same shape as
 * DisconnectNoticeMessage but with a different enum.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A join or create was refused.</summary>
public sealed class JoinFailedMessage : IMessage
{
    public JoinFailureKind Kind { get; init; }
    public string Reason { get; init; } = "";

    public MessageId Id => MessageId.JoinFailed;

    public void WriteBody(WireWriter w)
    {
        // One byte, so JoinFailureKind values must stay within 0 to 255.
        w.WriteByte((byte)Kind);
        w.WriteString(Reason, ProtocolLimits.MaxReasonChars);
    }

    public static JoinFailedMessage ReadBody(ref WireReader r)
    {
        var kind = MessageCodec.ReadEnum<JoinFailureKind>(ref r);
        var reason = r.ReadString(ProtocolLimits.MaxReasonChars);
        return new JoinFailedMessage { Kind = kind, Reason = reason };
    }
}
