using Searchlight.Realtime;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>The single node's directory: rooms whose creator is still on the way, and players who all ask at once.</summary>
public sealed class InMemoryRoomDirectoryTests
{
    private static readonly RoomKey Lobby = new("app", "1.last", "kr");
    private static readonly RoomLocation Front = new("n", 0, "127.0.0.1", 5000);
    private static readonly RoomLocation Back = new("n", 1, "127.0.0.1", 5001);
    private static readonly RoomShape Public4 = new(4, IsVisible: true, IsOpen: true);

    [Fact]
    public async Task A_room_held_for_its_creator_takes_random_joiners_of_its_shape_until_it_is_full_or_given_up()
    {
        var directory = new InMemoryRoomDirectory();
        directory.AddLocation(Front);
        directory.AddLocation(Back);
        var until = DateTimeOffset.UtcNow.AddSeconds(10);
        RoomSeat Seat() => new(Guid.NewGuid(), until);

        // Nothing to join: the asker's own room is held at once, and three joiners right behind it meet there.
        RoomSeat creator = Seat();
        RoomClaim miss = await directory.MatchAsync(Lobby, 0, MatchmakingMode.FillRoom, Public4, Front, creator);
        Assert.True(miss.IsNew);
        Assert.True(miss.Entry.IsPending);
        for (int i = 0; i < 3; i++)
        {
            RoomClaim seat = await directory.MatchAsync(Lobby, 0, MatchmakingMode.FillRoom, Public4, Front, Seat());
            Assert.Equal((false, miss.Entry.Name, i + 2), (seat.IsNew, seat.Entry.Name, seat.Entry.Members));
        }
        // The creator arrives, and then the place it was handed over from gives its seat up late (a hand-over that
        // seemed to fail): the seat was taken already, and nobody else's goes in its stead.
        directory.Report(new RoomReport(Lobby, miss.Entry.Name, miss.Entry.Location, 1, 4, true, true, creator.Id));
        directory.Release(Lobby, miss.Entry.Name, creator.Id);

        // Full: the next one gets a room of its own, on the emptier shard; a room of another size is not matched.
        RoomSeat nextSeat = Seat();
        RoomClaim next = await directory.MatchAsync(Lobby, 0, MatchmakingMode.FillRoom, Public4, Front, nextSeat);
        Assert.True(next.IsNew);
        Assert.Equal(Back, next.Entry.Location);
        Assert.True((await directory.MatchAsync(Lobby, 19, MatchmakingMode.Serial, Public4 with { MaxUsers = 19 }, Front, Seat())).IsNew);

        // A hidden room held for its creator is not matched; a held room its only player gave up on is gone.
        await directory.ClaimAsync(Lobby, "hidden", joinExisting: false, Public4 with { IsVisible = false }, Front, Seat());
        directory.Release(Lobby, next.Entry.Name, nextSeat.Id);
        RoomClaim after = await directory.MatchAsync(Lobby, 4, MatchmakingMode.FillRoom, Public4, Front, Seat());
        Assert.True(after.IsNew);
        Assert.NotEqual(next.Entry.Name, after.Entry.Name);
        Assert.True((await directory.ClaimAsync(Lobby, next.Entry.Name, false, Public4, Front, Seat())).IsNew);
    }

    [Theory(Timeout = 60_000)]
    [InlineData(1)]
    [InlineData(3)]
    public async Task Forty_players_whose_random_joins_arrive_together_fill_two_rooms_of_twenty(int shards)
    {
        using var host = new RoomTestHost(o => { o.Shards = shards; o.MaxConnectionsPerAddress = 0; });
        var players = new List<RealtimeClient>();
        for (int i = 0; i < 40; i++) players.Add(await host.ConnectedAsync($"p{i:00}"));

        // Every join leaves in one burst, and each player does what the game does when none matched: create one.
        foreach (var p in players)
        {
            p.JoinRandomFailed += _ => p.CreateRoom(null, new RoomOptions { MaxUsers = 20 });
            p.JoinRandomRoom(0, MatchmakingMode.FillRoom);
        }
        await host.PumpAsync(() => players.All(p => p.InRoom && p.Room!.UserCount == 20), "two full rooms", timeoutSeconds: 30);

        var rooms = players.GroupBy(p => p.Room!.Name).ToList();
        Assert.Equal([20, 20], rooms.Select(r => r.Count()));
        Assert.Equal(2, host.Service.RoomsByShard().Sum(s => s.Count));
    }
}
