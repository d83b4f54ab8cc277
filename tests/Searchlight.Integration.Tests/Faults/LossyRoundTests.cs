using Searchlight.Game;
using Searchlight.TestTools.Faults;
using Xunit.Abstractions;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>A whole round over a bad network: 5 % loss and 100 ± 30 ms of delay each way.</summary>
public sealed class LossyRoundTests(ITestOutputHelper output)
{
    // Slow enough that 100 ms of real delay stays a fraction of a game second.
    private const double Scale = 4;
    private static readonly string[] Nicks = ["Lossy1", "Lossy2", "Lossy3"];

    [Fact(Timeout = 240_000)]
    public async Task A_round_over_a_lossy_slow_link_completes_and_every_client_sees_the_same_round()
    {
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(230));
        var ct = deadline.Token;
        await using var room = await FaultRoom.StartAsync(Scale, FaultSettings.Lossy(0.05, 100, 30), proxySeed: 11);
        var clients = new List<HeadlessClient> { room.StartClient(Nicks[0], 10, 71) };
        await GameProbe.Until(clients[0], GameProbe.OnlineInRoom, ct, "the first client in a room");
        clients.Add(room.StartClient(Nicks[1], 10, 72));
        clients.Add(room.StartClient(Nicks[2], 10, 73));

        using var sampling = CancellationTokenSource.CreateLinkedTokenSource(ct);
        var poses = new PoseRecorder();
        var sampler = poses.RunAsync(clients, 60, sampling.Token);

        // A round all three played from its start to its result.
        RoundReport[]? common = null;
        while (common is null)
        {
            ct.ThrowIfCancellationRequested();
            Assert.All(clients, c => Assert.False(c.Completion.IsCompleted, "a client stopped early"));
            common = CommonRound(clients.Select(c => c.Report.Rounds).ToArray());
            if (common is null) await Task.Delay(200, ct);
        }
        await sampling.CancelAsync();
        await sampler;

        var up = room.Proxy!.GetCounters(FaultDirection.ClientToServer);
        var down = room.Proxy.GetCounters(FaultDirection.ServerToClient);
        Assert.True(up.Dropped > 0 && down.Dropped > 0, "the proxy dropped nothing");
        Assert.InRange(down.MeanDelayMs, 90, 110);

        // Same map, same map data, same end everywhere.
        var first = common[0];
        Assert.True(first.Map >= 0 && first.MapData.Length > 0);
        foreach (var round in common)
        {
            Assert.Equal(first.Map, round.Map);
            Assert.Equal(first.MapData, round.MapData);
            Assert.Equal(first.EndCode, round.EndCode);
            Assert.NotEqual("None", round.LocalTeam);
        }

        // Every catch and fall reached every client exactly once.
        static string[] Feed(RoundReport r) => r.Deaths.Select(d => $"{d.Victim}|{d.Killer}|{d.Cause}").Order(StringComparer.Ordinal).ToArray();
        foreach (var round in common) Assert.Equal(Feed(first), Feed(round));
        var runnersAtStart = first.Counts.Runners + first.Counts.RunnerBots;
        Assert.InRange(first.Deaths.Count, 0, runnersAtStart);

        // Each catch was credited once, on the catcher's controlling client: a bot counts 1, a person 2.
        var start = first.Phases.First(p => p.Phase == "play").ServiceTime;
        var end = first.Phases.First(p => p.Phase == "end").ServiceTime;
        var catchers = poses.Catches.Values.Where(c => c.ServiceTime > start - 1 && c.ServiceTime < end + 60)
            .Where(c => poses.Catches.Values.Count(o => o.Name == c.Name) == 1).ToList();
        foreach (var catcher in catchers)
        {
            var expected = first.Deaths.Where(d => d.Cause == 1 && d.Killer == catcher.Name).Sum(d => Nicks.Contains(d.Victim) ? 2 : 1);
            Assert.True(expected == catcher.CatchData, $"{catcher.Name} was credited {catcher.CatchData} for catches worth {expected}");
        }

        // Remote copies follow their controllers: near where the controller had it within the last second of real time.
        var errors = poses.RemoteErrors(behindSeconds: 1.0 * Scale, aheadSeconds: 0.3 * Scale);
        Assert.True(errors.Count > 100, $"only {errors.Count} remote samples");
        errors.Sort();
        var p95 = errors[(int)(errors.Count * 0.95)];
        var p99 = errors[(int)(errors.Count * 0.99)];
        var max = errors[^1];
        output.WriteLine($"map {first.Map}, end {first.EndCode}, {first.Deaths.Count} deaths, {catchers.Count} catchers checked ({catchers.Sum(c => c.CatchData)} credit), " +
            $"{errors.Count} remote samples: median {errors[errors.Count / 2]:0.00} m, p95 {p95:0.00} m, max {max:0.00} m; dropped {up.Dropped}/{up.Received} up, {down.Dropped}/{down.Received} down");
        // The worst single sample is a teleport or a respawn that the copy glides after for a moment; bound the tail instead.
        Assert.True(p95 < 2.5f && p99 < 6f, $"remote copies strayed: p95 {p95:0.00} m, p99 {p99:0.00} m, max {max:0.00} m over {errors.Count} samples");
    }

    /// <summary>The first round every client completed, each client's own report of it, or null.</summary>
    private static RoundReport[]? CommonRound(IReadOnlyList<List<RoundReport>> reports)
    {
        foreach (var candidate in reports[0])
        {
            var matches = reports.Select(list => list.FirstOrDefault(r => KilledProcessTests.SameEnd(r, candidate))).ToArray();
            if (matches.All(m => m is not null && m.Phases.Any(p => p.Phase == "wait") && m.LocalTeam != "None")) return matches!;
        }
        return null;
    }
}
