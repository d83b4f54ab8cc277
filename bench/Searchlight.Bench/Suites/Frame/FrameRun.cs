using System.Diagnostics;
using System.Globalization;

namespace Searchlight.Bench.Suites.Frame;

/// <summary>
/// One measured run of the desktop head (the demo's full or empty scene, or a real round) as a child process, under
/// the virtual screen when there is no display. The head measures its own frames (SEARCHLIGHT_FRAME_STATS; in a
/// round only from play on) and writes each frame's time to a file, which this reads back.
/// </summary>
internal sealed class FrameRun
{
    /// <summary>Frame times of the run, in milliseconds.</summary>
    public required IReadOnlyList<double> FrameMs { get; init; }

    /// <summary>The head's processor milliseconds per frame (rasteriser threads included).</summary>
    public required double CpuMsPerFrame { get; init; }

    /// <summary>Runs the head once; the error says why no frames came back (no display, no window library …).</summary>
    public static (FrameRun? Run, string? Error) Start(FrameLauncher launcher, FrameView view, double seconds, double warmupSeconds)
    {
        var id = $"searchlight-frame-{Environment.ProcessId}-{Guid.NewGuid():N}";
        var timesFile = Path.Combine(Path.GetTempPath(), id + ".txt");
        var dataDir = Path.Combine(Path.GetTempPath(), id);
        var start = launcher.StartInfo(view.IsRound ? view.Arguments.Concat(["--data-dir", dataDir]) : view.Arguments);
        start.Environment["SEARCHLIGHT_FRAME_STATS"] = seconds.ToString(CultureInfo.InvariantCulture);
        start.Environment["SEARCHLIGHT_FRAME_STATS_WARMUP"] = warmupSeconds.ToString(CultureInfo.InvariantCulture);
        start.Environment["SEARCHLIGHT_FRAME_STATS_FILE"] = timesFile;
        if (view.DemoScene is { } demo) start.Environment["SEARCHLIGHT_DEMO_SCENE"] = demo;
        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("the head did not start");
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            var limitMs = (int)((seconds + warmupSeconds + 60) * 1000);
            if (!process.WaitForExit(limitMs))
            {
                process.Kill(entireProcessTree: true);
                return (null, "the head did not finish in time");
            }
            process.WaitForExit();
            var output = stdout.Result;
            var summary = output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("frame-stats ", StringComparison.Ordinal));
            if (summary is null || !File.Exists(timesFile))
            {
                var said = output.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("headless", StringComparison.Ordinal))
                    ?? $"exit {process.ExitCode}: {Tail(stderr.Result)}";
                return (null, said);
            }
            var times = File.ReadAllLines(timesFile)
                .Where(l => l.Length > 0)
                .Select(l => double.Parse(l, CultureInfo.InvariantCulture))
                .ToArray();
            return (new FrameRun { FrameMs = times, CpuMsPerFrame = Field(summary, "cpu_ms") }, null);
        }
        finally
        {
            try { File.Delete(timesFile); } catch (IOException) { }
            try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    private static double Field(string line, string key)
    {
        foreach (var part in line.Split(' '))
            if (part.StartsWith(key + "=", StringComparison.Ordinal) &&
                double.TryParse(part.AsSpan(key.Length + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
                return v;
        return double.NaN;
    }

    private static string Tail(string text)
    {
        var lines = text.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0 && !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToArray();
        return string.Join(" | ", lines.TakeLast(3));
    }
}
