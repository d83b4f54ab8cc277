/*
 * Describes one existing object in full: what InstantiateMessage carries, plus creator and server
 * time, with the RoomOwned flag replaced by an owner number that is 0 for the room.
 * Variable-length Data sits before ServerTime, and its leading count lets the reader find the time
 * behind it.
 */
using System.Numerics;

namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>A networked object exists (live, or replayed from the room cache).</summary>
public sealed class ObjectCreatedMessage : IMessage
{
    public int ObjectId { get; init; }
    public string Template { get; init; } = "";
    /// <summary>0 for room-owned.</summary>
    public int OwnerActor { get; init; }
    /// <summary>
    /// Kept apart from the owner, so a room-owned object still names an actor as its creator.
    /// </summary>
    public int CreatorActor { get; init; }
    public Vector3 Position { get; init; }
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public object?[] Data { get; init; } = [];
    public double ServerTime { get; init; }

    public MessageId Id => MessageId.ObjectCreated;

    public void WriteBody(WireWriter w)
    {
        w.WriteInt32(ObjectId);
        w.WriteString(Template, ProtocolLimits.MaxNameChars);
        w.WriteVarInt(OwnerActor);
        w.WriteVarInt(CreatorActor);
        w.WriteVector3(Position);
        w.WriteQuaternion(Rotation);
        ValueCodec.WriteValues(w, Data);
        w.WriteDouble(ServerTime);
    }

    public static ObjectCreatedMessage ReadBody(ref WireReader r)
    {
        var objectId = MessageCodec.ReadObjectId(ref r);
        var template = MessageCodec.ReadName(ref r);
        // The owner may be 0, so it has a different reader from the creator, which is read as a
        // plain actor number.
        var ownerActor = MessageCodec.ReadActorOrZero(ref r);
        var creatorActor = MessageCodec.ReadActor(ref r);
        var position = r.ReadVector3();
        var rotation = r.ReadQuaternion();
        var data = ValueCodec.ReadValues(ref r);
        var serverTime = r.ReadDouble();
        return new ObjectCreatedMessage { ObjectId = objectId, Template = template, OwnerActor = ownerActor, CreatorActor = creatorActor, Position = position, Rotation = rotation, Data = data, ServerTime = serverTime };
    }
}
