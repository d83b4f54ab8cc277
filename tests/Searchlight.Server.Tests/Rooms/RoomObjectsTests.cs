/*
 * Checks what happens to objects, calls and streams in a room as members join, leave or act on
 * stale knowledge. Clients enter one after another, so actor numbers follow the order of the calls
 * and the first client is the master. ClientLog turns what a client sees into lines, and the tests
 * compare those lines, often with their order. Effects on the caller are checked straight after
 * the call, effects on others after pumping the host.
 */
using System.Numerics;
using Searchlight.Realtime;

namespace Searchlight.Server.Tests.Rooms;

public sealed class RoomObjectsTests
{
    [Fact(Timeout = 30_000)]
    public async Task Master_leaving_hands_over_to_the_longest_present_user_who_then_controls_room_objects()
    {
        using var host = new RoomTestHost();
        var a = await host.InNamedRoomAsync("r", "a");
        var b = await host.InNamedRoomAsync("r", "b");
        var c = await host.InNamedRoomAsync("r", "c");
        var cLog = new ClientLog(c);
        int phase = a.Instantiate("Public/GameWait", Vector3.Zero, Quaternion.Identity, [8f], roomOwned: true);
        await host.PumpAsync(() => b.FindObject(phase) != null && c.FindObject(phase) != null, "phase object replicated");
        // A room object is controlled by whoever is master, here actor 1, and the checks below see
        // control move with that role.
        Assert.Equal(1, b.FindObject(phase)!.ControllerActor);

        int? switched = null;
        b.MasterSwitched += m => switched = m;
        a.Disconnect();
        await host.PumpAsync(() => switched != null, "master switch");
        // With actor 1 gone, actor 2 has been in the room longer than actor 3.
        Assert.Equal(2, switched);
        Assert.True(b.IsMaster);
        Assert.Equal(2, b.FindObject(phase)!.ControllerActor);
        // The object outlives the client that created it because it was made with roomOwned set to
        // true.
        Assert.NotNull(c.FindObject(phase));

        b.SendStream(phase, [4.5f]);
        await host.PumpAsync(() => cLog.Streams.Count > 0, "new master streams the room object");
        Assert.Equal(2, cLog.Streams[0].SenderActor);
        Assert.Equal(4.5f, cLog.Streams[0].Values[0]);

        // Hand-over on request.
        b.SetMasterClient(3);
        // The two clients hear of the change separately. Waiting for both means c already knows it
        // is master when it destroys the object.
        await host.PumpAsync(() => c.IsMaster && !b.IsMaster, "hand-over on request");
        c.Destroy(phase);
        await host.PumpAsync(() => b.FindObject(phase) == null, "new master destroys the room object");
    }

    [Fact(Timeout = 30_000)]
    public async Task Late_joiner_gets_cached_creations_and_buffered_calls_in_order_then_joined()
    {
        using var host = new RoomTestHost();
        var a = await host.InNamedRoomAsync("r", "a");
        int x = a.Instantiate("Player/Runner_Player", new Vector3(1, 2, 3), Quaternion.Identity, ["a", 1], roomOwned: false);
        a.Call(x, "First", RpcTarget.AllBuffered, 1);
        // Target All reaches those present but is not kept, so this call is missing from the
        // replay below.
        a.Call(x, "NotKept", RpcTarget.All, 2);
        int y = a.Instantiate("Public/GameWait", Vector3.Zero, Quaternion.Identity, null, roomOwned: true);
        a.Call(y, "Second", RpcTarget.AllBuffered, "s");
        int z = a.Instantiate("Item/Coin", Vector3.Zero, Quaternion.Identity, null, roomOwned: true);
        a.Call(z, "Gone", RpcTarget.AllBuffered);
        // Destroying the object also removes its creation and its buffered call from what a late
        // joiner gets, so nothing about z appears in the expected lines.
        a.Destroy(z);
        // The room should have taken in all of this before b joins, so that what b sees is replay
        // and not live traffic.
        await host.PumpForAsync(0.2);

        var b = await host.ConnectedAsync("b");
        // Attached before the join, the log shows that the history comes ahead of "joined". Owner
        // 1 is the creating actor, owner 0 marks a room-owned object.
        var log = new ClientLog(b);
        await host.JoinAsync(b, () => b.JoinOrCreateRoom("r", new RoomOptions()));
        Assert.Equal(
        [
            $"created {x} Player/Runner_Player owner=1 data=a,1",
            $"call {x} First(1) from 1",
            $"created {y} Public/GameWait owner=0 data=",
            $"call {y} Second(s) from 1",
            "joined",
        ], log.Lines);
        Assert.Equal(new Vector3(1, 2, 3), b.FindObject(x)!.Position);
    }

    [Fact(Timeout = 30_000)]
    public async Task A_users_objects_and_their_buffered_calls_vanish_when_it_leaves()
    {
        using var host = new RoomTestHost();
        var a = await host.InNamedRoomAsync("r", "a");
        var b = await host.InNamedRoomAsync("r", "b");
        var aLog = new ClientLog(a);
        int mine = b.Instantiate("Public/JoinPlayer", Vector3.Zero, Quaternion.Identity, ["b", 3, 0, "1:1:1:1"], roomOwned: false);
        b.Call(mine, "ChatReciveJoin", RpcTarget.AllBuffered, "b");
        await host.PumpAsync(() => aLog.Lines.Count == 2, "a sees b's object and call");

        b.LeaveRoom();
        await host.PumpAsync(() => aLog.Has("left 2"), "a sees b leave");
        // The first two lines are the creation and the call. The destroy has to come before the
        // leave, so code reacting to the leave finds the object already gone.
        Assert.Equal([$"destroyed {mine}", "left 2"], aLog.Lines[2..]);
        Assert.Null(a.FindObject(mine));

        var late = await host.ConnectedAsync("late");
        var lateLog = new ClientLog(late);
        await host.JoinAsync(late, () => late.JoinOrCreateRoom("r", new RoomOptions()));
        // The call was sent as AllBuffered, yet the late joiner gets neither it nor its object.
        Assert.Equal(["joined"], lateLog.Lines);
    }

    [Fact(Timeout = 30_000)]
    public async Task All_runs_locally_at_once_and_others_do_not()
    {
        using var host = new RoomTestHost();
        var a = await host.InNamedRoomAsync("r", "a");
        var b = await host.InNamedRoomAsync("r", "b");
        var aLog = new ClientLog(a);
        var bLog = new ClientLog(b);
        int x = a.Instantiate("Player/Runner_Player", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        // There is no pump before this check, so the creation must be logged locally within the
        // call.
        Assert.Equal([$"created {x} Player/Runner_Player owner=1 data="], aLog.Lines);

        a.Call(x, "Hit", RpcTarget.All, 1, 200001);
        Assert.Equal($"call {x} Hit(1,200001) from 1", aLog.Lines[^1]);
        a.Call(x, "ChatRecive", RpcTarget.Others, "hi", 0);
        // The count stays at two, the creation and Hit, because a call to Others does not run on
        // its sender.
        Assert.Equal(2, aLog.Lines.Count);

        // Anyone may call anyone's object.
        await host.PumpAsync(() => bLog.Lines.Count == 3, "b sees the object and both calls");
        b.Call(x, "Hit", RpcTarget.All, 1, 200002);
        // Client a goes from two lines to three, and b from three to four because its own call
        // also runs locally.
        await host.PumpAsync(() => aLog.Lines.Count == 3 && bLog.Lines.Count == 4, "calls arrive");
        Assert.Equal($"call {x} Hit(1,200002) from 2", aLog.Lines[^1]);
        Assert.Equal([$"created {x} Player/Runner_Player owner=1 data=", $"call {x} Hit(1,200001) from 1", $"call {x} ChatRecive(hi,0) from 1", $"call {x} Hit(1,200002) from 2"], bLog.Lines);
    }

    [Fact(Timeout = 30_000)]
    public async Task A_call_to_a_destroyed_object_is_dropped()
    {
        using var host = new RoomTestHost();
        var a = await host.InNamedRoomAsync("r", "a");
        var b = await host.InNamedRoomAsync("r", "b");
        var aLog = new ClientLog(a);
        var bLog = new ClientLog(b);
        int x = a.Instantiate("Item/Coin", Vector3.Zero, Quaternion.Identity, null, roomOwned: true);
        int keep = a.Instantiate("Map/MapInfo", Vector3.Zero, Quaternion.Identity, null, roomOwned: true);
        await host.PumpAsync(() => b.FindObject(x) != null && b.FindObject(keep) != null, "objects replicated");

        // b has not yet heard of the destroy when it calls; the room has, and drops the call.
        a.Destroy(x);
        // Only a is passed to this wait, so b does not yet process the destroy and still finds the
        // object below.
        await host.PumpForAsync(0.3, a);
        Assert.NotNull(b.FindObject(x));
        b.Call(x, "TooLate", RpcTarget.Others);
        // Sent after TooLate by the same client, this call acts as a marker: once it has arrived,
        // a relayed TooLate would have arrived too.
        b.Call(keep, "Marker", RpcTarget.Others);
        await host.PumpAsync(() => aLog.Lines.Any(l => l.Contains("Marker")), "marker call arrives");
        Assert.DoesNotContain(aLog.Lines, l => l.Contains("TooLate"));
        await host.PumpAsync(() => b.FindObject(x) == null, "b learns of the destroy");

        // Locally, a call to an unknown object goes nowhere.
        b.Call(x, "Nowhere", RpcTarget.All);
        // No pump is needed, because a call to All on a known object would have been logged at
        // once.
        Assert.DoesNotContain(bLog.Lines, l => l.Contains("Nowhere"));
    }

    [Fact(Timeout = 30_000)]
    public async Task Streams_of_many_objects_arrive_with_sender_and_service_time()
    {
        using var host = new RoomTestHost();
        var a = await host.InNamedRoomAsync("r", "a");
        var b = await host.InNamedRoomAsync("r", "b");
        var bLog = new ClientLog(b);
        var ids = Enumerable.Range(0, 40).Select(_ => a.Instantiate("Player/Runner_AI", Vector3.Zero, Quaternion.Identity, null, roomOwned: true)).ToList();
        await host.PumpAsync(() => ids.All(id => b.FindObject(id) != null), "bots replicated");

        // 40 records of ~50 bytes do not fit one datagram: both ends must split and keep every one.
        foreach (int id in ids) a.SendStream(id, [1.5f, 0f, 2.5f, 359, 0.01f, 0f, id, "padding-padding"]);
        // Counting distinct ids means a repeated record cannot hide a missing one; all 40 objects
        // must show up.
        await host.PumpAsync(() => bLog.Streams.Select(s => s.ObjectId).Distinct().Count() == ids.Count, "all records arrive");
        var first = bLog.Streams.First(s => s.ObjectId == ids[7]);
        Assert.Equal(1, first.SenderActor);
        // Each record carries its own object id at index 6, so a mix-up of values between records
        // would show here.
        Assert.Equal(ids[7], first.Values[6]);
        // The difference is the record's age on b's view of service time. It may be slightly
        // negative, since the two times need not agree exactly.
        Assert.InRange(b.ServerTime - first.ServerTime, -0.05, 1.0);
    }
}
