using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Microsoft.Extensions.Logging;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Rooms;

/// <summary>
/// The room service: accepts clients over UDP, matches them into rooms and relays their objects,
/// calls and state streams. All room state lives on one poll thread; nothing else touches it.
/// </summary>
public sealed class RoomService : IDisposable
{
    private readonly RoomServiceOptions options;
    private readonly IClock clock;
    private readonly ILogger? logger;
    private readonly Stopwatch realTime = Stopwatch.StartNew();
    private readonly EventBasedLiteNetListener listener = new();
    private readonly Dictionary<int, ClientSession> sessions = [];
    private readonly RoomDirectory rooms = new();
    private readonly Outbox outbox = new();
    private HashSet<string> appIds = new(StringComparer.Ordinal);
    private HashSet<string> regionCodes = new(StringComparer.OrdinalIgnoreCase);
    private readonly List<(int ObjectId, int Start, int End)> streamScratch = [];
    private readonly List<ServerObject?> streamTargets = [];
    private readonly TokenBucket unconnectedBudget;
    private readonly AddressBudget pingBudget;
    private readonly AddressTally addresses = new();
    private readonly object lifecycle = new();
    private LiteNetManager? net;
    private Thread? pollThread;
    private volatile bool stopRequested;
    private double nextSweep;
    private bool disposed;

    /// <summary>Creates a stopped service; <see cref="Start"/> binds and runs it.</summary>
    public RoomService(RoomServiceOptions options, IClock clock, ILogger? logger = null)
    {
        this.options = options ?? throw new ArgumentNullException(nameof(options));
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.logger = logger;
        unconnectedBudget = new TokenBucket(2000, 1, 0);
        pingBudget = new AddressBudget(options.MaxRegionPingsPerAddressPerSecond, 1, 10_000);
    }

    /// <summary>The UDP port actually bound (useful when the options asked for 0).</summary>
    public int Port { get; private set; }

    /// <summary>True between <see cref="Start"/> and <see cref="Stop"/>.</summary>
    public bool IsRunning => pollThread != null;

    /// <summary>The region table with empty endpoints filled in with this service's own address and port.</summary>
    public IReadOnlyList<RegionEndpoint> RegionEndpoints
    {
        get
        {
            string ownHost = options.BindAddress is "0.0.0.0" or "::" ? "127.0.0.1" : options.BindAddress;
            var list = new List<RegionEndpoint>();
            foreach (var (code, endpoint) in options.Regions)
            {
                if (string.IsNullOrWhiteSpace(endpoint))
                {
                    list.Add(new RegionEndpoint(code, ownHost, Port));
                    continue;
                }
                int colon = endpoint.LastIndexOf(':');
                if (colon > 0 && int.TryParse(endpoint[(colon + 1)..], out int port))
                    list.Add(new RegionEndpoint(code, endpoint[..colon], port));
            }
            return list;
        }
    }

    /// <summary>Binds the UDP socket and starts the poll thread.</summary>
    public void Start()
    {
        lock (lifecycle)
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            if (pollThread != null) throw new InvalidOperationException("The room service is already running.");
            if (!IPAddress.TryParse(options.BindAddress, out var address))
                throw new InvalidOperationException($"Bind address '{options.BindAddress}' is not an IP address.");

            listener.ConnectionRequestEvent += OnConnectionRequest;
            listener.PeerDisconnectedEvent += OnPeerDisconnected;
            listener.NetworkReceiveEvent += OnNetworkReceive;
            listener.NetworkReceiveUnconnectedEvent += OnNetworkReceiveUnconnected;
            net = new LiteNetManager(listener)
            {
                AutoRecycle = true,
                UnconnectedMessagesEnabled = true,
                IPv6Enabled = address.AddressFamily == AddressFamily.InterNetworkV6,
                DisconnectTimeout = Math.Max(500, options.DisconnectTimeoutMs),
                PingInterval = Math.Max(50, options.KeepAliveMs),
                ReuseAddress = false,
            };
            bool started = address.AddressFamily == AddressFamily.InterNetworkV6
                ? net.Start(IPAddress.Any, address, options.Port)
                : net.Start(address, IPAddress.IPv6None, options.Port);
            if (!started)
            {
                net = null;
                throw new SocketException((int)SocketError.AddressAlreadyInUse);
            }
            Port = net.LocalPort;
            appIds = new HashSet<string>(options.ApplicationIds ?? [], StringComparer.Ordinal);
            regionCodes = new HashSet<string>(options.Regions.Keys, StringComparer.OrdinalIgnoreCase);
            stopRequested = false;
            pollThread = new Thread(PollLoop) { IsBackground = true, Name = "RoomService poll" };
            pollThread.Start();
            logger?.LogInformation("Room service listening on udp {Address}:{Port}", options.BindAddress, Port);
        }
    }

    /// <summary>Tells every client the service is closing (DisconnectByServerLogic) and stops.</summary>
    public void Stop()
    {
        lock (lifecycle)
        {
            if (pollThread == null || net == null) return;
            stopRequested = true;
            pollThread.Join();
            pollThread = null;
            var notice = MessageCodec.ToBytes(new DisconnectNoticeMessage { Cause = DisconnectCause.DisconnectByServerLogic, Reason = "service stopping" });
            net.DisconnectAll(notice);
            net.TriggerUpdate();
            Thread.Sleep(50);
            net.Stop();
            net = null;
            sessions.Clear();
            addresses.Clear();
            logger?.LogInformation("Room service stopped");
        }
    }

    public void Dispose()
    {
        Stop();
        disposed = true;
    }

    private double Real => realTime.Elapsed.TotalSeconds;

    // ---- Poll loop ----------------------------------------------------------------------------

    private void PollLoop()
    {
        while (!stopRequested)
        {
            try
            {
                net!.PollEvents();
                double now = Real;
                foreach (var room in rooms.All)
                    if (room.HasDirtyStreams) room.FlushStreams(now, force: false);
                if (now >= nextSweep)
                {
                    nextSweep = now + 1;
                    SweepEmptyRooms(now);
                }
                if (outbox.Sent)
                {
                    outbox.Sent = false;
                    net.TriggerUpdate();
                }
            }
            catch (Exception e)
            {
                logger?.LogError(e, "Room service poll pass failed");
            }
            Thread.Sleep(1);
        }
    }

    private void SweepEmptyRooms(double now)
    {
        List<Room>? expired = null;
        foreach (var room in rooms.All)
            if (room.Members.Count == 0 && now - room.EmptySince >= options.EmptyRoomTtlSeconds)
                (expired ??= []).Add(room);
        if (expired == null) return;
        foreach (var room in expired) rooms.Remove(room);
    }

    // ---- Connections --------------------------------------------------------------------------

    private void OnConnectionRequest(LiteConnectionRequest request)
    {
        ConnectRequestMessage hello;
        try
        {
            if (MessageCodec.Read(request.Data.GetRemainingBytesSpan()) is not ConnectRequestMessage m)
                throw new ProtocolException("Connect request expected.");
            hello = m;
        }
        catch (ProtocolException)
        {
            logger?.LogWarning("Refused {EndPoint}: unreadable connect request", request.RemoteEndPoint);
            request.RejectForce(Notice(DisconnectCause.ProtocolViolation, "unreadable connect request"));
            return;
        }

        DisconnectCause refusal = DisconnectCause.None;
        string reason = "";
        if (stopRequested) (refusal, reason) = (DisconnectCause.DisconnectByServerLogic, "service stopping");
        else if (hello.ProtocolVersion != ProtocolLimits.ProtocolVersion) (refusal, reason) = (DisconnectCause.InvalidVersion, "protocol version mismatch");
        else if (!appIds.Contains(hello.AppId)) (refusal, reason) = (DisconnectCause.InvalidAuthentication, "application id not accepted");
        else if (!Names.IsValidName(hello.GameVersion, ProtocolLimits.MaxNameChars)) (refusal, reason) = (DisconnectCause.ProtocolViolation, "bad game version");
        else if (!regionCodes.Contains(hello.Region)) (refusal, reason) = (DisconnectCause.InvalidRegion, "region not served here");
        else if (sessions.Count >= options.CcuLimit) (refusal, reason) = (DisconnectCause.MaxCcuReached, "service full");
        else if (options.MaxConnectionsPerAddress > 0 && addresses.Of(request.RemoteEndPoint.Address) >= options.MaxConnectionsPerAddress)
            (refusal, reason) = (DisconnectCause.MaxCcuReached, "too many connections from this address");
        if (refusal != DisconnectCause.None)
        {
            logger?.LogInformation("Refused {EndPoint}: {Reason}", request.RemoteEndPoint, reason);
            request.Reject(Notice(refusal, reason));
            return;
        }

        var peer = request.Accept();
        if (peer == null) return;
        double now = Real;
        var key = new RoomKey(hello.AppId, hello.GameVersion, hello.Region.ToLowerInvariant());
        var session = new ClientSession(peer, key, RoomNick.AtConnect(hello.NickName),
            new TokenBucket(options.MaxMessagesPerSecond, options.RateBurstSeconds, now),
            new TokenBucket(options.MaxBytesPerSecond, options.RateBurstSeconds, now))
        {
            Joins = new TokenBucket(options.MaxJoinsPerSecond, options.JoinBurst / Math.Max(options.MaxJoinsPerSecond, 1e-9), now),
        };
        sessions[peer.Id] = session;
        addresses.Add(((IPEndPoint)peer).Address);
        logger?.LogInformation("Client {PeerId} connected from {EndPoint}, version {Version}, region {Region} ({Count} online)",
            peer.Id, (IPEndPoint)peer, key.GameVersion, key.Region, sessions.Count);
        outbox.Send(session, new WelcomeMessage { ServerTime = clock.Now });
    }

    private static byte[] Notice(DisconnectCause cause, string reason) =>
        MessageCodec.ToBytes(new DisconnectNoticeMessage { Cause = cause, Reason = reason });

    private void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (!sessions.Remove(peer.Id, out var session)) return;
        addresses.Remove(((IPEndPoint)session.Peer).Address);
        if (!ReferenceEquals(session.Peer, peer)) return;
        session.Closed = true;
        session.Room?.Leave(session, Real, tellLeaver: false);
        logger?.LogInformation("Client {PeerId} disconnected: {Reason} ({Count} online)", peer.Id, info.Reason, sessions.Count);
    }

    private void Violate(ClientSession session, string rule)
    {
        if (session.Closed) return;
        logger?.LogWarning("Client {PeerId} (actor {Actor}) broke a rule: {Rule}", session.Peer.Id, session.Actor, rule);
        session.Closed = true;
        if (sessions.Remove(session.Peer.Id)) addresses.Remove(((IPEndPoint)session.Peer).Address);
        session.Room?.Leave(session, Real, tellLeaver: false);
        session.Peer.Disconnect(Notice(DisconnectCause.ProtocolViolation, rule));
        outbox.Sent = true;
    }

    private void OnNetworkReceiveUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        if (type != UnconnectedMessageType.BasicMessage || net == null) return;
        // Each address spends its own share first, so one flooding address cannot starve everyone's pings.
        if (!pingBudget.TryTake(from.Address, Real) || !unconnectedBudget.TryTake(1, Real)) return;
        try
        {
            // The answer is never larger than the question, so probes cannot be used to amplify traffic.
            if (MessageCodec.Read(reader.GetRemainingBytesSpan()) is RegionPingMessage ping)
                net.SendUnconnectedMessage(MessageCodec.ToBytes(new RegionPongMessage { ClientTime = ping.ClientTime }), from);
        }
        catch (ProtocolException)
        {
            // Not a probe of ours; ignore it.
        }
    }

    // ---- Messages -----------------------------------------------------------------------------

    private void OnNetworkReceive(LiteNetPeer peer, NetPacketReader reader, DeliveryMethod method)
    {
        if (!sessions.TryGetValue(peer.Id, out var session) || session.Closed || !ReferenceEquals(session.Peer, peer)) return;
        var data = reader.GetRemainingBytesSpan();
        double now = Real;
        try
        {
            if (!session.Bytes.TryTake(data.Length, now)) throw new RuleViolationException("byte rate limit");
            if (data.Length > ProtocolLimits.MaxMessageBytes) throw new RuleViolationException("message too large");
            if (data.Length > 0 && data[0] == (byte)MessageId.StreamSend)
            {
                HandleStream(session, data, now);
                return;
            }
            if (!session.Messages.TryTake(1, now)) throw new RuleViolationException("message rate limit");
            Handle(session, MessageCodec.Read(data), now);
        }
        catch (ProtocolException e)
        {
            Violate(session, "malformed message: " + e.Message);
        }
        catch (RuleViolationException e)
        {
            Violate(session, e.Message);
        }
    }

    private void Handle(ClientSession session, IMessage message, double now)
    {
        var room = session.Room;
        switch (message)
        {
            case TimeRequestMessage t:
                if (!double.IsFinite(t.ClientTime)) throw new RuleViolationException("non-finite clock probe");
                outbox.Send(session, new TimeResponseMessage { ClientTime = t.ClientTime, ServerTime = clock.Now }, DeliveryMethod.Unreliable);
                break;
            case JoinRandomMessage when !session.Joins.TryTake(1, now):
                RefuseJoin(session, JoinFailureKind.Random, "joining too often");
                break;
            case JoinOrCreateMessage or CreateRoomMessage when !session.Joins.TryTake(1, now):
                RefuseJoin(session, JoinFailureKind.Named, "joining too often");
                break;
            case JoinRandomMessage j:
                LeaveCurrent(session, now);
                var match = rooms.Match(session.Key, j.ExpectedMaxUsers, j.Mode);
                if (match == null) RefuseJoin(session, JoinFailureKind.Random, "no match found");
                else match.Join(session);
                break;
            case JoinOrCreateMessage j:
                LeaveCurrent(session, now);
                var named = rooms.Find(session.Key, j.Name);
                if (named == null) CreateAndJoin(session, j.Name, j.MaxUsers, j.IsVisible, j.IsOpen, now);
                else if (named.RefuseReason() is { } refused) RefuseJoin(session, JoinFailureKind.Named, refused);
                else named.Join(session);
                break;
            case CreateRoomMessage c:
                LeaveCurrent(session, now);
                string name = c.Name ?? Guid.NewGuid().ToString();
                if (rooms.Find(session.Key, name) != null) RefuseJoin(session, JoinFailureKind.Named, "a room with that name exists");
                else CreateAndJoin(session, name, c.MaxUsers, c.IsVisible, c.IsOpen, now);
                break;
            case LeaveRoomMessage:
                if (room != null) room.Leave(session, now, tellLeaver: true);
                else outbox.Send(session, LeftRoomMessage.Instance);
                break;
            case SetNickNameMessage n:
                if (RoomNick.Change(session, n.NickName) is not { } nick) break;
                session.NickName = nick;
                room?.SetNick(session);
                break;
            case SetRoomVisibleMessage v:
                room?.SetFlags(session, v.IsVisible, null);
                break;
            case SetRoomOpenMessage o:
                room?.SetFlags(session, null, o.IsOpen);
                break;
            case SetMasterMessage s:
                room?.SetMaster(session, s.Actor, now);
                break;
            case InstantiateMessage i:
                if (room == null) throw new RuleViolationException("creation outside a room");
                room.Instantiate(session, i, now);
                break;
            case DestroyMessage d:
                room?.Destroy(session, d.ObjectId, now);
                break;
            case CallMessage c:
                room?.Call(session, c);
                break;
            default:
                throw new RuleViolationException($"{message.Id} is not a client message");
        }
    }

    private void LeaveCurrent(ClientSession session, double now) =>
        session.Room?.Leave(session, now, tellLeaver: false);

    private void RefuseJoin(ClientSession session, JoinFailureKind kind, string reason) =>
        outbox.Send(session, new JoinFailedMessage { Kind = kind, Reason = reason });

    private void CreateAndJoin(ClientSession session, string name, int maxUsers, bool visible, bool open, double now)
    {
        int size = maxUsers == 0 ? options.DefaultMaxUsers : maxUsers;
        var room = rooms.Add(session.Key, name, order => new Room(session.Key, name, Math.Clamp(size, 1, ProtocolLimits.MaxRoomUsers),
            visible, open, order, options, clock, outbox, now));
        room.Join(session);
    }

    // The hot path: validate the whole datagram first (nothing of a bad one is applied), then keep each
    // record's value bytes verbatim for the next flush.
    private void HandleStream(ClientSession session, ReadOnlySpan<byte> data, double now)
    {
        var r = new WireReader(data);
        r.ReadByte();
        double sendTime = r.ReadDouble();
        int count = r.ReadByte();
        if (!session.Messages.TryTake(Math.Max(1, count), now)) throw new RuleViolationException("message rate limit");
        streamScratch.Clear();
        for (int i = 0; i < count; i++)
        {
            int id = r.ReadInt32();
            if (id <= 0) throw new ProtocolException($"Bad object id {id}.");
            int start = r.Position;
            ValueCodec.SkipValues(ref r, finiteOnly: true);
            if (r.Position - start > ProtocolLimits.MaxStreamValuesBytes) throw new RuleViolationException("stream record too large");
            streamScratch.Add((id, start, r.Position));
        }
        r.EnsureEnd();
        if (!double.IsFinite(sendTime)) throw new RuleViolationException("non-finite stream time");

        var room = session.Room;
        if (room == null) return;
        streamTargets.Clear();
        foreach (var (objectId, _, _) in streamScratch) streamTargets.Add(room.StreamTarget(session, objectId, now));

        // A sender's clock estimate may be off; keep its time within the last second of ours.
        double serverNow = clock.Now;
        double time = Math.Clamp(sendTime, serverNow - 1, serverNow);
        for (int i = 0; i < streamScratch.Count; i++)
        {
            if (streamTargets[i] is not { } obj) continue;
            var (_, start, end) = streamScratch[i];
            room.QueueStream(obj, r.Slice(start, end), session.Actor, time, now);
        }
    }
}
