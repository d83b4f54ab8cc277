namespace Searchlight.Engine.Diagnostics;

/// <summary>One entry as captured on the caller's thread; field values are already immutable.</summary>
internal sealed class LogEntry(
    DateTimeOffset timeUtc,
    LogLevel level,
    string category,
    string message,
    (string Key, object? Value)[] fields,
    int threadId)
{
    public DateTimeOffset TimeUtc { get; } = timeUtc;
    public LogLevel Level { get; } = level;
    public string Category { get; } = category;
    public string Message { get; } = message;
    public (string Key, object? Value)[] Fields { get; } = fields;
    public int ThreadId { get; } = threadId;
}
