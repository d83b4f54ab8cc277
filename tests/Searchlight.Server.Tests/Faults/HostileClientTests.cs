using System.Numerics;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;
using Searchlight.Server.Tests.Rooms;

namespace Searchlight.Server.Tests.Faults;

/// <summary>
/// A client written straight against the wire protocol sends what the game never would. Each message either
/// costs it the connection with ProtocolViolation or is dropped, as the service's rules say; the service never
/// fails, keeps serving, and the other members see nothing but the violator leaving.
/// </summary>
public sealed class HostileClientTests
{
    private const int Gone = 999_999;

    /// <summary>What the hostile client knows: an object of another user, a room object of the master, its own actor.</summary>
    private sealed record Scene(int UserObject, int RoomObject, int Actor);

    private enum Outcome
    {
        Violation,
        Dropped,
    }

    private static byte[] Build(Action<WireWriter> write)
    {
        var w = new WireWriter();
        write(w);
        return w.ToArray();
    }

    private static void CallHead(WireWriter w, int objectId, string method = "Hit", RpcTarget target = RpcTarget.All)
    {
        w.WriteByte((byte)MessageId.Call);
        w.WriteInt32(objectId);
        w.WriteString(method);
        w.WriteByte((byte)target);
    }

    private static byte[] GoodCall(int objectId) =>
        MessageCodec.ToBytes(new CallMessage { ObjectId = objectId, Method = "Hit", Target = RpcTarget.All, Args = [1, "x"] });

    private static byte[] Stream(double time, params (int Id, object?[] Values)[] records) =>
        MessageCodec.ToBytes(new StreamSendMessage { SendTime = time, Records = records.Select(r => new StreamSendRecord(r.Id, r.Values)).ToArray() });

    private static readonly Dictionary<string, (Outcome Outcome, Func<Scene, byte[]> Bytes)> Cases = new()
    {
        ["unknown message id"] = (Outcome.Violation, _ => [200, 0, 0, 0]),
        ["service message sent by a client"] = (Outcome.Violation, s => MessageCodec.ToBytes(new ObjectDestroyedMessage { ObjectId = s.UserObject })),
        ["message past the size limit"] = (Outcome.Violation, s => MessageCodec.ToBytes(new CallMessage
        {
            ObjectId = s.UserObject, Method = "Hit", Args = Enumerable.Repeat<object?>(new string('a', 500), 20).ToArray(),
        })),
        ["string past its limit"] = (Outcome.Violation, s => Build(w =>
        {
            CallHead(w, s.UserObject);
            w.WriteVarUInt(1);
            w.WriteByte((byte)ValueTag.String);
            w.WriteString(new string('b', ProtocolLimits.MaxStringChars + 1), int.MaxValue);
        })),
        ["string length past the end"] = (Outcome.Violation, s => Build(w =>
        {
            w.WriteByte((byte)MessageId.Call);
            w.WriteInt32(s.UserObject);
            w.WriteVarUInt(50);
            w.WriteBytes("Hit"u8);
        })),
        ["invalid UTF-8 in a method name"] = (Outcome.Violation, s => Build(w =>
        {
            w.WriteByte((byte)MessageId.Call);
            w.WriteInt32(s.UserObject);
            w.WriteVarUInt(2);
            w.WriteBytes([0xC3, 0x28]);
            w.WriteByte(0);
            w.WriteVarUInt(0);
        })),
        ["unknown value tag"] = (Outcome.Violation, s => Build(w =>
        {
            CallHead(w, s.UserObject);
            w.WriteVarUInt(1);
            w.WriteByte(99);
        })),
        ["unknown call target"] = (Outcome.Violation, s => Build(w =>
        {
            CallHead(w, s.UserObject, target: (RpcTarget)7);
            w.WriteVarUInt(0);
        })),
        ["boolean that is neither 0 nor 1"] = (Outcome.Violation, _ => Build(w =>
        {
            w.WriteByte((byte)MessageId.SetRoomOpen);
            w.WriteByte(2);
        })),
        ["truncated message"] = (Outcome.Violation, s => GoodCall(s.UserObject)[..^1]),
        ["trailing bytes"] = (Outcome.Violation, s => [.. GoodCall(s.UserObject), 0]),
        ["array count beyond the bytes left"] = (Outcome.Violation, s => Build(w =>
        {
            CallHead(w, s.UserObject);
            w.WriteVarUInt(200);
            w.WriteByte((byte)ValueTag.Null);
        })),
        ["varint longer than five bytes"] = (Outcome.Violation, s => Build(w =>
        {
            CallHead(w, s.UserObject);
            w.WriteBytes([0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]);
        })),
        ["object arrays nested too deep"] = (Outcome.Violation, s => Build(w =>
        {
            CallHead(w, s.UserObject);
            w.WriteVarUInt(1);
            for (int i = 0; i <= ProtocolLimits.MaxDepth; i++)
            {
                w.WriteByte((byte)ValueTag.ObjectArray);
                w.WriteVarUInt(1);
            }
            w.WriteByte((byte)ValueTag.Null);
        })),
        ["object id zero"] = (Outcome.Violation, _ => MessageCodec.ToBytes(new DestroyMessage { ObjectId = 0 })),
        ["actor number zero"] = (Outcome.Violation, _ => Build(w =>
        {
            w.WriteByte((byte)MessageId.SetMaster);
            w.WriteVarInt(0);
        })),
        ["control character in a template path"] = (Outcome.Violation, s => MessageCodec.ToBytes(new InstantiateMessage
        {
            ObjectId = s.Actor * ProtocolLimits.ObjectIdsPerActor + 7, Template = "Player/\u0001Runner",
        })),
        ["non-finite clock probe"] = (Outcome.Violation, _ => MessageCodec.ToBytes(new TimeRequestMessage { ClientTime = double.NaN })),
        ["stream for another user's object"] = (Outcome.Violation, s => Stream(0, (s.UserObject, [1f]))),
        ["stream for a room object from a non-master"] = (Outcome.Violation, s => Stream(0, (s.RoomObject, [1f]))),
        ["stream record with an unknown value tag"] = (Outcome.Violation, _ => Build(w =>
        {
            w.WriteByte((byte)MessageId.StreamSend);
            w.WriteDouble(0);
            w.WriteByte(1);
            w.WriteInt32(Gone);
            w.WriteVarUInt(1);
            w.WriteByte(77);
        })),
        ["stream record past its size limit"] = (Outcome.Violation, _ => Stream(0, (Gone, [new float[ProtocolLimits.MaxStreamValuesBytes / 4]]))),
        ["stream datagram claiming more records than it holds"] = (Outcome.Violation, _ =>
        {
            var b = Stream(0, (Gone, [1f]));
            b[9] = 3; // id byte, send time, then the record count
            return b;
        }),
        ["non-finite stream time"] = (Outcome.Violation, _ => Stream(double.PositiveInfinity, (Gone, [1f]))),
        ["NaN float in a call"] = (Outcome.Violation, s => MessageCodec.ToBytes(new CallMessage
        {
            ObjectId = s.UserObject, Method = "ItemRunner", Args = [new Vector3(0, 1, 0), 4, float.NaN],
        })),
        ["infinite vector in a call"] = (Outcome.Violation, s => MessageCodec.ToBytes(new CallMessage
        {
            ObjectId = s.UserObject, Method = "HitBomb", Args = [new Vector3(float.PositiveInfinity, 1, 0), Vector3.Zero, 1],
        })),
        ["NaN quaternion nested in creation data"] = (Outcome.Violation, s => MessageCodec.ToBytes(new InstantiateMessage
        {
            ObjectId = s.Actor * ProtocolLimits.ObjectIdsPerActor + 9, Template = "Test/Marker",
            Data = ["x", new object?[] { new Quaternion(float.NaN, 0, 0, 1) }],
        })),
        ["NaN position in a stream record"] = (Outcome.Violation, _ => Stream(0, (Gone, [float.NaN, 0f, 0f, 0]))),
        ["infinite double in a stream record"] = (Outcome.Violation, _ => Stream(0, (Gone, [1f, double.NegativeInfinity]))),
        ["NaN inside a float array in a stream record"] = (Outcome.Violation, _ => Stream(0, (Gone, [new[] { 1f, float.NaN }]))),
        ["destroying the master's room object"] = (Outcome.Violation, s => MessageCodec.ToBytes(new DestroyMessage { ObjectId = s.RoomObject })),
        ["destroying another user's object"] = (Outcome.Violation, s => MessageCodec.ToBytes(new DestroyMessage { ObjectId = s.UserObject })),

        // Races the game meets every day: the object went away, or someone else is master now.
        ["destroying an object that is gone"] = (Outcome.Dropped, _ => MessageCodec.ToBytes(new DestroyMessage { ObjectId = Gone })),
        ["calling an object that is gone"] = (Outcome.Dropped, _ => GoodCall(Gone)),
        ["stream for an object that is gone"] = (Outcome.Dropped, _ => Stream(0, (Gone, [1f]))),
        ["hand-over asked by a non-master"] = (Outcome.Dropped, s => MessageCodec.ToBytes(new SetMasterMessage { Actor = s.Actor })),
        ["closing the room as a non-master"] = (Outcome.Dropped, _ => MessageCodec.ToBytes(new SetRoomOpenMessage { IsOpen = false })),
    };

    public static TheoryData<string> CaseNames => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(CaseNames))]
    public async Task Each_hostile_message_is_a_violation_or_dropped_and_nobody_else_sees_it(string name)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var ct = deadline.Token;
        var (outcome, bytes) = Cases[name];
        using var host = new FaultTestHost();
        var (owner, watcher, watchLog, scene, hostile) = await SceneAsync(host, ct);

        hostile.SendBytes(bytes(scene));
        if (outcome == Outcome.Violation)
        {
            await host.PumpAsync(() => hostile.Disconnected, name, ct);
            Assert.Equal(DisconnectCause.ProtocolViolation, hostile.Notice?.Cause);
            await host.PumpAsync(() => watchLog.Has($"left {scene.Actor}"), "the others see it leave", ct);
        }
        else
        {
            // A creation sent after it proves the service read past the dropped message and kept the session.
            int marker = scene.Actor * ProtocolLimits.ObjectIdsPerActor + 1;
            hostile.Send(new InstantiateMessage { ObjectId = marker, Template = "Test/Marker" });
            await host.PumpAsync(() => watcher.FindObject(marker) != null, "the marker arrives", ct);
            Assert.False(hostile.Disconnected);
        }

        await AssertStillServingAsync(host, owner, watcher, watchLog, scene, ct);
        string first = outcome == Outcome.Violation
            ? $"left {scene.Actor}"
            : $"created {scene.Actor * ProtocolLimits.ObjectIdsPerActor + 1} Test/Marker owner={scene.Actor} data=";
        Assert.Equal([first, "entered 4", $"call {scene.UserObject} Ping() from 1"], watchLog.Lines);
        Assert.Empty(watchLog.Streams);
        Assert.True(watcher.Room!.IsOpen);
        Assert.Equal(1, watcher.Room.MasterActor);
        Assert.Equal(0, hostile.UnreadableFromService);
        Assert.Empty(host.Log.Errors);
    }

    public static TheoryData<string> Floods => new() { "messages", "stream records", "bytes" };

    [Theory]
    [MemberData(nameof(Floods))]
    public async Task Flooding_past_a_rate_limit_is_a_violation_and_nothing_of_it_is_relayed(string flood)
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        var ct = deadline.Token;
        using var host = new FaultTestHost();
        var (owner, watcher, watchLog, scene, hostile) = await SceneAsync(host, ct);
        var o = host.Options;

        // Each flood is of messages the service answers to the sender alone or drops, so any relay would show.
        switch (flood)
        {
            case "messages":
                for (int i = 0; i < o.MaxMessagesPerSecond * o.RateBurstSeconds * 2; i++)
                    hostile.Send(new TimeRequestMessage { ClientTime = i });
                break;
            case "stream records":
                var records = Enumerable.Range(0, StreamSendMessage.MaxRecords).Select(i => new StreamSendRecord(Gone + i, [i])).ToArray();
                for (int i = 0; i < o.MaxMessagesPerSecond * o.RateBurstSeconds * 2 / StreamSendMessage.MaxRecords + 1; i++)
                    hostile.Send(new StreamSendMessage { SendTime = 0, Records = records });
                break;
            case "bytes":
                var heavy = MessageCodec.ToBytes(new CallMessage { ObjectId = Gone, Method = "Hit", Args = [new string('z', 500), new float[250], new float[250], new float[250], new float[250]] });
                for (int i = 0; i < o.MaxBytesPerSecond * o.RateBurstSeconds * 2 / heavy.Length; i++)
                    hostile.SendBytes(heavy);
                break;
        }

        await host.PumpAsync(() => hostile.Disconnected, $"{flood} flood stopped", ct);
        Assert.Equal(DisconnectCause.ProtocolViolation, hostile.Notice?.Cause);
        Assert.Contains("rate limit", hostile.Notice!.Reason);
        await host.PumpAsync(() => watchLog.Has($"left {scene.Actor}"), "the others see it leave", ct);
        await AssertStillServingAsync(host, owner, watcher, watchLog, scene, ct);
        Assert.Equal([$"left {scene.Actor}", "entered 4", $"call {scene.UserObject} Ping() from 1"], watchLog.Lines);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>Owner (master, actor 1) with a user object and a room object, a watcher (2), and the hostile client (3) in one room.</summary>
    private static async Task<(RealtimeClient Owner, RealtimeClient Watcher, ClientLog WatchLog, Scene Scene, HostileClient Hostile)> SceneAsync(
        FaultTestHost host, CancellationToken ct)
    {
        var owner = await host.InRoomAsync("den", "owner", ct);
        var watcher = await host.InRoomAsync("den", "watcher", ct);
        int user = owner.Instantiate("Player/Runner_Player", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        int room = owner.Instantiate("Public/GameWait", Vector3.Zero, Quaternion.Identity, null, roomOwned: true);
        await host.PumpAsync(() => watcher.FindObject(user) != null && watcher.FindObject(room) != null, "objects replicated", ct);
        var log = new ClientLog(watcher);
        var hostile = await host.HostileInRoomAsync("den", ct);
        Assert.Equal(3, hostile.Actor);
        Assert.Equal(2, hostile.Received.OfType<ObjectCreatedMessage>().Count());
        await host.PumpAsync(() => log.Has("entered 3"), "watcher sees the hostile client", ct);
        Assert.Equal(["entered 3"], log.Lines);
        log.Lines.Clear();
        return (owner, watcher, log, new Scene(user, room, hostile.Actor), hostile);
    }

    /// <summary>A newcomer can still join and see the room, and a call from the owner still reaches everyone.</summary>
    private static async Task AssertStillServingAsync(
        FaultTestHost host, RealtimeClient owner, RealtimeClient watcher, ClientLog watchLog, Scene scene, CancellationToken ct)
    {
        var newcomer = await host.InRoomAsync("den", "newcomer", ct);
        Assert.Equal(4, newcomer.LocalActor);
        Assert.NotNull(newcomer.FindObject(scene.UserObject));
        Assert.NotNull(newcomer.FindObject(scene.RoomObject));
        await host.PumpAsync(() => watchLog.Has("entered 4"), "watcher sees the newcomer", ct);
        int heard = 0;
        newcomer.CallReceived += _ => heard++;
        owner.Call(scene.UserObject, "Ping", RpcTarget.Others);
        await host.PumpAsync(() => heard == 1 && watchLog.Lines.Count(l => l.StartsWith("call")) == 1, "the owner's call arrives", ct);
        Assert.True(owner.InRoom && watcher.InRoom && newcomer.InRoom);
    }
}
