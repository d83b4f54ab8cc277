/*
 * Carries a client's request to call a method on an object, with the target that says who should
 * get it. The sender is not in the body, and WriteBody and ReadBody must agree on field order.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A remote call on an object.</summary>
public sealed class CallMessage : IMessage
{
    public int ObjectId { get; init; }
    public string Method { get; init; } = "";
    public RpcTarget Target { get; init; }
    public object?[] Args { get; init; } = [];

    public MessageId Id => MessageId.Call;

    public void WriteBody(WireWriter w)
    {
        w.WriteInt32(ObjectId);
        w.WriteString(Method, ProtocolLimits.MaxNameChars);
        w.WriteByte((byte)Target);
        ValueCodec.WriteValues(w, Args);
    }

    public static CallMessage ReadBody(ref WireReader r)
    {
        var objectId = MessageCodec.ReadObjectId(ref r);
        var method = MessageCodec.ReadName(ref r);
        // An undefined target byte throws here, before any argument is decoded.
        var target = MessageCodec.ReadEnum<RpcTarget>(ref r);
        var args = ValueCodec.ReadValues(ref r);
        return new CallMessage { ObjectId = objectId, Method = method, Target = target, Args = args };
    }
}
