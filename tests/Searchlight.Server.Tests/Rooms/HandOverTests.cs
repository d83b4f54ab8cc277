using Searchlight.Realtime;
using Searchlight.Realtime.Protocol.Messages;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Tests.Rooms;

/// <summary>Two nodes sharing one directory and one ticket secret, the way a cluster's nodes do.</summary>
public sealed class HandOverTests
{
    private static readonly byte[] Secret = Enumerable.Range(7, 32).Select(i => (byte)i).ToArray();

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
        var alice = await a.ConnectedAsync("alice", port: b.Port);
        await a.JoinAsync(alice, () => alice.JoinOrCreateRoom("far", new RoomOptions()));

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
        Assert.Equal(["joined"], log.Lines);
        Assert.Equal(1, masters);
        Assert.Equal([("far", 2)], b.Service.RoomsByShard()[0]);
        Assert.Empty(a.Service.RoomsByShard()[0]);

        // They play together: a call from bob on alice's object reaches her.
        int id = alice.Instantiate("Player/Runner", default, System.Numerics.Quaternion.Identity, null, roomOwned: false);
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
        byte[] good = issuer.Issue(ticket);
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
        Assert.Equal(2, carol.Room!.UserCount);
    }
}
