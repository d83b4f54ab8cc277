/*
 * Starts services with two or three shards and checks where rooms are placed through the service's
 * list of rooms per shard, whose index is the shard number. Clients join one after another, since
 * the expected placement depends on the order in which rooms are created.
 */
using System.Numerics;
using Searchlight.Realtime;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>Several transport shards in one service: rooms stay whole on one shard, players reach them through the front door.</summary>
public sealed class ShardTests
{
    // Joins the way the game does: a random room, or a new one when none has room.
    private static async Task JoinLikeTheGame(RoomTestHost host, RealtimeClient c, int maxUsers)
    {
        // The handler must be attached before the join starts. JoinAsync waits for JoinedRoom,
        // which fires whether the random join succeeds or this fallback creates a room.
        c.JoinRandomFailed += _ => c.CreateRoom(null, new RoomOptions { MaxUsers = maxUsers });
        await host.JoinAsync(c, () => c.JoinRandomRoom(maxUsers, MatchmakingMode.FillRoom));
    }

    [Fact(Timeout = 60_000)]
    public async Task A_rooms_members_always_land_on_one_shard()
    {
        using var host = new RoomTestHost(o => o.Shards = 3);
        var clients = new List<RealtimeClient>();
        for (int i = 0; i < 24; i++)
        {
            var c = await host.ConnectedAsync($"p{i}");
            await JoinLikeTheGame(host, c, maxUsers: 8);
            clients.Add(c);
        }
        // 24 clients at 8 per room make exactly three full rooms. The last arrivals reach the
        // other members a little later, so the counts are awaited.
        await host.PumpAsync(() => clients.All(c => c.Room!.UserCount == 8), "every room full");

        var shards = host.Service.RoomsByShard();
        var placed = shards.SelectMany((rooms, shard) => rooms.Select(r => (r.Room, r.Members, Shard: shard))).ToList();
        Assert.Equal(3, placed.Count);
        Assert.All(placed, p => Assert.Equal(8, p.Members));
        Assert.Equal(3, placed.Select(p => p.Shard).Distinct().Count());
        // Compares the nicknames of the clients grouped by room name with the user list one of
        // them sees, so a room split over two shards would show up as missing names.
        foreach (var group in clients.GroupBy(c => c.Room!.Name))
            Assert.Equal(group.Select(c => c.NickName).Order(), group.First().Room!.Users.Select(u => u.NickName).Order());
    }

    [Fact(Timeout = 30_000)]
    public async Task A_random_join_fills_a_room_that_lives_on_another_shard()
    {
        using var host = new RoomTestHost(o => o.Shards = 2);
        // With room for one user, "home" is full once alice is in, so carol's random join can only
        // land in bob's room.
        await host.InNamedRoomAsync("home", "alice", maxUsers: 1);
        var bob = await host.ConnectedAsync("bob");
        await host.JoinAsync(bob, () => bob.CreateRoom(null, new RoomOptions()));

        var carol = await host.ConnectedAsync("carol");
        await host.JoinAsync(carol, () => carol.JoinRandomRoom(0, MatchmakingMode.FillRoom));

        Assert.Equal(bob.Room!.Name, carol.Room!.Name);
        var shards = host.Service.RoomsByShard();
        Assert.Equal([("home", 1)], shards[0]);
        Assert.Equal([(bob.Room.Name, 2)], shards[1]);
    }

    [Fact(Timeout = 30_000)]
    public async Task A_shards_clients_keep_playing_while_another_shards_room_is_torn_down()
    {
        using var host = new RoomTestHost(o => o.Shards = 2);
        var a1 = await host.InNamedRoomAsync("stay", "a1");
        var a2 = await host.InNamedRoomAsync("stay", "a2");
        var b1 = await host.InNamedRoomAsync("go", "b1");
        var b2 = await host.InNamedRoomAsync("go", "b2");
        // The rest of the test relies on this placement: "stay" must be on shard 0 and "go" on
        // shard 1.
        var shards = host.Service.RoomsByShard();
        Assert.Contains(("stay", 2), shards[0]);
        Assert.Contains(("go", 2), shards[1]);

        int id = a1.Instantiate("Player/Runner", Vector3.Zero, Quaternion.Identity, null, roomOwned: false);
        int streams = 0;
        a2.StreamReceived += _ => streams++;
        // Sends about every 20 ms and pumps the host in between, so records are both sent and
        // received during the call.
        async Task PlayFor(double seconds)
        {
            var end = DateTime.UtcNow.AddSeconds(seconds);
            while (DateTime.UtcNow < end)
            {
                a1.SendStream(id, [1f, 2f, 3f]);
                await host.PumpForAsync(0.02);
            }
        }
        await PlayFor(0.3);
        Assert.True(streams > 0, "the room on shard 0 streams");

        // The host still services these clients and disposes them again at the end, so both calls
        // have to tolerate a disposed client.
        b1.Dispose();
        b2.Dispose();
        // Streaming continues until shard 1 has no rooms left, so the count covers the teardown
        // itself. The loop has no deadline of its own beyond the test's timeout.
        int before = streams;
        while (host.Service.RoomsByShard()[1].Count > 0) await PlayFor(0.2);
        await PlayFor(0.3);

        Assert.True(streams - before >= 10, $"only {streams - before} records after the other room went");
        Assert.True(a1.InRoom && a2.InRoom);
        Assert.Equal(2, a2.Room!.UserCount);
    }
}
