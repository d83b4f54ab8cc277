using System.Diagnostics;
using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Searchlight.Engine.Raylib.Rendering;

/// <summary>
/// Optional timing of the frame's passes (set SEARCHLIGHT_PROFILE_PASSES=1): each mark flushes Raylib's batch
/// and waits for the GL to finish, so a pass's time includes its rasterising. Waiting stalls the pipeline, so
/// frames are slower while it is on; the shares between passes are what it is for.
/// </summary>
internal static class PassProfiler
{
    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly Dictionary<string, (double TotalMs, double CpuMs, long Count)> Totals = new();
    private static readonly List<string> Order = new();
    private static double lastMs;
    private static double lastCpuMs;

    public static bool Enabled { get; } = Environment.GetEnvironmentVariable("SEARCHLIGHT_PROFILE_PASSES") == "1";

    /// <summary>Starts a frame's timing (waits for earlier work first).</summary>
    public static void Begin()
    {
        if (!Enabled) return;
        // Whatever ran since the last frame's final mark was the engine's own update.
        if (Order.Count > 0) Mark("update");
        else
        {
            Finish();
            lastMs = Clock.Elapsed.TotalMilliseconds;
            lastCpuMs = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        }
    }

    /// <summary>Forgets what was timed so far (the frames before a measurement starts).</summary>
    public static void Reset()
    {
        Totals.Clear();
        Order.Clear();
    }

    /// <summary>Charges the time since the previous mark to <paramref name="pass"/>.</summary>
    public static void Mark(string pass)
    {
        if (!Enabled) return;
        Rlgl.DrawRenderBatchActive();
        Finish();
        var now = Clock.Elapsed.TotalMilliseconds;
        var cpu = Environment.CpuUsage.TotalTime.TotalMilliseconds;
        if (!Totals.TryGetValue(pass, out var t)) Order.Add(pass);
        Totals[pass] = (t.TotalMs + (now - lastMs), t.CpuMs + (cpu - lastCpuMs), t.Count + 1);
        lastMs = now;
        lastCpuMs = cpu;
    }

    /// <summary>Average wall and processor milliseconds per frame of each pass ("name_ms=wall/cpu"), in first-seen order.</summary>
    public static string Report()
    {
        var sb = new StringBuilder("passes");
        foreach (var name in Order)
        {
            var (total, cpu, count) = Totals[name];
            var n = Math.Max(1, count);
            sb.Append(' ').Append(name).Append("_ms=").Append((total / n).ToString("0.0", CultureInfo.InvariantCulture))
                .Append('/').Append((cpu / n).ToString("0.0", CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    // Without the entry point the marks time only the issuing of commands.
    private static void Finish() => GlNative.Finish();
}
