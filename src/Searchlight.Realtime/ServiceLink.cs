using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using LiteNetLib;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Realtime;

/// <summary>
/// The online half of a <see cref="RealtimeClient"/>: one LiteNetLib connection to the room service, the
/// best-region pings, the service clock estimate and its slew, the keep-alive, stream batching, and the
/// hand-over to the endpoint of a room that lives elsewhere. Runs on the client's thread only.
/// </summary>
internal sealed class ServiceLink : IDisposable
{
    private const int RegionPings = 3;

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

    public void Connect(string host, int port, string appId, string gameVersion, string regionCode)
    {
        this.appId = appId;
        this.gameVersion = gameVersion;
        BeginConnect(host, port, regionCode);
    }

    public void ConnectToBestRegion(IReadOnlyList<RegionEndpoint> regions, string appId, string gameVersion)
    {
        this.appId = appId;
        this.gameVersion = gameVersion;
        EnsureNet();
        regionCandidates = [];
        foreach (var candidate in regions)
        {
            var ep = TryResolve(candidate.Host, candidate.Port);
            if (ep != null) regionCandidates.Add(new RegionCandidate(candidate, ep));
        }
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

    private void BeginConnect(string host, int port, string regionCode)
    {
        owner.BeginSession(regionCode);
        region = regionCode;
        EnsureNet();
        if (!Dial(host, port, []))
        {
            Fail(DisconnectCause.ExceptionOnConnect);
            return;
        }
        owner.EnterPhase(ClientState.Connecting);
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
        if (handingOver) Lose(DisconnectCause.ClientTimeout);
        else Fail(DisconnectCause.ExceptionOnConnect);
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

    // ---- Sending ------------------------------------------------------------------------------

    public void Send(IMessage message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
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

    // ---- Transport callbacks (inside Poll, on the client's thread) ----------------------------

    private void OnPeerDisconnected(LiteNetPeer p, DisconnectInfo info)
    {
        if (!ReferenceEquals(p, peer)) return;
        bool wasUp = owner.State is not (ClientState.Connecting or ClientState.Disconnected or ClientState.PingingRegions);
        var cause = MapDisconnect(info, wasUp);
        // A hand-over leg that cannot be made is a transient drop: the service was reachable a moment ago.
        if (handingOver && cause == DisconnectCause.ExceptionOnConnect) cause = DisconnectCause.Exception;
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
                if (handingOver)
                {
                    handingOver = false;
                    LeaveOld();
                }
                else owner.Welcomed();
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
