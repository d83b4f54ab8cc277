/*
 * Carries the wanted listing state alone and leaves the open flag out; RoomStateMessage is the one
 * that holds both.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Master lists or unlists the room.</summary>
public sealed class SetRoomVisibleMessage : IMessage
{
    public bool IsVisible { get; init; }

    public MessageId Id => MessageId.SetRoomVisible;

    public void WriteBody(WireWriter w)
    {
        w.WriteBool(IsVisible);
    }

    public static SetRoomVisibleMessage ReadBody(ref WireReader r)
    {
        var isVisible = r.ReadBool();
        return new SetRoomVisibleMessage { IsVisible = isVisible };
    }
}
