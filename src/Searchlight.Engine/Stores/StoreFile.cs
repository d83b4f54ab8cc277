using System.Globalization;
using System.Security;
using Searchlight.Engine.Diagnostics;

namespace Searchlight.Engine.Stores;

/// <summary>
/// A file kept in two generations with crash-safe replacement. A save writes a temporary file, flushes it
/// to disk, then swaps it in while the current file becomes the ".bak" generation, so that a crash at any
/// moment leaves a readable current file. Opening falls back to the backup when the current file is missing
/// or damaged, and damaged files are renamed aside, never deleted.
/// </summary>
internal sealed class StoreFile(string mainPath)
{
    private const string Category = "Stores";

    /// <summary>The current generation.</summary>
    public string MainPath { get; } = Path.GetFullPath(mainPath);

    /// <summary>The previous generation.</summary>
    public string BackupPath => MainPath + ".bak";

    /// <summary>Where a save is written before it replaces the current generation.</summary>
    public string TempPath => MainPath + ".tmp";

    /// <summary>Called at each step of a save; a test throws from it to simulate a crash or a full disk.</summary>
    public Action<StoreWriteStep>? FaultInjection { get; set; }

    /// <summary>Why the last write failed, or null after a write that succeeded.</summary>
    public string? LastError { get; private set; }

    /// <summary>Whether either generation exists on disk.</summary>
    public bool AnyExists => File.Exists(MainPath) || File.Exists(BackupPath);

    /// <summary>
    /// Reads the current generation, falling back to the backup. <paramref name="decode"/> returns null
    /// for content it cannot accept. Files that fail are renamed aside and listed in <paramref name="setAside"/>.
    /// </summary>
    public T? Load<T>(Func<byte[], T?> decode, List<string> setAside, out StoreLoadOutcome outcome)
        where T : class
    {
        var main = Read(MainPath, decode, out var mainValue, out _, out var mainProblem);
        if (main == Presence.Valid)
        {
            outcome = StoreLoadOutcome.Loaded;
            return mainValue;
        }

        var backup = Read(BackupPath, decode, out var backupValue, out var backupBytes, out var backupProblem);
        if (main == Presence.Missing && backup == Presence.Missing)
        {
            outcome = StoreLoadOutcome.Fresh;
            return null;
        }

        if (main == Presence.Damaged) SetAside(MainPath, setAside);
        if (backup == Presence.Valid)
        {
            Log.Warn(Category, "Store file was unreadable; recovered the previous generation",
                ("path", MainPath), ("problem", mainProblem ?? "missing"));
            // Put the recovered generation back in place now, so that the next save's swap keeps it as the
            // backup instead of keeping the damaged file.
            if (!File.Exists(MainPath) && backupBytes is not null) Write(backupBytes);
            outcome = StoreLoadOutcome.RecoveredFromBackup;
            return backupValue;
        }

        if (backup == Presence.Damaged) SetAside(BackupPath, setAside);
        Log.Error(Category, "Store file and its backup were both unreadable; kept them aside and started empty",
            ("path", MainPath), ("problem", mainProblem ?? "missing"), ("backupProblem", backupProblem ?? "missing"),
            ("keptAside", string.Join(", ", setAside)));
        outcome = StoreLoadOutcome.DamagedStartedEmpty;
        return null;
    }

    /// <summary>Writes new content as the current generation; false (and logged) when the disk refused it.</summary>
    public bool Write(byte[] content)
    {
        try
        {
            var folder = Path.GetDirectoryName(MainPath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using (var stream = new FileStream(TempPath, OwnerOnlyCreate(FileMode.Create)))
            {
                stream.Write(content);
                FaultInjection?.Invoke(StoreWriteStep.TempWritten);
                stream.Flush(flushToDisk: true);
            }
            FaultInjection?.Invoke(StoreWriteStep.BeforeReplace);
            if (File.Exists(MainPath))
            {
                // Replace keeps a current file at every instant: the backup is linked to the old file before
                // the new one is renamed over it.
                File.Replace(TempPath, MainPath, BackupPath, ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(TempPath, MainPath, overwrite: false);
            }
            // The save is only done once the rename itself is on disk.
            if (!string.IsNullOrEmpty(folder) && !FolderSync.Flush(folder))
            {
                Log.Warn(Category, "Store folder could not be synced after a save", ("path", MainPath));
            }
            LastError = null;
            return true;
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            Log.Error(Category, "Store save failed; the previous file is unchanged", ("path", MainPath), ("error", ex.Message));
            LastError = ex.Message;
            TryDelete(TempPath);
            return false;
        }
    }

    /// <summary>
    /// Renames a damaged file to "NAME.damaged-YYYYMMDDTHHMMSSZ" so it can be examined or restored by hand;
    /// adds the new path to <paramref name="setAside"/>. Returns false when the rename failed.
    /// </summary>
    public static bool SetAside(string path, List<string> setAside)
    {
        try
        {
            var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            var target = path + ".damaged-" + stamp;
            for (var n = 2; File.Exists(target); n++) target = path + ".damaged-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Move(path, target, overwrite: false);
            setAside.Add(target);
            return true;
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            Log.Error(Category, "Damaged store file could not be renamed aside", ("path", path), ("error", ex.Message));
            return false;
        }
    }

    /// <summary>Options that create a file readable and writable by its owner only (Unix; Windows relies on the profile folder).</summary>
    public static FileStreamOptions OwnerOnlyCreate(FileMode mode)
    {
        var options = new FileStreamOptions { Mode = mode, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    /// <summary>The failures a save or an open reports instead of throwing.</summary>
    public static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or SecurityException or NotSupportedException;

    private static Presence Read<T>(string path, Func<byte[], T?> decode, out T? value, out byte[]? bytes, out string? problem)
        where T : class
    {
        value = null;
        bytes = null;
        problem = null;
        if (!File.Exists(path)) return Presence.Missing;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            problem = "unreadable: " + ex.Message;
            return Presence.Damaged;
        }
        try
        {
            value = decode(bytes);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // A decoder bug on odd input must not escape to the game; the file counts as damaged.
            problem = "undecodable: " + ex.GetType().Name;
            return Presence.Damaged;
        }
        if (value is null)
        {
            problem = bytes.Length == 0 ? "empty" : "damaged (" + bytes.Length.ToString(CultureInfo.InvariantCulture) + " bytes)";
            return Presence.Damaged;
        }
        return Presence.Valid;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            // A stale temporary file is harmless: the next save truncates it.
        }
    }

    private enum Presence
    {
        Missing,
        Valid,
        Damaged,
    }
}
