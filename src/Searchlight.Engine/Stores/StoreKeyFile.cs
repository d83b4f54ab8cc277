using System.Security.Cryptography;
using Searchlight.Engine.Diagnostics;

namespace Searchlight.Engine.Stores;

/// <summary>The encrypted store's 32-byte key, kept in its own owner-only file next to the data.</summary>
internal static class StoreKeyFile
{
    public const int KeySizeBytes = 32;
    private const string Category = "Stores";
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>
    /// Reads the key, or makes a new one when there is none or it is damaged (a damaged key file is renamed
    /// aside, never overwritten). A key file that exists but cannot be read is left exactly as it is: the
    /// returned key is a throw-away one and <paramref name="outcome"/> says <see cref="StoreKeyOutcome.Unreadable"/>,
    /// so the caller must neither read nor write data with it. <paramref name="persisted"/> tells whether the
    /// key is safely on disk; data must not be saved under a key that is not.
    /// </summary>
    public static byte[] LoadOrCreate(string path, bool dataExists, List<string> setAside, out bool persisted, out StoreKeyOutcome outcome)
    {
        // A folder in the key's place is as unreadable as a file we may not open.
        if (File.Exists(path) || Directory.Exists(path))
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length == KeySizeBytes)
                {
                    TightenPermissions(path);
                    persisted = true;
                    outcome = StoreKeyOutcome.Loaded;
                    return bytes;
                }
                Log.Error(Category, "Store key file has the wrong size; keeping it aside", ("path", path), ("bytes", bytes.Length));
                StoreFile.SetAside(path, setAside);
                outcome = StoreKeyOutcome.DamagedReplaced;
            }
            catch (Exception ex) when (StoreFile.IsFileSystemFailure(ex))
            {
                // The key may be perfectly good behind a permission or a passing disk fault: replacing it would
                // orphan the profile for good, so nothing is touched and nothing will be saved.
                Log.Error(Category, "Store key file is unreadable; the profile is left untouched and saves are refused",
                    ("path", path), ("error", ex.Message));
                persisted = false;
                outcome = StoreKeyOutcome.Unreadable;
                return RandomNumberGenerator.GetBytes(KeySizeBytes);
            }
        }
        else
        {
            outcome = dataExists ? StoreKeyOutcome.MissingReplaced : StoreKeyOutcome.Created;
        }

        var key = RandomNumberGenerator.GetBytes(KeySizeBytes);
        persisted = TryPersist(path, key);
        return key;
    }

    /// <summary>Writes a new key file atomically; never replaces an existing one.</summary>
    public static bool TryPersist(string path, byte[] key)
    {
        var temp = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Created owner-only from the first byte: there is no moment at which others could read it.
            using (var stream = new FileStream(temp, StoreFile.OwnerOnlyCreate(FileMode.Create)))
            {
                stream.Write(key);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: false);
            if (!string.IsNullOrEmpty(folder)) FolderSync.Flush(folder);
            return true;
        }
        catch (Exception ex) when (StoreFile.IsFileSystemFailure(ex))
        {
            Log.Error(Category, "Store key file could not be written; saves wait until it can", ("path", path), ("error", ex.Message));
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (StoreFile.IsFileSystemFailure(cleanup))
            {
                // Nothing secret is lost by leaving it: the key was never used for data.
            }
            return false;
        }
    }

    private static void TightenPermissions(string path)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            var mode = File.GetUnixFileMode(path);
            if ((mode & ~OwnerOnly) != 0)
            {
                File.SetUnixFileMode(path, OwnerOnly);
                Log.Warn(Category, "Store key file was readable by others; restricted it to the owner", ("path", path));
            }
        }
        catch (Exception ex) when (StoreFile.IsFileSystemFailure(ex))
        {
            Log.Warn(Category, "Store key file permissions could not be checked", ("path", path), ("error", ex.Message));
        }
    }
}
