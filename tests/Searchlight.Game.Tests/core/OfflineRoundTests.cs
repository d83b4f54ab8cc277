/*
 * Runs the real client headless and offline, and checks the phase timing, the make-up of the sides
 * and the exit codes. Each test starts a client from Settings in its own temporary folder and then
 * either waits for Completion, reading the exit code and the written report, or looks into the
 * running game through InvokeAsync. Game time is virtual, so the real-time limits on the waits
 * only guard against a hang.
 */
using Searchlight.Game;

namespace Searchlight.Game.Tests;

public sealed class OfflineRoundTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sl-offline-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that was never created also ends up here, since DirectoryNotFoundException is
        // an IOException.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private GameSettings Settings(int rounds, int seed) => new()
    {
        Offline = true, VirtualTime = true, DataDirectory = dir, Nick = "Tester", Rounds = rounds, RandomSeed = seed,
        ReportPath = Path.Combine(dir, "report.json"), MaxGameSeconds = 1200,
    };

    [Fact(Timeout = 120_000)]
    public async Task A_round_runs_through_four_phases_with_their_lengths_and_the_next_one_starts()
    {
        using var client = HeadlessClient.Start(Settings(2, 7));
        var resets = new List<double>();
        await client.InvokeAsync(() =>
        {
            // Records the service time of each reset, so it can be compared below with the phase
            // times in the report, which use the same clock.
            RoundEvents.Current.RoundReset += () => resets.Add(GameNet.ServerTime);
            return 0;
        });
        // The wait is shorter than the test's own 120 s limit, so a stuck run fails here with a
        // timeout. The report is read only after completion.
        Assert.Equal(0, await client.Completion.WaitAsync(TimeSpan.FromSeconds(110)));
        var report = HeadlessReport.FromJson(File.ReadAllText(Path.Combine(dir, "report.json")));
        Assert.Equal(2, report.Rounds.Count);
        foreach (var round in report.Rounds)
        {
            Assert.Equal(["wait", "ready", "play", "end"], round.Phases.Select(p => p.Phase));
            var t = round.Phases.Select(p => p.ServiceTime).ToArray();
            Assert.InRange(t[1] - t[0], 7.9, 8.1);
            Assert.InRange(t[2] - t[1], 8.9, 10.1);
            Assert.True(t[3] > t[2]);
            Assert.Equal(1, round.Counts.Runners + round.Counts.Searchers);
            Assert.Equal(11, round.Counts.RunnerBots);
            // The searcher side totals two, so a human searcher replaces one bot: 1 human and 1
            // bot, or 0 humans and 2 bots. The runner bots stay at 11 either way.
            Assert.Equal(2 - round.Counts.Searchers, round.Counts.SearcherBots);
            Assert.InRange(round.EndCode, 0, 3);
            Assert.Equal(5, round.MapData.Count(c => c == '@'));
            Assert.NotEqual("None", round.LocalTeam);
        }
        // The master resets 15 ticks after the end object (plus the tick that notices), and the next round follows.
        var firstEnd = report.Rounds[0].Phases[3].ServiceTime;
        Assert.InRange(resets[0] - firstEnd, 15.0, 17.1);
        Assert.True(report.Rounds[1].Phases[0].ServiceTime > resets[0]);
        Assert.NotEqual(report.Rounds[0].Map, report.Rounds[1].Map);
    }

    [Fact(Timeout = 120_000)]
    public async Task The_offline_settings_put_the_player_on_the_chosen_side_in_a_room_of_twenty()
    {
        var settings = Settings(1, 11);
        settings.OfflineSide = Team.Searcher;
        settings.OfflinePlayers = 20;
        using var client = HeadlessClient.Start(settings);
        // Once play starts the sides are settled; the round itself need not end.
        (Team Team, int Runners, int Searchers)? sides = null;
        while (sides is null)
        {
            // Without this check a client that stopped early would leave the loop polling for
            // sides that never come.
            Assert.False(client.Completion.IsCompleted, "the run ended before a round was in play");
            await Task.Delay(100);
            // HasMM is tested before MM is touched, and the result stays null until GameStart
            // exists, which keeps the loop going.
            sides = await client.InvokeAsync(() => MainManager.HasMM && MainManager.MM.Game.GameStart is not null
                ? (MainManager.MM.Game.Team, MainManager.MM.List.RunnerCount, MainManager.MM.List.SearcherCount)
                : ((Team, int, int)?)null);
        }
        // The two counts add up to the 20 players asked for.
        Assert.Equal((Team.Searcher, 15, 5), sides);
    }

    [Theory(Timeout = 60_000)]
    [InlineData("under-a-file")]
    [InlineData("a-folder")]
    public async Task A_report_path_that_cannot_be_written_ends_the_run_with_code_2_before_playing(string how)
    {
        Directory.CreateDirectory(dir);
        var blocker = Path.Combine(dir, "taken");
        if (how == "a-folder") Directory.CreateDirectory(blocker);
        else File.WriteAllText(blocker, "");
        var settings = Settings(1, 7);
        // The two cases fail differently: either the report path is itself a folder, or its parent
        // is an ordinary file, so no folder can be made there.
        settings.ReportPath = how == "a-folder" ? blocker : Path.Combine(blocker, "report.json");
        using var client = HeadlessClient.Start(settings);
        Assert.Equal(HeadlessRunner.ReportFailed, await client.Completion.WaitAsync(TimeSpan.FromSeconds(50)));
    }
}
