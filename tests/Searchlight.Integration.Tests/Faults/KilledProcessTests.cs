using System.Diagnostics;
using Searchlight.Game;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>Game processes that die without a goodbye: an ordinary user, and the master mid-round.</summary>
public sealed class KilledProcessTests
{
    private const double Scale = 10;

    [Fact(Timeout = 150_000)]
    public async Task A_killed_client_leaves_within_the_service_timeout_its_objects_go_and_the_round_goes_on()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(140));
        var ct = deadline.Token;
        await using var room = await FaultRoom.StartAsync(Scale);
        var anchor = room.StartClient("Anchor", 20, 51);
        await GameProbe.Until(anchor, GameProbe.OnlineInRoom, ct, "the first client in a room");
        using var doomed = room.StartChildClient("Doomed", 20);
        var bystander = room.StartClient("Bystander", 20, 52);

        // A round in which the child process plays a player of its own, well before the clock runs out.
        await GameProbe.Until(anchor, () => GameProbe.ActorOf("Doomed") is var d && d != 0
            && GameProbe.PlayersOwnedBy(d).Length > 0 && MainManager.MM.Game.GameStart is not null && GameProbe.ActorOf("Bystander") != 0,
            ct, "the child's player in play");
        var actor = await GameProbe.Ask(anchor, () => GameProbe.ActorOf("Doomed"), ct);
        var owned = await GameProbe.Ask(anchor, () => GameProbe.ObjectsOwnedBy(actor), ct);
        await GameProbe.Until(bystander, () => GameProbe.ObjectsOwnedBy(actor).Length > 0, ct, "the bystander seeing the child's objects");
        var roundsBefore = anchor.Report.Rounds.Count;

        var watch = Stopwatch.StartNew();
        doomed.Kill();
        await GameProbe.Until(anchor, () => GameProbe.ActorOf("Doomed") == 0, ct, "the killed user to leave");
        var leftAfter = watch.Elapsed;
        // The service's timeout, plus its keep-alive period and a margin for a busy machine.
        Assert.InRange(leftAfter.TotalMilliseconds, 0, FaultRoom.ServiceTimeoutMs + 3000);

        foreach (var observer in new[] { anchor, bystander })
        {
            await GameProbe.Until(observer, () => GameProbe.ActorOf("Doomed") == 0, ct, "the killed user gone everywhere");
            var left = await GameProbe.Ask(observer, () => owned.Where(id => GameNet.Session.Find(id) is not null).ToArray(), ct);
            Assert.Empty(left);
        }

        // The round goes on to its result on both, and the next one begins.
        await GameProbe.Until(anchor, () => anchor.CompletedRounds > roundsBefore && MainManager.MM.Game.GameWait is not null, ct, "the round's end and the next wait");
        var ended = anchor.Report.Rounds[roundsBefore];
        await GameProbe.Until(bystander, () => bystander.Report.Rounds.Any(r => SameEnd(r, ended)), ct, "the bystander's result");
        Assert.Equal(ended.EndCode, bystander.Report.Rounds.First(r => SameEnd(r, ended)).EndCode);
        Assert.True(await GameProbe.Ask(anchor, GameProbe.OnlineInRoom, ct));
    }

    [Fact(Timeout = 150_000)]
    public async Task When_the_master_process_dies_mid_round_the_next_master_finishes_it_and_resets_and_room_objects_survive()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(140));
        var ct = deadline.Token;
        await using var room = await FaultRoom.StartAsync(Scale);
        using var founder = room.StartChildClient("Founder", 20);
        await room.WaitForAnyRoomAsync(ct);
        var second = room.StartClient("Second", 20, 61);
        var third = room.StartClient("Third", 20, 62);
        var heirs = new[] { second, third };
        var resets = new int[2];
        for (var i = 0; i < 2; i++)
        {
            var slot = i;
            await GameProbe.Until(heirs[i], GameProbe.OnlineInRoom, ct, "the heirs in the room");
            await GameProbe.Ask(heirs[i], () =>
            {
                RoundEvents.Current.RoundReset += () => resets[slot]++;
                return 0;
            }, ct);
        }
        var masterActor = await GameProbe.Ask(second, () => GameProbe.ActorOf("Founder"), ct);
        Assert.NotEqual(0, masterActor);

        // Mid-round with both heirs playing: plenty of clock left.
        foreach (var heir in heirs)
            await GameProbe.Until(heir, () => GameProbe.PlayingWithSide() && MainManager.MM.Game.GetRoundClock() is < 170f and > 60f, ct, "both heirs in play");
        var (mapView, mapData, playView, master) = await GameProbe.Ask(second, () =>
            (GameProbe.ViewOf(MainManager.MM.Map.CurrentMapInfo), MainManager.MM.Map.CurrentMapInfo!.Mapdata,
             GameProbe.ViewOf(MainManager.MM.Game.GameStart), GameNet.Session.MasterActor), ct);
        Assert.Equal(masterActor, master);
        var roundsBefore = second.Report.Rounds.Count;

        founder.Kill();
        foreach (var heir in heirs)
            await GameProbe.Until(heir, () => GameNet.Session.MasterActor != masterActor && GameProbe.ActorOf("Founder") == 0, ct, "a new master");
        var heirIsMaster = await Task.WhenAll(heirs.Select(h => GameProbe.Ask(h, () => GameNet.IsMaster, ct)));
        Assert.Equal(1, heirIsMaster.Count(m => m));

        // The room's phase object and map outlived their creator, unchanged.
        foreach (var heir in heirs)
        {
            var (view, data, play, ended) = await GameProbe.Ask(heir, () =>
                (GameProbe.ViewOf(MainManager.MM.Map.CurrentMapInfo), MainManager.MM.Map.CurrentMapInfo?.Mapdata,
                 GameProbe.ViewOf(MainManager.MM.Game.GameStart), MainManager.MM.Game.GameEnd is not null), ct);
            Assert.Equal(mapView, view);
            Assert.Equal(mapData, data);
            // Unless every runner was caught meanwhile, the very same play object still runs.
            if (!ended) Assert.Equal(playView, play);
        }

        // The new master decides the end, resets, and a new round begins; both heirs saw the same result.
        var newMaster = heirs[Array.IndexOf(heirIsMaster, true)];
        var slotOfMaster = Array.IndexOf(heirIsMaster, true);
        await GameProbe.Until(newMaster, () => resets[slotOfMaster] >= 1 && (MainManager.MM.Game.GameWait is not null || MainManager.MM.Game.GameReady is not null),
            ct, "the new master's reset and the next round");
        var finished = newMaster.Report.Rounds[roundsBefore];
        Assert.Contains(finished.Phases, p => p.Phase == "end");
        foreach (var heir in heirs)
        {
            await GameProbe.Until(heir, () => heir.Report.Rounds.Any(r => SameEnd(r, finished)), ct, "each heir's result");
            var seen = heir.Report.Rounds.First(r => SameEnd(r, finished));
            Assert.Equal(finished.EndCode, seen.EndCode);
            Assert.Equal(mapData, seen.MapData);
        }
    }

    private static double EndTime(RoundReport r) => r.Phases.FirstOrDefault(p => p.Phase == "end")?.ServiceTime ?? -1;

    /// <summary>The same round seen by two clients: their end phases carry the same service time, give or take clock error.</summary>
    internal static bool SameEnd(RoundReport a, RoundReport b) => EndTime(a) >= 0 && Math.Abs(EndTime(a) - EndTime(b)) < 2;
}
