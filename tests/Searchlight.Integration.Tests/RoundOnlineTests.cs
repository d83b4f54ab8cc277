/*
 * Plays online rounds with headless clients and checks what must hold across them: equal maps and
 * ends, a handover when the master leaves, late entry, and the removal of an idle user. Where
 * several clients take part, the first is awaited before the others start. What happens in a game
 * is recorded by handlers that run on its game thread and write to captured locals, and WaitFor
 * polls those locals on the same thread. Handlers therefore have to be subscribed before the event
 * a test waits for.
 */
using Searchlight.Game;
using Searchlight.Realtime;

namespace Searchlight.Integration.Tests;

public sealed class RoundOnlineTests
{
    /// <summary>
    /// For waits that span a good part of a round; below the 200 seconds of the tests that use it,
    /// so the wait itself reports the failure.
    /// </summary>
    private static readonly TimeSpan Long = TimeSpan.FromSeconds(150);

    /// <summary>
    /// Asks for the server manager's connected flag as well as the room, so a client counts only
    /// when both agree.
    /// </summary>
    private static bool InRoom() => GameNet.InRoom && MainManager.MM.Server.Connected;

    [Fact(Timeout = 200_000)]
    public async Task Every_client_builds_the_same_map_and_sees_the_same_end()
    {
        await using var room = await RoomFixture.StartAsync(20);
        var a = room.StartClient("Alpha", 2, 1);
        await RoomFixture.WaitFor(a, InRoom, TimeSpan.FromSeconds(20));
        var b = room.StartClient("Bravo", 2, 2);
        var c = room.StartClient("Charlie", 2, 3);
        // Each client ends by itself after its two rounds; the shared wait limits all three
        // together.
        await Task.WhenAll(a.Completion, b.Completion, c.Completion).WaitAsync(Long);
        Assert.All(new[] { a, b, c }, x => Assert.Equal(0, x.Completion.Result));

        var rooms = new[] { a, b, c }.Select(x => x.Report.Rounds).ToArray();
        // A round's identity across clients is the service time of its end, rounded to whole
        // seconds: 61.8 on one client and 62.1 on another both give 62. A round without an end
        // phase gives -1.
        static double EndOf(RoundReport r) => Math.Round(r.Phases.FirstOrDefault(p => p.Phase == "end")?.ServiceTime ?? -1);
        // Keeps the first client's rounds that every client saw end. The others join later and may
        // have missed one, and the check for at least 0 stops unfinished rounds from matching each
        // other on -1.
        var common = rooms[0].Where(r => EndOf(r) >= 0 && rooms.All(list => list.Any(o => EndOf(o) == EndOf(r)))).ToList();
        Assert.NotEmpty(common);
        foreach (var round in common)
        {
            foreach (var list in rooms)
            {
                // Can't fail to find a round, since common holds only end times present in every
                // list.
                var other = list.First(o => EndOf(o) == EndOf(round));
                Assert.Equal(round.Map, other.Map);
                Assert.Equal(round.MapData, other.MapData);
                Assert.Equal(round.EndCode, other.EndCode);
            }
        }
    }

    // A first client, which becomes the room's master, and a second one in the same room to take over from it.
    private static async Task<(HeadlessClient Master, HeadlessClient Heir)> MasterAndHeirAsync(RoomFixture room, int seed)
    {
        var master = room.StartClient("Master", 5, seed);
        await RoomFixture.WaitFor(master, InRoom, TimeSpan.FromSeconds(20));
        var heir = room.StartClient("Heir", 5, seed + 1);
        // Waiting here too means that both are in the room before a test removes the master.
        await RoomFixture.WaitFor(heir, InRoom, TimeSpan.FromSeconds(20));
        return (master, heir);
    }

    [Fact(Timeout = 200_000)]
    public async Task When_the_master_leaves_mid_round_the_new_master_finishes_and_resets()
    {
        await using var room = await RoomFixture.StartAsync(20);
        var (a, b) = await MasterAndHeirAsync(room, 11);
        // Raised and polled on the second client's game thread, so a plain captured counter needs
        // no lock.
        var resets = 0;
        await b.InvokeAsync(() =>
        {
            RoundEvents.Current.RoundReset += () => resets++;
            return 0;
        });
        // Mid-round: play has run for a while on the second client.
        await RoomFixture.WaitFor(b, () => MainManager.MM.Game.GameStart is not null && MainManager.MM.Game.GetRoundClock() < 150f, Long);
        // Makes sure the other client really is the master; otherwise its departure would not test
        // a handover.
        Assert.False(await b.InvokeAsync(() => GameNet.IsMaster));
        // Disposing the client in mid-play is how the master leaves; the fixture's later disposal
        // covers it again.
        a.Dispose();

        await RoomFixture.WaitFor(b, () => GameNet.IsMaster, TimeSpan.FromSeconds(30));
        // The reset can only come from the client that stayed, so reaching it shows that the round
        // was carried on to its end.
        await RoomFixture.WaitFor(b, () => resets >= 1, Long);
        // Either phase object proves that a new cycle has begun after the reset.
        await RoomFixture.WaitFor(b, () => MainManager.MM.Game.GameWait is not null || MainManager.MM.Game.GameReady is not null, TimeSpan.FromSeconds(30));
        // The last recorded round must contain an end phase: a reset alone could also follow a
        // round that was cut short.
        var finished = b.Report.Rounds.Last();
        Assert.Contains(finished.Phases, p => p.Phase == "end");
    }

    [Fact(Timeout = 200_000)]
    public async Task When_the_master_quits_as_the_end_is_announced_the_others_still_get_their_result()
    {
        await using var room = await RoomFixture.StartAsync(5);
        var (a, b) = await MasterAndHeirAsync(room, 31);
        var resets = 0;
        // Stays at -1 if no result is ever given, which then fails the comparison with the end's
        // creation time.
        var resultAt = -1.0;
        await b.InvokeAsync(() =>
        {
            RoundEvents.Current.ResultGiven += (_, _, _, _) => resultAt = GameNet.ServerTime;
            RoundEvents.Current.RoundReset += () => resets++;
            return 0;
        });
        // Catches the end after it has been announced but before it is done, which is the window
        // in which the master has to leave.
        await RoomFixture.WaitFor(b, () => MainManager.MM.Game.GameEnd is { Done: false }, Long);
        // The creation time is on the service's clock, the same one that resultAt and resetAt use,
        // so the three can be compared. It is read before the master is removed.
        var endAt = await b.InvokeAsync(() => MainManager.MM.Game.GameEnd!.pv.CreationServerTime);
        a.Dispose();

        await RoomFixture.WaitFor(b, () => GameNet.IsMaster, TimeSpan.FromSeconds(30));
        await RoomFixture.WaitFor(b, () => resets >= 1, TimeSpan.FromSeconds(60));
        // The clock is read just after the poll that saw the reset, so resetAt lies slightly later
        // than the reset itself. The range allows for that with 5 seconds above the wait time and
        // only half a second below it.
        var (result, resetAt) = await b.InvokeAsync(() => (resultAt, GameNet.ServerTime));
        Assert.True(result >= endAt, "the result step never ran on the client that stayed");
        // The heir waits out the whole end before it resets, as the announcing master would have.
        Assert.InRange(resetAt - endAt, StaticManager.Restart_WaitTime - 0.5, StaticManager.Restart_WaitTime + 5);
    }

    [Fact(Timeout = 120_000)]
    public async Task A_late_joiner_during_ready_waits_for_the_next_round()
    {
        await using var room = await RoomFixture.StartAsync(4);
        var a = room.StartClient("Host", 3, 21);
        // The second client starts only once the first is in its ready phase, so it arrives when
        // the sides are about to be settled.
        await RoomFixture.WaitFor(a, () => MainManager.MM.Game.GameReady is not null, TimeSpan.FromSeconds(60));
        var late = room.StartClient("Late", 3, 22);
        // Remains null if the late client never sees the ready phase; the last check is then
        // skipped.
        float? readyLeft = null;
        await RoomFixture.WaitFor(late, () =>
        {
            var mm = MainManager.MM;
            // Only the first sighting counts, as the timer goes on changing while the box is
            // awaited.
            if (mm.Game.GameReady is { } ready && readyLeft is null) readyLeft = ready.Timer;
            return mm.UI.InfoBox.Visible;
        }, TimeSpan.FromSeconds(60));
        var (text, team) = await late.InvokeAsync(() => (MainManager.MM.UI.InfoBox.Text, MainManager.MM.Game.Team));
        // The expected text comes from the same client, so the check doesn't depend on its
        // language.
        Assert.Equal(await late.InvokeAsync(() => MainManager.MM.Lang.GetText(WordIDs.game_already_start)), text);
        Assert.NotEqual(Team.Searcher, team);
        if (readyLeft is { } left) Assert.InRange(left, 0f, 9.9f);
    }

    [Fact(Timeout = 200_000)]
    public async Task A_user_idle_for_four_rounds_is_disconnected()
    {
        await using var room = await RoomFixture.StartAsync(40);
        var idle = room.StartClient("Sleepy", 20, 31);
        // Filled on the game thread by the handlers below and polled there by WaitFor.
        var causes = new List<DisconnectCause>();
        // Per result: whether the user had a side and never moved. At 40x a busy machine can make it miss a round,
        // which starts the count again, so the rule is checked on the rounds it really played.
        var idleRounds = new List<bool>();
        await RoomFixture.WaitFor(idle, InRoom, TimeSpan.FromSeconds(20));
        await idle.InvokeAsync(() =>
        {
            // Both handlers are attached in one call on the game thread, so no frame runs between
            // them.
            GameNet.Client.Disconnected += causes.Add;
            RoundEvents.Current.ResultGiven += (_, _, _, _) =>
                idleRounds.Add(MainManager.MM.Game is { Team: not Team.None, HasMoved: false });
            return 0;
        });
        // 170 seconds leave part of the test's 200 for the checks and the reconnection that
        // follow.
        await RoomFixture.WaitFor(idle, () => causes.Count > 0, TimeSpan.FromSeconds(170));
        Assert.Equal(DisconnectCause.DisconnectByClientLogic, causes[0]);
        // Counts the entries after the last false. For false, true, true, true, true it is 5 - 1 -
        // 0 = 4; with four true entries and no false, LastIndexOf gives -1 and the result is 4 - 1
        // + 1 = 4.
        var sinceLastActive = idleRounds.Count - 1 - idleRounds.LastIndexOf(false);
        Assert.Equal(4, sinceLastActive);
        // The poll brings the user back online.
        await RoomFixture.WaitFor(idle, InRoom, TimeSpan.FromSeconds(20));
    }
}
