using System.Runtime.InteropServices;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// The few GL entry points Raylib does not wrap (the renderer's name, finishing the queue), looked up in the
/// system's GL library. Call only while the window's context is current.
/// </summary>
internal static unsafe class GlNative
{
    private const uint GlRenderer = 0x1F01;

    private static readonly string[] LibraryNames = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];
    private static readonly Lazy<IntPtr> Library = new(Load);

    private static IntPtr Load()
    {
        foreach (var name in LibraryNames)
            if (NativeLibrary.TryLoad(name, out var handle)) return handle;
        return IntPtr.Zero;
    }

    private static IntPtr Export(string name) =>
        Library.Value != IntPtr.Zero && NativeLibrary.TryGetExport(Library.Value, name, out var address) ? address : IntPtr.Zero;

    /// <summary>The GL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)" …), or null when it cannot be asked.</summary>
    public static string? RendererName()
    {
        var address = Export("glGetString");
        if (address == IntPtr.Zero) return null;
        var text = ((delegate* unmanaged<uint, byte*>)address)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((IntPtr)text);
    }

    /// <summary>True when the GL draws on the processor (Mesa's llvmpipe or softpipe, SwiftShader …).</summary>
    public static bool IsSoftwareRenderer(string? rendererName) =>
        rendererName is not null && (rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || rendererName.Contains("Software Rasterizer", StringComparison.OrdinalIgnoreCase));

    /// <summary>Waits until the GL has finished every command so far; false when the entry point is missing.</summary>
    public static bool Finish()
    {
        var address = Export("glFinish");
        if (address == IntPtr.Zero) return false;
        ((delegate* unmanaged<void>)address)();
        return true;
    }
}
