using System.Runtime.InteropServices;

namespace Searchlight.Engine.Raylib.Platform;

/// <summary>
/// Keeps glibc from handing big buffers back to the kernel after every frame. The software GL driver of a virtual
/// screen allocates and frees a frame-sized image on each present; with the default trim policy every frame then
/// pays for fresh, zero-filled pages, which costs more than the drawing itself.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int TopPad = -2;

    public static void KeepFrameBuffers()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(TrimThreshold, 512 * 1024 * 1024);
            Mallopt(TopPad, 64 * 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc: nothing to tune.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);
}
