using Microsoft.Extensions.Logging;

namespace Searchlight.TestTools;

/// <summary>Keeps what the service logged, so a test can tell that nothing failed inside it.</summary>
public sealed class CapturingLogger : ILogger
{
    private readonly List<(LogLevel Level, string Text)> entries = [];

    /// <summary>Errors and worse, with their exceptions, as lines.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (entries) return entries.Where(e => e.Level >= LogLevel.Error).Select(e => e.Text).ToList();
        }
    }

    /// <summary>Warnings, for example the rules clients broke.</summary>
    public IReadOnlyList<string> Warnings
    {
        get
        {
            lock (entries) return entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text).ToList();
        }
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        string text = formatter(state, exception) + (exception == null ? "" : " | " + exception);
        lock (entries) entries.Add((logLevel, text));
    }
}
