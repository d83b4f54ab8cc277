/*
 * Checks how clients reach a room: by random matching, by name, or not at all, plus region choice
 * and the notice sent when the service stops. Each test starts its own RoomTestHost, so rooms and
 * actor numbers begin afresh. Outcomes come back through client events, so a test subscribes
 * first, then sends the request, then pumps the host until a captured value changes. The
 * assertions after the pump read the client's own copy of its room and state.
 */
using Searchlight.Realtime;

namespace Searchlight.Server.Tests.Rooms;

public sealed class MatchmakingTests
{
    [Fact(Timeout = 30_000)]
    public async Task Two_clients_meet_in_a_random_room()
    {
        using var host = new RoomTestHost();
        var a = await host.ConnectedAsync("alice");
        var failed = false;
        a.JoinRandomFailed += _ => failed = true;
        // No room exists at this point, so the join has to fail, and alice must stay connected
        // afterwards because the next step creates a room with the same client.
        a.JoinRandomRoom(0, MatchmakingMode.FillRoom);
        await host.PumpAsync(() => failed, "no room yet");
        await host.JoinAsync(a, () => a.CreateRoom(null, new RoomOptions()));

        var b = await host.ConnectedAsync("bob");
        await host.JoinAsync(b, () => b.JoinRandomRoom(0, MatchmakingMode.FillRoom));
        // Bob being in the room does not mean alice has heard of it. Without this wait the
        // assertions on her user list could still see one user.
        await host.PumpAsync(() => a.Room!.UserCount == 2, "alice sees bob");

        Assert.Equal(a.Room!.Name, b.Room!.Name);
        // CreateRoom was given null as the name, so this length belongs to a generated name that
        // both clients must know.
        Assert.Equal(36, b.Room.Name.Length);
        // The order counts: alice created the room and is actor 1, bob is actor 2, so index 1 in
        // bob's list is bob himself.
        Assert.Equal(["alice", "bob"], b.Room.Users.Select(u => u.NickName));
        Assert.Equal([1, 2], a.Room.Users.Select(u => u.ActorNumber));
        Assert.True(a.IsMaster);
        Assert.False(b.IsMaster);
        Assert.True(b.Room.Users[1].IsLocal);
    }

    [Fact(Timeout = 30_000)]
    public async Task Another_game_version_is_kept_apart_and_another_app_id_is_refused()
    {
        using var host = new RoomTestHost();
        var a = await host.ConnectedAsync("alice");
        await host.JoinAsync(a, () => a.CreateRoom(null, new RoomOptions()));

        var other = await host.ConnectedAsync("old", version: "0.last");
        string? reason = null;
        other.JoinRandomFailed += r => reason = r;
        // Alice's room would match the same request from a client of her version, as the first
        // test shows, so the version alone has to cause the failure.
        other.JoinRandomRoom(0, MatchmakingMode.FillRoom);
        await host.PumpAsync(() => reason != null, "random join with another version fails");
        Assert.Equal("no match found", reason);

        var stranger = host.NewClient("stranger");
        DisconnectCause? cause = null;
        stranger.Disconnected += c => cause = c;
        // Here the app id is what is wrong, and the outcome differs from a version mismatch: the
        // connection itself is refused, not just the match.
        stranger.Connect("127.0.0.1", host.Port, "not-searchlight", RoomTestHost.Version, "kr");
        await host.PumpAsync(() => cause != null, "wrong app id refused");
        Assert.Equal(DisconnectCause.InvalidAuthentication, cause);
        Assert.Equal(1, a.Room!.UserCount);
    }

    [Fact(Timeout = 30_000)]
    public async Task Fill_room_picks_the_fuller_room_and_serial_spreads_joiners()
    {
        using var host = new RoomTestHost();
        await host.InNamedRoomAsync("big", "a1");
        await host.InNamedRoomAsync("big", "a2");
        await host.InNamedRoomAsync("small", "b1");

        var filler = await host.ConnectedAsync("filler");
        // At this point big holds two users and small holds one, so filling picks big and makes it
        // three to one.
        await host.JoinAsync(filler, () => filler.JoinRandomRoom(0, MatchmakingMode.FillRoom));
        Assert.Equal("big", filler.Room!.Name);

        var s1 = await host.ConnectedAsync("s1");
        await host.JoinAsync(s1, () => s1.JoinRandomRoom(0, MatchmakingMode.Serial));
        var s2 = await host.ConnectedAsync("s2");
        await host.JoinAsync(s2, () => s2.JoinRandomRoom(0, MatchmakingMode.Serial));
        // Serial has to send the two joiners to different rooms. If it filled like FillRoom, both
        // would land in big. Sorting the names leaves open which room comes first.
        Assert.Equal(["big", "small"], new[] { s1.Room!.Name, s2.Room!.Name }.Order());

        var picky = await host.ConnectedAsync("picky");
        string? reason = null;
        picky.JoinRandomFailed += r => reason = r;
        // Zero in the earlier joins accepted the rooms as they were, while 19 matches neither big
        // nor small.
        picky.JoinRandomRoom(19, MatchmakingMode.FillRoom);
        await host.PumpAsync(() => reason != null, "no room of 19");
    }

    [Fact(Timeout = 30_000)]
    public async Task Named_room_is_created_then_joined_and_a_full_one_refuses()
    {
        using var host = new RoomTestHost();
        var a = await host.InNamedRoomAsync("chan", "a", maxUsers: 2);
        var b = await host.InNamedRoomAsync("chan", "b");
        // The second join passed no limit, yet b reads 2, so the value set by the room's creator
        // stands.
        Assert.Equal(2, b.Room!.MaxUsers);
        Assert.Equal(2, b.LocalActor);

        var c = await host.ConnectedAsync("c");
        string? reason = null;
        c.JoinNamedFailed += r => reason = r;
        c.JoinOrCreateRoom("chan", new RoomOptions());
        await host.PumpAsync(() => reason != null, "full room refuses");
        Assert.Equal("room full", reason);
        // A refused join leaves c connected, which lets the same client try again below.
        Assert.Equal(ClientState.ConnectedToMaster, c.State);

        // A hidden room is found by name but never by random matchmaking; a closed one refuses.
        a.SetRoomVisible(false);
        a.SetRoomOpen(false);
        await host.PumpAsync(() => !b.Room.IsOpen && !b.Room.IsVisible, "flags reach bob");
        // Without this reset the next wait would end at once on the old "room full" text.
        reason = null;
        c.CreateRoom("chan", new RoomOptions());
        await host.PumpAsync(() => reason != null, "name taken");
        Assert.Equal("a room with that name exists", reason);
    }

    [Fact(Timeout = 30_000)]
    public async Task Stopping_the_service_tells_clients()
    {
        var host = new RoomTestHost();
        try
        {
            var a = await host.InNamedRoomAsync("r", "a");
            DisconnectCause? cause = null;
            a.Disconnected += c => cause = c;
            host.Service.Stop();
            // The client learns of the stop while the host is pumped, so the cause is still null
            // until then.
            await host.PumpAsync(() => cause != null, "stop notice");
            Assert.Equal(DisconnectCause.DisconnectByServerLogic, cause);
            Assert.False(a.InRoom);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact(Timeout = 30_000)]
    public async Task Best_region_connects_to_a_region_that_answers()
    {
        using var host = new RoomTestHost();
        var c = host.NewClient("roamer");
        bool up = false;
        c.ConnectedToMaster += () => up = true;
        // Which of the two regions wins is not fixed, so the final assertion accepts either code.
        var regions = host.Service.RegionEndpoints.Where(r => r.Code is "eu" or "jp").ToList();
        c.ConnectToBestRegion(regions, RoomTestHost.AppId, RoomTestHost.Version);
        await host.PumpAsync(() => up, "connected to the best region");
        Assert.Contains(c.Region, new[] { "eu", "jp" });
    }
}
