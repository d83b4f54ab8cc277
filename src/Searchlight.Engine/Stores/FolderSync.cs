using System.Runtime.InteropServices;

namespace Searchlight.Engine.Stores;

/// <summary>
/// Flushes a folder's entries to disk. A rename is only durable once the folder that holds it is synced;
/// without this a power cut right after a save can bring back the old file on Linux file systems.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    /// <summary>Syncs <paramref name="folder"/>; false when the platform refused (the save itself already succeeded).</summary>
    public static bool Flush(string folder)
    {
        // Windows commits a rename with the file system's own journal; Unix wants the folder synced.
        if (OperatingSystem.IsWindows()) return true;
        try
        {
            var fd = Open(folder, ReadOnly);
            if (fd < 0) return false;
            try
            {
                return Fsync(fd) == 0;
            }
            finally
            {
                _ = Close(fd);
            }
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close")]
    private static extern int Close(int fd);
}
