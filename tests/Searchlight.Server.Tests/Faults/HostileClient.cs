using System.Net;
using LiteNetLib;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;
using Searchlight.Server.Tests.Rooms;

namespace Searchlight.Server.Tests.Faults;

/// <summary>Speaks the transport but writes whatever bytes a test wants, from the handshake on.</summary>
internal sealed class HostileClient : IDisposable
{
    private readonly EventBasedLiteNetListener listener = new();
    private readonly LiteNetManager net;
    private LiteNetPeer? peer;

    /// <summary>A client on its own socket, bound to <paramref name="bind"/> (another loopback address stands for another machine).</summary>
    public HostileClient(IPAddress? bind = null)
    {
        net = new LiteNetManager(listener) { AutoRecycle = true, IPv6Enabled = false, DisconnectTimeout = 5000 };
        listener.NetworkReceiveEvent += (_, reader, _) =>
        {
            try
            {
                Received.Add(MessageCodec.Read(reader.GetRemainingBytesSpan()));
            }
            catch (ProtocolException)
            {
                UnreadableFromService++;
            }
        };
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            Disconnected = true;
            DisconnectReason = info.Reason;
            if (info.AdditionalData == null || info.AdditionalData.AvailableBytes == 0) return;
            try
            {
                Notice = MessageCodec.Read(info.AdditionalData.GetRemainingBytesSpan()) as DisconnectNoticeMessage;
            }
            catch (ProtocolException)
            {
                UnreadableFromService++;
            }
        };
        if (bind is null) net.Start();
        else net.Start(bind, IPAddress.IPv6None, 0);
    }

    /// <summary>The standard handshake of a well-behaved client.</summary>
    public static byte[] Hello(string nick = "hostile") => MessageCodec.ToBytes(new ConnectRequestMessage
    {
        ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = RoomTestHost.AppId, GameVersion = RoomTestHost.Version, Region = "kr", NickName = nick,
    });

    public List<IMessage> Received { get; } = [];

    /// <summary>Messages from the service this client could not decode (must stay 0: the service only sends valid messages).</summary>
    public int UnreadableFromService { get; private set; }

    public bool Disconnected { get; private set; }

    public DisconnectReason? DisconnectReason { get; private set; }

    public DisconnectNoticeMessage? Notice { get; private set; }

    public bool Welcomed => Received.OfType<WelcomeMessage>().Any();

    public bool InRoom => Received.OfType<RoomReadyMessage>().Any();

    /// <summary>Actor number from the last room joined, 0 before.</summary>
    public int Actor => Received.OfType<RoomJoinedMessage>().LastOrDefault()?.LocalActor ?? 0;

    public void Connect(int port, byte[]? hello = null) =>
        peer = net.Connect(new IPEndPoint(IPAddress.Loopback, port), hello ?? Hello());

    public void Send(IMessage message, DeliveryMethod method = DeliveryMethod.ReliableOrdered) =>
        SendBytes(MessageCodec.ToBytes(message), method);

    public void SendBytes(byte[] bytes, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (peer == null || peer.ConnectionState != ConnectionState.Connected) return;
        peer.Send(bytes, method);
        net.TriggerUpdate();
    }

    public void Poll() => net.PollEvents();

    public void Dispose() => net.Stop();
}
