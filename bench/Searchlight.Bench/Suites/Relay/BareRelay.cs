using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// The yardstick: a minimal LiteNetLib relay with no rooms service around it. A client names its room in
/// the connect data; every datagram it sends is forwarded at once, verbatim, to the room's other peers, on the
/// same unreliable delivery the room service streams with.
/// The plain way to host the library: its own receive and update threads, and a poll loop that hands over
/// events, flushes when something was sent and sleeps 1 ms.
/// </summary>
internal sealed class BareRelay : ILiteNetEventListener
{
    private readonly Dictionary<int, List<LiteNetPeer>> rooms = [];
    private readonly Dictionary<int, int> roomOfPeer = [];
    private LiteNetManager? net;
    private Thread? pollThread;
    private volatile bool stopRequested;
    private bool sent;

    public int Port { get; private set; }

    public void Start()
    {
        net = new LiteNetManager(this)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            DisconnectTimeout = 10_000,
            PingInterval = 1000,
        };
        if (!net.Start(IPAddress.Loopback, IPAddress.IPv6None, 0))
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        Port = net.LocalPort;
        pollThread = new Thread(PollLoop) { IsBackground = true, Name = "bare relay poll" };
        pollThread.Start();
    }

    public void Stop()
    {
        stopRequested = true;
        pollThread?.Join();
        net?.Stop();
    }

    private void PollLoop()
    {
        while (!stopRequested)
        {
            net!.PollEvents();
            if (sent)
            {
                sent = false;
                net.TriggerUpdate();
            }
            Thread.Sleep(1);
        }
    }

    public void OnConnectionRequest(LiteConnectionRequest request)
    {
        var data = request.Data.GetRemainingBytesSpan();
        if (data.Length != 5 || data[0] != LoadClient.BareConnectMagic)
        {
            request.Reject();
            return;
        }
        int room = BinaryPrimitives.ReadInt32LittleEndian(data[1..]);
        var peer = request.Accept();
        if (peer == null) return;
        if (!rooms.TryGetValue(room, out var members)) rooms[room] = members = [];
        members.Add(peer);
        roomOfPeer[peer.Id] = room;
    }

    public void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        if (!roomOfPeer.TryGetValue(peer.Id, out int room)) return;
        var data = reader.GetRemainingBytesSpan();
        foreach (var other in rooms[room])
        {
            if (ReferenceEquals(other, peer)) continue;
            other.Send(data, DeliveryMethod.Unreliable);
            sent = true;
        }
    }

    public void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (!roomOfPeer.Remove(peer.Id, out int room)) return;
        rooms[room].Remove(peer);
    }

    public void OnPeerConnected(LiteNetPeer peer)
    {
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(LiteNetPeer peer, int latency)
    {
    }

    public void OnPeerAddressChanged(LiteNetPeer peer, IPEndPoint previousAddress)
    {
    }

    public void OnMessageDelivered(LiteNetPeer peer, object userData)
    {
    }
}
