namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Leaves the current room.</summary>
public sealed class LeaveRoomMessage : IMessage
{
    /// <summary>The message has no fields, so one instance serves.</summary>
    public static readonly LeaveRoomMessage Instance = new();

    public MessageId Id => MessageId.LeaveRoom;

    public void WriteBody(WireWriter w)
    {
    }
}
