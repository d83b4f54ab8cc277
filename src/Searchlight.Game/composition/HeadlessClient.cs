using Searchlight.Engine;
using Searchlight.Realtime;

namespace Searchlight.Game;

/// <summary>
/// One headless game client on its own game thread with its own engine: it plays until the asked rounds are
/// complete (or it is stopped) and keeps the report. Tests run several in one process.
/// </summary>
public sealed class HeadlessClient : IDisposable
{
    private readonly GameSettings settings;
    private readonly Thread thread;
    private readonly TaskCompletionSource<int> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource started = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool stopRequested;
    private EngineContext? context;
    private RoundRecorder? recorder;

    private HeadlessClient(GameSettings settings)
    {
        this.settings = settings;
        thread = new Thread(Main) { IsBackground = true, Name = "game " + (settings.Nick ?? "client") };
    }

    /// <summary>Starts a client on a new game thread.</summary>
    public static HeadlessClient Start(GameSettings settings)
    {
        var client = new HeadlessClient(settings);
        client.thread.Start();
        return client;
    }

    /// <summary>Ends with 0 once the asked rounds are complete, 1 when the run gave up, or the failure.</summary>
    public Task<int> Completion => done.Task;

    /// <summary>Rounds complete so far.</summary>
    public int CompletedRounds => recorder?.CompletedRounds ?? 0;

    /// <summary>A copy of the report so far.</summary>
    public HeadlessReport Report => recorder?.Snapshot() ?? new HeadlessReport();

    /// <summary>Runs <paramref name="query"/> on the game thread at the start of its next frame.</summary>
    public async Task<T> InvokeAsync<T>(Func<T> query)
    {
        await started.Task.ConfigureAwait(false);
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        context!.Dispatcher.Post(() =>
        {
            try
            {
                answer.SetResult(query());
            }
            catch (Exception e)
            {
                answer.SetException(e);
            }
        });
        return await answer.Task.ConfigureAwait(false);
    }

    /// <summary>Asks the client to stop after its current frame; its session ends as if the user quit.</summary>
    public void Stop() => stopRequested = true;

    public void Dispose()
    {
        Stop();
        if (thread.IsAlive && Thread.CurrentThread != thread) thread.Join(TimeSpan.FromSeconds(10));
    }

    private void Main()
    {
        try
        {
            done.TrySetResult(HeadlessRunner.RunHere(settings, () => stopRequested, (c, r) =>
            {
                context = c;
                recorder = r;
                started.TrySetResult();
            }));
        }
        catch (Exception e)
        {
            started.TrySetException(e);
            done.TrySetException(e);
        }
    }
}
