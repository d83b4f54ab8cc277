/*
 * Sends a burst of region pings from a chosen local address and counts the pongs that come back.
 * Ping only sends; the count moves when Poll runs the receive handler, so a caller must keep
 * polling.
 */
using System.Net;
using LiteNetLib;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>Sends region pings as the game does (transport-level unconnected messages) from one address and counts the pongs.</summary>
internal sealed class RegionPinger : IDisposable
{
    private readonly LiteNetManager net;

    public RegionPinger(IPAddress bind)
    {
        var listener = new EventBasedLiteNetListener();
        listener.NetworkReceiveUnconnectedEvent += (_, reader, _) =>
        {
            if (MessageCodec.Read(reader.GetRemainingBytesSpan()) is RegionPongMessage) Pongs++;
        };
        // LiteNetLib drops connectionless messages unless they are enabled here.
        net = new LiteNetManager(listener) { UnconnectedMessagesEnabled = true, IPv6Enabled = false };
        // Port 0 lets the system pick a free port, so several pingers can run side by side.
        net.Start(bind, IPAddress.IPv6None, 0);
    }

    public int Pongs { get; private set; }

    public void Ping(IPEndPoint service, int count)
    {
        var ping = MessageCodec.ToBytes(new RegionPingMessage { ClientTime = 1 });
        for (var i = 0; i < count; i++) net.SendUnconnectedMessage(ping, service);
    }

    public void Poll() => net.PollEvents();

    public void Dispose() => net.Stop();
}
