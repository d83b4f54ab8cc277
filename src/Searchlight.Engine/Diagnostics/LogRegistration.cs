namespace Searchlight.Engine.Diagnostics;

/// <summary>
/// One configuration of the log (for example one engine instance's); disposing it flushes and releases its
/// sinks while other configurations in the process keep logging.
/// </summary>
public sealed class LogRegistration : IDisposable
{
    private int disposed;

    internal LogRegistration(object generation, string? fileFolder, bool console, LogLevel minimumLevel)
    {
        Generation = generation;
        FileFolder = fileFolder;
        Console = console;
        MinimumLevel = minimumLevel;
    }

    /// <summary>Folder of this configuration's daily files, or null when it writes none.</summary>
    public string? FileFolder { get; }

    internal object Generation { get; }
    internal bool Console { get; }
    internal LogLevel MinimumLevel { get; }

    /// <summary>Flushes and releases this configuration's sinks; safe to call more than once.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) == 0) Log.Release(this);
    }
}
