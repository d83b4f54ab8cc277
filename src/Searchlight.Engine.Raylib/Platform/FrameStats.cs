using System.Globalization;

namespace Searchlight.Engine.Raylib.Platform;

/// <summary>
/// Frame-to-frame times of a window run, for the frame benchmark: skips a warm-up, then collects for a fixed
/// time and formats one line "frame-stats frames=N mean_ms=… p50_ms=… p99_ms=… fps=…".
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> frameMs = new(8192);
    private double startSeconds = -1;
    private double lastSeconds = -1;
    private TimeSpan cpuAtStart = TimeSpan.MinValue;
    private TimeSpan cpuAtEnd;

    public FrameStats(double seconds, double warmupSeconds)
    {
        Seconds = seconds;
        WarmupSeconds = warmupSeconds;
    }

    /// <summary>How long frames are collected after the warm-up, in seconds.</summary>
    public double Seconds { get; }

    /// <summary>Frames at the start that are not counted (uploads, JIT, first atlas builds), in seconds.</summary>
    public double WarmupSeconds { get; }

    /// <summary>True once the collection time has passed.</summary>
    public bool Done { get; private set; }

    /// <summary>Frame times collected so far, in milliseconds.</summary>
    public IReadOnlyList<double> FrameMilliseconds => frameMs;

    /// <summary>Records the end of a frame at <paramref name="nowSeconds"/> (a monotonic clock).</summary>
    public void Frame(double nowSeconds)
    {
        if (startSeconds < 0) startSeconds = nowSeconds;
        var elapsed = nowSeconds - startSeconds;
        if (Done) return;
        if (elapsed >= WarmupSeconds && lastSeconds >= 0 && lastSeconds - startSeconds >= WarmupSeconds)
            frameMs.Add((nowSeconds - lastSeconds) * 1000.0);
        else if (elapsed >= WarmupSeconds && cpuAtStart == TimeSpan.MinValue)
            cpuAtStart = ProcessCpu();
        lastSeconds = nowSeconds;
        if (elapsed < WarmupSeconds + Seconds) return;
        cpuAtEnd = ProcessCpu();
        Done = true;
    }

    /// <summary>
    /// Processor time of the whole process (the software rasteriser's threads included) per counted frame, in
    /// milliseconds: steadier than wall time on a machine other work shares, so it shows what a change saves.
    /// </summary>
    public double CpuMillisecondsPerFrame =>
        frameMs.Count == 0 || cpuAtStart == TimeSpan.MinValue ? double.NaN : (cpuAtEnd - cpuAtStart).TotalMilliseconds / frameMs.Count;

    private static TimeSpan ProcessCpu()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The value below which <paramref name="fraction"/> of the frame times fall (nearest rank).</summary>
    public static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>Writes the counted frame times, one millisecond value a line, for a benchmark that pools several runs.</summary>
    public void WriteTimes(string path)
    {
        File.WriteAllLines(path, frameMs.Select(v => v.ToString("0.###", CultureInfo.InvariantCulture)));
    }

    /// <summary>The summary line the benchmark reads.</summary>
    public string Summary()
    {
        var mean = frameMs.Count == 0 ? double.NaN : frameMs.Average();
        string F(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        return $"frame-stats frames={frameMs.Count} mean_ms={F(mean)} p50_ms={F(Percentile(frameMs, 0.5))} p90_ms={F(Percentile(frameMs, 0.9))} "
            + $"p99_ms={F(Percentile(frameMs, 0.99))} max_ms={F(frameMs.Count == 0 ? double.NaN : frameMs.Max())} fps={F(1000.0 / mean)} "
            + $"cpu_ms={F(CpuMillisecondsPerFrame)}";
    }
}
