namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>The service has taken the client out of its room.</summary>
public sealed class LeftRoomMessage : IMessage
{
    /// <summary>The message has no fields, so one instance serves.</summary>
    public static readonly LeftRoomMessage Instance = new();

    public MessageId Id => MessageId.LeftRoom;

    public void WriteBody(WireWriter w)
    {
    }
}
