namespace Searchlight.Engine.Diagnostics;

/// <summary>Where one configuration of the log writes: a daily file under a data directory and/or the console.</summary>
public sealed class LogOptions
{
    /// <summary>Data directory whose "logs" folder receives the daily files; null writes no file.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Also write every line to standard error (server and headless runs; standard output stays free for reports).</summary>
    public bool Console { get; init; }

    /// <summary>Entries below this level are not written by this configuration's sinks.</summary>
    public LogLevel MinimumLevel { get; init; } = LogLevel.Info;

    /// <summary>How many daily files to keep in the logs folder, today's included.</summary>
    public int RetainedFiles { get; init; } = 7;

    /// <summary>
    /// Capacity of the queue between callers and the writer; entries beyond it are dropped (and counted)
    /// rather than making the game thread wait. Only the first configuration of a process sets it.
    /// </summary>
    public int QueueCapacity { get; init; } = 8192;
}
