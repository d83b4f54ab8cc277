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
    /// aside, never overwritten). <paramref name="persisted"/> tells whether the key is safely on disk; data
    /// must not be saved under a key that is not.
    /// </summary>
    public static byte[] LoadOrCreate(string path, List<string> setAside, out bool persisted, out bool created)
    {
        created = false;
        if (File.Exists(path))
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                if (bytes.Length == KeySizeBytes)
                {
                    TightenPermissions(path);
                    persisted = true;
                    return bytes;
                }
                Log.Error(Category, "Store key file has the wrong size; keeping it aside", ("path", path), ("bytes", bytes.Length));
            }
            catch (Exception ex) when (StoreFile.IsFileSystemFailure(ex))
            {
                Log.Error(Category, "Store key file is unreadable; keeping it aside", ("path", path), ("error", ex.Message));
            }
            StoreFile.SetAside(path, setAside);
        }

        var key = RandomNumberGenerator.GetBytes(KeySizeBytes);
        created = true;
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
