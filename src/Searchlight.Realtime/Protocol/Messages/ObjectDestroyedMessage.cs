/*
 * Reports the id of an object that is gone; the body matches DestroyMessage, so Id alone separates
 * this report from a request to destroy.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A networked object is gone.</summary>
public sealed class ObjectDestroyedMessage : IMessage
{
    public int ObjectId { get; init; }

    public MessageId Id => MessageId.ObjectDestroyed;

    public void WriteBody(WireWriter w)
    {
        w.WriteInt32(ObjectId);
    }

    public static ObjectDestroyedMessage ReadBody(ref WireReader r)
    {
        var objectId = MessageCodec.ReadObjectId(ref r);
        return new ObjectDestroyedMessage { ObjectId = objectId };
    }
}
