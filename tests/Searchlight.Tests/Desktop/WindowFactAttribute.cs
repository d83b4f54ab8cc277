using System.Runtime.InteropServices;

namespace Searchlight.Tests.Desktop;

/// <summary>A test that needs a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WhyNoWindow() is { } why) Skip = $"needs a window: {why}";
    }

    /// <summary>Null when a window can be opened; checked before the window library is touched, as it kills the process otherwise.</summary>
    public static string? WhyNoWindow()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (RuntimeInformation.ProcessArchitecture != Architecture.X64) return $"the window library has no native build for linux-{RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()}";
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display (DISPLAY is not set)";
        try
        {
            var handle = XOpenDisplay(display);
            if (handle == IntPtr.Zero) return $"the X display {display} cannot be opened";
            XCloseDisplay(handle);
        }
        catch (DllNotFoundException)
        {
            return "libX11 is not installed";
        }
        return null;
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
