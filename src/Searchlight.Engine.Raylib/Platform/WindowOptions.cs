namespace Searchlight.Engine.Raylib.Platform;

/// <summary>How the game window opens.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public string Title { get; init; } = "Searchlight";

    public int TargetFps { get; init; } = 60;

    /// <summary>Save a PNG of the window to this path after <see cref="ScreenshotAfterSeconds"/>, then stop.</summary>
    public string? ScreenshotPath { get; init; }

    public double ScreenshotAfterSeconds { get; init; } = 3.0;

    /// <summary>
    /// Measure frame times for this many seconds (after <see cref="FrameStatsWarmupSeconds"/>), print one
    /// "frame-stats …" line and stop. The frame limiter is off while measuring, so the times are the work itself.
    /// </summary>
    public double? FrameStatsSeconds { get; init; }

    public double FrameStatsWarmupSeconds { get; init; } = 2.0;

    /// <summary>Where to write the measured frame times (one millisecond value a line), if anywhere.</summary>
    public string? FrameStatsFile { get; init; }

    /// <summary>
    /// Fills the frame measurement from SEARCHLIGHT_FRAME_STATS (seconds), SEARCHLIGHT_FRAME_STATS_WARMUP (seconds)
    /// and SEARCHLIGHT_FRAME_STATS_FILE when the options leave it unset, so the benchmark can drive any head
    /// without a flag of its own.
    /// </summary>
    public WindowOptions WithEnvironment()
    {
        if (FrameStatsSeconds is not null) return this;
        var seconds = Positive(Environment.GetEnvironmentVariable("SEARCHLIGHT_FRAME_STATS"));
        if (seconds is null) return this;
        return this with
        {
            FrameStatsSeconds = seconds,
            FrameStatsWarmupSeconds = Positive(Environment.GetEnvironmentVariable("SEARCHLIGHT_FRAME_STATS_WARMUP")) ?? FrameStatsWarmupSeconds,
            FrameStatsFile = Environment.GetEnvironmentVariable("SEARCHLIGHT_FRAME_STATS_FILE") is { Length: > 0 } file ? file : FrameStatsFile,
        };
    }

    private static double? Positive(string? text) =>
        double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 && double.IsFinite(v) ? v : null;
}
