using Microsoft.Extensions.Logging.Abstractions;
using Searchlight.Testing;

namespace Searchlight.Server.Cluster.Tests;

/// <summary>The lobby directory on real silos (two in this process) over a private Redis.</summary>
public sealed class LobbyGrainTests
{
    private static readonly LobbyKey Lobby = new("app", "1.last", "eu");

    [RedisFact(Timeout = 90_000)]
    public async Task Random_joins_fill_one_room_across_nodes_before_a_new_room_goes_to_the_emptier_node()
    {
        await using var cluster = await TwoNodes.StartAsync();
        var (a, b) = (cluster.A, cluster.B);

        NamedSeatAnswer first = await a.CreateAsync(Lobby, "r1", 4, true, true);
        Assert.Equal(a.Self.Silo, first.Seat!.Node.Silo); // both empty: the asking node keeps it, no hand-over
        Assert.True(first.Seat.IsNew);

        // Seats held for players on their way count at once, so three more fill it exactly, from either node.
        for (int i = 0; i < 3; i++)
        {
            RoomSeat? seat = await (i % 2 == 0 ? b : a).MatchAsync(Lobby, 0, serial: false);
            Assert.Equal("r1", seat?.Room);
            Assert.Equal(a.Self.Silo, seat!.Node.Silo);
        }
        Assert.Null(await b.MatchAsync(Lobby, 0, serial: false));

        // Asked through the fuller node, the next room still goes to the one with fewer players.
        NamedSeatAnswer second = await a.CreateAsync(Lobby, "r2", 4, true, true);
        Assert.Equal(b.Self.Silo, second.Seat!.Node.Silo);
        Assert.Equal("a room with that name exists", (await b.CreateAsync(Lobby, "r1", 4, true, true)).Refusal);
    }

    [RedisFact(Timeout = 90_000)]
    public async Task A_name_asked_for_at_once_through_two_nodes_is_one_room()
    {
        await using var cluster = await TwoNodes.StartAsync();
        var asks = Enumerable.Range(0, 10)
            .Select(i => (i % 2 == 0 ? cluster.A : cluster.B).JoinOrCreateAsync(Lobby, "channel", 20, false, true))
            .ToArray();
        NamedSeatAnswer[] answers = await Task.WhenAll(asks);
        Assert.All(answers, x => Assert.Null(x.Refusal));
        Assert.Single(answers.Select(x => x.Seat!.Node.Silo).Distinct());
        Assert.Single(await cluster.A.ListAsync(Lobby));

        // Hidden rooms are never matched at random.
        Assert.Null(await cluster.B.MatchAsync(Lobby, 0, serial: false));
    }

    [RedisFact(Timeout = 90_000)]
    public async Task Reports_replace_held_seats_and_a_departed_node_takes_its_rooms_along()
    {
        await using var cluster = await TwoNodes.StartAsync();
        var (a, b) = (cluster.A, cluster.B);
        await b.CreateAsync(Lobby, "on-b", 20, true, true);
        RoomSeat? toB = await a.MatchAsync(Lobby, 0, serial: false);
        Assert.Equal("on-b", toB?.Room);

        // Both players arrived: the node's report says two, and releases the two held seats.
        b.Report(Lobby, new RoomReport { Room = "on-b", Members = 2, MaxUsers = 20, IsVisible = true, IsOpen = true, Arrivals = 2 });
        await Eventually(async () => (await a.ListAsync(Lobby)).SingleOrDefault()?.HeadCount == 2);

        // A room the node closes leaves; one it keeps stays listed.
        b.Report(Lobby, new RoomReport { Room = "gone", Members = 1, MaxUsers = 20, IsVisible = true, IsOpen = true });
        b.Report(Lobby, new RoomReport { Room = "gone", Members = 0, MaxUsers = 20, IsVisible = true, IsOpen = true, Closed = true });
        await Eventually(async () => (await a.ListAsync(Lobby)).Select(r => r.Room).SequenceEqual(["on-b"]));

        await b.DisposeAsync();
        await Eventually(async () => (await a.ListAsync(Lobby)).IsEmpty);
        Assert.Equal(a.Self.Silo, (await a.CreateAsync(Lobby, "after", 20, true, true)).Seat!.Node.Silo);
    }

    private static async Task Eventually(Func<Task<bool>> condition)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the directory never reached the expected state");
            await Task.Delay(50);
        }
    }

    private sealed class TwoNodes : IAsyncDisposable
    {
        private RedisInstance? redis;

        public ClusterNode A { get; private set; } = null!;

        public ClusterNode B { get; private set; } = null!;

        public static async Task<TwoNodes> StartAsync()
        {
            var nodes = new TwoNodes { redis = await RedisInstance.StartAsync() };
            string clusterId = "test-" + Guid.NewGuid().ToString("N")[..8];
            ClusterNodeOptions Options() => new() { Redis = nodes.redis.Url, Advertise = "127.0.0.1", ClusterId = clusterId, SiloPort = 0 };
            nodes.A = await ClusterNode.StartAsync(Options(), 40001, NullLoggerFactory.Instance);
            nodes.B = await ClusterNode.StartAsync(Options(), 40002, NullLoggerFactory.Instance);
            return nodes;
        }

        public async ValueTask DisposeAsync()
        {
            if (B is not null) await B.DisposeAsync();
            if (A is not null) await A.DisposeAsync();
            if (redis is not null) await redis.DisposeAsync();
        }
    }
}
