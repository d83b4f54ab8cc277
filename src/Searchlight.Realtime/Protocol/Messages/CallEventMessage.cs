/*
 * Carries a call from the service to a client, naming the sending actor and the service time where
 * CallMessage names a target. WriteBody and ReadBody must keep the same field order, since nothing
 * in the bytes marks the fields.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A remote call relayed by the room.</summary>
public sealed class CallEventMessage : IMessage
{
    public int ObjectId { get; init; }
    public string Method { get; init; } = "";
    public object?[] Args { get; init; } = [];
    /// <summary>
    /// Must be set to 1 or more: the default 0 is refused by ReadActor when the event is decoded.
    /// </summary>
    public int SenderActor { get; init; }
    public double ServerTime { get; init; }

    public MessageId Id => MessageId.CallEvent;

    public void WriteBody(WireWriter w)
    {
        w.WriteInt32(ObjectId);
        w.WriteString(Method, ProtocolLimits.MaxNameChars);
        ValueCodec.WriteValues(w, Args);
        w.WriteVarInt(SenderActor);
        w.WriteDouble(ServerTime);
    }

    public static CallEventMessage ReadBody(ref WireReader r)
    {
        var objectId = MessageCodec.ReadObjectId(ref r);
        var method = MessageCodec.ReadName(ref r);
        var args = ValueCodec.ReadValues(ref r);
        var senderActor = MessageCodec.ReadActor(ref r);
        var serverTime = r.ReadDouble();
        return new CallEventMessage { ObjectId = objectId, Method = method, Args = args, SenderActor = senderActor, ServerTime = serverTime };
    }
}
