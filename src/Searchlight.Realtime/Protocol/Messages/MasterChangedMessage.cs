/*
 * Announces the actor number of the new master client; the body has the same layout as
 * SetMasterMessage, and Id is what tells the two apart.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>The room has a new master client.</summary>
public sealed class MasterChangedMessage : IMessage
{
    public int Actor { get; init; }

    public MessageId Id => MessageId.MasterChanged;

    public void WriteBody(WireWriter w)
    {
        w.WriteVarInt(Actor);
    }

    public static MasterChangedMessage ReadBody(ref WireReader r)
    {
        var actor = MessageCodec.ReadActor(ref r);
        return new MasterChangedMessage { Actor = actor };
    }
}
