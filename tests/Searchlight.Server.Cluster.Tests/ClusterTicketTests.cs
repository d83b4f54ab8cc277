using Searchlight.Game;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol.Messages;
using Searchlight.Server.Cluster.Tests.Nodes;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Cluster.Tests;

/// <summary>Hand-over tickets between node processes that share only the secret setting.</summary>
[Collection(ClusterCollection.Name)]
public sealed class ClusterTicketTests(ClusterFixture cluster)
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    private static readonly LobbyKey Lobby = new(new GameSettings().ServerKey, ServerManager.GameVersionText, "kr");

    [ClusterFact(Timeout = 120_000)]
    public async Task Forged_expired_and_replayed_tickets_are_refused_and_the_node_keeps_serving()
    {
        // A hidden room made through node one, wherever the directory puts it.
        var (founder, _) = await EnterAsync(cluster.Node(0).RoomPort, "ticket-hall");
        using var founderConnection = founder;
        LobbyEntry hall = (await cluster.Directory.ListAsync(Lobby)).Single(e => e.Name == "ticket-hall");
        int entry = Enumerable.Range(0, ClusterFixture.NodeCount).First(i => cluster.Node(i).NodeId != hall.Location.Node);

        // Asked through a node that does not host it, the room comes with a ticket signed by that node.
        using var asker = new RawPlayer();
        asker.Connect(Lobby, cluster.Node(entry).RoomPort);
        Assert.NotNull(await asker.WaitForAsync<WelcomeMessage>(Wait));
        asker.Send(new JoinOrCreateMessage { Name = "ticket-hall", MaxUsers = 20, IsVisible = false, IsOpen = true });
        JoinRedirectMessage redirect = await asker.WaitForAsync<JoinRedirectMessage>(Wait) ?? throw new InvalidOperationException("no hand-over");
        Assert.Equal((hall.Location.Host, hall.Location.Port), (redirect.Host, redirect.Port));

        // The room's node honours it once.
        using var arrival = new RawPlayer();
        arrival.Connect(Lobby, redirect.Port, redirect.Ticket);
        Assert.Equal("ticket-hall", (await arrival.WaitForAsync<RoomJoinedMessage>(Wait))?.Name);

        var ticket = new RoomTicket
        {
            Player = 424242, Key = new RoomKey(Lobby.AppId, Lobby.GameVersion, Lobby.Region), Room = "ticket-hall",
            Intent = RoomTicketIntent.JoinOrCreate, MaxUsers = 20, IsVisible = false, IsOpen = true, Node = hall.Location.Node, Shard = hall.Location.Shard,
        };
        var real = new RoomTicketAuthority(Convert.FromBase64String(cluster.TicketSecret), TimeSpan.FromSeconds(10));
        var cases = new (string Why, byte[] Bytes, string Reason)[]
        {
            ("replayed", redirect.Ticket, "ticket already used"),
            ("forged", new RoomTicketAuthority(new byte[32], TimeSpan.FromSeconds(10)).Issue(ticket), "forged ticket"),
            ("expired", real.Issue(ticket with { ExpiresUnixMs = DateTimeOffset.UtcNow.AddSeconds(-1).ToUnixTimeMilliseconds() }), "expired ticket"),
        };
        foreach (var (why, bytes, reason) in cases)
        {
            using var bad = new RawPlayer();
            bad.Connect(Lobby, redirect.Port, bytes);
            Assert.Null(await bad.WaitForAsync<RoomJoinedMessage>(Wait));
            Assert.True(bad.Notice?.Cause == DisconnectCause.InvalidTicket && bad.Notice.Reason == reason,
                $"{why}: refused with {bad.Notice?.Cause} '{bad.Notice?.Reason}'");
        }

        // Meanwhile the node kept serving: a newcomer reaches the hall and finds the two who came in properly.
        var (newcomer, joined) = await EnterAsync(redirect.Port, "ticket-hall");
        using var newcomerConnection = newcomer;
        Assert.Equal(3, joined.Users.Count);
    }

    // Connects through a node and joins (or makes) the named room, following a hand-over when the room is elsewhere;
    // returns the player as it ends up connected.
    private static async Task<(RawPlayer Player, RoomJoinedMessage Joined)> EnterAsync(int port, string room)
    {
        var player = new RawPlayer();
        player.Connect(Lobby, port);
        Assert.NotNull(await player.WaitForAsync<WelcomeMessage>(Wait));
        player.Send(new JoinOrCreateMessage { Name = room, MaxUsers = 20, IsVisible = false, IsOpen = true });
        switch (await player.FirstAsync(m => m is RoomJoinedMessage or JoinRedirectMessage, Wait))
        {
            case RoomJoinedMessage joined:
                return (player, joined);
            case JoinRedirectMessage redirect:
                player.Dispose();
                var arrived = new RawPlayer();
                arrived.Connect(Lobby, redirect.Port, redirect.Ticket);
                return (arrived, await arrived.WaitForAsync<RoomJoinedMessage>(Wait) ?? throw new InvalidOperationException("hand-over refused: " + arrived.Notice?.Reason));
            default:
                throw new InvalidOperationException("refused: " + player.Notice?.Reason);
        }
    }
}
