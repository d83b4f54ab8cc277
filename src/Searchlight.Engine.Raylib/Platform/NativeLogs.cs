using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Searchlight.Engine.Diagnostics;

namespace Searchlight.Engine.Raylib.Platform;

/// <summary>
/// Sends what Raylib reports to the game's log file instead of the console, and keeps the sound library of Linux
/// (ALSA) from printing dozens of lines when a machine has no sound device: the game says so itself in one line.
/// </summary>
internal static class NativeLogs
{
    private const string Category = "Raylib";

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AlsaErrorHandler(IntPtr file, int line, IntPtr function, int error, IntPtr format);

    // Kept alive for as long as ALSA may call it: the whole process.
    private static readonly AlsaErrorHandler quietAlsa = (_, _, _, _, _) => { };
    private static bool installed;

    /// <summary>Installs both once per process (before the window and the sound device open).</summary>
    public static unsafe void Install()
    {
        if (installed) return;
        installed = true;
        Raylib_cs.Raylib.SetTraceLogCallback(&OnTrace);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            snd_lib_error_set_handler(Marshal.GetFunctionPointerForDelegate(quietAlsa));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA on this machine: nothing to quieten.
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void OnTrace(int level, sbyte* text, sbyte* args)
    {
        var message = Logging.GetLogMessage(new IntPtr(text), new IntPtr(args));
        var logLevel = (TraceLogLevel)level switch
        {
            TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
            TraceLogLevel.Warning => LogLevel.Warn,
            TraceLogLevel.Info => LogLevel.Info,
            _ => LogLevel.Debug,
        };
        Log.Write(logLevel, Category, message);
    }

    [DllImport("libasound.so.2")]
    private static extern int snd_lib_error_set_handler(IntPtr handler);
}
