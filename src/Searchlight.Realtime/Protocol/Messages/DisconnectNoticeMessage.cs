/*
 * Pairs a cause, sent as one byte, with free text capped at 200 characters.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Why the service refused or closed a connection.</summary>
public sealed class DisconnectNoticeMessage : IMessage
{
    public DisconnectCause Cause { get; init; }
    public string Reason { get; init; } = "";

    public MessageId Id => MessageId.DisconnectNotice;

    public void WriteBody(WireWriter w)
    {
        // The cast keeps the low eight bits, so DisconnectCause members need values from 0 to 255
        // to survive the trip back through ReadEnum.
        w.WriteByte((byte)Cause);
        w.WriteString(Reason, ProtocolLimits.MaxReasonChars);
    }

    public static DisconnectNoticeMessage ReadBody(ref WireReader r)
    {
        var cause = MessageCodec.ReadEnum<DisconnectCause>(ref r);
        var reason = r.ReadString(ProtocolLimits.MaxReasonChars);
        return new DisconnectNoticeMessage { Cause = cause, Reason = reason };
    }
}
