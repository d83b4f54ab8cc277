using Microsoft.Extensions.Logging.Abstractions;
using Searchlight.Testing;

namespace Searchlight.Server.Cluster.Tests;

/// <summary>The lobby directory on real silos (two in this process) over a private Redis.</summary>
public sealed class LobbyGrainTests
{
    private static readonly LobbyKey Lobby = new("app", "1.last", "eu");
    private static readonly TimeSpan Hold = TimeSpan.FromSeconds(10);

    [RedisFact(Timeout = 90_000)]
    public async Task Random_joins_fill_one_room_across_nodes_even_before_its_creator_arrives_then_a_new_room_goes_to_the_emptier_node()
    {
        await using var cluster = await TwoNodes.StartAsync();
        var (a, b) = (cluster.A, cluster.B);

        Guid creator = Guid.NewGuid();
        LobbyClaim first = await a.ClaimAsync(Lobby, "r1", false, cluster.PlaceA, creator, Hold, 4, true, true);
        Assert.True(first.IsNew);
        Assert.Equal(cluster.PlaceA, first.Entry.Location); // both empty: the asking node keeps it, no hand-over

        // Its creator is still on the way, yet random joiners of the same shape already meet there, from either node,
        // and the seats held for them count at once, so three more fill it exactly.
        for (int i = 0; i < 3; i++)
        {
            LobbyClaim seat = await (i % 2 == 0 ? b : a).MatchAsync(Lobby, 0, serial: false, Guid.NewGuid(), Hold, cluster.PlaceB, 4);
            Assert.False(seat.IsNew);
            Assert.Equal(("r1", true), (seat.Entry.Name, seat.Entry.IsPending));
            Assert.Equal((cluster.PlaceA, 4), (seat.Entry.Location, seat.Entry.MaxUsers));
        }
        a.Report(Lobby, Opened("r1", cluster.PlaceA, members: 1, seat: creator));
        await Eventually(async () => (await a.ListAsync(Lobby)).Single() is { IsPending: false, Members: 4 });

        // Full: the next random joiner finds nothing, and the room it will create is held for it on the emptier node.
        var (nextSeat, behindSeat) = (Guid.NewGuid(), Guid.NewGuid());
        LobbyClaim next = await a.MatchAsync(Lobby, 0, serial: false, nextSeat, Hold, cluster.PlaceA, 4);
        Assert.True(next.IsNew);
        Assert.Equal(cluster.PlaceB, next.Entry.Location);
        LobbyClaim behind = await a.MatchAsync(Lobby, 0, serial: false, behindSeat, Hold, cluster.PlaceA, 4);
        Assert.Equal((false, next.Entry.Name), (behind.IsNew, behind.Entry.Name));

        // A hidden room held for its creator takes no random joiners; a held room everybody gave up on leaves.
        await b.ClaimAsync(Lobby, "hidden", false, cluster.PlaceB, Guid.NewGuid(), Hold, 4, false, true);
        b.Release(Lobby, next.Entry.Name, nextSeat);
        b.Release(Lobby, next.Entry.Name, behindSeat);
        await Eventually(async () => (await a.ListAsync(Lobby)).Select(r => r.Name).Order().SequenceEqual(new[] { "hidden", "r1" }.Order()));
        Assert.True((await b.MatchAsync(Lobby, 0, serial: false, Guid.NewGuid(), Hold, cluster.PlaceB, 4)).IsNew);

        LobbyClaim taken = await b.ClaimAsync(Lobby, "r1", false, cluster.PlaceB, Guid.NewGuid(), Hold, 4, true, true);
        Assert.False(taken.IsNew);
        Assert.Equal(cluster.PlaceA, taken.Entry.Location);
    }

    [RedisFact(Timeout = 90_000)]
    public async Task A_name_asked_for_at_once_through_two_nodes_is_one_room()
    {
        await using var cluster = await TwoNodes.StartAsync();
        var asks = Enumerable.Range(0, 10)
            .Select(i => i % 2 == 0
                ? cluster.A.ClaimAsync(Lobby, "channel", true, cluster.PlaceA, Guid.NewGuid(), Hold, 20, true, true)
                : cluster.B.ClaimAsync(Lobby, "channel", true, cluster.PlaceB, Guid.NewGuid(), Hold, 20, true, true))
            .ToArray();
        LobbyClaim[] answers = await Task.WhenAll(asks);
        Assert.Single(answers, x => x.IsNew);
        Assert.Single(answers.Select(x => x.Entry.Location).Distinct());
        Assert.Equal(10, (await cluster.A.ListAsync(Lobby)).Single().Members);
    }

    [RedisFact(Timeout = 90_000)]
    public async Task Reports_release_held_seats_and_a_departed_node_takes_its_rooms_along()
    {
        await using var cluster = await TwoNodes.StartAsync();
        var (a, b) = (cluster.A, cluster.B);
        Guid creator = Guid.NewGuid();
        await b.ClaimAsync(Lobby, "on-b", false, cluster.PlaceB, creator, Hold, 4, true, true);
        b.Report(Lobby, Opened("on-b", cluster.PlaceB, members: 1, seat: creator));
        await Eventually(async () => (await a.ListAsync(Lobby)).SingleOrDefault() is { IsPending: false, Members: 1 });
        var (second, third) = (Guid.NewGuid(), Guid.NewGuid());
        LobbyEntry seat = (await a.MatchAsync(Lobby, 0, serial: false, second, Hold, cluster.PlaceA, 4)).Entry;
        Assert.Equal(("on-b", 2), (seat.Name, seat.Members));
        Assert.Equal(3, (await a.MatchAsync(Lobby, 0, serial: false, third, Hold, cluster.PlaceA, 4)).Entry.Members);

        // The second player arrived: the node says two, and the seat held for it is released. The seat is then given
        // up late (the hand-over looked failed from where it began): the third player's seat stays held.
        b.Report(Lobby, Opened("on-b", cluster.PlaceB, members: 2, seat: second));
        b.Release(Lobby, "on-b", second);
        b.Report(Lobby, Opened("gone", cluster.PlaceB, members: 1, seat: Guid.Empty));
        await Eventually(async () => (await a.ListAsync(Lobby)).Any(r => r.Name == "gone"));
        Assert.Equal(3, (await a.ListAsync(Lobby)).Single(r => r.Name == "on-b").Members);

        // A room the node closes leaves; a room it stops listing in its sync leaves too.
        b.Closed(Lobby, "gone", cluster.PlaceB);
        await Eventually(async () => (await a.ListAsync(Lobby)).Select(r => r.Name).SequenceEqual(["on-b"]));

        await b.DisposeAsync();
        await Eventually(async () => (await a.ListAsync(Lobby)).IsEmpty);
        Assert.Equal(cluster.PlaceA, (await a.ClaimAsync(Lobby, "after", false, cluster.PlaceA, Guid.NewGuid(), Hold, 4, true, true)).Entry.Location);
    }

    private static LobbyReport Opened(string name, NodeLocation place, int members, Guid seat) => new()
    {
        Name = name, Location = place, Members = members, MaxUsers = 4, IsVisible = true, IsOpen = true, Seat = seat,
    };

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

        public NodeLocation PlaceA { get; } = new() { Node = "node-a", Shard = 0, Host = "127.0.0.1", Port = 40001 };

        public NodeLocation PlaceB { get; } = new() { Node = "node-b", Shard = 0, Host = "127.0.0.1", Port = 40002 };

        public static async Task<TwoNodes> StartAsync()
        {
            var nodes = new TwoNodes { redis = await RedisInstance.StartAsync() };
            string clusterId = "test-" + Guid.NewGuid().ToString("N")[..8];
            ClusterNodeOptions Options() => new() { Redis = nodes.redis.Url, Advertise = "127.0.0.1", ClusterId = clusterId, SiloPort = 0 };
            nodes.A = await ClusterNode.StartAsync(Options(), nodes.PlaceA.Node, [nodes.PlaceA.Port], NullLoggerFactory.Instance);
            nodes.B = await ClusterNode.StartAsync(Options(), nodes.PlaceB.Node, [nodes.PlaceB.Port], NullLoggerFactory.Instance);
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
