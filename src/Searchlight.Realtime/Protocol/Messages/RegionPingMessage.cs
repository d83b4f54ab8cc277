/*
 * Carries the sender's clock reading as one double; RegionPongMessage has a field of the same name
 * and layout, so the reading can travel back unchanged.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Unconnected round-trip probe used to pick the best region.</summary>
public sealed class RegionPingMessage : IMessage
{
    public double ClientTime { get; init; }

    public MessageId Id => MessageId.RegionPing;

    public void WriteBody(WireWriter w)
    {
        w.WriteDouble(ClientTime);
    }

    public static RegionPingMessage ReadBody(ref WireReader r)
    {
        var clientTime = r.ReadDouble();
        return new RegionPingMessage { ClientTime = clientTime };
    }
}
