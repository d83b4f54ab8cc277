using System.Collections.Concurrent;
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
/// One transport shard: its own UDP socket and poll thread, the clients connected to it and the rooms it
/// hosts. Everything here lives on that one thread, so a room never takes a lock; what shards share goes
/// through <see cref="RoomNode"/> (the directory, tickets, the head count). A client whose room lives
/// elsewhere is handed a ticket and the room's endpoint.
/// </summary>
internal sealed class RoomShard
{
    // Longest sleep on the socket with nothing due: work handed in from other threads (directory answers,
    // snapshots) waits at most this long.
    private const int IdleWaitMs = 5;

    private readonly RoomNode node;
    private readonly RoomServiceOptions options;
    private readonly IClock clock;
    private readonly ILogger? logger;
    private readonly Stopwatch realTime = Stopwatch.StartNew();
    private readonly EventBasedLiteNetListener listener = new();
    // By the peer object itself: the transport reuses peer ids, and a disconnect reported after the id went to a
    // new client must still find the session it belongs to.
    private readonly Dictionary<LiteNetPeer, ClientSession> sessions = new(ReferenceEqualityComparer.Instance);
    private readonly ShardRooms rooms = new();
    private readonly Outbox outbox = new();
    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly HashSet<string> appIds;
    private readonly HashSet<string> regionCodes;
    private readonly List<(int ObjectId, int Start, int End)> streamScratch = [];
    private readonly List<ServerObject?> streamTargets = [];
    private readonly TokenBucket unconnectedBudget = new(2000, 1, 0);
    private readonly AddressBudget pingBudget;
    private ShardNetManager? net;
    private Thread? pollThread;
    private volatile bool stopRequested;
    private double nextSweep;
    private bool ipv6;

    public RoomShard(RoomNode node, int index)
    {
        this.node = node;
        options = node.Options;
        clock = node.Clock;
        logger = node.Logger;
        Index = index;
        appIds = new HashSet<string>(options.ApplicationIds ?? [], StringComparer.Ordinal);
        regionCodes = new HashSet<string>(options.Regions.Keys, StringComparer.OrdinalIgnoreCase);
        pingBudget = new AddressBudget(options.MaxRegionPingsPerAddressPerSecond, 1, 10_000);
        listener.ConnectionRequestEvent += OnConnectionRequest;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnNetworkReceive;
        listener.NetworkReceiveUnconnectedEvent += OnNetworkReceiveUnconnected;
    }

    /// <summary>The shard's number on its node; 0 is the front door.</summary>
    public int Index { get; }

    /// <summary>Where this shard's rooms live, once bound.</summary>
    public RoomLocation? Location { get; private set; }

    public int Port { get; private set; }

    /// <summary>Rooms hosted here with their member counts, read on the poll thread's behalf (a snapshot for diagnostics).</summary>
    public IReadOnlyList<(string Room, int Members)> Snapshot()
    {
        var done = new ManualResetEventSlim();
        List<(string, int)> result = [];
        inbox.Enqueue(() =>
        {
            foreach (var room in rooms.All) result.Add((room.Name, room.Members.Count));
            done.Set();
        });
        done.Wait(TimeSpan.FromSeconds(5));
        return result;
    }

    /// <summary>Binds the socket on <paramref name="port"/> (0 = any free) and starts the poll thread.</summary>
    public void Start(IPAddress address, int port)
    {
        ipv6 = address.AddressFamily == AddressFamily.InterNetworkV6;
        net = new ShardNetManager(listener)
        {
            AutoRecycle = true,
            UnconnectedMessagesEnabled = true,
            IPv6Enabled = ipv6,
            DisconnectTimeout = Math.Max(500, options.DisconnectTimeoutMs),
            PingInterval = Math.Max(50, options.KeepAliveMs),
            ReuseAddress = false,
            PacketPoolSize = Math.Max(0, options.PooledPackets),
            MaxPacketPerManualReceive = Math.Max(1, options.DatagramsPerPass),
        };
        // Manual mode: the library starts no threads of its own. This shard's one thread sleeps on the socket,
        // reads, handles every event inline and sends, so nothing waits for a hand-off between threads and
        // rooms stay single-threaded without a queue in between.
        bool started = ipv6
            ? net.Start(IPAddress.Any, address, port, manualMode: true)
            : net.Start(address, IPAddress.IPv6None, port, manualMode: true);
        if (!started)
        {
            net = null;
            throw new SocketException((int)SocketError.AddressAlreadyInUse);
        }
        net.SetSocketBuffers(options.SocketBufferBytes);
        Port = net.LocalPort;
        Location = new RoomLocation(node.NodeId, Index, node.AdvertiseHost, Port);
        node.Directory.AddLocation(Location);
        stopRequested = false;
        pollThread = new Thread(PollLoop) { IsBackground = true, Name = $"RoomService shard {Index}" };
        pollThread.Start();
    }

    /// <summary>Tells this shard's clients the service is closing and stops.</summary>
    public void Stop()
    {
        if (pollThread == null || net == null) return;
        stopRequested = true;
        pollThread.Join();
        pollThread = null;
        // After the poll thread is done, so no late report brings a room of this shard back.
        if (Location != null) node.Directory.RemoveLocation(Location);
        // Released here, before the goodbyes: the transport reports each disconnect inline, and with no session
        // left those reports touch no room and no directory.
        foreach (var peer in sessions.Keys)
        {
            node.Release();
            node.Addresses.Remove(((IPEndPoint)peer).Address);
        }
        sessions.Clear();
        var notice = Notice(DisconnectCause.DisconnectByServerLogic, "service stopping");
        net.DisconnectAll(notice);
        net.ManualUpdate(1);
        net.Stop();
        net = null;
    }

    /// <summary>Asks the poll thread to stop without waiting (the first half of stopping many shards at once).</summary>
    public void RequestStop() => stopRequested = true;

    private double Real => realTime.Elapsed.TotalSeconds;

    // ---- Poll loop ----------------------------------------------------------------------------

    private void PollLoop()
    {
        var socket = net!.Socket!;
        Action<LiteNetPeer> flushPeer = net.Flush;
        double lastUpdate = Real;
        double nextUpdate = lastUpdate;
        // An IPv6 shard also reads a second socket the library keeps to itself: look at both every millisecond.
        int idleWaitMs = ipv6 ? 1 : IdleWaitMs;
        while (!stopRequested)
        {
            try
            {
                double now = Real;
                double wake = Math.Min(nextUpdate, now + idleWaitMs / 1000.0);
                foreach (var room in rooms.All) wake = Math.Min(wake, room.StreamFlushDue);
                // Whole milliseconds, rounded up: the wait's own resolution, and a flush a fraction late is harmless.
                int waitMs = (int)Math.Ceiling((wake - now) * 1000);
                if (waitMs > 0 && socket.Available == 0) socket.Poll(waitMs * 1000, SelectMode.SelectRead);

                net.PollEvents();
                while (inbox.TryDequeue(out var work)) work();
                now = Real;
                foreach (var room in rooms.All)
                    if (room.StreamFlushDue <= now) room.FlushStreams(now, force: false);
                if (now >= nextSweep)
                {
                    nextSweep = now + 1;
                    SweepEmptyRooms(now);
                }
                // Everything queued this pass goes out at once, peer by peer; the transport's bookkeeping for
                // every peer (resends, keep-alive, timeouts) runs at its own pace.
                outbox.Flush(flushPeer);
                if (now >= nextUpdate || net.TakeWholeUpdateDue())
                {
                    net.ManualUpdate((float)Math.Max(0.001, (now - lastUpdate) * 1000));
                    lastUpdate = now;
                    nextUpdate = now + Math.Clamp(options.TransportUpdateMs, 1, 100) / 1000.0;
                }
            }
            catch (Exception e)
            {
                logger?.LogError(e, "Room service shard {Shard} poll pass failed", Index);
            }
        }
    }

    private void SweepEmptyRooms(double now)
    {
        List<Room>? expired = null;
        foreach (var room in rooms.All)
            if (room.Members.Count == 0 && now - room.EmptySince >= options.EmptyRoomTtlSeconds)
                (expired ??= []).Add(room);
        if (expired == null) return;
        foreach (var room in expired)
        {
            rooms.Remove(room);
            node.Directory.Closed(room.Key, room.Name);
        }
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
        var key = new RoomKey(hello.AppId, hello.GameVersion, hello.Region.ToLowerInvariant());
        RoomTicket? ticket = null;
        if (refusal == DisconnectCause.None && hello.Ticket.Length > 0)
        {
            string? bad = CheckTicket(hello.Ticket, key, request.RemoteEndPoint.ToString(), out ticket);
            if (bad != null) (refusal, reason) = (DisconnectCause.InvalidTicket, bad);
        }
        if (refusal == DisconnectCause.None && !node.TryAdmit()) (refusal, reason) = (DisconnectCause.MaxCcuReached, "service full");
        else if (refusal == DisconnectCause.None && !node.Addresses.TryAdd(request.RemoteEndPoint.Address, options.MaxConnectionsPerAddress))
        {
            // One address may not take every slot: a CCU limit always leaves room for others.
            node.Release();
            (refusal, reason) = (DisconnectCause.MaxCcuReached, "too many connections from this address");
        }
        if (refusal != DisconnectCause.None)
        {
            logger?.LogInformation("Refused {EndPoint}: {Reason}", request.RemoteEndPoint, reason);
            request.Reject(Notice(refusal, reason));
            return;
        }

        var peer = request.Accept();
        if (peer == null)
        {
            node.Release();
            node.Addresses.Remove(request.RemoteEndPoint.Address);
            return;
        }
        double now = Real;
        var session = new ClientSession(peer, key, RoomNick.AtConnect(hello.NickName), ticket?.Player ?? node.NewPlayer(),
            new TokenBucket(options.MaxMessagesPerSecond, options.RateBurstSeconds, now),
            new TokenBucket(options.MaxBytesPerSecond, options.RateBurstSeconds, now))
        {
            Joins = new TokenBucket(options.MaxJoinsPerSecond, options.JoinBurst / Math.Max(options.MaxJoinsPerSecond, 1e-9), now),
        };
        sessions[peer] = session;
        logger?.LogInformation("Player {Player} connected to shard {Shard} from {EndPoint}, version {Version}, region {Region} ({Count} online)",
            session.Player, Index, (IPEndPoint)peer, key.GameVersion, key.Region, node.Online);
        outbox.Send(session, new WelcomeMessage { ServerTime = clock.Now });
        if (ticket != null) Arrive(session, ticket, now);
    }

    // Why a ticket is refused here, or null (and the ticket, now used up) when it is good.
    private string? CheckTicket(byte[] bytes, RoomKey key, string from, out RoomTicket? ticket)
    {
        string? bad = node.Tickets.Redeem(bytes, from, out ticket);
        if (bad != null) return bad;
        if (ticket!.Node != node.NodeId || ticket.Shard != Index) return "ticket for another place";
        if (ticket.Key != key) return "ticket for another lobby";
        return null;
    }

    // A player handed over from another shard or node finishes its join here, the way it asked for it.
    // The ticket's id is the seat the directory held for the player.
    private void Arrive(ClientSession session, RoomTicket ticket, double now)
    {
        var room = rooms.Find(session.Key, ticket.Room);
        switch (ticket.Intent)
        {
            case RoomTicketIntent.Random:
                // A room matched while its creator was still on the way carries its shape: the first to arrive opens it.
                if (room == null && ticket.MaxUsers > 0) CreateAndJoin(session, ticket, now);
                else if (room == null) RefuseSeat(session, ticket, JoinFailureKind.Random, "no match found");
                else JoinLocal(session, room, ticket, JoinFailureKind.Random);
                break;
            case RoomTicketIntent.JoinOrCreate:
                if (room == null) CreateAndJoin(session, ticket, now);
                else JoinLocal(session, room, ticket, JoinFailureKind.Named);
                break;
            case RoomTicketIntent.Create:
                // The directory gave this player the name; a random joiner sent to the held room may have opened it first.
                if (room != null) JoinLocal(session, room, ticket, JoinFailureKind.Named);
                else CreateAndJoin(session, ticket, now);
                break;
        }
    }

    private static byte[] Notice(DisconnectCause cause, string reason) =>
        MessageCodec.ToBytes(new DisconnectNoticeMessage { Cause = cause, Reason = reason });

    private void OnPeerDisconnected(LiteNetPeer peer, DisconnectInfo info)
    {
        if (!sessions.Remove(peer, out var session)) return;
        node.Release();
        node.Addresses.Remove(((IPEndPoint)peer).Address);
        session.Closed = true;
        LeaveCurrent(session, Real);
        GiveUpReserved(session);
        logger?.LogInformation("Player {Player} disconnected from shard {Shard}: {Reason} ({Count} online)", session.Player, Index, info.Reason, node.Online);
    }

    private void Violate(ClientSession session, string rule)
    {
        if (session.Closed) return;
        logger?.LogWarning("Player {Player} (actor {Actor}) broke a rule: {Rule}", session.Player, session.Actor, rule);
        session.Closed = true;
        if (sessions.Remove(session.Peer))
        {
            node.Release();
            node.Addresses.Remove(((IPEndPoint)session.Peer).Address);
        }
        LeaveCurrent(session, Real);
        GiveUpReserved(session);
        session.Peer.Disconnect(Notice(DisconnectCause.ProtocolViolation, rule));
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
        if (!sessions.TryGetValue(peer, out var session) || session.Closed) return;
        var data = reader.GetRemainingBytesSpan();
        double now = Real;
        // Its acknowledgement goes out this pass: a sender that waits for the next whole update resends. Stream
        // records (acknowledged too, as "sequenced") wait: their acknowledgement rides on the room's next batch
        // to that client or the next whole update, both sooner than the sender's resend.
        if (method is DeliveryMethod.ReliableOrdered or DeliveryMethod.ReliableUnordered) outbox.Queued(session);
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
                var reserve = new RoomShape(j.ExpectedMaxUsers == 0 ? options.DefaultMaxUsers : j.ExpectedMaxUsers, IsVisible: true, IsOpen: true);
                AfterDirectory(session, JoinFailureKind.Random,
                    node.Directory.MatchAsync(session.Key, j.ExpectedMaxUsers, j.Mode, reserve, Location!, NewHold(session)),
                    match =>
                    {
                        if (match.IsNew)
                        {
                            // Nothing to join: the game creates a room next, and the directory already holds it.
                            session.Reserved = match.Entry;
                            RefuseJoin(session, JoinFailureKind.Random, "no match found");
                        }
                        else if (match.Entry.IsPending) Place(session, match.Entry, RoomTicketIntent.Random, match.Entry.MaxUsers, true, true);
                        else Place(session, match.Entry, RoomTicketIntent.Random, 0, true, true);
                    });
                break;
            case JoinOrCreateMessage j:
                LeaveCurrent(session, now);
                AfterDirectory(session, JoinFailureKind.Named,
                    node.Directory.ClaimAsync(session.Key, j.Name, joinExisting: true, Shape(j.MaxUsers, j.IsVisible, j.IsOpen), Location!, NewHold(session)),
                    claim =>
                    {
                        if (!claim.IsNew && claim.Entry.Location != Location && claim.Entry.RefuseReason() is { } refused)
                            RefuseJoin(session, JoinFailureKind.Named, refused);
                        else Place(session, claim.Entry, RoomTicketIntent.JoinOrCreate, j.MaxUsers, j.IsVisible, j.IsOpen);
                    });
                break;
            case CreateRoomMessage c when c.Name == null && session.Reserved is { } held
                && c.IsVisible && c.IsOpen && Shape(c.MaxUsers, true, true).MaxUsers == held.MaxUsers:
                // The unnamed public room the game makes after a random join found none: the one held for it then.
                LeaveCurrent(session, now);
                session.Reserved = null;
                GiveUpHandOver(session);
                ++session.JoinRequest;
                Place(session, held, RoomTicketIntent.Create, c.MaxUsers, c.IsVisible, c.IsOpen);
                break;
            case CreateRoomMessage c:
                LeaveCurrent(session, now);
                string name = c.Name ?? Guid.NewGuid().ToString();
                AfterDirectory(session, JoinFailureKind.Named,
                    node.Directory.ClaimAsync(session.Key, name, joinExisting: false, Shape(c.MaxUsers, c.IsVisible, c.IsOpen), Location!, NewHold(session)),
                    claim =>
                    {
                        if (!claim.IsNew) RefuseJoin(session, JoinFailureKind.Named, "a room with that name exists");
                        else Place(session, claim.Entry, RoomTicketIntent.Create, c.MaxUsers, c.IsVisible, c.IsOpen);
                    });
                break;
            case LeaveRoomMessage:
                if (room != null)
                {
                    room.Leave(session, now, tellLeaver: true);
                    Report(room);
                }
                else outbox.Send(session, LeftRoomMessage.Instance);
                break;
            case SetNickNameMessage n:
                if (RoomNick.Change(session, n.NickName) is not { } nick) break;
                session.NickName = nick;
                room?.SetNick(session);
                break;
            case SetRoomVisibleMessage v:
                if (room == null) break;
                room.SetFlags(session, v.IsVisible, null);
                Report(room);
                break;
            case SetRoomOpenMessage o:
                if (room == null) break;
                room.SetFlags(session, null, o.IsOpen);
                Report(room);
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

    // Runs the directory's answer on this thread: at once when it is ready (the in-memory directory),
    // else from the inbox, unless the client has gone or asked for something newer meanwhile.
    private void AfterDirectory<T>(ClientSession session, JoinFailureKind kind, ValueTask<T> answer, Action<T> then)
    {
        int request = ++session.JoinRequest;
        if (answer.IsCompletedSuccessfully)
        {
            then(answer.Result);
            return;
        }
        _ = Later(answer.AsTask());

        async Task Later(Task<T> pending)
        {
            try
            {
                T result = await pending.ConfigureAwait(false);
                inbox.Enqueue(() => { if (Current()) then(result); });
            }
            catch (Exception e)
            {
                logger?.LogError(e, "Room directory failed to answer player {Player}", session.Player);
                inbox.Enqueue(() => { if (Current()) RefuseJoin(session, kind, "room directory unavailable"); });
            }
        }

        bool Current() => !session.Closed && session.JoinRequest == request && session.Room == null;
    }

    // The directory chose a room: join it when it lives here, else send the player there with a ticket.
    private void Place(ClientSession session, RoomEntry entry, RoomTicketIntent intent, int maxUsers, bool visible, bool open)
    {
        if (entry.Location == Location)
        {
            Arrive(session, new RoomTicket { Id = session.Seat.Id, Room = entry.Name, Intent = intent, MaxUsers = maxUsers, IsVisible = visible, IsOpen = open }, Real);
            return;
        }
        var ticket = node.Tickets.Issue(new RoomTicket
        {
            Id = session.Seat.Id, Player = session.Player, Key = session.Key, Room = entry.Name, Intent = intent, MaxUsers = maxUsers,
            IsVisible = visible, IsOpen = open, Node = entry.Location.Node, Shard = entry.Location.Shard,
        });
        session.HandedTo = entry.Name;
        logger?.LogDebug("Player {Player} handed to {Node}/{Shard} for room {Room}", session.Player, entry.Location.Node, entry.Location.Shard, entry.Name);
        outbox.Send(session, new JoinRedirectMessage { Host = entry.Location.Host, Port = entry.Location.Port, Ticket = ticket });
    }

    // The room the directory held for this client's own creation is not wanted any more.
    private void GiveUpReserved(ClientSession session)
    {
        if (session.Reserved is not { } held) return;
        session.Reserved = null;
        node.Directory.Release(session.Key, held.Name, session.Seat.Id);
    }

    // A client asking here again after being handed over never reached that room (the hand-over failed and it came
    // back): the seat still held for it there goes, so the room does not look fuller than it is.
    private void GiveUpHandOver(ClientSession session)
    {
        if (session.HandedTo is not { } room) return;
        session.HandedTo = null;
        if (node.Tickets.IsLive(session.Seat.Until)) node.Directory.Release(session.Key, room, session.Seat.Id);
    }

    // A new join request: whatever the client was promised before is given up, and its new seat is held from now.
    private RoomSeat NewHold(ClientSession session)
    {
        GiveUpReserved(session);
        GiveUpHandOver(session);
        return session.Seat = new RoomSeat(Guid.NewGuid(), node.Tickets.Expiry());
    }

    private RoomShape Shape(int maxUsers, bool visible, bool open) =>
        new(Math.Clamp(maxUsers == 0 ? options.DefaultMaxUsers : maxUsers, 1, ProtocolLimits.MaxRoomUsers), visible, open);

    private void JoinLocal(ClientSession session, Room room, RoomTicket ticket, JoinFailureKind kind)
    {
        if (room.RefuseReason() is { } refused)
        {
            RefuseSeat(session, ticket, kind, kind == JoinFailureKind.Random ? "no match found" : refused);
            return;
        }
        room.Join(session);
        Report(room, ticket.Id);
    }

    // The player got here and cannot have the seat held for it: it goes at once rather than when it runs out.
    private void RefuseSeat(ClientSession session, RoomTicket ticket, JoinFailureKind kind, string reason)
    {
        node.Directory.Release(session.Key, ticket.Room, ticket.Id);
        RefuseJoin(session, kind, reason);
    }

    private void LeaveCurrent(ClientSession session, double now)
    {
        if (session.Room is not { } room) return;
        room.Leave(session, now, tellLeaver: false);
        Report(room);
    }

    // Seat: the one held for a player who has just come in, now taken.
    private void Report(Room room, Guid seat = default) =>
        node.Directory.Report(new RoomReport(room.Key, room.Name, Location!, room.Members.Count, room.MaxUsers, room.IsVisible, room.IsOpen, seat));

    private void RefuseJoin(ClientSession session, JoinFailureKind kind, string reason) =>
        outbox.Send(session, new JoinFailedMessage { Kind = kind, Reason = reason });

    private void CreateAndJoin(ClientSession session, RoomTicket ticket, double now)
    {
        int size = ticket.MaxUsers == 0 ? options.DefaultMaxUsers : ticket.MaxUsers;
        var room = new Room(session.Key, ticket.Room, Math.Clamp(size, 1, ProtocolLimits.MaxRoomUsers), ticket.IsVisible, ticket.IsOpen, options, clock, outbox, now);
        rooms.Add(room);
        room.Join(session);
        Report(room, ticket.Id);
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
