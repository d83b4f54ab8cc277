using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>Runs the game without a window: plays the asked rounds as a client whose user joins each one, then writes the report.</summary>
public static class HeadlessRunner
{
    /// <summary>
    /// Plays <see cref="GameSettings.Rounds"/> rounds on this thread, or until <paramref name="stop"/> says so; 0 when
    /// they completed, 1 when the run gave up.
    /// </summary>
    public static int Run(GameSettings settings, Func<bool>? stop = null) => RunHere(settings, stop ?? (() => false), null);

    /// <summary>The run loop on the calling thread, which becomes the client's game thread.</summary>
    internal static int RunHere(GameSettings settings, Func<bool> stop, Action<EngineContext, RoundRecorder>? onStarted)
    {
        // A report that cannot be written would throw away a whole run at its very end: refuse before playing.
        if (settings.ReportPath is { } reportPath && HeadlessReport.WhyNotWritable(reportPath) is { } why)
        {
            Console.Error.WriteLine($"searchlight: cannot write the report to {reportPath}: {why}");
            return ReportFailed;
        }
        var context = new EngineContext();
        context.MakeCurrent();
        var host = settings.VirtualTime ? EngineHost.Virtual(context)
            // Offline the service clock is the local clock, so a lossless throttled clock keeps every timer exact.
            : settings.Offline && settings.TimeScale > 1 ? EngineHost.Throttled(context, settings.TimeScale)
            : EngineHost.Paced(context, settings.TimeScale);
        var options = new RealtimeClientOptions { NickName = Clip(settings.Nick ?? "") };
        using var client = new RealtimeClient(host.Clock, options);
        var session = GameComposition.Compose(context, settings, client);
        var recorder = new RoundRecorder();
        var driver = new HeadlessDriver(settings);
        var announced = 0;
        context.AddAfterFrame(() =>
        {
            recorder.Attach();
            driver.Tick();
            if (recorder.CompletedRounds > announced) announced = Announce(recorder);
        });
        onStarted?.Invoke(context, recorder);

        var completed = false;
        try
        {
            context.LoadSceneNow(GameScene.Boot);
            var end = host.Clock.Now + settings.MaxGameSeconds;
            while (!stop() && host.Clock.Now < end)
            {
                host.Step();
                if (recorder.CompletedRounds >= settings.Rounds)
                {
                    completed = true;
                    break;
                }
            }
            if (settings.ReportPath is { } path && !TryWriteReport(recorder.Snapshot(), path)) return ReportFailed;
        }
        finally
        {
            GameComposition.Shutdown(context, session);
            EngineContext.ClearCurrent();
        }
        return completed ? 0 : 1;
    }

    /// <summary>Exit code of a run whose report could not be written.</summary>
    public const int ReportFailed = 2;

    private static bool TryWriteReport(HeadlessReport report, string path)
    {
        try
        {
            report.Write(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException)
        {
            Console.Error.WriteLine($"searchlight: cannot write the report to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>One progress line per finished round, for whoever watches a long run (and for tests that act on it).</summary>
    private static int Announce(RoundRecorder recorder)
    {
        var rounds = recorder.Snapshot().Rounds;
        if (rounds.Count == 0) return recorder.CompletedRounds;
        var r = rounds[^1];
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"searchlight: round {rounds.Count} ended: end code {r.EndCode}, +{r.Reward.Coins} coins, +{r.Reward.Exp} experience; profile {r.ProfileAfter.Coins} coins, level {r.ProfileAfter.Level}, {r.ProfileAfter.Exp} experience"));
        return recorder.CompletedRounds;
    }

    private static string Clip(string nick) => nick.Length > 32 ? nick[..32] : nick;
}
