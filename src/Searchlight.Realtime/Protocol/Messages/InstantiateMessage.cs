/*
 * Carries the id, template, pose, creation data and ownership flag of a new object. Data has its
 * own count and tagged values from ValueCodec, so the reader knows where it ends and where the
 * trailing RoomOwned flag begins.
 */
using System.Numerics;

namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Creates a networked object with an id from the sender's range.</summary>
public sealed class InstantiateMessage : IMessage
{
    public int ObjectId { get; init; }
    public string Template { get; init; } = "";
    public Vector3 Position { get; init; }
    /// <summary>
    /// A default Quaternion is all zeros, which is not a valid rotation, so an unset value starts
    /// as the identity.
    /// </summary>
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public object?[] Data { get; init; } = [];
    public bool RoomOwned { get; init; }

    public MessageId Id => MessageId.Instantiate;

    public void WriteBody(WireWriter w)
    {
        w.WriteInt32(ObjectId);
        w.WriteString(Template, ProtocolLimits.MaxNameChars);
        w.WriteVector3(Position);
        w.WriteQuaternion(Rotation);
        // Throws ArgumentException for more than 256 elements or an unsupported type.
        ValueCodec.WriteValues(w, Data);
        w.WriteBool(RoomOwned);
    }

    public static InstantiateMessage ReadBody(ref WireReader r)
    {
        var objectId = MessageCodec.ReadObjectId(ref r);
        var template = MessageCodec.ReadName(ref r);
        var position = r.ReadVector3();
        var rotation = r.ReadQuaternion();
        var data = ValueCodec.ReadValues(ref r);
        var roomOwned = r.ReadBool();
        return new InstantiateMessage { ObjectId = objectId, Template = template, Position = position, Rotation = rotation, Data = data, RoomOwned = roomOwned };
    }
}
