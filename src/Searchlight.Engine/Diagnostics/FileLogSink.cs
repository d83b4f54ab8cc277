using System.Globalization;

namespace Searchlight.Engine.Diagnostics;

/// <summary>
/// Daily JSON-lines files "searchlight-YYYYMMDD.log" (UTC date) in one folder, keeping the newest few days.
/// Each process holds its file exclusively; a second process on the same data directory writes its own
/// "searchlight-YYYYMMDD-PID.log" instead of interleaving bytes with the first.
/// </summary>
internal sealed class FileLogSink(string folder, int retainedFiles) : ILogSink
{
    private const string Prefix = "searchlight-";
    private const string Extension = ".log";
    private static readonly TimeSpan RetryAfterFailure = TimeSpan.FromSeconds(10);

    private readonly int retainedFiles = Math.Max(1, retainedFiles);
    private volatile int minimumLevel = (int)LogLevel.Info;
    private FileStream? stream;
    private DateOnly currentDate;
    private DateTimeOffset? failedAt;

    /// <summary>Folder the files go to.</summary>
    public string Folder { get; } = folder;

    /// <summary>Path of the file being written, or null when none is open.</summary>
    public string? CurrentPath => stream?.Name;

    public LogLevel MinimumLevel
    {
        get => (LogLevel)minimumLevel;
        set => minimumLevel = (int)value;
    }

    public void Write(DateTimeOffset timeUtc, ReadOnlySpan<byte> utf8Line)
    {
        var date = DateOnly.FromDateTime(timeUtc.UtcDateTime);
        if (stream is null || date != currentDate)
        {
            if (stream is null && failedAt is { } failed && timeUtc - failed < RetryAfterFailure && date == currentDate) return;
            Open(date, timeUtc);
            if (stream is null) return;
        }
        try
        {
            stream.Write(utf8Line);
        }
        catch (IOException)
        {
            Close();
            failedAt = timeUtc;
        }
        catch (UnauthorizedAccessException)
        {
            Close();
            failedAt = timeUtc;
        }
    }

    public void Flush()
    {
        try
        {
            stream?.Flush();
        }
        catch (IOException)
        {
            Close();
        }
    }

    public void Dispose() => Close();

    private void Open(DateOnly date, DateTimeOffset now)
    {
        Close();
        currentDate = date;
        var stem = Prefix + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Folder);
            stream = TryOpen(Path.Combine(Folder, stem + Extension))
                ?? TryOpen(Path.Combine(Folder, stem + "-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + Extension));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            stream = null;
        }
        if (stream is null)
        {
            failedAt = now;
            return;
        }
        failedAt = null;
        Prune();
    }

    private static FileStream? TryOpen(string path)
    {
        // Windows enforces share modes, so readers may watch the live file; on Unix only an exclusive
        // open takes a lock another process can see.
        var share = OperatingSystem.IsWindows() ? FileShare.Read : FileShare.None;
        try
        {
            return new FileStream(path, FileMode.Append, FileAccess.Write, share, bufferSize: 16 * 1024);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private void Prune()
    {
        try
        {
            var byDate = new SortedDictionary<string, List<string>>(StringComparer.Ordinal);
            foreach (var path in Directory.EnumerateFiles(Folder, Prefix + "*" + Extension))
            {
                var name = Path.GetFileNameWithoutExtension(path);
                if (name.Length < Prefix.Length + 8) continue;
                var date = name.Substring(Prefix.Length, 8);
                if (!date.All(char.IsAsciiDigit)) continue;
                if (!byDate.TryGetValue(date, out var files)) byDate[date] = files = [];
                files.Add(path);
            }
            var excess = byDate.Count - retainedFiles;
            foreach (var (_, files) in byDate)
            {
                if (excess-- <= 0) break;
                foreach (var file in files)
                {
                    try
                    {
                        File.Delete(file);
                    }
                    catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
                    {
                        // Still held by another process; the next day's pruning gets it.
                    }
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Pruning is housekeeping; a failure costs disk space, not log lines.
        }
    }

    private void Close()
    {
        var open = stream;
        stream = null;
        if (open is null) return;
        try
        {
            open.Dispose();
        }
        catch (IOException)
        {
            // The final flush failed; nothing more can be done with these lines.
        }
    }
}
