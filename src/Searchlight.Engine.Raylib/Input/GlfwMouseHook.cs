using System.Globalization;
using System.Runtime.InteropServices;

namespace Searchlight.Engine.Raylib.Input;

/// <summary>
/// Sees every mouse button event the window receives, not only the state at frame ends: Raylib keeps only the last
/// state of a button, so a touchpad tap whose press and release arrive within one frame was lost. The window
/// library inside Raylib exports no symbols, so on Linux its callback setter is found in the library's symbol table
/// and our callback is put in front of Raylib's, which still gets every event. Elsewhere, or when the symbols are
/// missing, nothing is installed and buttons are read once a frame as before.
/// </summary>
internal static class GlfwMouseHook
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetMouseButtonCallback(IntPtr window, IntPtr callback);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr GetCurrentContext();

    private const string Anchor = "InitWindow";
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Current = "glfwGetCurrentContext";

    // Left, right, middle: the window library's button numbers.
    private static readonly ButtonLatch[] latches = [new(), new(), new()];
    private static readonly MouseButtonCallback ours = OnButton;
    private static readonly IntPtr oursPointer = Marshal.GetFunctionPointerForDelegate(ours);
    private static SetMouseButtonCallback? setter;
    private static GetCurrentContext? current;
    private static MouseButtonCallback? chained;
    private static IntPtr hookedWindow;
    private static bool resolved;

    /// <summary>Puts the hook on the current window when it is not on it yet; false when it cannot be installed here.</summary>
    public static bool EnsureInstalled()
    {
        if (!resolved)
        {
            resolved = true;
            try
            {
                Resolve();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
            {
                setter = null;
            }
        }
        if (setter is null || current is null) return false;
        var window = current();
        if (window == IntPtr.Zero) return false;
        if (window == hookedWindow) return true;
        var previous = setter(window, oursPointer);
        chained = previous != IntPtr.Zero && previous != oursPointer ? Marshal.GetDelegateForFunctionPointer<MouseButtonCallback>(previous) : null;
        hookedWindow = window;
        foreach (var latch in latches) latch.Clear();
        return true;
    }

    /// <summary>The latch of a button (0 left, 1 right, 2 middle).</summary>
    public static ButtonLatch Latch(int button) => latches[button];

    private static void OnButton(IntPtr window, int button, int action, int mods)
    {
        // 1 is a press, 0 a release.
        if (button is >= 0 and < 3 && action is 0 or 1) latches[button].Record(action == 1);
        chained?.Invoke(window, button, action, mods);
    }

    private static void Resolve()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib_cs.Raylib).Assembly, null, out var library)) return;
        if (!NativeLibrary.TryGetExport(library, Anchor, out var anchor) || LibraryPathOf(anchor) is not { } path) return;
        var symbols = ElfSymbols.Find(path, [Anchor, Setter, Current]);
        if (!symbols.TryGetValue(Anchor, out var anchorValue) || !symbols.TryGetValue(Setter, out var setterValue) || !symbols.TryGetValue(Current, out var currentValue))
            return;
        var bias = (long)anchor - (long)anchorValue;
        setter = Marshal.GetDelegateForFunctionPointer<SetMouseButtonCallback>((IntPtr)(bias + (long)setterValue));
        current = Marshal.GetDelegateForFunctionPointer<GetCurrentContext>((IntPtr)(bias + (long)currentValue));
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process.</summary>
    private static string? LibraryPathOf(IntPtr address)
    {
        var at = (ulong)(long)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            var dash = line.IndexOf('-');
            var space = line.IndexOf(' ');
            if (dash <= 0 || space <= dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var start)
                || !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var end)) continue;
            if (at < start || at >= end) continue;
            var slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
