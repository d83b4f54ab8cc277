using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// One simulated player, written directly on the protocol messages: its own LiteNetLib manager in manual
/// mode (no threads of its own), serviced by a <see cref="LoadWorker"/> together with many others. Against the
/// room service it connects, joins its named room, creates one object and streams it; against the bare relay
/// it connects with its room number and streams the same datagram.
/// </summary>
internal sealed class LoadClient : ILiteNetEventListener
{
    public const string AppId = "searchlight-relay-bench";
    public const string GameVersion = "relay-bench";
    public const string Region = "eu";
    public const byte BareConnectMagic = 0xB4;

    // The datagram a game client sends for one object: id, its service-time estimate, record count,
    // object id, then the record's values.
    private const int StreamHeaderBytes = 1 + 8 + 1 + 4;
    // Idle clients still let the transport run now and then: keep-alive answers and acknowledgements. Every
    // send and every read already flushes at once, so this only paces bookkeeping; at 10 ms, 10,000 clients
    // cost the load threads a million transport updates a second and made the load, not the relay, the bottleneck.
    private const double UpdateIntervalSeconds = 0.050;

    private readonly RelayKind kind;
    private IPEndPoint server;
    private readonly RelaySchedule schedule;
    private readonly int roomSize;
    private readonly double phaseSeconds;
    private readonly byte[] datagram = new byte[StreamHeaderBytes + RelayRecord.ValuesBytes];
    private readonly float[] state = new float[RelayRecord.FloatCount];
    private readonly WireWriter setupWriter = new(256);
    private LoadNetManager? net;
    private LiteNetPeer? peer;
    // The worker's, from Connect on: a histogram each (800 KB) would make thousands of clients a gigabyte of garbage.
    private LatencyStats stats = null!;
    private double lastUpdate;
    private double nextSend = double.NaN;
    private bool flushPending;
    private int othersCreated;
    private bool joined;
    private int actor;
    private double connectStarted;
    private volatile bool ready;
    private volatile bool failed;

    public LoadClient(RelayKind kind, IPEndPoint server, RelaySchedule schedule, int index, int room, int roomSize, double phaseSeconds)
    {
        this.kind = kind;
        this.server = server;
        this.schedule = schedule;
        this.roomSize = roomSize;
        this.phaseSeconds = phaseSeconds;
        Index = index;
        Room = room;
        state[0] = index % 97;
        state[2] = index / 97;
    }

    public int Index { get; }

    public int Room { get; }

    private string RoomName => $"relay-{Room}";

    /// <summary>Connected, in its room and (for the service) seeing every other member's object.</summary>
    public bool Ready => ready;

    /// <summary>The connection failed or was dropped.</summary>
    public bool Failed => failed;

    public string FailReason { get; private set; } = "";

    /// <summary>Seconds from the first connect to being in the room (hand-overs included); NaN until joined.</summary>
    public double JoinSeconds { get; private set; } = double.NaN;

    /// <summary>The room lived elsewhere (another shard or node) and this client was handed over to it.</summary>
    public bool HandedOver { get; private set; }

    /// <summary>Deliveries each of this client's records should produce: the other members present when streaming began.</summary>
    public int ExpectedPerSend { get; set; }

    /// <summary>Starts the transport and sends the connect request; called on the owning worker's thread.</summary>
    public void Connect(LatencyStats workerStats)
    {
        stats = workerStats;
        net = new LoadNetManager(this)
        {
            AutoRecycle = true,
            IPv6Enabled = false,
            DisconnectTimeout = 10_000,
            PingInterval = 1000,
            ReconnectDelay = 250,
            MaxConnectAttempts = 40,
            // One datagram per read: the worker's level-triggered wait reports the socket again while more are
            // queued, which spares the two extra probes a drain-until-empty read costs per wake.
            MaxPacketPerManualReceive = 1,
        };
        if (!net.Start(IPAddress.Loopback, IPAddress.IPv6None, 0, manualMode: true))
            throw new SocketException((int)SocketError.AddressNotAvailable);
        setupWriter.Reset();
        if (kind == RelayKind.Service) WriteHello([]);
        else
        {
            setupWriter.WriteByte(BareConnectMagic);
            setupWriter.WriteInt32(Room);
        }
        peer = net.Connect(server, setupWriter.Span);
        lastUpdate = BenchClock.Now;
        connectStarted = lastUpdate;
        flushPending = true;
    }

    private void WriteHello(byte[] ticket)
    {
        setupWriter.Reset();
        MessageCodec.Write(setupWriter, new ConnectRequestMessage
        {
            ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = AppId, GameVersion = GameVersion, Region = Region,
            NickName = $"bench{Index}", Ticket = ticket,
        });
    }

    // The room lives at another endpoint: leave this one and arrive there with the ticket; the join completes on arrival.
    private void HandOver(JoinRedirectMessage redirect)
    {
        var old = peer;
        peer = null;
        old?.Disconnect();
        server = new IPEndPoint(IPAddress.Parse(redirect.Host), redirect.Port);
        WriteHello(redirect.Ticket);
        peer = net!.Connect(server, setupWriter.Span);
        HandedOver = true;
        flushPending = true;
    }

    /// <summary>The client's socket, for the worker's wait; null before <see cref="Connect"/>.</summary>
    public Socket? Socket => net?.Socket;

    /// <summary>Bench time of the next record, or +inf while not streaming.</summary>
    public double NextSend => ready && !failed && !double.IsNaN(nextSend) ? nextSend : double.PositiveInfinity;

    /// <summary>Reads everything that arrived on the socket and flushes any answer at once.</summary>
    public void Receive()
    {
        if (net == null) return;
        net.PollEvents();
        if (flushPending) Flush(BenchClock.Now);
    }

    /// <summary>Sends the record when due and lets the transport run when it has something to send or has been idle a while.</summary>
    public void Tick(double now)
    {
        if (net == null) return;
        if (ready && !failed && now >= schedule.SendStart) SendIfDue(now);
        if (flushPending || now - lastUpdate >= UpdateIntervalSeconds) Flush(now);
    }

    private void Flush(double now)
    {
        net!.ManualUpdate((float)Math.Max(0.001, (now - lastUpdate) * 1000));
        lastUpdate = now;
        flushPending = false;
    }

    public void Stop()
    {
        net?.Stop();
        net = null;
    }

    private void SendIfDue(double now)
    {
        double period = schedule.PeriodSeconds;
        // Clients send on their room's clock tick (the service's, trailing by the room's stream phase, as the game's
        // clients do), each at its own offset within the tick (its frame phase).
        if (double.IsNaN(nextSend))
        {
            double offset = RoomInfo.StreamPhaseOf(RoomName) * period + phaseSeconds;
            nextSend = Math.Ceiling((now - offset) / period) * period + offset;
        }
        if (now < nextSend || peer == null) return;
        nextSend += period;
        if (nextSend <= now)
        {
            stats.LateSends++;
            while (nextSend <= now) nextSend += period;
        }

        for (int i = 0; i < state.Length; i++) state[i] += 0.01f * (i + 1);
        var d = datagram.AsSpan();
        d[0] = (byte)MessageId.StreamSend;
        BinaryPrimitives.WriteDoubleLittleEndian(d[1..], now);
        d[9] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(d[10..], ObjectId);
        double stamp = BenchClock.Now;
        RelayRecord.WriteValues(d[StreamHeaderBytes..], stamp, state);
        // As the game client sends its streams.
        peer.Send(d, DeliveryMethod.Unreliable);
        flushPending = true;
        if (schedule.InWindow(stamp))
        {
            stats.Sent++;
            stats.Expected += ExpectedPerSend;
        }
    }

    private int ObjectId => kind == RelayKind.Service ? actor * ProtocolLimits.ObjectIdsPerActor + 1 : Index + 1;

    private void SendSetup(IMessage message)
    {
        if (peer == null) return;
        setupWriter.Reset();
        MessageCodec.Write(setupWriter, message);
        peer.Send(setupWriter.Span, DeliveryMethod.ReliableOrdered);
        flushPending = true;
    }

    private void Deliver(ReadOnlySpan<byte> values, double now)
    {
        if (!RelayRecord.TryReadStamp(values, out double stamp) || !schedule.InWindow(stamp)) return;
        stats.AddDelivery(now - stamp);
    }

    // ---- Transport callbacks (inside PollEvents, on the worker thread) ---------------------------

    public void OnPeerConnected(LiteNetPeer p)
    {
        // The bare relay has no session of its own: connected is in the room.
        if (kind == RelayKind.Bare) ready = true;
    }

    public void OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info)
    {
        // The connection left behind at a hand-over closing is no failure.
        if (!ReferenceEquals(p, peer)) return;
        string notice = "";
        if (info.AdditionalData is { IsNull: false, AvailableBytes: > 0 })
        {
            try
            {
                if (MessageCodec.Read(info.AdditionalData.GetRemainingBytesSpan()) is DisconnectNoticeMessage n)
                    notice = $" ({n.Cause}: {n.Reason})";
            }
            catch (ProtocolException)
            {
            }
        }
        FailReason = info.Reason + notice;
        failed = true;
        peer = null;
    }

    public void OnNetworkReceive(LiteNetPeer p, NetPacketReader reader, DeliveryMethod method)
    {
        var data = reader.GetRemainingBytesSpan();
        if (data.Length == 0 || !ReferenceEquals(p, peer)) return;
        double now = BenchClock.Now;
        if (kind == RelayKind.Bare)
        {
            if (data[0] == (byte)MessageId.StreamSend) ReadBareDatagram(data, now);
            return;
        }
        switch ((MessageId)data[0])
        {
            case MessageId.StreamBatch:
                ReadBatch(data, now);
                break;
            case MessageId.JoinRedirect:
                HandOver((JoinRedirectMessage)MessageCodec.Read(data));
                break;
            case MessageId.Welcome:
                // After a hand-over the ticket already says which room.
                if (HandedOver) break;
                SendSetup(new JoinOrCreateMessage { Name = RoomName, MaxUsers = roomSize, IsVisible = true, IsOpen = true });
                break;
            case MessageId.RoomJoined:
                var joinedMessage = (RoomJoinedMessage)MessageCodec.Read(data);
                actor = joinedMessage.LocalActor;
                joined = true;
                JoinSeconds = now - connectStarted;
                SendSetup(new InstantiateMessage
                {
                    ObjectId = ObjectId, Template = "bench/runner", Position = new Vector3(state[0], 0, state[2]),
                    Rotation = Quaternion.Identity, Data = [], RoomOwned = false,
                });
                CheckReady();
                break;
            case MessageId.ObjectCreated:
                othersCreated++;
                CheckReady();
                break;
            case MessageId.JoinFailed:
                FailReason = "join refused";
                failed = true;
                break;
        }
    }

    private void CheckReady()
    {
        if (joined && othersCreated >= roomSize - 1) ready = true;
    }

    // The room's aggregated datagram: each record is object id, sender actor, sender time, values.
    private void ReadBatch(ReadOnlySpan<byte> data, double now)
    {
        try
        {
            var r = new WireReader(data);
            r.ReadByte();
            int count = r.ReadByte();
            stats.Messages++;
            stats.Records += count;
            for (int i = 0; i < count; i++)
            {
                r.ReadInt32();
                r.ReadVarInt();
                r.ReadDouble();
                int start = r.Position;
                ValueCodec.SkipValues(ref r);
                Deliver(r.Slice(start, r.Position), now);
            }
        }
        catch (ProtocolException)
        {
            // Not a datagram this bench sends; it cannot count as a delivery.
        }
    }

    // The bare relay forwards the sender's datagram verbatim.
    private void ReadBareDatagram(ReadOnlySpan<byte> data, double now)
    {
        try
        {
            var r = new WireReader(data);
            r.ReadByte();
            r.ReadDouble();
            int count = r.ReadByte();
            stats.Messages++;
            stats.Records += count;
            for (int i = 0; i < count; i++)
            {
                r.ReadInt32();
                int start = r.Position;
                ValueCodec.SkipValues(ref r);
                Deliver(r.Slice(start, r.Position), now);
            }
        }
        catch (ProtocolException)
        {
        }
    }

    public void OnNetworkError(IPEndPoint endPoint, SocketError socketError)
    {
    }

    public void OnNetworkReceiveUnconnected(IPEndPoint remoteEndPoint, NetPacketReader reader, UnconnectedMessageType messageType)
    {
    }

    public void OnNetworkLatencyUpdate(LiteNetPeer p, int latency)
    {
    }

    public void OnConnectionRequest(LiteConnectionRequest request) => request.Reject();

    public void OnPeerAddressChanged(LiteNetPeer p, IPEndPoint previousAddress)
    {
    }

    public void OnMessageDelivered(LiteNetPeer p, object userData)
    {
    }
}
