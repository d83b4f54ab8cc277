using Searchlight.Game;
using Searchlight.Realtime;
using Searchlight.Server.Cluster.Tests.Nodes;

namespace Searchlight.Server.Cluster.Tests;

/// <summary>Headless game clients on a cluster of three node processes: matchmaking, channels and a node dying under its players.</summary>
[Collection(ClusterCollection.Name)]
public sealed class ClusterRoomsTests(ClusterFixture cluster)
{
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(150);

    [ClusterFact(Timeout = 300_000)]
    public async Task Sixty_players_entering_through_three_nodes_fill_three_rooms_of_twenty_with_one_map_each()
    {
        await WaitForQuietDirectoryAsync();
        var players = new List<HeadlessClient>();
        var history = new List<string>();
        try
        {
            // In bursts of six at once, two through each node: random joins that find no room meet in the one held
            // for the first of them, wherever they came in. (Sixty game clients starting in one instant in this one
            // process starve each other of frames until hand-overs time out, which tests the machine, not the
            // directory; the directory's own tests send forty joins in one burst.) Each is told every node, its own
            // first, as players of a cluster are, so one whose entry is too busy to answer in time enters through the
            // next rather than going offline.
            for (int i = 0; i < 60; i++)
            {
                if (i > 0 && i % 6 == 0) await Task.Delay(250);
                players.Add(cluster.StartClientWithEveryNode(i % ClusterFixture.NodeCount, $"Fill{i:00}", seed: i + 1));
            }
            await Task.WhenAll(players.Select(async (p, i) =>
            {
                await WaitForAsync(p, () => true, Long);
                await p.InvokeAsync(() => Track(history, $"Fill{i:00}"));
                await WaitForAsync(p, InRoom, Long);
            }));
            await Task.WhenAll(players.Select(p => WaitForAsync(p, () => InRoom() && Map() is not null, Long)));

            var seen = await Task.WhenAll(players.Select(p => p.InvokeAsync(() => (Room: GameNet.Client.Room!.Name, Map: Map()!))));
            var rooms = seen.GroupBy(s => s.Room).ToList();
            Assert.True(rooms.Count == 3, $"expected three rooms of 20, got {string.Join(", ", rooms.Select(r => r.Count()))}; " +
                $"session events: {History(history)}\n{cluster.Logs()}");
            Assert.All(rooms, r => Assert.Equal(20, r.Count()));
            Assert.All(rooms, r => Assert.Single(r.Select(x => x.Map).Distinct()));

            // The directory lists exactly those rooms, full, one per node: each new room went to the emptiest node.
            var listed = await cluster.Directory.ListAsync(await LobbyOfAsync(players[0]));
            Assert.Equal(rooms.Select(r => r.Key).Order(), listed.Select(e => e.Name).Order());
            Assert.All(listed, e => Assert.Equal(20, e.Members));
            Assert.Equal(3, listed.Select(e => e.Location.Node).Distinct().Count());
        }
        finally
        {
            ClusterFixture.StopClients(players);
        }
    }

    [ClusterFact(Timeout = 120_000)]
    public async Task A_channel_created_through_node_one_is_joined_through_node_three_and_they_chat()
    {
        var a = cluster.StartClient(0, "ChanAlpha");
        var b = cluster.StartClient(2, "ChanBravo");
        try
        {
            await WaitForAsync(a, InRoom, Long);
            await a.InvokeAsync(() => Join("cluster-hall"));
            await WaitForAsync(a, () => InRoom() && GameNet.Client.Room!.Name == "cluster-hall", Long);
            await WaitForAsync(b, InRoom, Long);
            await b.InvokeAsync(() => Join("cluster-hall"));
            await WaitForAsync(b, () => InRoom() && GameNet.Client.Room!.Name == "cluster-hall", Long);

            await WaitForAsync(a, () => Users().Contains("ChanBravo"), TimeSpan.FromSeconds(20));
            await WaitForAsync(b, () => Users().Contains("ChanAlpha"), TimeSpan.FromSeconds(20));
            await a.InvokeAsync(() => Say("hello from node one"));
            await WaitForAsync(b, () => MainManager.MM.UI.Chat.paragraphTexts.Any(t => t.Contains("hello from node one", StringComparison.Ordinal)), TimeSpan.FromSeconds(20));
            await b.InvokeAsync(() => Say("node three hears you"));
            await WaitForAsync(a, () => MainManager.MM.UI.Chat.paragraphTexts.Any(t => t.Contains("node three hears you", StringComparison.Ordinal)), TimeSpan.FromSeconds(20));

            var listed = await cluster.Directory.ListAsync(await LobbyOfAsync(a));
            Assert.Single(listed, e => e.Name == "cluster-hall");
        }
        finally
        {
            ClusterFixture.StopClients([a, b]);
        }
    }

    [ClusterFact(Timeout = 300_000)]
    public async Task A_node_killed_mid_round_costs_its_players_one_reconnect_and_nobody_else_anything()
    {
        await WaitForQuietDirectoryAsync();
        const int dying = 1;
        var bystanders = new List<HeadlessClient>();
        var movers = new List<HeadlessClient>();
        try
        {
            // Hidden channels on nodes one and three first, so node two is the emptiest when the public room is made.
            foreach (var (channel, first, second) in new[] { ("stay-one", 0, 2), ("stay-three", 2, 0) })
            {
                foreach (int node in new[] { first, second })
                {
                    var c = cluster.StartClient(node, $"Stay{bystanders.Count}", seed: 100 + bystanders.Count);
                    bystanders.Add(c);
                    await WaitForAsync(c, InRoom, Long);
                    await c.InvokeAsync(() => Join(channel, hidden: true));
                    await WaitForAsync(c, () => InRoom() && GameNet.Client.Room!.Name == channel, Long);
                }
            }

            // Players given all three nodes, each list starting at another node, whose public room the directory puts
            // on node two (the emptiest); two of them enter through node two itself.
            for (int i = 0; i < 6; i++)
            {
                movers.Add(cluster.StartClientWithEveryNode(i % ClusterFixture.NodeCount, $"Move{i}", seed: 200 + i));
                await WaitForAsync(movers[^1], InRoom, Long);
            }
            await Task.WhenAll(movers.Select(m => WaitForAsync(m, () => InRoom() && Map() is not null, Long)));
            var lobby = await LobbyOfAsync(movers[0]);
            string dyingNode = cluster.Node(dying).NodeId;
            string moversRoom = await movers[0].InvokeAsync(() => GameNet.Client.Room!.Name);
            Assert.All(await Task.WhenAll(movers.Select(m => m.InvokeAsync(() => GameNet.Client.Room!.Name))), r => Assert.Equal(moversRoom, r));
            Assert.Equal(dyingNode, (await cluster.Directory.ListAsync(lobby)).Single(e => e.Name == moversRoom).Location.Node);

            // What the bystanders and the movers see from here on.
            var before = await Task.WhenAll(movers.Select(m => m.InvokeAsync(Profile)));
            var bystanderRooms = await Task.WhenAll(bystanders.Select(b => b.InvokeAsync(() => GameNet.Client.Room!.Name)));
            var bystanderEvents = bystanders.Select(_ => new List<string>()).ToArray();
            for (int i = 0; i < bystanders.Count; i++)
            {
                var events = bystanderEvents[i];
                await bystanders[i].InvokeAsync(() =>
                {
                    GameNet.Client.Disconnected += cause => { lock (events) events.Add("disconnected " + cause); };
                    GameNet.Client.LeftRoom += () => { lock (events) events.Add("left room"); };
                    GameNet.Client.UserLeft += user => { lock (events) events.Add("user left " + user.NickName); };
                    return 0;
                });
            }

            var killedAt = DateTime.UtcNow;
            cluster.Kill(dying);

            // Membership declares it dead within seconds, and the directory drops its rooms with it.
            await EventuallyAsync(async () => (await cluster.Directory.ListAsync(lobby)).All(e => e.Location.Node != dyingNode), TimeSpan.FromSeconds(20));

            // Its players notice and reconnect, through the node they came in by or, when that was node two, through
            // the next node of their list, and are in a room again within 30 s.
            await Task.WhenAll(movers.Select(m => WaitForAsync(m, () => InRoom() && GameNet.Client.Room!.Name != moversRoom, TimeSpan.FromSeconds(45))));
            Assert.True(DateTime.UtcNow - killedAt < TimeSpan.FromSeconds(30), $"back in rooms only after {(DateTime.UtcNow - killedAt).TotalSeconds:0.0} s");
            var after = await Task.WhenAll(movers.Select(m => m.InvokeAsync(Profile)));
            for (int i = 0; i < movers.Count; i++)
            {
                Assert.Equal(before[i].Nick, after[i].Nick);
                Assert.True(after[i].Coins >= before[i].Coins && after[i].Level >= before[i].Level, $"profile of {before[i].Nick} lost ground: {before[i]} -> {after[i]}");
            }
            Assert.All(await cluster.Directory.ListAsync(lobby), e => Assert.NotEqual(dyingNode, e.Location.Node));

            // The others never noticed: same rooms, no disconnection, nobody left.
            for (int i = 0; i < bystanders.Count; i++)
            {
                Assert.Equal(bystanderRooms[i], await bystanders[i].InvokeAsync(() => InRoom() ? GameNet.Client.Room!.Name : "(none)"));
                lock (bystanderEvents[i]) Assert.Empty(bystanderEvents[i]);
            }
        }
        finally
        {
            ClusterFixture.StopClients(movers.Concat(bystanders));
            using var restart = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            await cluster.StartNodeAsync(dying, restart.Token);
        }
    }

    // Records, on the client's game thread, every session event from the game's start on: what a failure message needs.
    private static int Track(List<string> history, string nick)
    {
        var client = GameNet.Client;
        void Add(string what)
        {
            lock (history) history.Add($"{nick} {what}");
        }
        client.Disconnected += cause => Add("disconnected " + cause);
        client.JoinRandomFailed += why => Add("random join failed: " + why);
        client.JoinNamedFailed += why => Add("named join failed: " + why);
        client.JoinedRoom += () => Add("joined " + client.Room?.Name + (client.OfflineMode ? " (offline)" : ""));
        client.LeftRoom += () => Add("left room");
        return 0;
    }

    private static string History(List<string> history)
    {
        lock (history) return history.Count == 0 ? "nothing happened" : string.Join("; ", history);
    }

    private static bool InRoom() => GameNet.InRoom && MainManager.MM.Server.Connected;

    private static string? Map() => MainManager.MM.Map.CurrentMapInfo?.Mapdata;

    private static List<string> Users() => GameNet.Client.Room?.Users.Select(u => u.NickName).ToList() ?? [];

    private static (string Nick, int Coins, int Level) Profile()
    {
        var data = MainManager.MM.Data;
        return (data.GetNick(), data.GetCoin(), data.GetLevel());
    }

    private static int Join(string channel, bool hidden = false)
    {
        MainManager.MM.Server.OnJoinChannel(channel, hidden, null);
        return 0;
    }

    private static int Say(string text)
    {
        MainManager.MM.UI.sendChat(text);
        return 0;
    }

    private static async Task<LobbyKey> LobbyOfAsync(HeadlessClient client) =>
        await client.InvokeAsync(() => new LobbyKey(GameSettings.Current.ServerKey, MainManager.MM.Server.GameVersion, GameNet.Client.Region!));

    // Rooms of an earlier test close a few seconds after their players left.
    private async Task WaitForQuietDirectoryAsync()
    {
        var lobby = new LobbyKey(new GameSettings().ServerKey, ServerManager.GameVersionText, RegionTable.AllCodes[0]);
        await EventuallyAsync(async () => (await cluster.Directory.ListAsync(lobby)).IsEmpty, TimeSpan.FromSeconds(30));
    }

    private async Task WaitForAsync(HeadlessClient client, Func<bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (client.Completion.IsCompleted) throw new InvalidOperationException("a client ended early: " + client.Completion.Exception?.Message);
            if (await client.InvokeAsync(() => MainManager.HasMM && condition())) return;
            await Task.Delay(50);
        }
        throw new TimeoutException("a client never reached the expected state\n" + cluster.Logs());
    }

    private async Task EventuallyAsync(Func<Task<bool>> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the directory never reached the expected state\n" + cluster.Logs());
            await Task.Delay(100);
        }
    }
}
