using System.Net;
using LiteNetLib;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Cluster.Tests.Nodes;

/// <summary>A player written on the bare protocol, for what the game's own session never does: keep a ticket, bring it twice.</summary>
public sealed class RawPlayer : IDisposable
{
    private readonly EventBasedLiteNetListener listener = new();
    private readonly LiteNetManager net;
    private readonly List<IMessage> received = [];

    public RawPlayer()
    {
        net = new LiteNetManager(listener) { AutoRecycle = true, IPv6Enabled = false };
        listener.NetworkReceiveEvent += (_, reader, _) =>
        {
            lock (received) received.Add(MessageCodec.Read(reader.GetRemainingBytesSpan()));
        };
        listener.PeerDisconnectedEvent += (_, info) =>
        {
            if (info.AdditionalData.AvailableBytes > 0 && MessageCodec.Read(info.AdditionalData.GetRemainingBytesSpan()) is DisconnectNoticeMessage n)
                Notice = n;
            disconnected = true;
        };
        net.Start();
    }

    private volatile bool disconnected;

    /// <summary>The node closed or refused the connection.</summary>
    public bool Disconnected => disconnected;

    /// <summary>Why the node sent this player away, when it did.</summary>
    public DisconnectNoticeMessage? Notice { get; private set; }

    private LiteNetPeer? peer;

    /// <summary>Connects as the game would (same application id, version and region), with a ticket when given.</summary>
    public void Connect(LobbyKey lobby, int port, byte[]? ticket = null)
    {
        var hello = MessageCodec.ToBytes(new ConnectRequestMessage
        {
            ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = lobby.AppId, GameVersion = lobby.GameVersion, Region = lobby.Region,
            NickName = "raw", Ticket = ticket ?? [],
        });
        peer = net.Connect(new IPEndPoint(IPAddress.Loopback, port), hello);
    }

    public void Send(IMessage message)
    {
        peer!.Send(MessageCodec.ToBytes(message), DeliveryMethod.ReliableOrdered);
        net.TriggerUpdate();
    }

    /// <summary>Polls until a message of that kind has arrived; null when the node sent this player away first.</summary>
    public async Task<T?> WaitForAsync<T>(TimeSpan timeout) where T : class, IMessage => await FirstAsync(m => m is T, timeout) as T;

    /// <summary>Polls until a message that <paramref name="match"/> accepts has arrived; null when the node sent this player away first.</summary>
    public async Task<IMessage?> FirstAsync(Func<IMessage, bool> match, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            net.PollEvents();
            lock (received)
                if (received.FirstOrDefault(match) is { } found) return found;
            if (Disconnected) return null;
            await Task.Delay(10);
        }
        throw new TimeoutException("the expected message never arrived");
    }

    public void Dispose() => net.Stop();
}
