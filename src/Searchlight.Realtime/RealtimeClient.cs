using System.Numerics;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Realtime;

/// <summary>
/// The game's session with the room service (online over LiteNetLib, or one local room offline).
/// Single-threaded by contract: the owner calls <see cref="Service"/> every frame on its game thread,
/// and every event is raised there, inside <see cref="Service"/> or inside the call that caused it.
/// The room model and the events live here; the wire is a <see cref="ServiceLink"/> online and a
/// <see cref="LocalRoom"/> offline, and both encode every operation through the same codec.
/// </summary>
public sealed class RealtimeClient : IDisposable
{
    private readonly IClock clock;
    private readonly RealtimeClientOptions options;
    private readonly Queue<Action> pending = new();
    private readonly Dictionary<int, NetObjectInfo> objects = [];
    // Stream batches travel unreliably and may overtake each other: per object, the sender and time of the last record shown.
    private readonly Dictionary<int, (int Sender, double Time)> lastStreams = [];
    private readonly WireWriter writer = new(1024);
    private readonly ServiceLink link;
    private LocalRoom? local;

    private string nickName;
    private int sendRate = 10;
    private int nextObjectSerial = 1;

    /// <summary>Creates a disconnected client on the given clock (service time is estimated against it).</summary>
    public RealtimeClient(IClock clock, RealtimeClientOptions? options = null)
    {
        this.clock = clock ?? throw new ArgumentNullException(nameof(clock));
        this.options = options ?? new RealtimeClientOptions();
        nickName = Names.IsValidNick(this.options.NickName) ? this.options.NickName : "";
        link = new ServiceLink(this, clock, this.options);
        KeepAliveSeconds = this.options.KeepAliveSeconds;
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
        get => local != null;
        set
        {
            if (value == (local != null)) return;
            if (value)
            {
                if (State != ClientState.Disconnected)
                    throw new InvalidOperationException("Offline mode can only be switched on while disconnected.");
                local = new LocalRoom(this, clock);
                State = ClientState.ConnectedToMaster;
                LastDisconnectCause = DisconnectCause.None;
                pending.Enqueue(() => { if (local != null && State == ClientState.ConnectedToMaster) ConnectedToMaster?.Invoke(); });
            }
            else
            {
                ClearRoom(raiseDestroyed: true);
                local = null;
                State = ClientState.Disconnected;
            }
        }
    }

    /// <summary>Service time in seconds, shared by all clients of the service; monotonic. Offline: the local clock.</summary>
    public double ServerTime => local?.ServerTime ?? link.ServerTime;

    /// <summary>Round-trip time to the service in milliseconds (0 offline).</summary>
    public int RoundTripMs => local != null ? 0 : link.RoundTripMs;

    /// <summary>State stream sends per second the engine should use (10 at start).</summary>
    public int SendRate
    {
        get => sendRate;
        set => sendRate = Math.Clamp(value, 1, 100);
    }

    /// <summary>
    /// Number of the current stream tick, floor(ServerTime * SendRate - the room's stream phase). Clients of a room that
    /// send when it changes send in step, which lets the room pack their records into fewer datagrams.
    /// </summary>
    public long StreamTick => (long)Math.Floor(ServerTime * sendRate - (Room?.StreamPhase ?? 0));

    /// <summary>While false, received messages are held (in order) and delivered after it turns true again.</summary>
    public bool IsMessageQueueRunning { get; set; } = true;

    /// <summary>Interval of the background keep-alive, seconds.</summary>
    public double KeepAliveSeconds
    {
        get => link.KeepAliveSeconds;
        set => link.KeepAliveSeconds = Math.Clamp(value, 0.05, 60);
    }

    // ---- Connection ---------------------------------------------------------------------------

    /// <summary>Connects to a room service for one region; <see cref="ConnectedToMaster"/> or <see cref="Disconnected"/> follows.</summary>
    public void Connect(string host, int port, string appId, string gameVersion, string regionCode) =>
        Connect(new RegionEndpoint(regionCode, host, port), appId, gameVersion);

    /// <summary>
    /// Connects to a region's room service through its first entry address, falling back to the others in turn when
    /// one cannot be reached; a reconnect starts from the address that last worked. <see cref="ConnectedToMaster"/>
    /// or <see cref="Disconnected"/> follows.
    /// </summary>
    public void Connect(RegionEndpoint region, string appId, string gameVersion)
    {
        ArgumentNullException.ThrowIfNull(region);
        RequireCanConnect();
        foreach (var address in region.Addresses())
        {
            ArgumentException.ThrowIfNullOrEmpty(address.Host, nameof(region));
            if (address.Port is < 1 or > 65535) throw new ArgumentOutOfRangeException(nameof(region), "Port out of range.");
        }
        ValidateIdentity(appId, gameVersion);
        if (!Names.IsValidName(region.Code, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad region code.", nameof(region));
        link.Connect(region, appId, gameVersion);
    }

    /// <summary>Measures the round trip to every region's endpoint and connects to the lowest.</summary>
    public void ConnectToBestRegion(IReadOnlyList<RegionEndpoint> regions, string appId, string gameVersion)
    {
        RequireCanConnect();
        ArgumentNullException.ThrowIfNull(regions);
        if (regions.Count == 0) throw new ArgumentException("No regions given.", nameof(regions));
        ValidateIdentity(appId, gameVersion);
        LastDisconnectCause = DisconnectCause.None;
        link.ConnectToBestRegion(regions, appId, gameVersion);
    }

    /// <summary>Ends the session (online or offline); <see cref="Disconnected"/> with DisconnectByClientLogic follows.</summary>
    public void Disconnect()
    {
        if (State == ClientState.Disconnected) return;
        pending.Clear();
        ClearRoom(raiseDestroyed: true);
        link.Close();
        local = null;
        State = ClientState.Disconnected;
        LastDisconnectCause = DisconnectCause.DisconnectByClientLogic;
        pending.Enqueue(() => Disconnected?.Invoke(DisconnectCause.DisconnectByClientLogic));
    }

    /// <summary>Polls the network and raises every due event on the calling thread.</summary>
    public void Service()
    {
        link.Poll();
        while (IsMessageQueueRunning && pending.Count > 0)
            pending.Dequeue().Invoke();
        link.Flush();
    }

    public void Dispose()
    {
        link.Dispose();
        State = ClientState.Disconnected;
    }

    /// <summary>Sets the nickname (at most 32 characters), here and in the current room.</summary>
    public void SetNickName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!Names.IsValidNick(name)) throw new ArgumentException("Nicknames are at most 32 characters without control characters.", nameof(name));
        nickName = name;
        if (Room?.FindUser(LocalActor) is { } me) me.NickName = name;
        if (local == null && IsConnected) link.Send(new SetNickNameMessage { NickName = name });
    }

    // ---- Rooms --------------------------------------------------------------------------------

    /// <summary>Joins a random open, visible room of that size (0 = any); <see cref="JoinRandomFailed"/> when none fits.</summary>
    public void JoinRandomRoom(int expectedMaxUsers, MatchmakingMode mode)
    {
        RequireAtMaster();
        if (expectedMaxUsers is < 0 or > ProtocolLimits.MaxRoomUsers) throw new ArgumentOutOfRangeException(nameof(expectedMaxUsers));
        State = ClientState.Joining;
        Send(new JoinRandomMessage { ExpectedMaxUsers = expectedMaxUsers, Mode = mode });
    }

    /// <summary>Joins the named room or creates it with <paramref name="options"/>; <see cref="JoinNamedFailed"/> when full or closed.</summary>
    public void JoinOrCreateRoom(string name, RoomOptions options)
    {
        RequireAtMaster();
        ValidateRoom(name, options);
        State = ClientState.Joining;
        Send(new JoinOrCreateMessage { Name = name, MaxUsers = options.MaxUsers, IsVisible = options.IsVisible, IsOpen = options.IsOpen });
    }

    /// <summary>Creates a room; a null name gets a GUID. <see cref="JoinNamedFailed"/> when the name is taken.</summary>
    public void CreateRoom(string? name, RoomOptions options)
    {
        RequireAtMaster();
        if (name != null) ValidateRoom(name, options);
        else ValidateRoom("x", options);
        State = ClientState.Joining;
        Send(new CreateRoomMessage { Name = name, MaxUsers = options.MaxUsers, IsVisible = options.IsVisible, IsOpen = options.IsOpen });
    }

    /// <summary>Leaves the room; <see cref="LeftRoom"/> and then <see cref="ConnectedToMaster"/> follow.</summary>
    public void LeaveRoom()
    {
        if (State != ClientState.Joined) throw new InvalidOperationException("Not in a room.");
        link.DropStreams();
        State = ClientState.Leaving;
        Send(LeaveRoomMessage.Instance);
    }

    /// <summary>Lists or unlists the room for random matchmaking (master only).</summary>
    public void SetRoomVisible(bool visible)
    {
        var room = RequireRoom();
        if (!IsMaster) throw new InvalidOperationException("Only the master client changes the room.");
        room.IsVisible = visible;
        Send(new SetRoomVisibleMessage { IsVisible = visible });
    }

    /// <summary>Opens or closes the room to joins (master only).</summary>
    public void SetRoomOpen(bool open)
    {
        var room = RequireRoom();
        if (!IsMaster) throw new InvalidOperationException("Only the master client changes the room.");
        room.IsOpen = open;
        Send(new SetRoomOpenMessage { IsOpen = open });
    }

    /// <summary>Hands the master role to another user of the room (from the master; others are ignored by the room).</summary>
    public void SetMasterClient(int actor)
    {
        var room = RequireRoom();
        if (room.FindUser(actor) == null) throw new ArgumentException($"Actor {actor} is not in the room.", nameof(actor));
        if (actor == room.MasterActor) return;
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
        link.DropStream(objectId);
        Send(new DestroyMessage { ObjectId = objectId });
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
        // Offline there is nobody to stream to.
        if (local == null) link.QueueStream(objectId, writer.ToArray());
    }

    /// <summary>The object with that id in the current room, or null.</summary>
    public NetObjectInfo? FindObject(int objectId) => objects.GetValueOrDefault(objectId);

    /// <summary>Every object of the current room.</summary>
    public IReadOnlyCollection<NetObjectInfo> Objects => objects.Values;

    // ---- Shared by the link and the local room ------------------------------------------------

    /// <summary>Encodes a message into <paramref name="w"/>, refusing what the service would refuse for size.</summary>
    internal static void Encode(WireWriter w, IMessage message)
    {
        w.Reset();
        MessageCodec.Write(w, message);
        if (w.Length > ProtocolLimits.MaxPayloadBytes)
            throw new ArgumentException($"Message of {w.Length} bytes is larger than the limit of {ProtocolLimits.MaxPayloadBytes}.");
    }

    private void Send(IMessage message)
    {
        if (local != null) local.Send(message);
        else link.Send(message);
    }

    /// <summary>Runs <paramref name="action"/> at the next <see cref="Service"/>, in order with received messages.</summary>
    internal void Later(Action action) => pending.Enqueue(action);

    internal void EnterPhase(ClientState state) => State = state;

    internal void BeginSession(string regionCode)
    {
        Region = regionCode;
        LastDisconnectCause = DisconnectCause.None;
    }

    internal void Welcomed()
    {
        if (State != ClientState.Connecting) return;
        State = ClientState.ConnectedToMaster;
        pending.Enqueue(() => ConnectedToMaster?.Invoke());
    }

    internal void ConnectFailed(DisconnectCause cause)
    {
        State = ClientState.Disconnected;
        LastDisconnectCause = cause;
        pending.Enqueue(() => Disconnected?.Invoke(cause));
    }

    internal void ConnectionLost(DisconnectCause cause)
    {
        LastDisconnectCause = cause;
        State = ClientState.Disconnected;
        pending.Enqueue(() =>
        {
            ClearRoom(raiseDestroyed: true);
            Disconnected?.Invoke(cause);
        });
    }

    internal void Received(IMessage message) => pending.Enqueue(() => Dispatch(message));

    internal void RaiseJoined() => JoinedRoom?.Invoke();

    // ---- Internals ----------------------------------------------------------------------------

    private void RequireCanConnect()
    {
        if (local != null) throw new InvalidOperationException("Switch offline mode off before connecting.");
        if (State != ClientState.Disconnected) throw new InvalidOperationException($"Cannot connect while {State}.");
    }

    private static void ValidateIdentity(string appId, string gameVersion)
    {
        if (!Names.IsValidName(appId, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad application id.", nameof(appId));
        if (!Names.IsValidName(gameVersion, ProtocolLimits.MaxNameChars)) throw new ArgumentException("Bad game version.", nameof(gameVersion));
    }

    private void Dispatch(IMessage message)
    {
        // Messages of an online session that ended before they were delivered.
        if (local != null || State == ClientState.Disconnected) return;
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
                lastStreams.Remove(d.ObjectId);
                if (objects.Remove(d.ObjectId))
                {
                    link.DropStream(d.ObjectId);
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
                    if (!objects.TryGetValue(rec.ObjectId, out var target) || target.ControllerActor == LocalActor) continue;
                    // An older record from the same sender arrived late: the newer state is already shown.
                    if (lastStreams.TryGetValue(rec.ObjectId, out var last) && last.Sender == rec.SenderActor && rec.ServerTime < last.Time) continue;
                    lastStreams[rec.ObjectId] = (rec.SenderActor, rec.ServerTime);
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

    /// <summary>Takes the room the service (or the local room) answered with; the join completes with its ready message.</summary>
    internal void EnterRoom(RoomJoinedMessage j)
    {
        objects.Clear();
        lastStreams.Clear();
        link.DropStreams();
        var room = new RoomInfo(j.Name, j.IsVisible, j.IsOpen, j.MaxUsers, j.MasterActor);
        foreach (var u in j.Users) room.AddUser(new UserInfo(u.Actor, u.NickName, u.Actor == j.LocalActor));
        Room = room;
        LocalActor = j.LocalActor;
        State = ClientState.Joined;
    }

    internal void CompleteLeave()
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
        lastStreams.Clear();
        link.DropStreams();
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
