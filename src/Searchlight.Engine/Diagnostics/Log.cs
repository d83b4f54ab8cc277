namespace Searchlight.Engine.Diagnostics;

/// <summary>
/// The process-wide structured log: JSON lines written off-thread to daily files under the data directory
/// and, for servers and headless runs, to the console. Safe from any thread; several engine instances in
/// one process each configure it and share the sinks (one file per folder).
/// </summary>
public static class Log
{
    private const int Off = int.MaxValue;
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(10);

    private static readonly Lock Gate = new();
    private static readonly Dictionary<string, (FileLogSink Sink, List<LogRegistration> Users)> FileSinks =
        new(OperatingSystem.IsWindows() ? StringComparer.OrdinalIgnoreCase : StringComparer.Ordinal);
    private static readonly List<LogRegistration> Registrations = [];
    private static ConsoleLogSink? consoleSink;
    private static volatile LogPipeline? pipeline;
    private static volatile int enabledLevel = Off;
    private static bool exitHooked;

    /// <summary>Name of the folder under the data directory that holds the daily files.</summary>
    public const string FolderName = "logs";

    /// <summary>Source of entry time stamps; tests replace it to cross midnight.</summary>
    internal static TimeProvider Clock { get; set; } = TimeProvider.System;

    /// <summary>Whether an entry of this level would be written by any configured sink.</summary>
    public static bool IsEnabled(LogLevel level) => (int)level >= enabledLevel;

    /// <summary>Adds a configuration: its file sink (shared with any other using the same folder) and console sink.</summary>
    public static LogRegistration Configure(LogOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        lock (Gate)
        {
            var current = pipeline ??= new LogPipeline(options.QueueCapacity);
            if (!exitHooked)
            {
                // A process that ends without calling Shutdown still gets its last lines on disk.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Shutdown();
                exitHooked = true;
            }
            string? folder = null;
            if (options.DataDirectory is { Length: > 0 } dataDirectory)
            {
                folder = Path.GetFullPath(Path.Combine(dataDirectory, FolderName));
            }
            var registration = new LogRegistration(current, folder, options.Console, options.MinimumLevel);
            Registrations.Add(registration);

            if (folder is not null)
            {
                if (!FileSinks.TryGetValue(folder, out var shared))
                {
                    shared = (new FileLogSink(folder, options.RetainedFiles), []);
                    FileSinks[folder] = shared;
                    shared.Users.Add(registration);
                    shared.Sink.MinimumLevel = options.MinimumLevel;
                    current.Send(new LogCommand(LogCommandKind.AddSink, shared.Sink));
                }
                else
                {
                    shared.Users.Add(registration);
                    shared.Sink.MinimumLevel = LowestLevel(shared.Users, console: false);
                }
            }
            if (options.Console)
            {
                if (consoleSink is null)
                {
                    consoleSink = new ConsoleLogSink();
                    current.Send(new LogCommand(LogCommandKind.AddSink, consoleSink));
                }
                consoleSink.MinimumLevel = LowestLevel(Registrations, console: true);
            }
            UpdateEnabledLevel();
            return registration;
        }
    }

    /// <summary>Waits until everything queued so far is written to the sinks; false when the writer did not answer in time.</summary>
    public static bool Flush()
    {
        var current = pipeline;
        return current is null || current.Send(new LogCommand(LogCommandKind.Flush, null));
    }

    /// <summary>Writes what is queued and closes every sink; logging is silent until the next <see cref="Configure"/>.</summary>
    public static void Shutdown()
    {
        LogPipeline? stopping;
        lock (Gate)
        {
            stopping = pipeline;
            pipeline = null;
            enabledLevel = Off;
            FileSinks.Clear();
            Registrations.Clear();
            consoleSink = null;
        }
        stopping?.Complete(ShutdownTimeout);
    }

    /// <summary>Logs a debugging detail.</summary>
    public static void Debug(string category, string message, params (string Key, object? Value)[] fields) =>
        Write(LogLevel.Debug, category, message, fields);

    /// <summary>Logs a normal event.</summary>
    public static void Info(string category, string message, params (string Key, object? Value)[] fields) =>
        Write(LogLevel.Info, category, message, fields);

    /// <summary>Logs something that went wrong and was handled.</summary>
    public static void Warn(string category, string message, params (string Key, object? Value)[] fields) =>
        Write(LogLevel.Warn, category, message, fields);

    /// <summary>Logs a failure that lost work or data.</summary>
    public static void Error(string category, string message, params (string Key, object? Value)[] fields) =>
        Write(LogLevel.Error, category, message, fields);

    /// <summary>Queues one entry; never blocks and never throws.</summary>
    public static void Write(LogLevel level, string category, string message, params (string Key, object? Value)[] fields)
    {
        if ((int)level < enabledLevel) return;
        var current = pipeline;
        if (current is null) return;
        current.Enqueue(new LogEntry(
            Clock.GetUtcNow(),
            level,
            category ?? "",
            message ?? "",
            LogFormatter.Freeze(fields),
            Environment.CurrentManagedThreadId));
    }

    /// <summary>Test hook: adds a sink of the caller's (it receives what the configured levels let through).</summary>
    internal static bool AttachSink(ILogSink sink)
    {
        lock (Gate)
        {
            return pipeline is { } current && current.Send(new LogCommand(LogCommandKind.AddSink, sink));
        }
    }

    /// <summary>Test hook: removes and disposes a sink added by <see cref="AttachSink"/>.</summary>
    internal static bool DetachSink(ILogSink sink)
    {
        lock (Gate)
        {
            return pipeline is { } current && current.Send(new LogCommand(LogCommandKind.RemoveSink, sink));
        }
    }

    internal static void Release(LogRegistration registration)
    {
        lock (Gate)
        {
            var current = pipeline;
            // A registration from before a shutdown has nothing left to release.
            if (current is null || !ReferenceEquals(current, registration.Generation)) return;
            if (!Registrations.Remove(registration)) return;

            if (registration.FileFolder is { } folder && FileSinks.TryGetValue(folder, out var shared))
            {
                shared.Users.Remove(registration);
                if (shared.Users.Count == 0)
                {
                    FileSinks.Remove(folder);
                    current.Send(new LogCommand(LogCommandKind.RemoveSink, shared.Sink));
                }
                else
                {
                    shared.Sink.MinimumLevel = LowestLevel(shared.Users, console: false);
                }
            }
            if (registration.Console && consoleSink is not null)
            {
                if (Registrations.Exists(r => r.Console))
                {
                    consoleSink.MinimumLevel = LowestLevel(Registrations, console: true);
                }
                else
                {
                    current.Send(new LogCommand(LogCommandKind.RemoveSink, consoleSink));
                    consoleSink = null;
                }
            }
            UpdateEnabledLevel();
            current.Send(new LogCommand(LogCommandKind.Flush, null));
        }
    }

    private static LogLevel LowestLevel(List<LogRegistration> users, bool console)
    {
        var lowest = LogLevel.Error;
        foreach (var user in users)
        {
            if (console && !user.Console) continue;
            if (user.MinimumLevel < lowest) lowest = user.MinimumLevel;
        }
        return lowest;
    }

    private static void UpdateEnabledLevel()
    {
        var lowest = Off;
        foreach (var registration in Registrations)
        {
            if (registration.FileFolder is null && !registration.Console) continue;
            lowest = Math.Min(lowest, (int)registration.MinimumLevel);
        }
        enabledLevel = lowest;
    }
}
