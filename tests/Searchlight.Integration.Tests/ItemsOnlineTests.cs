/*
 * Puts two clients in one room and compares the pick-ups on their maps during play, then has the
 * master pick one and waits until it is gone from both. Pick-ups are identified by their position,
 * turned into text, so no object reference has to cross between clients. Every look at the game
 * goes through InvokeAsync or WaitFor and returns plain strings and numbers, which the test thread
 * can then compare.
 */
using System.Globalization;
using System.Numerics;
using Searchlight.Engine;
using Searchlight.Game;

namespace Searchlight.Integration.Tests;

/// <summary>
/// A pick-up's identity is its side and its place; the tests need both clients past their room
/// entry before they read any map.
/// </summary>
public sealed class ItemsOnlineTests
{
    /// <summary>
    /// Needs both the network layer's room state and the server manager's connected flag, so a
    /// client that has only one of them is not yet counted as ready.
    /// </summary>
    private static bool InRoom() => GameNet.InRoom && MainManager.MM.Server.Connected;

    /// <summary>The pick-ups lying on this client's map, by side and place.</summary>
    private static (string[] Runner, string[] Searcher) Items()
    {
        // Without a map both lists are empty, so a client between maps gives a plain mismatch or a
        // failed range check instead of an exception.
        var map = MainManager.MM.Map.CurrentMap;
        if (map is null) return ([], []);
        // Ordinal sorting makes the comparison independent of the order in which each client holds
        // its children.
        static string[] Of(Transform node) => ListManager.LiveChildren(node)
            .Select(go => Key(go.transform.position)).Order(StringComparer.Ordinal).ToArray();
        return (Of(map.Item_Runner), Of(map.Item_Searcher));
    }

    /// <summary>
    /// Two decimals absorb tiny float differences: an X of 1.234 and one of 1.2341 both give 1.23.
    /// The invariant culture keeps the decimal point the same on any machine.
    /// </summary>
    private static string Key(Vector3 p) => string.Create(CultureInfo.InvariantCulture, $"{p.X:0.00}/{p.Y:0.00}/{p.Z:0.00}");

    /// <summary>
    /// The upper bounds for both sides, worked out from the game's two limit values and the current
    /// map's own additions. It needs a loaded map, which the caller ensures by waiting for play.
    /// </summary>
    private static RefillTargets Targets()
    {
        var mm = MainManager.MM;
        var map = mm.Map.CurrentMap!;
        return ItemRules.Targets(mm.Game.Limit100, mm.Game.Limit45, map.AddRunnerItemCount, map.AddSearcherItemCount);
    }

    [Fact(Timeout = 200_000)]
    public async Task During_play_every_client_holds_the_same_pick_ups_within_the_targets_and_a_pick_removes_one_everywhere()
    {
        await using var room = await RoomFixture.StartAsync(10);
        var master = room.StartClient("Keeper", 3, 41);
        // The first client is in its room before the second starts, so the second can join it
        // there.
        await RoomFixture.WaitFor(master, InRoom, TimeSpan.FromSeconds(20));
        var other = room.StartClient("Visitor", 3, 42);
        await RoomFixture.WaitFor(other, InRoom, TimeSpan.FromSeconds(20));

        // A round both took part in from its start, well into play: ten checks or more have run.
        await RoomFixture.WaitFor(other, () => MainManager.MM.Game.GameStart is not null && MainManager.MM.Game.Team != Team.None, TimeSpan.FromSeconds(120));
        await RoomFixture.WaitFor(master, () => MainManager.MM.Game.GameStart is { } s && MainManager.MM.Game.GetRoundClock() < 150f, TimeSpan.FromSeconds(60));

        (string[] Runner, string[] Searcher) seen = ([], []);
        // Filled together with seen in the master's single call, so the bounds belong to the same
        // moment as the items they are checked against.
        RefillTargets targets = default;
        var same = false;
        // The two clients are read one after the other, so a refill or a pick between the reads
        // makes them differ for a moment. One equal pair is enough; up to 100 tries with 30 ms
        // pauses allow for that.
        for (var attempt = 0; attempt < 100 && !same; attempt++)
        {
            (seen, targets) = await master.InvokeAsync(() => (Items(), Targets()));
            var there = await other.InvokeAsync(Items);
            same = seen.Runner.SequenceEqual(there.Runner) && seen.Searcher.SequenceEqual(there.Searcher);
            if (!same) await Task.Delay(30);
        }
        Assert.True(same, "the two clients never showed the same pick-ups");
        // At least one is required too, because two empty maps would also compare as equal.
        Assert.InRange(seen.Runner.Length, 1, targets.Runner);
        Assert.InRange(seen.Searcher.Length, 1, targets.Searcher);

        // The master picks one through a runner it controls, as a touch would.
        var picked = await master.InvokeAsync(() =>
        {
            var mm = MainManager.MM;
            // Chests are left out of the choice; First throws if no other runner item lies on the
            // map.
            var item = ListManager.LiveChildren(mm.Map.CurrentMap!.Item_Runner)
                .Select(go => go.GetComponent<Item_Runner_Pick>()!)
                .First(p => p.Type != RunnerItemType.Chest);
            // The message has to come from a player this client controls, so runners of other
            // clients are passed over.
            var picker = ListManager.LiveChildren(mm.List.PlayerRunnerList).Select(go => go.GetComponent<Player>()!).First(p => p.isMine);
            // Marked on the master before the message goes out, so the item already counts as
            // taken when the pick is handled.
            item.picked = true;
            picker.SendToAll(nameof(Player.ItemRunner), item.Position, (int)item.Type, 1);
            // The key is taken inside the same call, while the item's position can still be read.
            return Key(item.Position);
        });

        // The other client is checked first, as it can learn of the pick only through the room
        // service.
        await RoomFixture.WaitFor(other, () => !Items().Runner.Contains(picked), TimeSpan.FromSeconds(10));
        await RoomFixture.WaitFor(master, () => !Items().Runner.Contains(picked), TimeSpan.FromSeconds(10));
    }
}
