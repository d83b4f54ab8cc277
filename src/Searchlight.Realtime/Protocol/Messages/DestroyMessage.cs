/*
 * Names one object by its id as a fixed-width integer, which ReadBody takes back through the
 * object-id reader in MessageCodec rather than as a raw number.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Destroys a networked object the sender controls.</summary>
public sealed class DestroyMessage : IMessage
{
    public int ObjectId { get; init; }

    public MessageId Id => MessageId.Destroy;

    public void WriteBody(WireWriter w)
    {
        w.WriteInt32(ObjectId);
    }

    public static DestroyMessage ReadBody(ref WireReader r)
    {
        var objectId = MessageCodec.ReadObjectId(ref r);
        return new DestroyMessage { ObjectId = objectId };
    }
}
