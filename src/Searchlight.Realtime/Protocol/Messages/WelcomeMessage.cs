/*
 * Hands over the service clock on acceptance, giving the client a first time reading without a
 * TimeRequestMessage of its own; it carries no room or actor number.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>The service accepted the connection.</summary>
public sealed class WelcomeMessage : IMessage
{
    /// <summary>Service clock, seconds.</summary>
    public double ServerTime { get; init; }

    public MessageId Id => MessageId.Welcome;

    public void WriteBody(WireWriter w)
    {
        w.WriteDouble(ServerTime);
    }

    public static WelcomeMessage ReadBody(ref WireReader r)
    {
        var serverTime = r.ReadDouble();
        return new WelcomeMessage { ServerTime = serverTime };
    }
}
