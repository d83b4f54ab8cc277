using System.Buffers;
using System.Threading.Channels;

namespace Searchlight.Engine.Diagnostics;

/// <summary>
/// The bounded queue between every logging thread and the single writer task that owns the sinks.
/// Callers never wait: when the queue is full the entry is dropped and counted, and the writer reports
/// the count once it catches up.
/// </summary>
internal sealed class LogPipeline
{
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(10);

    private readonly Channel<object> queue;
    private readonly Task writer;
    private readonly List<ILogSink> sinks = [];
    private readonly ArrayBufferWriter<byte> buffer = new(1024);
    private long dropped;

    public LogPipeline(int capacity)
    {
        queue = Channel.CreateBounded<object>(new BoundedChannelOptions(Math.Max(16, capacity))
        {
            FullMode = BoundedChannelFullMode.Wait,
            SingleReader = true,
            SingleWriter = false,
            AllowSynchronousContinuations = false,
        });
        writer = Task.Run(RunAsync);
    }

    /// <summary>Entries dropped because the queue was full and not yet reported.</summary>
    public long PendingDropped => Interlocked.Read(ref dropped);

    /// <summary>Queues an entry without waiting; a full queue drops it.</summary>
    public void Enqueue(LogEntry entry)
    {
        if (!queue.Writer.TryWrite(entry)) Interlocked.Increment(ref dropped);
    }

    /// <summary>Sends a command and waits (bounded) until the writer has carried it out.</summary>
    public bool Send(LogCommand command)
    {
        try
        {
            if (!queue.Writer.WriteAsync(command).AsTask().Wait(CommandTimeout)) return false;
            return command.Done.Task.Wait(CommandTimeout);
        }
        catch (Exception ex) when (ex is ChannelClosedException or AggregateException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>Stops accepting entries, writes what is queued, closes every sink.</summary>
    public bool Complete(TimeSpan timeout)
    {
        queue.Writer.TryComplete();
        try
        {
            return writer.Wait(timeout);
        }
        catch (AggregateException)
        {
            return true;
        }
    }

    private async Task RunAsync()
    {
        var reader = queue.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (reader.TryRead(out var item))
                {
                    if (item is LogEntry entry) WriteEntry(entry);
                    else if (item is LogCommand command) Execute(command);
                }
                ReportDropped();
                FlushSinks();
            }
        }
        finally
        {
            ReportDropped();
            foreach (var sink in sinks) DisposeQuietly(sink);
            sinks.Clear();
        }
    }

    private void Execute(LogCommand command)
    {
        switch (command.Kind)
        {
            case LogCommandKind.AddSink when command.Sink is not null:
                if (!sinks.Contains(command.Sink)) sinks.Add(command.Sink);
                break;
            case LogCommandKind.RemoveSink when command.Sink is not null:
                if (sinks.Remove(command.Sink)) DisposeQuietly(command.Sink);
                break;
            case LogCommandKind.Flush:
                ReportDropped();
                FlushSinks();
                break;
        }
        command.Done.TrySetResult();
    }

    private void WriteEntry(LogEntry entry)
    {
        if (sinks.Count == 0) return;
        buffer.ResetWrittenCount();
        try
        {
            LogFormatter.Format(entry, buffer);
        }
        catch (Exception)
        {
            // A field name the JSON writer refuses must not stop the log; the entry is lost, the writer lives.
            return;
        }
        foreach (var sink in sinks)
        {
            if (entry.Level < sink.MinimumLevel) continue;
            try
            {
                sink.Write(entry.TimeUtc, buffer.WrittenSpan);
            }
            catch (Exception)
            {
                // Sinks handle their own I/O trouble; anything else escaping one must not silence the others.
            }
        }
    }

    private void ReportDropped()
    {
        var count = Interlocked.Exchange(ref dropped, 0);
        if (count == 0) return;
        WriteEntry(new LogEntry(
            Log.Clock.GetUtcNow(),
            LogLevel.Warn,
            "Log",
            "Log queue was full; entries were dropped",
            [("dropped", count)],
            Environment.CurrentManagedThreadId));
    }

    private void FlushSinks()
    {
        foreach (var sink in sinks)
        {
            try
            {
                sink.Flush();
            }
            catch (Exception)
            {
                // Same reasoning as in WriteEntry.
            }
        }
    }

    private static void DisposeQuietly(ILogSink sink)
    {
        try
        {
            sink.Dispose();
        }
        catch (Exception)
        {
            // Closing a broken file is best effort.
        }
    }
}
