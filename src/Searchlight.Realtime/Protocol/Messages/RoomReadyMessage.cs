namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Ends the replay of the room cache: the join is complete.</summary>
public sealed class RoomReadyMessage : IMessage
{
    /// <summary>The message has no fields, so one instance serves.</summary>
    public static readonly RoomReadyMessage Instance = new();

    public MessageId Id => MessageId.RoomReady;

    public void WriteBody(WireWriter w)
    {
    }
}
