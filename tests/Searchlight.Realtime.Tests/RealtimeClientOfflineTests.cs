/*
 * Exercises the client without a server: offline mode, a paused event queue, and operations
 * refused in the wrong state or with bad arguments. OfflineClient records events as text lines, so
 * the tests can check their order as well as their content. Connection and room events reach the
 * log through Service, which the tests therefore call before looking, whereas created objects and
 * calls are expected there at once.
 */
using System.Numerics;

namespace Searchlight.Realtime.Tests;

public sealed class RealtimeClientOfflineTests
{
    /// <summary>
    /// Handlers are attached before any state changes, so the log holds the first event too. The
    /// caller gets the client and the live list, which keeps growing as events arrive.
    /// </summary>
    private static (RealtimeClient Client, List<string> Log) OfflineClient(ManualClock clock)
    {
        var client = new RealtimeClient(clock, new RealtimeClientOptions { NickName = "solo" });
        var log = new List<string>();
        client.ConnectedToMaster += () => log.Add("master");
        client.JoinedRoom += () => log.Add("joined");
        client.LeftRoom += () => log.Add("left");
        client.ObjectCreated += o => log.Add($"created {o.Id} {o.Template} owner={o.OwnerActor} controller={o.ControllerActor}");
        client.ObjectDestroyed += id => log.Add($"destroyed {id}");
        client.CallReceived += c => log.Add($"call {c.ObjectId} {c.Method} from {c.SenderActor}");
        client.Disconnected += cause => log.Add($"disconnected {cause}");
        return (client, log);
    }

    [Fact]
    public void Offline_mode_is_one_local_room_with_the_local_user_as_master()
    {
        var clock = new ManualClock(50);
        var (client, log) = OfflineClient(clock);
        client.OfflineMode = true;
        Assert.True(client.IsConnected);
        client.Service();
        Assert.Equal(["master"], log);

        client.JoinRandomRoom(0, MatchmakingMode.FillRoom);
        client.Service();
        Assert.True(client.InRoom);
        Assert.True(client.IsMaster);
        Assert.Equal(1, client.LocalActor);
        // 36 is the length of a Guid in its default text form: 32 hex digits and 4 hyphens.
        Assert.Equal(36, client.Room!.Name.Length);
        Assert.Equal("solo", Assert.Single(client.Room.Users).NickName);
        Assert.Equal(50, client.ServerTime);
        clock.Advance(1.5);
        // Offline server time follows the client's own clock: 50 + 1.5 = 51.5.
        Assert.Equal(51.5, client.ServerTime);
        Assert.Equal(0, client.RoundTripMs);

        int id = client.Instantiate("Public/GameWait", Vector3.Zero, Quaternion.Identity, [8f], roomOwned: true);
        Assert.Equal(100001, id);
        // A room-owned object has owner 0 and is controlled by actor 1, the local master. There is
        // no Service call before this check, so Instantiate itself must raise the event.
        Assert.Equal($"created {id} Public/GameWait owner=0 controller=1", log[^1]);
        client.Call(id, "Tick", RpcTarget.All);
        Assert.Equal($"call {id} Tick from 1", log[^1]);
        // The local user is alone in the room, so a call to the others reaches nobody and must not
        // come back to the sender.
        client.Call(id, "Quiet", RpcTarget.Others);
        Assert.DoesNotContain(log, l => l.Contains("Quiet"));

        client.LeaveRoom();
        client.Service();
        // The last three entries fix the order: the object goes first, then the room is left, then
        // the client is back on the master, still in offline mode.
        Assert.Equal([$"destroyed {id}", "left", "master"], log[^3..]);
        Assert.False(client.InRoom);

        client.Disconnect();
        client.Service();
        Assert.Equal("disconnected DisconnectByClientLogic", log[^1]);
        // Disconnecting also ends offline mode, so a caller who wants it again has to set it anew.
        Assert.False(client.OfflineMode);
    }

    [Fact]
    public void Paused_queue_holds_events_until_resumed()
    {
        var (client, log) = OfflineClient(new ManualClock());
        // The queue is paused before offline mode starts, so that the very first event is already
        // held back. The later check shows it was kept and delivered once, not dropped.
        client.IsMessageQueueRunning = false;
        client.OfflineMode = true;
        client.Service();
        Assert.Empty(log);
        client.IsMessageQueueRunning = true;
        client.Service();
        Assert.Equal(["master"], log);
    }

    [Fact]
    public void Operations_outside_their_state_are_refused()
    {
        var (client, _) = OfflineClient(new ManualClock());
        Assert.Throws<InvalidOperationException>(() => client.Instantiate("X", Vector3.Zero, Quaternion.Identity, null, false));
        Assert.Throws<InvalidOperationException>(() => client.JoinRandomRoom(0, MatchmakingMode.FillRoom));
        client.OfflineMode = true;
        // Offline mode counts as being connected, so a real connection is refused until it ends.
        Assert.Throws<InvalidOperationException>(() => client.Connect("127.0.0.1", 5056, "searchlight", "1.last", "kr"));
        client.CreateRoom("mine", new RoomOptions());
        // From here on the arguments are at fault, not the state. Assert.Throws wants exactly
        // ArgumentException, so an InvalidOperationException would fail: 33 characters is one over
        // the nickname limit, and a bare object is no value the codec can write.
        Assert.Throws<ArgumentException>(() => client.SetNickName(new string('n', 33)));
        Assert.Throws<ArgumentException>(() => client.Instantiate("X", Vector3.Zero, Quaternion.Identity, [new object()], false));
    }
}
