using System.Runtime.InteropServices;

namespace Searchlight.Engine.Raylib.Platform;

/// <summary>Checks for a usable display before the window library is touched (it kills the process otherwise).</summary>
public static class DisplayProbe
{
    /// <summary>Null when a window can be opened, else a short reason.</summary>
    public static string? WhyNoWindow()
    {
        if (OperatingSystem.IsLinux())
        {
            if (RuntimeInformation.ProcessArchitecture != Architecture.X64) return $"the window library has no native build for linux-{RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()}";
            var display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
            try
            {
                // A busy X server can refuse a connection for a moment; ask a few times before giving up on the window.
                var handle = IntPtr.Zero;
                for (var attempt = 0; attempt < 5 && handle == IntPtr.Zero; attempt++)
                {
                    if (attempt > 0) Thread.Sleep(200);
                    handle = XOpenDisplay(display);
                }
                if (handle == IntPtr.Zero) return $"the X display {display} cannot be opened";
                XCloseDisplay(handle);
            }
            catch (DllNotFoundException)
            {
                return "libX11 is not installed";
            }
        }
        return null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
