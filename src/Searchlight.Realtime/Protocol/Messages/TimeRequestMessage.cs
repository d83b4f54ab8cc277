namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Clock probe; the service echoes the client time with its own.</summary>
public sealed class TimeRequestMessage : IMessage
{
    /// <summary>Sender's local clock, seconds.</summary>
    public double ClientTime { get; init; }

    public MessageId Id => MessageId.TimeRequest;

    public void WriteBody(WireWriter w)
    {
        w.WriteDouble(ClientTime);
    }

    public static TimeRequestMessage ReadBody(ref WireReader r)
    {
        var clientTime = r.ReadDouble();
        return new TimeRequestMessage { ClientTime = clientTime };
    }
}
