namespace Searchlight.Engine.Diagnostics;

/// <summary>A destination for formatted lines; only ever called from the log's writer thread.</summary>
internal interface ILogSink : IDisposable
{
    /// <summary>Lowest level this sink writes.</summary>
    LogLevel MinimumLevel { get; }

    /// <summary>Writes one UTF-8 JSON line (newline included) for an entry stamped at <paramref name="timeUtc"/>.</summary>
    void Write(DateTimeOffset timeUtc, ReadOnlySpan<byte> utf8Line);

    /// <summary>Pushes buffered lines to their destination; called whenever the queue runs dry.</summary>
    void Flush();
}
