using LiteNetLib;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Rooms;

/// <summary>
/// One room: its users in join order, its objects, the cache replayed to late joiners and the
/// pending state records. Only the service's poll thread touches it.
/// </summary>
internal sealed class Room
{
    private const double StreamerSeconds = 1;
    private const double StreamerRecountSeconds = 0.25;
    private readonly RoomServiceOptions options;
    private readonly IClock clock;
    private readonly Outbox outbox;
    private readonly Dictionary<int, ServerObject> objects = [];
    private readonly List<CacheEntry> cache = [];
    private readonly List<ServerObject> dirty = [];
    private readonly WireWriter records = new(2048);
    private readonly WireWriter packet = new(1500);
    private readonly List<(int Start, int Length, int Sender)> recordSpans = [];
    private int bufferedCalls;
    private readonly Dictionary<int, int> bufferedBySender = [];
    private int nextActor = 1;
    private int previousMaster;
    private double masterChangedAt = double.MinValue;
    private double firstDirtyAt;
    // Objects that streamed within the last second, recounted now and then: when every one of them has a record
    // waiting, the stream tick is complete and waiting longer packs nothing more.
    private int streamers;
    private double streamersCountedAt = double.NegativeInfinity;
    private bool tickComplete;

    public Room(RoomKey key, string name, int maxUsers, bool isVisible, bool isOpen,
        RoomServiceOptions options, IClock clock, Outbox outbox, double realNow)
    {
        Key = key;
        Name = name;
        MaxUsers = maxUsers;
        IsVisible = isVisible;
        IsOpen = isOpen;
        this.options = options;
        this.clock = clock;
        this.outbox = outbox;
        EmptySince = realNow;
    }

    public RoomKey Key { get; }

    public string Name { get; }

    public int MaxUsers { get; }

    public bool IsVisible { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Members in join order, so the first is always the longest present.</summary>
    public List<ClientSession> Members { get; } = [];

    public int MasterActor { get; private set; }

    /// <summary>Real time the room became empty (meaningful while it is empty).</summary>
    public double EmptySince { get; private set; }

    public bool HasDirtyStreams => dirty.Count > 0;

    /// <summary>Real time (seconds) at which the pending stream records go out, +inf when none wait: the shard sleeps until then.</summary>
    public double StreamFlushDue =>
        dirty.Count == 0 ? double.PositiveInfinity : tickComplete ? firstDirtyAt : firstDirtyAt + options.StreamFlushMs / 1000;

    public int ObjectCount => objects.Count;

    /// <summary>Why a join is refused, or null when it may proceed.</summary>
    public string? RefuseReason()
    {
        if (!IsOpen) return "room closed";
        if (Members.Count >= MaxUsers) return "room full";
        if (nextActor > ActorLimit && FreeActor() == 0) return "room has no actor numbers left";
        return null;
    }

    // ---- Membership ---------------------------------------------------------------------------

    public void Join(ClientSession session)
    {
        int actor = nextActor <= ActorLimit ? nextActor++ : FreeActor();
        session.Actor = actor;
        session.Room = this;
        Members.Add(session);
        if (Members.Count == 1) MasterActor = actor;

        var users = new RoomUser[Members.Count];
        for (int i = 0; i < Members.Count; i++) users[i] = new RoomUser(Members[i].Actor, Members[i].NickName);
        outbox.Send(session, new RoomJoinedMessage
        {
            Name = Name, IsVisible = IsVisible, IsOpen = IsOpen, MaxUsers = MaxUsers,
            MasterActor = MasterActor, LocalActor = actor, Users = users,
        });
        foreach (var entry in cache) outbox.SendBytes(session, entry.Bytes);
        outbox.Send(session, RoomReadyMessage.Instance);
        outbox.Broadcast(this, new UserEnteredMessage { Actor = actor, NickName = session.NickName }, except: session);
    }

    /// <summary>Takes the user out: its objects, their cached creations and buffered calls go; the master moves on if needed.</summary>
    public void Leave(ClientSession session, double realNow, bool tellLeaver)
    {
        if (!Members.Remove(session)) return;
        int actor = session.Actor;
        session.Room = null;
        session.Actor = 0;

        var gone = new HashSet<int>();
        foreach (var o in objects.Values)
            if (o.OwnerActor == actor) gone.Add(o.Id);
        foreach (int id in gone) RemoveObject(id);
        foreach (int id in gone) outbox.Broadcast(this, new ObjectDestroyedMessage { ObjectId = id });
        // Buffered calls go with their sender, on anyone's objects; the master's stay, they set up the room.
        if (actor != MasterActor && bufferedBySender.ContainsKey(actor)) RemoveCachedCalls(e => e.Sender == actor);

        outbox.Broadcast(this, new UserLeftMessage { Actor = actor });
        if (MasterActor == actor && Members.Count > 0)
            ChangeMaster(Members[0].Actor, realNow);
        if (Members.Count == 0) EmptySince = realNow;
        if (tellLeaver) outbox.Send(session, LeftRoomMessage.Instance);
    }

    private void ChangeMaster(int actor, double realNow)
    {
        previousMaster = MasterActor;
        masterChangedAt = realNow;
        MasterActor = actor;
        outbox.Broadcast(this, new MasterChangedMessage { Actor = actor });
    }

    // An old master whose hand-over is still in flight gets its room-object traffic dropped, not punished.
    private bool InGrace(int actor, double realNow) =>
        actor == previousMaster && realNow - masterChangedAt < options.ControlGraceSeconds;

    // ---- Operations ---------------------------------------------------------------------------

    public void SetMaster(ClientSession from, int actor, double realNow)
    {
        if (from.Actor != MasterActor || actor == MasterActor) return;
        if (!Members.Exists(m => m.Actor == actor)) return;
        ChangeMaster(actor, realNow);
    }

    public void SetFlags(ClientSession from, bool? visible, bool? open)
    {
        if (from.Actor != MasterActor) return;
        IsVisible = visible ?? IsVisible;
        IsOpen = open ?? IsOpen;
        outbox.Broadcast(this, new RoomStateMessage { IsVisible = IsVisible, IsOpen = IsOpen });
    }

    public void SetNick(ClientSession from) =>
        outbox.Broadcast(this, new NickChangedMessage { Actor = from.Actor, NickName = from.NickName }, except: from);

    public void Instantiate(ClientSession from, InstantiateMessage m, double realNow)
    {
        int actor = from.Actor;
        if (m.ObjectId / ProtocolLimits.ObjectIdsPerActor != actor || m.ObjectId % ProtocolLimits.ObjectIdsPerActor == 0)
            throw new RuleViolationException("object id outside the sender's range");
        if (objects.ContainsKey(m.ObjectId)) throw new RuleViolationException("duplicate object id");
        if (m.RoomOwned && actor != MasterActor)
        {
            if (InGrace(actor, realNow)) return;
            throw new RuleViolationException("room object created by a client that is not master");
        }
        if (!IsFinite(m.Position) || !float.IsFinite(m.Rotation.X) || !float.IsFinite(m.Rotation.Y)
            || !float.IsFinite(m.Rotation.Z) || !float.IsFinite(m.Rotation.W))
            throw new RuleViolationException("non-finite position or rotation");
        if (!FiniteValues.All(m.Data)) throw new RuleViolationException("non-finite value in creation data");
        if (objects.Count >= options.MaxObjectsPerRoom) throw new RuleViolationException("room object limit");

        int owner = m.RoomOwned ? 0 : actor;
        var bytes = outbox.Encode(new ObjectCreatedMessage
        {
            ObjectId = m.ObjectId, Template = m.Template, OwnerActor = owner, CreatorActor = actor,
            Position = m.Position, Rotation = m.Rotation, Data = m.Data, ServerTime = clock.Now,
        });
        if (bytes.Length > ProtocolLimits.MaxMessageBytes) throw new RuleViolationException("creation too large");
        objects[m.ObjectId] = new ServerObject(m.ObjectId, owner, actor) { Position = m.Position };
        cache.Add(new CacheEntry(m.ObjectId, false, bytes));
        outbox.BroadcastBytes(this, bytes, except: from);
    }

    public void Destroy(ClientSession from, int objectId, double realNow)
    {
        if (!objects.TryGetValue(objectId, out var obj)) return;
        if (obj.Controller(MasterActor) != from.Actor)
        {
            if (obj.OwnerActor == 0 && InGrace(from.Actor, realNow)) return;
            throw new RuleViolationException("destroy of an object the sender does not control");
        }
        RemoveObject(objectId);
        outbox.Broadcast(this, new ObjectDestroyedMessage { ObjectId = objectId }, except: from);
    }

    public void Call(ClientSession from, CallMessage m)
    {
        // Any client may call any object (a searcher calls Hit on someone else's runner); calls to
        // objects that are already gone are dropped, the usual race with a destroy.
        if (!FiniteValues.All(m.Args)) throw new RuleViolationException("non-finite value in a call");
        if (!objects.ContainsKey(m.ObjectId)) return;
        if (m.Target == RpcTarget.AllBuffered) MakeRoomForBufferedCall(from.Actor);
        var bytes = outbox.Encode(new CallEventMessage
        {
            ObjectId = m.ObjectId, Method = m.Method, Args = m.Args, SenderActor = from.Actor, ServerTime = clock.Now,
        });
        if (bytes.Length > ProtocolLimits.MaxMessageBytes) throw new RuleViolationException("call too large");
        if (m.Target == RpcTarget.AllBuffered)
        {
            cache.Add(new CacheEntry(m.ObjectId, true, bytes, from.Actor));
            bufferedCalls++;
            bufferedBySender[from.Actor] = bufferedBySender.GetValueOrDefault(from.Actor) + 1;
        }
        outbox.BroadcastBytes(this, bytes, except: from);
    }

    /// <summary>The object a record may update: null to drop it quietly (object gone, hand-over in flight); a violation otherwise.</summary>
    public ServerObject? StreamTarget(ClientSession from, int objectId, double realNow)
    {
        if (!objects.TryGetValue(objectId, out var obj)) return null;
        if (obj.Controller(MasterActor) == from.Actor) return obj;
        if (obj.OwnerActor == 0 && InGrace(from.Actor, realNow)) return null;
        throw new RuleViolationException("stream for an object the sender does not control");
    }

    public void QueueStream(ServerObject obj, ReadOnlySpan<byte> values, int sender, double serverTime, double realNow)
    {
        // Records travel unreliably: one overtaken on the way by a newer one from the same sender is stale.
        if (obj.StreamSender == sender && serverTime < obj.StreamTime) return;
        obj.SetStream(values, sender, serverTime);
        obj.StreamedAt = realNow;
        if (obj.Dirty) return;
        obj.Dirty = true;
        if (dirty.Count == 0) firstDirtyAt = realNow;
        dirty.Add(obj);
        if (dirty.Count >= Streamers(realNow)) tickComplete = true;
    }

    private int Streamers(double realNow)
    {
        if (realNow - streamersCountedAt < StreamerRecountSeconds) return streamers;
        streamersCountedAt = realNow;
        streamers = 0;
        foreach (var o in objects.Values)
            if (realNow - o.StreamedAt < StreamerSeconds) streamers++;
        return streamers;
    }

    private void RemoveObject(int id)
    {
        if (!objects.Remove(id, out var obj)) return;
        obj.Removed = true;
        RemoveCachedCalls(e => e.ObjectId == id, creations: true);
    }

    /// <summary>Drops cached calls (and with <paramref name="creations"/> cached creations) that match, keeping the counts right.</summary>
    private void RemoveCachedCalls(Predicate<CacheEntry> match, bool creations = false)
    {
        cache.RemoveAll(e =>
        {
            if ((!e.IsCall && !creations) || !match(e)) return false;
            if (e.IsCall) ForgetBufferedCall(e.Sender);
            return true;
        });
    }

    private void ForgetBufferedCall(int sender)
    {
        bufferedCalls--;
        int left = bufferedBySender.GetValueOrDefault(sender) - 1;
        if (left > 0) bufferedBySender[sender] = left;
        else bufferedBySender.Remove(sender);
    }

    /// <summary>
    /// Buffered calls count against their sender: a client past its own share, or a full room, is a violation for
    /// that client. The master is never punished for what others filled: the oldest call of another sender makes way.
    /// </summary>
    private void MakeRoomForBufferedCall(int sender)
    {
        if (sender != MasterActor)
        {
            if (bufferedBySender.GetValueOrDefault(sender) >= options.MaxBufferedCallsPerClient)
                throw new RuleViolationException("client buffered call limit");
            if (bufferedCalls >= options.MaxBufferedCallsPerRoom) throw new RuleViolationException("room buffered call limit");
            return;
        }
        if (bufferedCalls < options.MaxBufferedCallsPerRoom) return;
        int oldest = cache.FindIndex(e => e.IsCall && e.Sender != MasterActor);
        if (oldest < 0) throw new RuleViolationException("room buffered call limit");
        ForgetBufferedCall(cache[oldest].Sender);
        cache.RemoveAt(oldest);
    }

    private int ActorLimit => Math.Clamp(options.MaxActorNumber, 1, ProtocolLimits.MaxActorNumber);

    /// <summary>
    /// Once every number was handed out, the lowest one nobody holds: no member, no object in its id range and no
    /// kept call from it. 0 when there is none.
    /// </summary>
    private int FreeActor()
    {
        var used = new HashSet<int>();
        foreach (var m in Members) used.Add(m.Actor);
        foreach (int id in objects.Keys) used.Add(id / ProtocolLimits.ObjectIdsPerActor);
        foreach (var o in objects.Values) used.Add(o.CreatorActor);
        foreach (int sender in bufferedBySender.Keys) used.Add(sender);
        if (previousMaster != 0) used.Add(previousMaster);
        for (int a = 1; a <= ActorLimit; a++)
            if (!used.Contains(a)) return a;
        return 0;
    }

    private static bool IsFinite(System.Numerics.Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // ---- State streams ------------------------------------------------------------------------

    /// <summary>
    /// Sends every member one aggregated datagram (or a few, split at the MTU) with the latest records
    /// of objects it does not stream itself. Waits up to the flush window so records of one stream
    /// tick travel together.
    /// </summary>
    /// <remarks>
    /// Unreliable, not the transport's "sequenced": in this library that one is acknowledged and re-sends its
    /// last datagram until it is, which doubled the datagrams and left a packet for the collector per send.
    /// Streams are sent again every tick anyway, and the client drops a record that arrives after a newer one.
    /// </remarks>
    public void FlushStreams(double realNow, bool force)
    {
        if (dirty.Count == 0) return;
        if (!force && !tickComplete && (realNow - firstDirtyAt) * 1000 < options.StreamFlushMs) return;
        tickComplete = false;

        records.Reset();
        recordSpans.Clear();
        foreach (var obj in dirty)
        {
            obj.Dirty = false;
            if (obj.Removed) continue;
            int start = records.Length;
            StreamBatchMessage.WriteRecordHeader(records, obj.Id, obj.StreamSender, obj.StreamTime);
            records.WriteBytes(obj.StreamValues.AsSpan(0, obj.StreamLength));
            recordSpans.Add((start, records.Length - start, obj.StreamSender));
        }
        dirty.Clear();
        if (recordSpans.Count == 0) return;

        var all = records.Span;
        foreach (var member in Members)
        {
            if (member.Closed) continue;
            int maxSize = member.Peer.GetMaxSinglePacketSize(DeliveryMethod.Unreliable);
            int count = 0;
            packet.Reset();
            packet.WriteByte((byte)MessageId.StreamBatch);
            packet.WriteByte(0);
            foreach (var (start, length, sender) in recordSpans)
            {
                if (sender == member.Actor) continue;
                if (count > 0 && (packet.Length + length > maxSize || count == StreamBatchMessage.MaxRecords))
                {
                    packet.PatchByte(1, (byte)count);
                    outbox.SendBytes(member, packet.Span, DeliveryMethod.Unreliable);
                    count = 0;
                    packet.Truncate(2);
                }
                packet.WriteBytes(all.Slice(start, length));
                count++;
            }
            if (count == 0) continue;
            packet.PatchByte(1, (byte)count);
            outbox.SendBytes(member, packet.Span, DeliveryMethod.Unreliable);
        }
    }
}
