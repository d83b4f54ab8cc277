/*
 * Plays whole offline rounds through a headless client on virtual time, with a fixed seed and the
 * player on autoplay, until one valid round ends with code 1. The test polls the client's report
 * while it runs, then stops the client and judges the last report it took.
 */
namespace Searchlight.Game.Tests;

public sealed class BotRoundTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sl-botround-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact(Timeout = 300_000)]
    public async Task Searcher_bots_catch_every_runner_bot_within_a_few_offline_rounds()
    {
        const int MostRounds = 8;
        var settings = new GameSettings
        {
            Offline = true, VirtualTime = true, DataDirectory = dir, Nick = "Pilot", Rounds = MostRounds, RandomSeed = 10,
            Autoplay = true, MaxGameSeconds = 3000,
        };
        using var client = HeadlessClient.Start(settings);
        HeadlessReport report;
        while (true)
        {
            // Wakes early if the client finishes, otherwise polls four times a second in real
            // time. Leaving at the first swept round saves playing the rest, and completion ends
            // the loop when no round was swept.
            await Task.WhenAny(client.Completion, Task.Delay(250));
            report = client.Report;
            if (report.Rounds.Any(r => r.EndCode == 1 && !r.Void) || client.Completion.IsCompleted) break;
        }
        client.Stop();

        var swept = report.Rounds.FirstOrDefault(r => r.EndCode == 1 && !r.Void);
        Assert.True(swept is not null, $"no round of {report.Rounds.Count} ended with every runner caught");
        Assert.True(swept.Counts.RunnerBots > 0 && swept.Counts.SearcherBots > 0, "a side had no bots");
        // Bots did catching of their own, not only the player on autoplay.
        Assert.Contains(report.Rounds.SelectMany(r => r.Deaths), d => d.Cause == 1 && d.Killer != settings.Nick && d.Killer.Trim().Length > 0);
    }
}
