using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Realtime;

/// <summary>
/// The online half of a <see cref="RealtimeClient"/>: one LiteNetLib connection to the room service, the
/// best-region pings, the service clock estimate and its slew, the keep-alive, stream batching, the
/// hand-over to the endpoint of a room that lives elsewhere, and the fall-back over a service's entry
/// addresses (the nodes of a cluster) when one cannot be reached. Runs on the client's thread only.
/// </summary>
internal sealed class ServiceLink : IDisposable
{
    private const int RegionPings = 3;

    // A hand-over that fails (its ticket expired on the way, or the room's node did not answer) is joined again
    // this many times before the session gives up.
    private const int MaxHandOverRetries = 3;

    private readonly RealtimeClient owner;
    private readonly IClock clock;
    private readonly IClock deadlines;
    private readonly RealtimeClientOptions options;
    private readonly Stopwatch realTime = Stopwatch.StartNew();
    private readonly Dictionary<int, byte[]> pendingStreams = [];
    private readonly WireWriter writer = new(1024);
    private readonly ServerClockEstimator serverClock = new();
    private readonly EventBasedLiteNetListener listener = new();
    private LiteNetManager? net;
    private LiteNetPeer? peer;
    private LiteNetPeer? leaving;
    private bool sentSinceFlush;
    private double keepAliveSeconds;

    private bool connecting;
    private bool handingOver;
    private double connectDeadline;
    private double nextTimeRequest;
    private int timeRequestsSent;
    private double lastServiceLocal;
    private double displayOffset;
    private bool displayOffsetSet;
    private double lastServerTime = double.MinValue;

    private string appId = "";
    private string gameVersion = "";
    private string region = "";
    private List<RegionCandidate>? regionCandidates;
    private double regionDeadline;
    private double regionPingStart;
    private int regionPingsSent;

    private IReadOnlyList<ServiceAddress> entries = [];
    private string entriesKey = "";
    private int entryIndex;
    private int entriesTried;
    private int preferredEntry;
    private bool onEntry;
    private bool leavingOnEntry;

    private IMessage? lastJoin;
    private int handOverRetries;
    private bool rejoining;

    public ServiceLink(RealtimeClient owner, IClock clock, RealtimeClientOptions options)
    {
        this.owner = owner;
        this.clock = clock;
        this.options = options;
        deadlines = options.DeadlineClock ?? new SystemClock();
        keepAliveSeconds = options.KeepAliveSeconds;
        listener.PeerDisconnectedEvent += OnPeerDisconnected;
        listener.NetworkReceiveEvent += OnNetworkReceive;
        listener.NetworkReceiveUnconnectedEvent += OnNetworkReceiveUnconnected;
    }

    /// <summary>Service time in seconds, slewed towards the estimate; monotonic within a connection.</summary>
    public double ServerTime
    {
        get
        {
            double t = clock.Now + displayOffset;
            if (t < lastServerTime) t = lastServerTime;
            lastServerTime = t;
            return t;
        }
    }

    public int RoundTripMs => (int)Math.Round(serverClock.RoundTripSeconds * 1000);

    public double KeepAliveSeconds
    {
        get => keepAliveSeconds;
        set
        {
            keepAliveSeconds = value;
            if (net != null) net.PingInterval = (int)(keepAliveSeconds * 1000);
        }
    }

    private double Real => realTime.Elapsed.TotalSeconds;

    // ---- Connecting ---------------------------------------------------------------------------

    public void Connect(RegionEndpoint region, string appId, string gameVersion)
    {
        this.appId = appId;
        this.gameVersion = gameVersion;
        BeginConnect(region);
    }

    public void ConnectToBestRegion(IReadOnlyList<RegionEndpoint> regions, string appId, string gameVersion)
    {
        this.appId = appId;
        this.gameVersion = gameVersion;
        EnsureNet();
        regionCandidates = [];
        // Every entry address of a region is measured, so a region whose first node is down still answers.
        foreach (var candidate in regions)
            foreach (var address in candidate.Addresses())
                if (TryResolve(address.Host, address.Port) is { } ep) regionCandidates.Add(new RegionCandidate(candidate, ep));
        if (regionCandidates.Count == 0)
        {
            Fail(DisconnectCause.ExceptionOnConnect);
            return;
        }
        owner.EnterPhase(ClientState.PingingRegions);
        regionPingStart = deadlines.Now;
        regionDeadline = regionPingStart + options.RegionPingTimeoutSeconds;
        regionPingsSent = 0;
        SendRegionPings();
    }

    /// <summary>Closes the connection quietly; the owner reports the disconnection.</summary>
    public void Close()
    {
        LeaveOld();
        var p = peer;
        peer = null;
        regionCandidates = null;
        connecting = false;
        handingOver = false;
        rejoining = false;
        pendingStreams.Clear();
        p?.Disconnect();
        if (p != null) sentSinceFlush = true;
    }

    /// <summary>Polls the transport and runs the connect deadline, region pings and clock probes.</summary>
    public void Poll()
    {
        net?.PollEvents();
        double now = deadlines.Now;
        if (connecting && now > connectDeadline) AbortConnect();
        if (regionCandidates != null) ServiceRegionPings(now);
        if (peer != null && owner.IsConnected) ServiceClockSync(Real);
    }

    /// <summary>Sends the queued stream records and flushes the transport.</summary>
    public void Flush()
    {
        FlushStreams();
        if (sentSinceFlush && net != null)
        {
            sentSinceFlush = false;
            net.TriggerUpdate();
        }
    }

    public void Dispose()
    {
        LeaveOld();
        if (peer != null)
        {
            peer.Disconnect();
            peer = null;
        }
        net?.Stop();
        net = null;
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

    private void BeginConnect(RegionEndpoint target)
    {
        owner.BeginSession(target.Code);
        region = target.Code;
        EnsureNet();
        entries = target.Addresses();
        // The same list again (a reconnect) starts from the address that last worked, or the one after a lost one.
        string key = string.Join(",", entries);
        if (key != entriesKey)
        {
            entriesKey = key;
            preferredEntry = 0;
        }
        entryIndex = preferredEntry % entries.Count;
        entriesTried = 0;
        owner.EnterPhase(ClientState.Connecting);
        if (!DialNextEntry()) Fail(DisconnectCause.ExceptionOnConnect);
    }

    // Dials the next entry address not yet tried in this connect; false when every one has been.
    private bool DialNextEntry()
    {
        while (entriesTried < entries.Count)
        {
            var address = entries[entryIndex];
            entriesTried++;
            if (Dial(address.Host, address.Port, []))
            {
                onEntry = true;
                return true;
            }
            entryIndex = (entryIndex + 1) % entries.Count;
        }
        return false;
    }

    // An entry that could not be reached (or turned the player away as stopping or full): the next one, if any is left.
    private bool FallBack(DisconnectCause cause)
    {
        if (!onEntry || handingOver || entries.Count < 2) return false;
        if (cause is not (DisconnectCause.ExceptionOnConnect or DisconnectCause.DisconnectByServerLogic or DisconnectCause.MaxCcuReached)) return false;
        peer = null;
        entryIndex = (entryIndex + 1) % entries.Count;
        return DialNextEntry();
    }

    // Opens a connection carrying the connect request; false when the address is unusable.
    private bool Dial(string host, int port, byte[] ticket)
    {
        var ep = TryResolve(host, port);
        if (ep == null || ep.AddressFamily != AddressFamily.InterNetwork) return false;
        serverClock.Reset();
        // Service time is monotonic within one connection; another connection may meet a service whose clock starts afresh.
        lastServerTime = double.MinValue;
        displayOffsetSet = false;
        timeRequestsSent = 0;
        writer.Reset();
        MessageCodec.Write(writer, new ConnectRequestMessage
        {
            ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = appId, GameVersion = gameVersion, Region = region,
            NickName = owner.NickName, Ticket = ticket,
        });
        connecting = true;
        connectDeadline = deadlines.Now + options.ConnectTimeoutSeconds;
        peer = net!.Connect(ep, writer.Span);
        sentSinceFlush = true;
        return peer != null;
    }

    // The room lives at another endpoint: dial that one with the ticket, and leave this connection once
    // the new one is up. The owner stays in Joining throughout, so the game sees one join.
    private void HandOver(JoinRedirectMessage redirect)
    {
        LeaveOld();
        leaving = peer;
        peer = null;
        pendingStreams.Clear();
        handingOver = true;
        leavingOnEntry = onEntry;
        onEntry = false;
        if (!Dial(redirect.Host, redirect.Port, redirect.Ticket))
        {
            peer = null;
            Lose(DisconnectCause.Exception);
        }
    }

    private void LeaveOld()
    {
        var old = leaving;
        leaving = null;
        if (old == null) return;
        old.Disconnect();
        sentSinceFlush = true;
    }

    private void AbortConnect()
    {
        var p = peer;
        peer = null;
        p?.Disconnect();
        if (handingOver)
        {
            if (!RetryHandOver()) Lose(DisconnectCause.ClientTimeout);
        }
        else if (!FallBack(DisconnectCause.ExceptionOnConnect)) Fail(DisconnectCause.ExceptionOnConnect);
    }

    // The room's node refused the ticket (it expired while the player was slow to get there) or could not be
    // reached: back to where the player came from, and the same join again, a few times, before it counts as a
    // lost connection.
    private bool RetryHandOver()
    {
        if (lastJoin == null || handOverRetries >= MaxHandOverRetries || owner.State != ClientState.Joining) return false;
        handOverRetries++;
        peer = null;
        connecting = false;
        if (leaving is { ConnectionState: ConnectionState.Connected } back)
        {
            // The connection the player was handed over from is still up: ask again there.
            leaving = null;
            peer = back;
            handingOver = false;
            onEntry = leavingOnEntry;
            ResendJoin();
            return true;
        }
        LeaveOld();
        rejoining = true;
        entryIndex = preferredEntry % Math.Max(1, entries.Count);
        if (entries.Count > 0 && Dial(entries[entryIndex].Host, entries[entryIndex].Port, [])) return true;
        rejoining = false;
        return false;
    }

    private void ResendJoin()
    {
        RealtimeClient.Encode(writer, lastJoin!);
        peer!.Send(writer.Span, DeliveryMethod.ReliableOrdered);
        sentSinceFlush = true;
    }

    private void Fail(DisconnectCause cause)
    {
        peer = null;
        regionCandidates = null;
        connecting = false;
        handingOver = false;
        owner.ConnectFailed(cause);
    }

    private void Lose(DisconnectCause cause)
    {
        LeaveOld();
        peer = null;
        connecting = false;
        handingOver = false;
        rejoining = false;
        pendingStreams.Clear();
        owner.ConnectionLost(cause);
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
        if (regionPingsSent < RegionPings && now - regionPingStart >= regionPingsSent * 0.1) SendRegionPings();
        bool allAnswered = regionPingsSent >= RegionPings && regionCandidates.All(c => c.Answers >= RegionPings);
        if (!allAnswered && now < regionDeadline) return;
        var best = regionCandidates.Where(c => c.Answers > 0).OrderBy(c => c.BestRtt).FirstOrDefault();
        regionCandidates = null;
        if (best == null)
        {
            Fail(DisconnectCause.ExceptionOnConnect);
            return;
        }
        owner.EnterPhase(ClientState.Disconnected);
        // The address that answered fastest first, then the region's others.
        var fastest = new ServiceAddress(best.EndPoint.Address.ToString(), best.EndPoint.Port);
        BeginConnect(best.Region with
        {
            Host = fastest.Host, Port = fastest.Port,
            Fallbacks = [.. best.Region.Addresses().Where(a => TryResolve(a.Host, a.Port) is not { } ep || !ep.Equals(best.EndPoint))],
        });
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

    // ---- Sending ------------------------------------------------------------------------------

    public void Send(IMessage message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (message is JoinRandomMessage or JoinOrCreateMessage or CreateRoomMessage)
        {
            // Kept so that a hand-over refused on arrival can ask for the same thing again.
            lastJoin = message;
            handOverRetries = 0;
        }
        RealtimeClient.Encode(writer, message);
        if (peer == null) return;
        peer.Send(writer.Span, method);
        sentSinceFlush = true;
    }

    public void QueueStream(int objectId, byte[] values) => pendingStreams[objectId] = values;

    public void DropStream(int objectId) => pendingStreams.Remove(objectId);

    public void DropStreams() => pendingStreams.Clear();

    private void FlushStreams()
    {
        if (pendingStreams.Count == 0) return;
        if (peer == null || owner.State != ClientState.Joined || peer.ConnectionState != ConnectionState.Connected)
        {
            pendingStreams.Clear();
            return;
        }
        // Unreliable: the library's "sequenced" is acknowledged and re-sent, which a record sent again next tick
        // never needs; the room service and the receiving clients drop a record older than one already seen.
        int maxSize = Math.Min(peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable), ProtocolLimits.MaxMessageBytes);
        double sendTime = ServerTime;
        int count = 0;
        int countPos = BeginStreamDatagram(sendTime);
        foreach (var (id, values) in pendingStreams)
        {
            if (count > 0 && (writer.Length + 4 + values.Length > maxSize || count == StreamSendMessage.MaxRecords))
            {
                writer.PatchByte(countPos, (byte)count);
                peer.Send(writer.Span, DeliveryMethod.Unreliable);
                count = 0;
                countPos = BeginStreamDatagram(sendTime);
            }
            writer.WriteInt32(id);
            writer.WriteBytes(values);
            count++;
        }
        writer.PatchByte(countPos, (byte)count);
        peer.Send(writer.Span, DeliveryMethod.Unreliable);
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

    // ---- Transport callbacks (inside Poll, on the client's thread) ----------------------------

    private void OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info)
    {
        if (!ReferenceEquals(p, peer)) return;
        bool wasUp = owner.State is not (ClientState.Connecting or ClientState.Disconnected or ClientState.PingingRegions);
        var cause = MapDisconnect(info, wasUp);
        if (handingOver && cause is DisconnectCause.InvalidTicket or DisconnectCause.ExceptionOnConnect && RetryHandOver()) return;
        // A hand-over leg that cannot be made is a transient drop: the service was reachable a moment ago.
        if (handingOver && cause == DisconnectCause.ExceptionOnConnect) cause = DisconnectCause.Exception;
        if (!wasUp && FallBack(cause)) return;
        // The entry this session stood on went away: the next connect tries the one after it first.
        if (wasUp && onEntry && entries.Count > 0) preferredEntry = (entryIndex + 1) % entries.Count;
        if (wasUp) Lose(cause);
        else Fail(cause);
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
            // The service sent bytes we cannot read: the session cannot be trusted any further.
            var broken = peer;
            peer = null;
            broken?.Disconnect();
            Lose(DisconnectCause.Exception);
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
                connecting = false;
                // After a hand-over the join completes on arrival; the game already saw its connect.
                if (rejoining)
                {
                    rejoining = false;
                    handingOver = false;
                    onEntry = true;
                    ResendJoin();
                }
                else if (handingOver)
                {
                    handingOver = false;
                    LeaveOld();
                }
                else
                {
                    preferredEntry = entryIndex;
                    owner.Welcomed();
                }
                return;
            case JoinRedirectMessage redirect:
                if (owner.State == ClientState.Joining) HandOver(redirect);
                return;
            default:
                owner.Received(message);
                return;
        }
    }
}
