using Searchlight.Bench.Suites.Frame;

namespace Searchlight.Bench.Suites;

/// <summary>
/// Frame time of the demo scene (300 static boxes, 20 figures, 5 beams with spot lights and particles) in a
/// 1280 × 720 window, against the empty scene (the same window, camera and sky, nothing else) in the same run.
/// The head runs as a child process with its frame limiter off, so the times are the work itself; empty and full
/// runs alternate so that a change in the machine's load falls on both.
/// </summary>
/// <remarks>
/// ratio = empty p50 / scene p50: the share of the scene's frame that the bare window, present and the machine's
/// current load already cost (1 would mean the scene costs nothing more). fps is 1000 / the scene's mean frame
/// time. cpu_ms is the head's processor time per frame over all its threads (the software rasteriser's
/// included), steadier than wall time when other work shares the machine. Options: --seconds=N (per run)
/// --rounds=N (empty/scene pairs).
/// </remarks>
internal sealed class FrameSuite : IBenchSuite
{
    private const double TargetFrameMs = 1000.0 / 60.0;

    public string Name => "frame";

    public Task<int> RunAsync(bool quick, IReadOnlyList<string> args)
    {
        var seconds = Number(args, "--seconds=", quick ? 3 : 10);
        var rounds = (int)Number(args, "--rounds=", quick ? 1 : 3);
        var warmup = quick ? 1.5 : 2.5;

        var (launcher, missing) = FrameLauncher.Find();
        if (launcher is null)
        {
            Console.WriteLine(BenchLine.Format(Name, 0, ("skipped", missing!)));
            return Task.FromResult(0);
        }

        var load = LoadAverage();
        var scene = new List<double>();
        var empty = new List<double>();
        var sceneCpu = new List<double>();
        var emptyCpu = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            foreach (var isEmpty in new[] { true, false })
            {
                var (run, error) = FrameRun.Start(launcher, isEmpty, seconds, warmup);
                if (run is null)
                {
                    Console.Error.WriteLine($"frame: {error}");
                    Console.WriteLine(BenchLine.Format(Name, 0, ("skipped", Token(error!))));
                    return Task.FromResult(0);
                }
                (isEmpty ? empty : scene).AddRange(run.FrameMs);
                (isEmpty ? emptyCpu : sceneCpu).Add(run.CpuMsPerFrame);
                Console.Error.WriteLine($"frame: {(isEmpty ? "empty" : "scene")} run {round + 1}: p50 {Percentile(run.FrameMs, 0.5):0.00} ms, "
                    + $"{run.FrameMs.Count} frames, cpu {run.CpuMsPerFrame:0.0} ms a frame");
            }
        }

        if (scene.Count == 0 || empty.Count == 0)
        {
            Console.WriteLine(BenchLine.Format(Name, 0, ("skipped", "no_frames")));
            return Task.FromResult(0);
        }
        var sceneP50 = Percentile(scene, 0.5);
        var emptyP50 = Percentile(empty, 0.5);
        var sceneMean = scene.Average();
        Console.WriteLine(BenchLine.Format(Name, emptyP50 / sceneP50,
            ("fps", Math.Round(1000.0 / sceneMean, 1)),
            ("frame_ms_p50", Math.Round(sceneP50, 2)),
            ("frame_ms_p99", Math.Round(Percentile(scene, 0.99), 2)),
            ("frame_ms_mean", Math.Round(sceneMean, 2)),
            ("empty_ms_p50", Math.Round(emptyP50, 2)),
            ("empty_ms_p99", Math.Round(Percentile(empty, 0.99), 2)),
            ("empty_fps", Math.Round(1000.0 / empty.Average(), 1)),
            ("over_budget", Math.Round(scene.Count(v => v > TargetFrameMs) / (double)scene.Count, 3)),
            ("cpu_ms", Math.Round(Median(sceneCpu), 1)),
            ("empty_cpu_ms", Math.Round(Median(emptyCpu), 1)),
            ("frames", scene.Count),
            ("seconds", seconds),
            ("rounds", rounds),
            ("screen", launcher.Screen),
            ("load1", load)));
        return Task.FromResult(0);
    }

    private static double Percentile(IReadOnlyList<double> values, double fraction)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    private static double Median(IReadOnlyList<double> values) => values.Count == 0 ? double.NaN : Percentile(values, 0.5);

    /// <summary>The one-minute load average (Linux), so a reader can judge how busy the machine was.</summary>
    private static double LoadAverage()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.Parse(text, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            return double.NaN;
        }
    }

    private static string Token(string text)
    {
        var chars = text.ToLowerInvariant().Select(c => char.IsLetterOrDigit(c) ? c : '_').ToArray();
        var token = new string(chars).Trim('_');
        return token.Length > 60 ? token[..60] : token;
    }

    private static double Number(IReadOnlyList<string> args, string prefix, double fallback)
    {
        var arg = args.FirstOrDefault(a => a.StartsWith(prefix, StringComparison.Ordinal));
        return arg is not null && double.TryParse(arg.AsSpan(prefix.Length), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
    }
}
