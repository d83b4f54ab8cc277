/*
 * Speaks the room protocol straight over LiteNetLib, so a test can send any message or raw bytes
 * whenever it likes. Connect comes first, since sending needs its peer. Network events wait in the
 * library until Poll runs them, so Received, Disconnected and Notice change during a Poll call.
 */
using LiteNetLib;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>A bare protocol speaker that can send what a well-behaved client never would.</summary>
internal sealed class RawClient : IDisposable
{
    private readonly EventBasedLiteNetListener listener = new();
    private readonly LiteNetManager net;
    private LiteNetPeer? peer;

    public RawClient()
    {
        net = new LiteNetManager(listener) { AutoRecycle = true, IPv6Enabled = false };
        // The message is decoded inside the handler because AutoRecycle takes the reader back once
        // the handler returns.
        listener.NetworkReceiveEvent += (_, reader, _) => Received.Add(MessageCodec.Read(reader.GetRemainingBytesSpan()));
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            Disconnected = true;
            // A disconnect without a notice message leaves Notice null, so waits should watch
            // Disconnected instead.
            if (info.AdditionalData.AvailableBytes > 0 && MessageCodec.Read(info.AdditionalData.GetRemainingBytesSpan()) is DisconnectNoticeMessage n)
                Notice = n;
        };
        net.Start();
    }

    public List<IMessage> Received { get; } = [];

    public bool Disconnected { get; private set; }

    public DisconnectNoticeMessage? Notice { get; private set; }

    public void Connect(int port, string appId = RoomTestHost.AppId, byte[]? ticket = null)
    {
        var hello = MessageCodec.ToBytes(new ConnectRequestMessage
        {
            ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = appId, GameVersion = RoomTestHost.Version, Region = "kr", NickName = "raw",
            Ticket = ticket ?? [],
        });
        peer = net.Connect(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, port), hello);
    }

    public void Send(IMessage message, DeliveryMethod method = DeliveryMethod.ReliableOrdered) => SendBytes(MessageCodec.ToBytes(message), method);

    public void SendBytes(byte[] bytes, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        peer!.Send(bytes, method);
        // This wakes the network thread so the packet need not wait for the next update tick.
        net.TriggerUpdate();
    }

    public void Poll() => net.PollEvents();

    public void Dispose() => net.Stop();
}
