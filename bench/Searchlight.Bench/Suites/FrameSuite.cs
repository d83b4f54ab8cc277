using Searchlight.Bench.Suites.Frame;

namespace Searchlight.Bench.Suites;

/// <summary>
/// Frame time of a real round (the game offline under autoplay, 20 players with bots) from the runner's and the
/// searcher's view, on a day map and on a night map, and of the demo scene (300 static boxes, 20 figures, 5 beams with
/// spot lights and particles), in a 1280 × 720 window, against the empty scene (the same window, camera and sky,
/// nothing else) in the same run. The head runs as a child process with its frame limiter off, so the times are the
/// work itself; a round is measured from play on. The runs of a round follow one another and each round reverses the
/// order, so that a change in the machine's load falls on all of them.
/// </summary>
/// <remarks>
/// ratio = empty p50 / scene p50: the share of the demo scene's frame that the bare window, present and the machine's
/// current load already cost (1 would mean the scene costs nothing more). fps is 1000 / the demo scene's mean frame
/// time; fps_VIEW and p99_ms_VIEW are the same for the real rounds (runner_day, searcher_day, runner_night,
/// searcher_night). cpu_ms is the head's processor time per frame over all its threads (the software rasteriser's
/// included), steadier than wall time when other work shares the machine. Options: --seconds=N (per run)
/// --rounds=N (passes over every view).
/// </remarks>
internal sealed class FrameSuite : IBenchSuite
{
    private const double TargetFrameMs = 1000.0 / 60.0;

    public string Name => "frame";

    public Task<int> RunAsync(bool quick, IReadOnlyList<string> args)
    {
        // Six heads start in a quick run (each reaches play in 2–4 s), so its runs are short to keep every quick suite within a minute.
        var seconds = Number(args, "--seconds=", quick ? 1.0 : 10);
        var rounds = (int)Number(args, "--rounds=", quick ? 1 : 3);
        var warmup = quick ? 0.5 : 2.5;

        var (launcher, missing) = FrameLauncher.Find();
        if (launcher is null)
        {
            Console.WriteLine(BenchLine.Format(Name, 0, ("skipped", missing!)));
            return Task.FromResult(0);
        }

        var load = LoadAverage();
        var views = new[] { FrameView.Empty, FrameView.Scene }.Concat(FrameView.Rounds).ToArray();
        var frames = views.ToDictionary(v => v.Name, _ => new List<double>());
        var cpu = views.ToDictionary(v => v.Name, _ => new List<double>());
        var runFps = views.ToDictionary(v => v.Name, _ => new List<double>());
        for (var round = 0; round < rounds; round++)
        {
            foreach (var view in round % 2 == 0 ? views : views.Reverse())
            {
                var (run, error) = FrameRun.Start(launcher, view, seconds, warmup);
                if (run is null || run.FrameMs.Count == 0)
                {
                    error ??= "no_frames";
                    Console.Error.WriteLine($"frame: {view.Name}: {error}");
                    Console.WriteLine(BenchLine.Format(Name, 0, ("skipped", Token(error))));
                    // The window worked for the demo, so a round that never got into play is the game's fault.
                    return Task.FromResult(view.IsRound && frames[FrameView.Empty.Name].Count > 0 ? 1 : 0);
                }
                frames[view.Name].AddRange(run.FrameMs);
                cpu[view.Name].Add(run.CpuMsPerFrame);
                runFps[view.Name].Add(1000.0 / run.FrameMs.Average());
                Console.Error.WriteLine($"frame: {view.Name} run {round + 1}: {1000.0 / run.FrameMs.Average():0.0} fps, p50 {Percentile(run.FrameMs, 0.5):0.00} ms, "
                    + $"p99 {Percentile(run.FrameMs, 0.99):0.00} ms, {run.FrameMs.Count} frames, cpu {run.CpuMsPerFrame:0.0} ms a frame");
            }
        }
        if (rounds > 1)
            foreach (var view in views)
                Console.Error.WriteLine($"frame: {view.Name}: {runFps[view.Name].Min():0.0}–{runFps[view.Name].Max():0.0} fps over {rounds} runs");

        var scene = frames[FrameView.Scene.Name];
        var empty = frames[FrameView.Empty.Name];
        var sceneP50 = Percentile(scene, 0.5);
        var emptyP50 = Percentile(empty, 0.5);
        var sceneMean = scene.Average();
        var fields = new List<(string, object)>
        {
            ("fps", Math.Round(1000.0 / sceneMean, 1)),
            ("frame_ms_p50", Math.Round(sceneP50, 2)),
            ("frame_ms_p99", Math.Round(Percentile(scene, 0.99), 2)),
            ("frame_ms_mean", Math.Round(sceneMean, 2)),
            ("empty_ms_p50", Math.Round(emptyP50, 2)),
            ("empty_ms_p99", Math.Round(Percentile(empty, 0.99), 2)),
            ("empty_fps", Math.Round(1000.0 / empty.Average(), 1)),
            ("over_budget", Math.Round(scene.Count(v => v > TargetFrameMs) / (double)scene.Count, 3)),
        };
        foreach (var view in FrameView.Rounds)
        {
            var times = frames[view.Name];
            fields.Add(($"fps_{view.Name}", Math.Round(1000.0 / times.Average(), 1)));
            fields.Add(($"p99_ms_{view.Name}", Math.Round(Percentile(times, 0.99), 2)));
        }
        foreach (var view in FrameView.Rounds) fields.Add(($"cpu_ms_{view.Name}", Math.Round(Median(cpu[view.Name]), 1)));
        fields.AddRange(
        [
            ("cpu_ms", Math.Round(Median(cpu[FrameView.Scene.Name]), 1)),
            ("empty_cpu_ms", Math.Round(Median(cpu[FrameView.Empty.Name]), 1)),
            ("frames", scene.Count),
            ("seconds", seconds),
            ("rounds", rounds),
            ("screen", launcher.Screen),
            ("load1", load),
        ]);
        Console.WriteLine(BenchLine.Format(Name, emptyP50 / sceneP50, [.. fields]));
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
