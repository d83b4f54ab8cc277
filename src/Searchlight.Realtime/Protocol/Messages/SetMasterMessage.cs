/*
 * Names the user to become master by actor number, as a variable-length integer; whether the
 * sender may do so is not checked here.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Master hands its role to another user.</summary>
public sealed class SetMasterMessage : IMessage
{
    public int Actor { get; init; }

    public MessageId Id => MessageId.SetMaster;

    public void WriteBody(WireWriter w)
    {
        w.WriteVarInt(Actor);
    }

    public static SetMasterMessage ReadBody(ref WireReader r)
    {
        var actor = MessageCodec.ReadActor(ref r);
        return new SetMasterMessage { Actor = actor };
    }
}
