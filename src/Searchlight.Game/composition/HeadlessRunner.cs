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
        context.AddAfterFrame(() =>
        {
            recorder.Attach();
            driver.Tick();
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
            if (settings.ReportPath is { } path) recorder.Snapshot().Write(path);
        }
        finally
        {
            GameComposition.Shutdown(context, session);
            EngineContext.ClearCurrent();
        }
        return completed ? 0 : 1;
    }

    private static string Clip(string nick) => nick.Length > 32 ? nick[..32] : nick;
}
