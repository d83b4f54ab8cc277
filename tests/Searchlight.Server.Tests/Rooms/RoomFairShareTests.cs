/*
 * Sets a client that floods or overreaches beside an ordinary one on the same FaultTestHost, then
 * checks what each is left with. Limits are lowered through the host's options where a handful of
 * messages should reach them. Every test has a 25 second token for its waits, which cancels them
 * before the 30 second test timeout. Where the host's error log is checked it must be empty, so
 * refusing a client has to count as normal work and not as an error.
 */
using System.Net;
using System.Numerics;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;
using Searchlight.Server.Tests.Faults;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>
/// One client, or one address, takes only its own share of the service: connection slots, region pings, actor
/// numbers, joins and buffered calls. The honest player beside it keeps being served.
/// </summary>
public sealed class RoomFairShareTests
{
    // Another loopback address stands for another machine.
    private static readonly IPAddress Elsewhere = IPAddress.Parse("127.0.0.2");

    [Fact(Timeout = 30_000)]
    public async Task One_address_cannot_take_every_connection_slot()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(25));
        var ct = deadline.Token;
        using var host = new FaultTestHost(o =>
        {
            o.CcuLimit = 4;
            // Four clients from one address give three welcomes and one refusal, which leaves the
            // fourth slot of the service free. Without the address limit the flood would hold all
            // four slots and the honest client would be turned away.
            o.MaxConnectionsPerAddress = 3;
        });
        var flood = Enumerable.Range(0, 4).Select(_ => host.NewHostile()).ToList();
        foreach (var h in flood) h.Connect(host.Service.Port);
        await host.PumpAsync(() => flood.Count(h => h.Welcomed) == 3 && flood.Count(h => h.Disconnected) == 1, "three in, one refused", ct);
        // A refusal for the address limit carries the same cause that clients know for a full
        // service.
        Assert.Equal(DisconnectCause.MaxCcuReached, flood.Single(h => h.Disconnected).Notice?.Cause);

        var honest = host.NewHostile(Elsewhere);
        honest.Connect(host.Service.Port);
        await host.PumpAsync(() => honest.Welcomed || honest.Disconnected, "the honest player answered", ct);
        Assert.True(honest.Welcomed, $"the honest player was refused: {honest.Notice?.Reason}");
        Assert.Empty(host.Log.Errors);
    }

    [Fact(Timeout = 30_000)]
    public async Task A_region_ping_flood_spends_only_its_own_address_budget()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(25));
        var ct = deadline.Token;
        using var host = new FaultTestHost();
        var service = new IPEndPoint(IPAddress.Loopback, host.Service.Port);
        using var flooder = new RegionPinger(IPAddress.Loopback);
        using var honest = new RegionPinger(Elsewhere);

        // The whole flood goes out before the honest ping, and the pause after it gives the
        // service time to work through it. The honest address is thus tested after the flood and
        // not ahead of it.
        flooder.Ping(service, 5000);
        await Task.Delay(300, ct);
        honest.Ping(service, 5);
        // This loop has no count of its own: it ends with the first honest pong, or by the token
        // cancelling the delay.
        while (honest.Pongs == 0)
        {
            honest.Poll();
            flooder.Poll();
            await Task.Delay(10, ct);
        }
        await Task.Delay(100, ct);
        flooder.Poll();

        // The flooder got about one second's share of its own, not the whole service's.
        Assert.InRange(flooder.Pongs, 1, 100);
        Assert.Empty(host.Log.Errors);
    }

    [Fact(Timeout = 30_000)]
    public async Task Rejoining_reuses_free_actor_numbers_so_the_room_never_runs_out()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(25));
        var ct = deadline.Token;
        using var host = new FaultTestHost(o =>
        {
            // The member holds number 1, which leaves 2 to 5 for everyone else. The hostile client
            // joins 13 times in all, once before the loop and 12 times in it, so numbers must be
            // reused.
            o.MaxActorNumber = 5;
            // With zero here the join rate does not get in the way: the loop rejoins 12 times in a
            // row and accepts no failure.
            o.MaxJoinsPerSecond = 0;
        });
        var member = await host.InRoomAsync("den", "member", ct);
        var roomObject = member.Instantiate("Public/GameWait", Vector3.Zero, Quaternion.Identity, null, roomOwned: true);
        var hostile = await host.HostileInRoomAsync("den", ct);
        var actors = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            // Received keeps the earlier joins, so the wait below looks for a count above this one
            // and not just for any join message.
            var joins = hostile.Received.OfType<RoomJoinedMessage>().Count();
            hostile.Send(new LeaveRoomMessage());
            hostile.Send(new JoinOrCreateMessage { Name = "den", MaxUsers = 20, IsVisible = true, IsOpen = true });
            await host.PumpAsync(() => hostile.Received.OfType<RoomJoinedMessage>().Count() > joins || hostile.Received.OfType<JoinFailedMessage>().Any(),
                "the rejoin answered", ct);
            Assert.Empty(hostile.Received.OfType<JoinFailedMessage>());
            actors.Add(hostile.Actor);
        }

        Assert.All(actors, a => Assert.InRange(a, 2, 5));
        Assert.Equal(1, member.LocalActor);
        // The member's number and its room object must come through all the rejoining untouched.
        Assert.NotNull(member.FindObject(roomObject));
        var newcomer = await host.InRoomAsync("den", "newcomer", ct);
        // The hostile client is still in the room, so its number is not free and the newcomer must
        // get another from 2 to 5.
        Assert.NotEqual(hostile.Actor, newcomer.LocalActor);
        Assert.InRange(newcomer.LocalActor, 2, 5);
        Assert.Empty(host.Log.Errors);
    }

    [Fact(Timeout = 30_000)]
    public async Task Joins_are_rate_limited_per_client_and_refused_without_a_disconnect()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(25));
        var ct = deadline.Token;
        using var host = new FaultTestHost();
        var member = await host.InRoomAsync("den", "member", ct);
        var log = new ClientLog(member);
        var hostile = host.NewHostile();
        hostile.Connect(host.Service.Port);
        await host.PumpAsync(() => hostile.Welcomed, "hostile welcome", ct);

        // The clock starts before the first send and is read after the last wait, so the allowance
        // covers the whole time in which joins could refill. It rounds up: 2.1 seconds at one join
        // a second would add 3 to the burst.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; i < 50; i++)
        {
            hostile.Send(new JoinOrCreateMessage { Name = "den", MaxUsers = 20, IsVisible = true, IsOpen = true });
            hostile.Send(new LeaveRoomMessage());
        }
        // A join that was let in is answered for by the LeftRoomMessage of its leave, a refused
        // one by JoinFailedMessage, so the two kinds are counted together.
        await host.PumpAsync(() => hostile.Received.OfType<LeftRoomMessage>().Count() + hostile.Received.OfType<JoinFailedMessage>().Count() >= 50,
            "every join answered", ct);

        Assert.False(hostile.Disconnected);
        Assert.Contains(hostile.Received.OfType<JoinFailedMessage>(), f => f.Reason.Contains("too often", StringComparison.Ordinal));
        // The member's copies of those joins travel apart from the hostile's answers and may land a moment later.
        await host.PumpAsync(() => log.Lines.Any(l => l.StartsWith("entered", StringComparison.Ordinal)), "the member sees a join", ct);
        // The burst, plus what the steady rate refilled while a busy machine took its time.
        var allowed = host.Options.JoinBurst + (int)Math.Ceiling(clock.Elapsed.TotalSeconds * host.Options.MaxJoinsPerSecond);
        Assert.InRange(log.Lines.Count(l => l.StartsWith("entered", StringComparison.Ordinal)), 1, allowed);
        Assert.True(member.InRoom);
    }

    [Fact(Timeout = 30_000)]
    public async Task Buffered_calls_go_with_their_sender_and_others_never_cost_the_master_its_connection()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(25));
        var ct = deadline.Token;
        using var host = new FaultTestHost(o =>
        {
            o.MaxBufferedCallsPerRoom = 10;
            // Setup and nine Junk calls make ten, the room's limit, so Round is the eleventh and
            // still has to pass. For the hostile client itself, 99 is its tenth call and 100 its
            // eleventh, which is past its own share.
            o.MaxBufferedCallsPerClient = 10;
        });
        var master = await host.InRoomAsync("den", "master", ct);
        var roomObject = master.Instantiate("Public/GameWait", Vector3.Zero, Quaternion.Identity, null, roomOwned: true);
        master.Call(roomObject, "Setup", RpcTarget.AllBuffered);
        var hostile = await host.HostileInRoomAsync("den", ct);

        // The hostile client fills the room's whole buffer; the master's next buffered call still goes through.
        for (var i = 0; i < 9; i++) hostile.Send(new CallMessage { ObjectId = roomObject, Method = "Junk", Target = RpcTarget.AllBuffered, Args = [i] });
        // Nothing reports that the nine calls have arrived, so a fixed wait lets them fill the
        // buffer before the master calls again.
        await host.PumpForAsync(0.3, ct);
        var watcher = await host.InRoomAsync("den", "watcher", ct);
        var watchLog = new ClientLog(watcher);
        master.Call(roomObject, "Round", RpcTarget.AllBuffered);
        await host.PumpAsync(() => watchLog.Has($"call {roomObject} Round() from 1"), "the master's call arrives", ct);
        Assert.True(master.InRoom, "the master was disconnected for the others' calls");

        // Past its own share the hostile client is the one that goes, and its calls go with it.
        hostile.Send(new CallMessage { ObjectId = roomObject, Method = "Junk", Target = RpcTarget.AllBuffered, Args = [99] });
        hostile.Send(new CallMessage { ObjectId = roomObject, Method = "Junk", Target = RpcTarget.AllBuffered, Args = [100] });
        await host.PumpAsync(() => hostile.Disconnected, "the hostile client dropped", ct);
        Assert.Contains("buffered call limit", hostile.Notice?.Reason);

        var late = host.NewClient("late");
        // The log is attached before the client connects, because the buffered calls are replayed
        // during the join and a later log would miss them.
        var lateLog = new ClientLog(late);
        late.ConnectedToMaster += () => late.JoinOrCreateRoom("den", new RoomOptions { MaxUsers = 20 });
        late.Connect("127.0.0.1", host.ClientPort, RoomTestHost.AppId, RoomTestHost.Version, "kr");
        await host.PumpAsync(() => late.InRoom, "the late joiner in", ct);
        var replayed = lateLog.Lines.Where(l => l.StartsWith("call", StringComparison.Ordinal)).ToList();
        // Both of the master's calls are replayed in the order they were sent, and no Junk call is
        // left.
        Assert.Equal([$"call {roomObject} Setup() from 1", $"call {roomObject} Round() from 1"], replayed);
        Assert.True(master.InRoom);
        Assert.Empty(host.Log.Errors);
    }
}
