/*
 * Returns the probe's client time next to the service clock. A probe sent at 10.0 and answered at
 * 10.2 on the client's clock took 0.2 seconds, measured without the client remembering when it
 * asked.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Answer to a clock probe.</summary>
public sealed class TimeResponseMessage : IMessage
{
    public double ClientTime { get; init; }
    public double ServerTime { get; init; }

    public MessageId Id => MessageId.TimeResponse;

    public void WriteBody(WireWriter w)
    {
        w.WriteDouble(ClientTime);
        w.WriteDouble(ServerTime);
    }

    public static TimeResponseMessage ReadBody(ref WireReader r)
    {
        var clientTime = r.ReadDouble();
        var serverTime = r.ReadDouble();
        return new TimeResponseMessage { ClientTime = clientTime, ServerTime = serverTime };
    }
}
