/*
 * Runs a real room service on loopback and checks that clients which break its rules are cut off
 * with a definite cause while the others in the room stay unaffected. Well-behaved clients join
 * first and a raw client, which can send any message or bytes, joins after them and misbehaves.
 * All traffic moves only while the host pumps, so each step waits for a visible effect before the
 * next one starts.
 */
using System.Numerics;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Tests.Rooms;

public sealed class RoomTrustTests
{
    /// <summary>
    /// Waits for the welcome before asking for the room, then for the room to be ready, so a later
    /// disconnect is caused by what the test sends and not by the join. The raw client belongs to
    /// the host, which polls and disposes it.
    /// </summary>
    private static async Task<RawClient> RawInRoomAsync(RoomTestHost host, string room)
    {
        var raw = host.NewRaw();
        raw.Connect(host.Port);
        await host.PumpAsync(() => raw.Received.OfType<WelcomeMessage>().Any(), "raw welcome");
        raw.Send(new JoinOrCreateMessage { Name = room, MaxUsers = 20, IsVisible = true, IsOpen = true });
        await host.PumpAsync(() => raw.Received.OfType<RoomReadyMessage>().Any(), "raw joined");
        return raw;
    }

    [Fact(Timeout = 30_000)]
    public async Task Streaming_for_an_object_it_does_not_control_disconnects_the_sender_and_relays_nothing()
    {
        using var host = new RoomTestHost();
        var owner = await host.InNamedRoomAsync("r", "owner");
        var watcher = await host.InNamedRoomAsync("r", "watcher");
        var watchLog = new ClientLog(watcher);
        int x = owner.Instantiate("Player/Runner_Player", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        // The watcher must know the object first; otherwise a missing stream record would prove
        // nothing about relaying.
        await host.PumpAsync(() => watcher.FindObject(x) != null, "object replicated");

        var raw = await RawInRoomAsync(host, "r");
        // The object belongs to the owner, and 666 is a value nobody else sends, so it is
        // recognisable if it leaks through.
        raw.Send(new StreamSendMessage { SendTime = 0, Records = [new StreamSendRecord(x, [666f])] }, LiteNetLib.DeliveryMethod.Sequenced);
        await host.PumpAsync(() => raw.Disconnected, "violator dropped");
        Assert.Equal(DisconnectCause.ProtocolViolation, raw.Notice?.Cause);

        // A legitimate record sent after the violation gives a leaked one time to show up: the log
        // must then hold only 1s. The raw client joined third, after owner and watcher, hence
        // "left 3".
        owner.SendStream(x, [1f]);
        await host.PumpAsync(() => watchLog.Streams.Count > 0, "the real controller's record arrives");
        Assert.All(watchLog.Streams, s => Assert.Equal(1f, s.Values[0]));
        Assert.Contains("left 3", watchLog.Lines);
    }

    /// <summary>
    /// The sender is actor 3, whose object ids start at 300001, while 100005 lies in actor 1's
    /// range. The other rows that create objects use 300001, so the id is valid and only the named
    /// rule is broken.
    /// </summary>
    public static TheoryData<string, IMessage> Violations => new()
    {
        { "room object from a non-master", new InstantiateMessage { ObjectId = 300001, Template = "Public/GameWait", RoomOwned = true } },
        { "object id from another actor's range", new InstantiateMessage { ObjectId = 100005, Template = "Player/Runner_Player" } },
        { "non-finite position", new InstantiateMessage { ObjectId = 300001, Template = "Player/Runner_Player", Position = new Vector3(float.NaN, 0, 0) } },
        { "service-only message", new WelcomeMessage { ServerTime = 1 } },
    };

    [Theory(Timeout = 30_000)]
    [MemberData(nameof(Violations))]
    public async Task Rule_breakers_are_disconnected_with_ProtocolViolation_and_nothing_reaches_others(string because, IMessage message)
    {
        using var host = new RoomTestHost();
        var master = await host.InNamedRoomAsync("r", "master");
        await host.InNamedRoomAsync("r", "second");
        var log = new ClientLog(master);
        var raw = await RawInRoomAsync(host, "r");
        raw.Send(message);
        await host.PumpAsync(() => raw.Disconnected, because);
        Assert.Equal(DisconnectCause.ProtocolViolation, raw.Notice?.Cause);
        // Waiting for the departure first gives a wrongly relayed creation time to arrive before
        // its absence is checked.
        await host.PumpAsync(() => log.Has("left 3"), "the others see it leave");
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("created"));
    }

    [Fact(Timeout = 30_000)]
    public async Task Garbage_and_destroying_what_it_does_not_control_are_violations()
    {
        using var host = new RoomTestHost();
        var owner = await host.InNamedRoomAsync("r", "owner");
        int x = owner.Instantiate("Player/Runner_Player", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        var raw = await RawInRoomAsync(host, "r");
        // The raw client has seen the object before it tries to destroy it, so the refusal is
        // about control and not about an unknown id.
        await host.PumpAsync(() => raw.Received.OfType<ObjectCreatedMessage>().Any(), "raw sees the object");
        raw.Send(new DestroyMessage { ObjectId = x });
        await host.PumpAsync(() => raw.Disconnected, "destroy refused");
        Assert.Equal(DisconnectCause.ProtocolViolation, raw.Notice?.Cause);
        Assert.NotNull(owner.FindObject(x));

        var junk = await RawInRoomAsync(host, "r");
        // The bytes start with a real message id but carry a broken body, so they go out through
        // SendBytes and not as a message object.
        junk.SendBytes([(byte)MessageId.Call, 0xFF, 0xFF]);
        await host.PumpAsync(() => junk.Disconnected, "garbage refused");
        Assert.Equal(DisconnectCause.ProtocolViolation, junk.Notice?.Cause);
    }

    [Fact(Timeout = 30_000)]
    public async Task Flooding_past_the_message_rate_is_a_violation()
    {
        // The budget is 20 messages per second with one second of burst; the loop below sends 100
        // without pumping in between, far beyond it.
        using var host = new RoomTestHost(o => { o.MaxMessagesPerSecond = 20; o.RateBurstSeconds = 1; });
        var raw = await RawInRoomAsync(host, "r");
        for (int i = 0; i < 100; i++) raw.Send(new SetNickNameMessage { NickName = "spam" + i });
        await host.PumpAsync(() => raw.Disconnected, "flooder dropped");
        Assert.Equal(DisconnectCause.ProtocolViolation, raw.Notice?.Cause);
    }

    [Fact(Timeout = 30_000)]
    public async Task The_ccu_limit_refuses_with_MaxCcuReached()
    {
        using var host = new RoomTestHost(o => o.CcuLimit = 1);
        // The first client stays connected until the host is disposed, so it holds the only place
        // when the second one tries.
        await host.ConnectedAsync("first");
        var second = host.NewClient("second");
        DisconnectCause? cause = null;
        second.Disconnected += c => cause = c;
        second.Connect("127.0.0.1", host.Port, RoomTestHost.AppId, RoomTestHost.Version, "kr");
        await host.PumpAsync(() => cause != null, "second refused");
        Assert.Equal(DisconnectCause.MaxCcuReached, cause);
    }

    [Fact(Timeout = 30_000)]
    public async Task An_unserved_region_is_refused()
    {
        using var host = new RoomTestHost();
        var c = host.NewClient();
        DisconnectCause? cause = null;
        c.Disconnected += x => cause = x;
        // Address, application and version match those of a normal connect; only the region
        // differs from the "kr" used elsewhere.
        c.Connect("127.0.0.1", host.Port, RoomTestHost.AppId, RoomTestHost.Version, "mars");
        await host.PumpAsync(() => cause != null, "unknown region refused");
        Assert.Equal(DisconnectCause.InvalidRegion, cause);
    }
}
