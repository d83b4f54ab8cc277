using System.Collections.Concurrent;

namespace Searchlight.Engine;

/// <summary>
/// Work posted from other threads (HTTP completions, sockets) that runs on the game thread at the start of a frame.
/// Also serves as the game thread's synchronisation context, so awaits resume on the game thread.
/// </summary>
public sealed class MainThreadDispatcher : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> queue = new();

    /// <summary>Queues <paramref name="action"/> to run on the game thread; safe from any thread.</summary>
    public void Post(Action action) => queue.Enqueue((static s => ((Action)s!)(), action));

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) => throw new NotSupportedException("Synchronous sends to the game thread would deadlock; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    public int Pending => queue.Count;

    /// <summary>Runs what was queued before this call; work queued meanwhile waits for the next frame.</summary>
    internal void Drain(EngineContext context)
    {
        var count = queue.Count;
        while (count-- > 0 && queue.TryDequeue(out var item))
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                context.Report(null, e);
            }
        }
    }
}
