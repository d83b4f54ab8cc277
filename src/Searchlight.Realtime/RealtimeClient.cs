using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using LiteNetLib;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Realtime;

/// <summary>
/// The game's session with the room service (online over LiteNetLib, or one local room offline).
/// Single-threaded by contract: the owner calls <see cref="Service"/> every frame on its game thread,
/// and every event is raised there, inside <see cref="Service"/> or inside the call that caused it.
/// </summary>
public sealed class RealtimeClient : IDisposable
{
    private const int DefaultMaxUsers = 20;

    private readonly IClock clock;
    private readonly RealtimeClientOptions options;
    private readonly Stopwatch realTime = Stopwatch.StartNew();
    private readonly Queue<Action> pending = new();
    private readonly Dictionary<int, NetObjectInfo> objects = [];
    private readonly Dictionary<int, byte[]> pendingStreams = [];
    private readonly WireWriter writer = new(1024);
    private readonly ServerClockEstimator serverClock = new();

    private readonly EventBasedLiteNetListener listener = new();
    private LiteNetManager? net;
    private LiteNetPeer? peer;
    private bool sentSinceFlush;

    private bool offline;
    private string nickName;
    private int sendRate = 10;
    private int nextObjectSerial = 1;

    private double connectDeadline;
    private double nextTimeRequest;
    private int timeRequestsSent;
    private double lastServiceLocal;
    private double displayOffset;
    private bool displayOffsetSet;
    private double lastServerTime = double.MinValue;

    private string appId = "";
    private string gameVersion = "";
    private List<RegionCandidate>? regionCandidates;
    private double regionDeadline;
    private double regionPingStart;
    private int regionPingsSent;

    /// <summary>Creates a disconnected client on the given clock (service time is estimated against it).</summary>
    public RealtimeClient(IClock clock, RealtimeClientOptions? options = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.options = options ?? new RealtimeClientOptions();
        nickName = Names.IsValidNick(this.options.NickName) ? this.options.NickName : "";
        KeepAliveSeconds = this.options.KeepAliveSeconds;
        listener.PeerConnectedEvent += OnPeerConnected;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnNetworkReceive;
        listener.NetworkReceiveUnconnectedEvent += OnNetworkReceiveUnconnected;
    }

    // ---- Events -------------------------------------------------------------------------------

    /// <summary>Connected (or switched offline) and outside any room.</summary>
    public event Action? ConnectedToMaster;

    /// <summary>No room matched a random join; the argument says why.</summary>
    public event Action<string>? JoinRandomFailed;

    /// <summary>A named join or a create was refused; the argument says why.</summary>
    public event Action<string>? JoinNamedFailed;

    /// <summary>The join is complete: the room's cached creations and buffered calls have been delivered.</summary>
    public event Action? JoinedRoom;

    /// <summary>This client is out of its room (the objects of the room have been reported destroyed).</summary>
    public event Action? LeftRoom;

    public event Action<UserInfo>? UserEntered;

    public event Action<UserInfo>? UserLeft;

    /// <summary>The room's master client changed; room-owned objects are now controlled by it.</summary>
    public event Action<int>? MasterSwitched;

    /// <summary>The session ended.</summary>
    public event Action<DisconnectCause>? Disconnected;

    public event Action<NetObjectInfo>? ObjectCreated;

    public event Action<int>? ObjectDestroyed;

    /// <summary>An object's controlling actor changed (room objects on a master switch): object id, new controller.</summary>
    public event Action<int, int>? ControllerChanged;

    public event Action<NetCall>? CallReceived;

    public event Action<NetStream>? StreamReceived;

    // ---- State --------------------------------------------------------------------------------

    public ClientState State { get; private set; } = ClientState.Disconnected;

    /// <summary>Connected to the service (or offline), in a room or not.</summary>
    public bool IsConnected => State is ClientState.ConnectedToMaster or ClientState.Joining or ClientState.Joined or ClientState.Leaving;

    public bool InRoom => State == ClientState.Joined;

    /// <summary>Region code of the current or last connection; null before the first one.</summary>
    public string? Region { get; private set; }

    /// <summary>Cause of the last disconnection.</summary>
    public DisconnectCause LastDisconnectCause { get; private set; }

    /// <summary>The current room, or null outside rooms.</summary>
    public RoomInfo? Room { get; private set; }

    /// <summary>This client's actor number in the current room, 0 outside rooms.</summary>
    public int LocalActor { get; private set; }

    public bool IsMaster => Room != null && LocalActor != 0 && Room.MasterActor == LocalActor;

    /// <summary>The nickname sent to rooms.</summary>
    public string NickName => nickName;

    /// <summary>
    /// When true while disconnected, the client acts as connected to a local service: joins create
    /// one local room with the local user as actor 1 and master, and objects and calls act locally.
    /// </summary>
    public bool OfflineMode
    {
        get => offline;
        set
        {
            if (value == offline) return;
            if (value)
            {
                if (State != ClientState.Disconnected)
                    throw new InvalidOperationException("Offline mode can only be switched on while disconnected.");
                offline = true;
                State = ClientState.ConnectedToMaster;
                LastDisconnectCause = DisconnectCause.None;
                pending.Enqueue(() => { if (offline && State == ClientState.ConnectedToMaster) ConnectedToMaster?.Invoke(); });
            }
            else
            {
                ClearRoom(raiseDestroyed: true);
                offline = false;
                State = ClientState.Disconnected;
            }
        }
    }

    /// <summary>Service time in seconds, shared by all clients of the service; monotonic. Offline: the local clock.</summary>
    public double ServerTime
    {
        get
        {
            if (offline) return clock.Now;
            double t = clock.Now + displayOffset;
            if (t < lastServerTime) t = lastServerTime;
            lastServerTime = t;
            return t;
        }
    }

    /// <summary>Round-trip time to the service in milliseconds (0 offline).</summary>
    public int RoundTripMs => offline ? 0 : (int)Math.Round(serverClock.RoundTripSeconds * 1000);

    /// <summary>State stream sends per second the engine should use (10 at start).</summary>
    public int SendRate
    {
        get => sendRate;
        set => sendRate = Math.Clamp(value, 1, 100);
    }

    /// <summary>
    /// Number of the current stream tick, floor(ServerTime * SendRate). Clients that send when it changes
    /// send in step, which lets the room pack their records into fewer datagrams.
    /// </summary>
    public long StreamTick => (long)Math.Floor(ServerTime * sendRate);

    /// <summary>While false, received messages are held (in order) and delivered after it turns true again.</summary>
    public bool IsMessageQueueRunning { get; set; } = true;

    /// <summary>Interval of the background keep-alive, seconds.</summary>
    public double KeepAliveSeconds
    {
        get => keepAliveSeconds;
        set
        {
            keepAliveSeconds = Math.Clamp(value, 0.05, 60);
            if (net != null) net.PingInterval = (int)(keepAliveSeconds * 1000);
        }
    }

    private double keepAliveSeconds;

    // ---- Connection ---------------------------------------------------------------------------

    /// <summary>Connects to a room service for one region; <see cref="ConnectedToMaster"/> or <see cref="Disconnected"/> follows.</summary>
    public void Connect(string host, int port, string appId, string gameVersion, string regionCode)
    {
        RequireCanConnect();
        ArgumentException.ThrowIfNullOrEmpty(host);
        if (port is < 1 or > 65535) throw new ArgumentOutOfRangeException(nameof(port));
        ValidateIdentity(appId, gameVersion);
        if (!Names.IsValidName(regionCode, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad region code.", nameof(regionCode));
        this.appId = appId;
        this.gameVersion = gameVersion;
        BeginConnect(host, port, regionCode);
    }

    /// <summary>Measures the round trip to every region's endpoint and connects to the lowest.</summary>
    public void ConnectToBestRegion(IReadOnlyList<RegionEndpoint> regions, string appId, string gameVersion)
    {
        RequireCanConnect();
        ArgumentNullException.ThrowIfNull(regions);
        if (regions.Count == 0) throw new ArgumentException("No regions given.", nameof(regions));
        ValidateIdentity(appId, gameVersion);
        this.appId = appId;
        this.gameVersion = gameVersion;
        LastDisconnectCause = DisconnectCause.None;
        EnsureNet();
        regionCandidates = [];
        foreach (var region in regions)
        {
            var ep = TryResolve(region.Host, region.Port);
            if (ep != null) regionCandidates.Add(new RegionCandidate(region, ep));
        }
        if (regionCandidates.Count == 0)
        {
            FailConnect(DisconnectCause.ExceptionOnConnect);
            return;
        }
        State = ClientState.PingingRegions;
        regionPingStart = Real;
        regionDeadline = Real + options.RegionPingTimeoutSeconds;
        regionPingsSent = 0;
        SendRegionPings();
    }

    /// <summary>Ends the session (online or offline); <see cref="Disconnected"/> with DisconnectByClientLogic follows.</summary>
    public void Disconnect()
    {
        if (State == ClientState.Disconnected) return;
        var p = peer;
        peer = null;
        regionCandidates = null;
        pending.Clear();
        pendingStreams.Clear();
        ClearRoom(raiseDestroyed: true);
        p?.Disconnect();
        if (p != null) sentSinceFlush = true;
        offline = false;
        State = ClientState.Disconnected;
        LastDisconnectCause = DisconnectCause.DisconnectByClientLogic;
        pending.Enqueue(() => Disconnected?.Invoke(DisconnectCause.DisconnectByClientLogic));
    }

    /// <summary>Polls the network and raises every due event on the calling thread.</summary>
    public void Service()
    {
        net?.PollEvents();
        double now = Real;

        if (State == ClientState.Connecting && now > connectDeadline)
            AbortConnect();
        if (State == ClientState.PingingRegions)
            ServiceRegionPings(now);
        if (!offline && peer != null && IsConnected)
            ServiceClockSync(now);

        while (IsMessageQueueRunning && pending.Count > 0)
            pending.Dequeue().Invoke();

        FlushStreams();
        if (sentSinceFlush && net != null)
        {
            sentSinceFlush = false;
            net.TriggerUpdate();
        }
    }

    public void Dispose()
    {
        if (peer != null)
        {
            peer.Disconnect();
            peer = null;
        }
        net?.Stop();
        net = null;
        State = ClientState.Disconnected;
    }

    /// <summary>Sets the nickname (at most 32 characters), here and in the current room.</summary>
    public void SetNickName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Names.IsValidNick(name)) throw new ArgumentException("Nicknames are at most 32 characters without control characters.", nameof(name));
        nickName = name;
        if (Room?.FindUser(LocalActor) is { } me) me.NickName = name;
        if (!offline && peer != null && IsConnected) Send(new SetNickNameMessage { NickName = name });
    }

    // ---- Rooms --------------------------------------------------------------------------------

    /// <summary>Joins a random open, visible room of that size (0 = any); <see cref="JoinRandomFailed"/> when none fits.</summary>
    public void JoinRandomRoom(int expectedMaxUsers, MatchmakingMode mode)
    {
        RequireAtMaster();
        if (expectedMaxUsers is < 0 or > ProtocolLimits.MaxRoomUsers) throw new ArgumentOutOfRangeException(nameof(expectedMaxUsers));
        if (offline)
        {
            EnterLocalRoom(null, new RoomOptions { MaxUsers = expectedMaxUsers == 0 ? DefaultMaxUsers : expectedMaxUsers });
            return;
        }
        State = ClientState.Joining;
        Send(new JoinRandomMessage { ExpectedMaxUsers = expectedMaxUsers, Mode = mode });
    }

    /// <summary>Joins the named room or creates it with <paramref name="options"/>; <see cref="JoinNamedFailed"/> when full or closed.</summary>
    public void JoinOrCreateRoom(string name, RoomOptions options)
    {
        RequireAtMaster();
        ValidateRoom(name, options);
        if (offline)
        {
            EnterLocalRoom(name, options);
            return;
        }
        State = ClientState.Joining;
        Send(new JoinOrCreateMessage { Name = name, MaxUsers = options.MaxUsers, IsVisible = options.IsVisible, IsOpen = options.IsOpen });
    }

    /// <summary>Creates a room; a null name gets a GUID. <see cref="JoinNamedFailed"/> when the name is taken.</summary>
    public void CreateRoom(string? name, RoomOptions options)
    {
        RequireAtMaster();
        if (name != null) ValidateRoom(name, options);
        else ValidateRoom("x", options);
        if (offline)
        {
            EnterLocalRoom(name, options);
            return;
        }
        State = ClientState.Joining;
        Send(new CreateRoomMessage { Name = name, MaxUsers = options.MaxUsers, IsVisible = options.IsVisible, IsOpen = options.IsOpen });
    }

    /// <summary>Leaves the room; <see cref="LeftRoom"/> and then <see cref="ConnectedToMaster"/> follow.</summary>
    public void LeaveRoom()
    {
        if (State != ClientState.Joined) throw new InvalidOperationException("Not in a room.");
        pendingStreams.Clear();
        if (offline)
        {
            State = ClientState.Leaving;
            pending.Enqueue(CompleteLeave);
            return;
        }
        State = ClientState.Leaving;
        Send(LeaveRoomMessage.Instance);
    }

    /// <summary>Lists or unlists the room for random matchmaking (master only).</summary>
    public void SetRoomVisible(bool visible)
    {
        var room = RequireRoom();
        if (!IsMaster) throw new InvalidOperationException("Only the master client changes the room.");
        room.IsVisible = visible;
        if (!offline) Send(new SetRoomVisibleMessage { IsVisible = visible });
    }

    /// <summary>Opens or closes the room to joins (master only).</summary>
    public void SetRoomOpen(bool open)
    {
        var room = RequireRoom();
        if (!IsMaster) throw new InvalidOperationException("Only the master client changes the room.");
        room.IsOpen = open;
        if (!offline) Send(new SetRoomOpenMessage { IsOpen = open });
    }

    /// <summary>Hands the master role to another user of the room (from the master; others are ignored by the room).</summary>
    public void SetMasterClient(int actor)
    {
        var room = RequireRoom();
        if (room.FindUser(actor) == null) throw new ArgumentException($"Actor {actor} is not in the room.", nameof(actor));
        if (offline || actor == room.MasterActor) return;
        Send(new SetMasterMessage { Actor = actor });
    }

    // ---- Objects ------------------------------------------------------------------------------

    /// <summary>
    /// Creates a networked object from a template and returns its id. <see cref="ObjectCreated"/> is raised
    /// here at once and on the others. Room-owned objects (master only) outlive their creator.
    /// </summary>
    public int Instantiate(string template, Vector3 position, Quaternion rotation, object?[]? data, bool roomOwned)
    {
        var room = RequireRoom();
        if (!Names.IsValidName(template, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad template path.", nameof(template));
        if (roomOwned && !IsMaster) throw new InvalidOperationException("Only the master client creates room-owned objects.");
        var copy = data == null ? [] : (object?[])data.Clone();
        int id = AllocateObjectId();
        Send(new InstantiateMessage { ObjectId = id, Template = template, Position = position, Rotation = rotation, Data = copy, RoomOwned = roomOwned });
        var info = new NetObjectInfo(id, template, roomOwned ? 0 : LocalActor, roomOwned ? room.MasterActor : LocalActor,
            LocalActor, position, rotation, copy, ServerTime);
        objects[id] = info;
        ObjectCreated?.Invoke(info);
        return id;
    }

    /// <summary>Destroys an object this client controls, here at once and on the others. Unknown ids are ignored.</summary>
    public void Destroy(int objectId)
    {
        RequireRoom();
        if (!objects.TryGetValue(objectId, out var info)) return;
        if (info.ControllerActor != LocalActor) throw new InvalidOperationException($"Object {objectId} is controlled by actor {info.ControllerActor}.");
        objects.Remove(objectId);
        pendingStreams.Remove(objectId);
        if (!offline) Send(new DestroyMessage { ObjectId = objectId });
        ObjectDestroyed?.Invoke(objectId);
    }

    /// <summary>
    /// Calls a method on an object on the chosen clients. All and AllBuffered raise <see cref="CallReceived"/>
    /// here at once. A call to an object that no longer exists is dropped.
    /// </summary>
    public void Call(int objectId, string method, RpcTarget target, params object?[] args)
    {
        RequireRoom();
        if (!Names.IsValidName(method, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad method name.", nameof(method));
        if (!Enum.IsDefined(target)) throw new ArgumentOutOfRangeException(nameof(target));
        if (!objects.ContainsKey(objectId)) return;
        var copy = args == null ? [] : (object?[])args.Clone();
        Send(new CallMessage { ObjectId = objectId, Method = method, Target = target, Args = copy });
        if (target != RpcTarget.Others)
            CallReceived?.Invoke(new NetCall(objectId, method, copy, LocalActor, ServerTime));
    }

    /// <summary>Queues the latest state record of an object this client controls; sent at the next <see cref="Service"/>.</summary>
    public void SendStream(int objectId, object?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        RequireRoom();
        if (!objects.TryGetValue(objectId, out var info)) return;
        if (info.ControllerActor != LocalActor) throw new InvalidOperationException($"Object {objectId} is controlled by actor {info.ControllerActor}.");
        writer.Reset();
        ValueCodec.WriteValues(writer, values);
        if (writer.Length > ProtocolLimits.MaxStreamValuesBytes)
            throw new ArgumentException($"A stream record may hold at most {ProtocolLimits.MaxStreamValuesBytes} bytes.", nameof(values));
        if (!offline) pendingStreams[objectId] = writer.ToArray();
    }

    /// <summary>The object with that id in the current room, or null.</summary>
    public NetObjectInfo? FindObject(int objectId) => objects.GetValueOrDefault(objectId);

    /// <summary>Every object of the current room.</summary>
    public IReadOnlyCollection<NetObjectInfo> Objects => objects.Values;

    // ---- Internals: connection ----------------------------------------------------------------

    private double Real => realTime.Elapsed.TotalSeconds;

    private void RequireCanConnect()
    {
        if (offline) throw new InvalidOperationException("Switch offline mode off before connecting.");
        if (State != ClientState.Disconnected) throw new InvalidOperationException($"Cannot connect while {State}.");
    }

    private static void ValidateIdentity(string appId, string gameVersion)
    {
        if (!Names.IsValidName(appId, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad application id.", nameof(appId));
        if (!Names.IsValidName(gameVersion, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad game version.", nameof(gameVersion));
    }

    private void EnsureNet()
    {
        if (net != null) return;
        net = new LiteNetManager(listener)
        {
            AutoRecycle = true,
            UnconnectedMessagesEnabled = true,
            IPv6Enabled = false,
            PingInterval = (int)(keepAliveSeconds * 1000),
            DisconnectTimeout = (int)(Math.Max(0.5, options.DisconnectTimeoutSeconds) * 1000),
            ReconnectDelay = 250,
            MaxConnectAttempts = Math.Max(2, (int)(options.ConnectTimeoutSeconds / 0.25)),
        };
        if (!net.Start()) throw new SocketException((int)SocketError.AddressNotAvailable);
    }

    private static IPEndPoint? TryResolve(string host, int port)
    {
        try
        {
            if (IPAddress.TryParse(host, out var ip)) return new IPEndPoint(ip, port);
            var addresses = Dns.GetHostAddresses(host);
            var v4 = addresses.FirstOrDefault(a => a.AddressFamily == AddressFamily.InterNetwork);
            return v4 == null ? null : new IPEndPoint(v4, port);
        }
        catch (SocketException)
        {
            return null;
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private void BeginConnect(string host, int port, string regionCode)
    {
        Region = regionCode;
        LastDisconnectCause = DisconnectCause.None;
        EnsureNet();
        var ep = TryResolve(host, port);
        if (ep == null || ep.AddressFamily != AddressFamily.InterNetwork)
        {
            FailConnect(DisconnectCause.ExceptionOnConnect);
            return;
        }
        serverClock.Reset();
        // Service time is monotonic within one session; a new session may meet a restarted service whose clock starts afresh.
        lastServerTime = double.MinValue;
        displayOffsetSet = false;
        timeRequestsSent = 0;
        writer.Reset();
        MessageCodec.Write(writer, new ConnectRequestMessage
        {
            ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = appId, GameVersion = gameVersion, Region = regionCode, NickName = nickName,
        });
        State = ClientState.Connecting;
        connectDeadline = Real + options.ConnectTimeoutSeconds;
        peer = net!.Connect(ep, writer.Span);
        sentSinceFlush = true;
        if (peer == null) FailConnect(DisconnectCause.ExceptionOnConnect);
    }

    private void AbortConnect()
    {
        var p = peer;
        peer = null;
        p?.Disconnect();
        FailConnect(DisconnectCause.ExceptionOnConnect);
    }

    private void FailConnect(DisconnectCause cause)
    {
        peer = null;
        regionCandidates = null;
        State = ClientState.Disconnected;
        LastDisconnectCause = cause;
        pending.Enqueue(() => Disconnected?.Invoke(cause));
    }

    private void SendRegionPings()
    {
        if (regionCandidates == null || net == null) return;
        writer.Reset();
        MessageCodec.Write(writer, new RegionPingMessage { ClientTime = Real });
        var sent = new HashSet<IPEndPoint>();
        foreach (var c in regionCandidates)
            if (sent.Add(c.EndPoint)) net.SendUnconnectedMessage(writer.Span, c.EndPoint);
        regionPingsSent++;
        sentSinceFlush = true;
    }

    private void ServiceRegionPings(double now)
    {
        if (regionCandidates == null) return;
        const int pings = 3;
        if (regionPingsSent < pings && now - regionPingStart >= regionPingsSent * 0.1) SendRegionPings();
        bool allAnswered = regionPingsSent >= pings && regionCandidates.All(c => c.Answers >= pings);
        if (!allAnswered && now < regionDeadline) return;
        var best = regionCandidates.Where(c => c.Answers > 0).OrderBy(c => c.BestRtt).FirstOrDefault();
        regionCandidates = null;
        if (best == null)
        {
            FailConnect(DisconnectCause.ExceptionOnConnect);
            return;
        }
        State = ClientState.Disconnected;
        BeginConnect(best.EndPoint.Address.ToString(), best.EndPoint.Port, best.Region.Code);
    }

    private void ServiceClockSync(double now)
    {
        if (peer == null || peer.ConnectionState != ConnectionState.Connected) return;
        if (now >= nextTimeRequest)
        {
            Send(new TimeRequestMessage { ClientTime = clock.Now }, DeliveryMethod.Unreliable);
            timeRequestsSent++;
            // A quick burst first so the clock settles within a second, then a steady trickle.
            nextTimeRequest = now + (timeRequestsSent < 10 ? 0.1 : 1.0);
        }
        double local = clock.Now;
        double elapsed = Math.Max(0, local - lastServiceLocal);
        lastServiceLocal = local;
        if (!serverClock.HasEstimate) return;
        double target = serverClock.Offset;
        double diff = target - displayOffset;
        if (!displayOffsetSet || Math.Abs(diff) > 0.25)
        {
            displayOffset = target;
            displayOffsetSet = true;
        }
        else
        {
            // Slew by at most 10 % of elapsed time so the clock stays smooth while it converges.
            double step = elapsed * 0.1;
            displayOffset += Math.Clamp(diff, -step, step);
        }
    }

    // Offline sessions encode too, so values the service would refuse are refused offline as well.
    private void Send(IMessage message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        writer.Reset();
        MessageCodec.Write(writer, message);
        if (writer.Length > ProtocolLimits.MaxPayloadBytes)
            throw new ArgumentException($"Message of {writer.Length} bytes is larger than the limit of {ProtocolLimits.MaxPayloadBytes}.");
        if (offline || peer == null) return;
        peer.Send(writer.Span, method);
        sentSinceFlush = true;
    }

    private void FlushStreams()
    {
        if (pendingStreams.Count == 0) return;
        if (offline || peer == null || State != ClientState.Joined || peer.ConnectionState != ConnectionState.Connected)
        {
            pendingStreams.Clear();
            return;
        }
        int maxSize = Math.Min(peer.GetMaxSinglePacketSize(DeliveryMethod.Sequenced), ProtocolLimits.MaxMessageBytes);
        double sendTime = ServerTime;
        int count = 0;
        int countPos = BeginStreamDatagram(sendTime);
        foreach (var (id, values) in pendingStreams)
        {
            if (count > 0 && (writer.Length + 4 + values.Length > maxSize || count == StreamSendMessage.MaxRecords))
            {
                writer.PatchByte(countPos, (byte)count);
                peer.Send(writer.Span, DeliveryMethod.Sequenced);
                count = 0;
                countPos = BeginStreamDatagram(sendTime);
            }
            writer.WriteInt32(id);
            writer.WriteBytes(values);
            count++;
        }
        writer.PatchByte(countPos, (byte)count);
        peer.Send(writer.Span, DeliveryMethod.Sequenced);
        pendingStreams.Clear();
        sentSinceFlush = true;
    }

    private int BeginStreamDatagram(double sendTime)
    {
        writer.Reset();
        writer.WriteByte((byte)MessageId.StreamSend);
        writer.WriteDouble(sendTime);
        int pos = writer.Length;
        writer.WriteByte(0);
        return pos;
    }

    // ---- Internals: transport callbacks (run inside Service, on the game thread) ---------------

    private void OnPeerConnected(LiteNetPeer p)
    {
        // The session starts with the service's welcome, not with the transport handshake.
    }

    private void OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info)
    {
        if (!ReferenceEquals(p, peer)) return;
        bool wasUp = State is not (ClientState.Connecting or ClientState.Disconnected or ClientState.PingingRegions);
        var cause = MapDisconnect(info, wasUp);
        peer = null;
        pendingStreams.Clear();
        if (!wasUp)
        {
            FailConnect(cause);
            return;
        }
        LastDisconnectCause = cause;
        State = ClientState.Disconnected;
        pending.Enqueue(() =>
        {
            ClearRoom(raiseDestroyed: true);
            Disconnected?.Invoke(cause);
        });
    }

    private static DisconnectCause MapDisconnect(DisconnectInfo info, bool wasUp)
    {
        if (info.AdditionalData != null && !info.AdditionalData.IsNull && info.AdditionalData.AvailableBytes > 0)
        {
            try
            {
                if (MessageCodec.Read(info.AdditionalData.GetRemainingBytesSpan()) is DisconnectNoticeMessage notice)
                    return notice.Cause;
            }
            catch (ProtocolException)
            {
                // An unreadable notice still tells us the service ended the session; fall through.
            }
        }
        return info.Reason switch
        {
            DisconnectReason.ConnectionFailed or DisconnectReason.ConnectionRejected => DisconnectCause.ExceptionOnConnect,
            DisconnectReason.Timeout => wasUp ? DisconnectCause.ClientTimeout : DisconnectCause.ExceptionOnConnect,
            DisconnectReason.RemoteConnectionClose => DisconnectCause.DisconnectByServerLogic,
            DisconnectReason.DisconnectPeerCalled => DisconnectCause.DisconnectByClientLogic,
            DisconnectReason.InvalidProtocol => DisconnectCause.InvalidVersion,
            _ => wasUp ? DisconnectCause.Exception : DisconnectCause.ExceptionOnConnect,
        };
    }

    private void OnNetworkReceiveUnconnected(IPEndPoint from, NetPacketReader reader, UnconnectedMessageType type)
    {
        if (regionCandidates == null) return;
        try
        {
            if (MessageCodec.Read(reader.GetRemainingBytesSpan()) is not RegionPongMessage pong) return;
            double rtt = Real - pong.ClientTime;
            if (rtt < 0) return;
            foreach (var c in regionCandidates)
            {
                if (!c.EndPoint.Equals(from)) continue;
                c.Answers++;
                c.BestRtt = Math.Min(c.BestRtt, rtt);
            }
        }
        catch (ProtocolException)
        {
            // Stray or forged datagram: not ours to answer.
        }
    }

    private void OnNetworkReceive(LiteNetPeer p, NetPacketReader reader, DeliveryMethod method)
    {
        if (!ReferenceEquals(p, peer)) return;
        IMessage message;
        try
        {
            message = MessageCodec.Read(reader.GetRemainingBytesSpan());
        }
        catch (ProtocolException)
        {
            DropBrokenSession();
            return;
        }
        switch (message)
        {
            case TimeResponseMessage t:
                serverClock.AddSample(t.ClientTime, clock.Now, t.ServerTime);
                return;
            case WelcomeMessage w:
                serverClock.Seed(w.ServerTime, clock.Now);
                lastServiceLocal = clock.Now;
                nextTimeRequest = Real;
                if (State == ClientState.Connecting)
                {
                    State = ClientState.ConnectedToMaster;
                    pending.Enqueue(() => ConnectedToMaster?.Invoke());
                }
                return;
            default:
                pending.Enqueue(() => Dispatch(message));
                return;
        }
    }

    // The service sent bytes we cannot read: the session cannot be trusted any further.
    private void DropBrokenSession()
    {
        var p = peer;
        peer = null;
        p?.Disconnect();
        pendingStreams.Clear();
        LastDisconnectCause = DisconnectCause.Exception;
        State = ClientState.Disconnected;
        pending.Enqueue(() =>
        {
            ClearRoom(raiseDestroyed: true);
            Disconnected?.Invoke(DisconnectCause.Exception);
        });
    }

    private void Dispatch(IMessage message)
    {
        if (offline || State == ClientState.Disconnected) return;
        switch (message)
        {
            case JoinFailedMessage f:
                if (State != ClientState.Joining) return;
                State = ClientState.ConnectedToMaster;
                if (f.Kind == JoinFailureKind.Random) JoinRandomFailed?.Invoke(f.Reason);
                else JoinNamedFailed?.Invoke(f.Reason);
                return;
            case RoomJoinedMessage j:
                if (State != ClientState.Joining) return;
                EnterRoom(j);
                return;
            case LeftRoomMessage:
                if (State is ClientState.Leaving or ClientState.Joined) CompleteLeave();
                return;
        }
        if (State != ClientState.Joined || Room == null) return;
        var room = Room;
        switch (message)
        {
            case RoomReadyMessage:
                JoinedRoom?.Invoke();
                break;
            case ObjectCreatedMessage c:
                if (objects.ContainsKey(c.ObjectId)) return;
                var info = new NetObjectInfo(c.ObjectId, c.Template, c.OwnerActor, c.OwnerActor != 0 ? c.OwnerActor : room.MasterActor,
                    c.CreatorActor, c.Position, c.Rotation, c.Data, c.ServerTime);
                objects[c.ObjectId] = info;
                ObjectCreated?.Invoke(info);
                break;
            case ObjectDestroyedMessage d:
                if (objects.Remove(d.ObjectId))
                {
                    pendingStreams.Remove(d.ObjectId);
                    ObjectDestroyed?.Invoke(d.ObjectId);
                }
                break;
            case CallEventMessage call:
                if (objects.ContainsKey(call.ObjectId))
                    CallReceived?.Invoke(new NetCall(call.ObjectId, call.Method, call.Args, call.SenderActor, call.ServerTime));
                break;
            case StreamBatchMessage batch:
                foreach (var rec in batch.Records)
                {
                    if (State != ClientState.Joined) break;
                    if (objects.TryGetValue(rec.ObjectId, out var target) && target.ControllerActor != LocalActor)
                        StreamReceived?.Invoke(new NetStream(rec.ObjectId, rec.SenderActor, rec.ServerTime, rec.Values));
                }
                break;
            case UserEnteredMessage e:
                var user = new UserInfo(e.Actor, e.NickName, e.Actor == LocalActor);
                room.AddUser(user);
                UserEntered?.Invoke(user);
                break;
            case UserLeftMessage l:
                if (room.RemoveUser(l.Actor) is { } gone) UserLeft?.Invoke(gone);
                break;
            case MasterChangedMessage m:
                SwitchMaster(room, m.Actor);
                break;
            case RoomStateMessage s:
                room.IsVisible = s.IsVisible;
                room.IsOpen = s.IsOpen;
                break;
            case NickChangedMessage n:
                if (room.FindUser(n.Actor) is { } named) named.NickName = n.NickName;
                break;
        }
    }

    private void SwitchMaster(RoomInfo room, int actor)
    {
        if (room.MasterActor == actor) return;
        room.MasterActor = actor;
        var changed = new List<int>();
        foreach (var o in objects.Values)
        {
            if (!o.IsRoomOwned || o.ControllerActor == actor) continue;
            o.ControllerActor = actor;
            changed.Add(o.Id);
        }
        MasterSwitched?.Invoke(actor);
        foreach (int id in changed) ControllerChanged?.Invoke(id, actor);
    }

    private void EnterRoom(RoomJoinedMessage j)
    {
        objects.Clear();
        pendingStreams.Clear();
        var room = new RoomInfo(j.Name, j.IsVisible, j.IsOpen, j.MaxUsers, j.MasterActor);
        foreach (var u in j.Users) room.AddUser(new UserInfo(u.Actor, u.NickName, u.Actor == j.LocalActor));
        Room = room;
        LocalActor = j.LocalActor;
        State = ClientState.Joined;
    }

    private void EnterLocalRoom(string? name, RoomOptions roomOptions)
    {
        var room = new RoomInfo(name ?? Guid.NewGuid().ToString(), roomOptions.IsVisible, roomOptions.IsOpen,
            roomOptions.MaxUsers == 0 ? DefaultMaxUsers : roomOptions.MaxUsers, 1);
        room.AddUser(new UserInfo(1, nickName, true));
        objects.Clear();
        Room = room;
        LocalActor = 1;
        State = ClientState.Joined;
        pending.Enqueue(() => { if (offline && Room == room) JoinedRoom?.Invoke(); });
    }

    private void CompleteLeave()
    {
        ClearRoom(raiseDestroyed: true);
        State = ClientState.ConnectedToMaster;
        LeftRoom?.Invoke();
        ConnectedToMaster?.Invoke();
    }

    private void ClearRoom(bool raiseDestroyed)
    {
        var ids = objects.Keys.Reverse().ToList();
        objects.Clear();
        pendingStreams.Clear();
        Room = null;
        LocalActor = 0;
        if (!raiseDestroyed) return;
        foreach (int id in ids) ObjectDestroyed?.Invoke(id);
    }

    private int AllocateObjectId()
    {
        // User and room objects both take ids from the creating actor's range: actor numbers are never
        // reused within a room, so no two clients can ever pick the same id.
        for (int tries = 0; tries < ProtocolLimits.ObjectIdsPerActor; tries++)
        {
            int serial = nextObjectSerial;
            nextObjectSerial = serial + 1 >= ProtocolLimits.ObjectIdsPerActor ? 1 : serial + 1;
            int id = LocalActor * ProtocolLimits.ObjectIdsPerActor + serial;
            if (!objects.ContainsKey(id)) return id;
        }
        throw new InvalidOperationException("No free object ids left for this actor.");
    }

    private RoomInfo RequireRoom() =>
        State == ClientState.Joined && Room != null ? Room : throw new InvalidOperationException("Not in a room.");

    private void RequireAtMaster()
    {
        if (State != ClientState.ConnectedToMaster)
            throw new InvalidOperationException($"Rooms can be joined only when connected and outside a room (now {State}).");
    }

    private static void ValidateRoom(string name, RoomOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!Names.IsValidName(name, ProtocolLimits.MaxRoomNameChars)) throw new ArgumentException("Bad room name.", nameof(name));
        if (options.MaxUsers is < 0 or > ProtocolLimits.MaxRoomUsers) throw new ArgumentOutOfRangeException(nameof(options), "MaxUsers must be 0..255.");
    }
}
