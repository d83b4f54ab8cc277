/*
 * Runs room hosts on loopback and follows clients that must move from the node or shard they
 * entered to the one holding their room. Hosts meant to see each other's rooms get the same
 * InMemoryRoomDirectory. Tests pump until a condition holds, then compare the client's log with
 * RoomsByShard, which shows both what the game was told and where the room really is. Failures on
 * the way, such as stale tickets and dead nodes, are provoked with short lifetimes, closed ports
 * and disposed hosts.
 */
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol.Messages;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>Two nodes sharing one directory and one ticket secret, the way a cluster's nodes do.</summary>
public sealed class HandOverTests
{
    /// <summary>
    /// The 32 bytes 7 to 38. The ticket test signs with the same bytes, so its tickets pass the
    /// host's signature check.
    /// </summary>
    private static readonly byte[] Secret = Enumerable.Range(7, 32).Select(i => (byte)i).ToArray();

    /// <summary>
    /// Builds the option setter for one node. With a single shard, RoomsByShard()[0] is everything
    /// the node holds.
    /// </summary>
    private static Action<RoomServiceOptions> Node(string id) => o =>
    {
        o.NodeId = id;
        o.Shards = 1;
        o.TicketSecret = Convert.ToBase64String(Secret);
    };

    [Fact(Timeout = 30_000)]
    public async Task A_room_on_another_node_is_joined_through_this_one_and_the_game_sees_one_join()
    {
        var directory = new InMemoryRoomDirectory();
        using var a = new RoomTestHost(Node("node-a"), directory: directory);
        using var b = new RoomTestHost(Node("node-b"), directory: directory);
        // Made through host a, whose pump is the only one used here, but dialling b's port, so the
        // room is created on node b.
        var alice = await a.ConnectedAsync("alice", port: b.Port);
        await a.JoinAsync(alice, () => alice.JoinOrCreateRoom("far", new RoomOptions()));

        // The log and the counter are attached before Connect, so nothing bob's client raises is
        // missed.
        var bob = a.NewClient("bob");
        var log = new ClientLog(bob);
        int masters = 0;
        bob.ConnectedToMaster += () => masters++;
        bob.Connect("127.0.0.1", a.Port, RoomTestHost.AppId, RoomTestHost.Version, "kr");
        await a.PumpAsync(() => masters == 1, "bob connects to node a");
        await a.JoinAsync(bob, () => bob.JoinOrCreateRoom("far", new RoomOptions()));
        await a.PumpAsync(() => alice.Room!.UserCount == 2, "alice sees bob");

        Assert.Equal(["alice", "bob"], bob.Room!.Users.Select(u => u.NickName));
        Assert.Equal(2, bob.LocalActor);
        // Bob changed nodes, yet his game saw one join and no disconnection. ClientLog does not
        // record ConnectedToMaster, so the counter checks that separately.
        Assert.Equal(["joined"], log.Lines);
        Assert.Equal(1, masters);
        Assert.Equal([("far", 2)], b.Service.RoomsByShard()[0]);
        Assert.Empty(a.Service.RoomsByShard()[0]);

        // They play together: a call from bob on alice's object reaches her.
        int id = alice.Instantiate("Player/Runner", default, System.Numerics.Quaternion.Identity, null, roomOwned: false);
        // Bob's call names the object by id, so he has to know it first.
        await a.PumpAsync(() => bob.FindObject(id) != null, "bob sees alice's object");
        string? heard = null;
        alice.CallReceived += c => heard = c.Method;
        bob.Call(id, "Chat", RpcTarget.Others, "hi");
        await a.PumpAsync(() => heard == "Chat", "alice hears bob");
    }

    [Fact(Timeout = 30_000)]
    public async Task Forged_expired_and_replayed_tickets_are_refused_and_the_node_serves_others()
    {
        var directory = new InMemoryRoomDirectory();
        using var host = new RoomTestHost(Node("node-a"), directory: directory);
        var issuer = new RoomTicketAuthority(Secret, TimeSpan.FromSeconds(10));
        var ticket = new RoomTicket
        {
            Player = 9, Key = new RoomKey(RoomTestHost.AppId, RoomTestHost.Version, "kr"), Room = "lounge",
            Intent = RoomTicketIntent.JoinOrCreate, MaxUsers = 20, IsVisible = true, IsOpen = true, Node = "node-a", Shard = 0,
        };
        // Issued once and sent twice below, as the replay case needs the very same bytes.
        byte[] good = issuer.Issue(ticket);
        // The order matters: "replayed" is refused only because "first use" has already spent that
        // ticket. An empty reason marks the one case that must be accepted.
        var cases = new (string Why, byte[] Ticket, string Reason)[]
        {
            ("forged", new RoomTicketAuthority(new byte[32], TimeSpan.FromSeconds(10)).Issue(ticket), "forged ticket"),
            ("expired", issuer.Issue(ticket with { ExpiresUnixMs = DateTimeOffset.UtcNow.AddSeconds(-2).ToUnixTimeMilliseconds() }), "expired ticket"),
            ("elsewhere", issuer.Issue(ticket with { Node = "node-z" }), "ticket for another place"),
            ("first use", good, ""),
            ("replayed", good, "ticket already used"),
        };
        foreach (var (why, bytes, reason) in cases)
        {
            // Each case gets a connection of its own, as a refusal ends it.
            var raw = host.NewRaw();
            raw.Connect(host.Port, ticket: bytes);
            if (reason == "")
            {
                await host.PumpAsync(() => raw.Received.OfType<RoomReadyMessage>().Any(), $"{why} ticket joins");
                Assert.Equal("lounge", raw.Received.OfType<RoomJoinedMessage>().Single().Name);
                continue;
            }
            await host.PumpAsync(() => raw.Disconnected, $"{why} ticket refused");
            Assert.Equal(DisconnectCause.InvalidTicket, raw.Notice?.Cause);
            Assert.Equal(reason, raw.Notice?.Reason);
        }

        var carol = await host.InNamedRoomAsync("lounge", "carol");
        // Carol and the player admitted by the good ticket; the refused tickets added nobody.
        Assert.Equal(2, carol.Room!.UserCount);
    }

    [Fact(Timeout = 60_000)]
    public async Task A_hand_over_whose_ticket_expired_on_the_way_asks_again_and_a_player_always_too_slow_gets_a_clear_cause()
    {
        // Tickets live 0.25 s so that the 0.8 s stalls below outlast them.
        using var host = new RoomTestHost(o => { o.Shards = 2; o.TicketLifetimeSeconds = 0.25; });
        var alice = await host.InNamedRoomAsync("home", "alice", maxUsers: 1); // the front shard has a player: new rooms go to the other

        // Bob's game stalls right after asking, so the ticket he is handed is stale when he dials; asked again, he makes it.
        var bob = await host.ConnectedAsync("bob");
        var bobLog = new ClientLog(bob);
        bob.CreateRoom(null, new RoomOptions());
        // A single turn to send the request; bob is then left unserved until his first ticket has
        // expired.
        bob.Service();
        await Task.Delay(800);
        await host.PumpAsync(() => bob.InRoom, "bob joins on the second ticket");
        Assert.Equal(["joined"], bobLog.Lines);
        Assert.Equal(ClientState.Joined, bob.State);
        Assert.Contains((bob.Room!.Name, 1), host.Service.RoomsByShard()[1]);

        // Carol stalls after every step: a few tries, then the session ends with the ticket's cause, not silently.
        bob.Disconnect();
        // Bob must be gone first, or the shards would hold one player each and carol's room might
        // not need a hand-over.
        await host.PumpAsync(() => host.Service.RoomsByShard()[1].All(r => r.Members == 0), "bob's room empties");
        var carol = await host.ConnectedAsync("carol");
        var carolLog = new ClientLog(carol);
        carol.CreateRoom(null, new RoomOptions());
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // Serving once per 0.8 s makes each ticket stale before it is used. The deadline ends the
        // loop if the client never gives up, and the log check then fails.
        while (carol.State != ClientState.Disconnected && DateTime.UtcNow < deadline)
        {
            carol.Service();
            await Task.Delay(800);
        }
        Assert.Equal(["disconnected InvalidTicket"], carolLog.Lines);
        Assert.Equal(1, alice.Room!.UserCount);
    }

    [Fact(Timeout = 60_000)]
    public async Task A_session_given_every_entry_node_passes_one_it_cannot_reach_and_after_losing_its_node_enters_through_the_next()
    {
        var directory = new InMemoryRoomDirectory();
        using var a = new RoomTestHost(Node("node-a"), directory: directory);
        // Not a using declaration, because losing this node halfway is part of the test.
        var b = new RoomTestHost(Node("node-b"), directory: directory);
        int dead;
        // Binding to port 0 picks a free UDP port, and closing the probe leaves a number on which
        // nothing should answer.
        using (var probe = new System.Net.Sockets.UdpClient(0)) dead = ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
        var region = new RegionEndpoint("kr", "127.0.0.1", dead) { Fallbacks = [new("127.0.0.1", b.Port), new("127.0.0.1", a.Port)] };

        var carol = a.NewClient("carol");
        int masters = 0;
        DisconnectCause? lost = null;
        carol.ConnectedToMaster += () => masters++;
        carol.Disconnected += c => lost = c;
        carol.Connect(region, RoomTestHost.AppId, RoomTestHost.Version);
        await a.PumpAsync(() => masters == 1, "carol gets past the dead address", timeoutSeconds: 20);
        await a.JoinAsync(carol, () => carol.JoinOrCreateRoom("hall", new RoomOptions()));
        // The room is on b, so she entered through the first fallback that answered and did not
        // skip ahead to a.
        Assert.Equal([("hall", 1)], b.Service.RoomsByShard()[0]);

        b.Dispose();
        await a.PumpAsync(() => lost != null, "carol loses node b", timeoutSeconds: 20);
        // The same region as before, but now the first two of its three addresses are dead.
        carol.Connect(region, RoomTestHost.AppId, RoomTestHost.Version);
        await a.PumpAsync(() => masters == 2, "carol comes back through node a", timeoutSeconds: 20);
        await a.JoinAsync(carol, () => carol.JoinOrCreateRoom("hall", new RoomOptions()));
        Assert.Equal([("hall", 1)], a.Service.RoomsByShard()[0]);
    }

    [Fact(Timeout = 60_000)]
    public async Task A_hand_over_to_a_node_that_does_not_answer_goes_back_and_joins_again_without_a_disconnection()
    {
        var directory = new InMemoryRoomDirectory();
        using var host = new RoomTestHost(Node("node-a"), directory: directory);
        int dead;
        using (var probe = new System.Net.Sockets.UdpClient(0)) dead = ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
        // Has to be the key the host's clients ask under, or the random join would not be matched
        // with the ghost room.
        var key = new RoomKey(RoomTestHost.AppId, RoomTestHost.Version, "kr");
        // A room the directory still lists on a node that has just died.
        directory.Report(new RoomReport(key, "ghost", new RoomLocation("node-gone", 0, "127.0.0.1", dead), 1, 20, true, true, Guid.Empty));

        var carol = await host.ConnectedAsync("carol");
        var log = new ClientLog(carol);
        // Does what the game does when nothing matches. The log subscribed earlier, so the failure
        // is noted before the new room is requested.
        carol.JoinRandomFailed += _ => carol.CreateRoom(null, new RoomOptions());
        carol.JoinRandomRoom(0, MatchmakingMode.FillRoom);
        // Gives the client time to be sent to the dead address while the ghost is still listed.
        // Closing it afterwards means the repeated join finds no match.
        await host.PumpForAsync(0.5);
        directory.Closed(key, "ghost"); // membership has noticed meanwhile
        await host.PumpAsync(() => carol.InRoom, "carol is in a room after all", timeoutSeconds: 20);

        // No "disconnected" line may appear: the failed hand-over stays hidden, and the game sees
        // only an ordinary miss and then a join.
        Assert.Equal(["random failed: no match found", "joined"], log.Lines);
        Assert.Equal([(carol.Room!.Name, 1)], host.Service.RoomsByShard()[0]);
    }
}
