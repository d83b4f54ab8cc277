namespace Searchlight.Game.Tests;

public sealed class BotRoundTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "sl-botround-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact(Timeout = 240_000)]
    public async Task Searcher_bots_catch_every_runner_bot_in_some_of_a_few_offline_rounds()
    {
        var settings = new GameSettings
        {
            Offline = true, VirtualTime = true, DataDirectory = dir, Nick = "Pilot", Rounds = 3, RandomSeed = 4,
            Autoplay = true, ReportPath = Path.Combine(dir, "report.json"), MaxGameSeconds = 1500,
        };
        using var client = HeadlessClient.Start(settings);
        Assert.Equal(0, await client.Completion.WaitAsync(TimeSpan.FromSeconds(230)));

        var report = HeadlessReport.FromJson(File.ReadAllText(settings.ReportPath));
        Assert.Equal(3, report.Rounds.Count);
        Assert.All(report.Rounds, r => Assert.True(r.Counts.RunnerBots > 0 && r.Counts.SearcherBots > 0, "a side had no bots"));
        Assert.Contains(report.Rounds, r => r.EndCode == 1 && !r.Void);
        // Caught by a bot's light, not by the player on autoplay.
        var catches = report.Rounds.SelectMany(r => r.Deaths).Where(d => d.Cause == 1 && d.Killer != settings.Nick).ToList();
        Assert.True(catches.Count >= 11, $"only {catches.Count} catches by bots in three rounds");
    }
}
