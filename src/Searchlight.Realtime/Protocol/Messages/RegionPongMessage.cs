/*
 * Carries one double in the layout of RegionPingMessage. When it echoes a probe stamped 5.00 that
 * is answered at 5.08 on the same clock, the round trip is 0.08.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Answer to a region probe.</summary>
public sealed class RegionPongMessage : IMessage
{
    public double ClientTime { get; init; }

    public MessageId Id => MessageId.RegionPong;

    public void WriteBody(WireWriter w)
    {
        w.WriteDouble(ClientTime);
    }

    public static RegionPongMessage ReadBody(ref WireReader r)
    {
        var clientTime = r.ReadDouble();
        return new RegionPongMessage { ClientTime = clientTime };
    }
}
