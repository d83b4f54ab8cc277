using System.Diagnostics;
using System.Globalization;
using Searchlight.Bench.Suites.Sim;

namespace Searchlight.Bench.Suites;

/// <summary>
/// One fixed step of a full room of 20 (15 runners, 5 searchers sweeping, bots on their paths, pick-ups) headless,
/// as a fraction of the 20 ms step, timed in alternating blocks with an empty scene's step in the same run.
/// </summary>
/// <remarks>Options: --steps N (timed steps of each scene)  --seed N.</remarks>
internal sealed class SimSuite : IBenchSuite
{
    private const int Block = 50;
    private const int MaxWarmSteps = 3000;

    public string Name => "sim";

    public Task<int> RunAsync(bool quick, IReadOnlyList<string> args)
    {
        var steps = (int)Number(args, "--steps=", quick ? 500 : 3000);
        var seed = (int)Number(args, "--seed=", 5);
        var dir = Path.Combine(Path.GetTempPath(), "sl-sim-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Task.FromResult(Run(steps, seed, dir, quick));
        }
        finally
        {
            try
            {
                Directory.Delete(dir, true);
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private int Run(int steps, int seed, string dir, bool quick)
    {
        var c = CultureInfo.InvariantCulture;
        using var room = new SimRoom(dir, seed);
        // Into play long enough for the searchers to be sweeping and the first pick-ups to lie about.
        if (!room.FillAndPlay(playSeconds: 3, maxGameSeconds: 180))
        {
            Console.Error.WriteLine("sim: the room never reached a full round in play");
            return 1;
        }
        using var empty = new EmptyScene();
        // Warm by the clock, not by a step count: the runtime recompiles hot code optimised only once no new code
        // has been compiled for a while, and a player's game has long reached that state. A fixed 200 steps ended
        // before it in a run of this suite alone, which then timed the first, unoptimised code (about 4× slower).
        var warm = Stopwatch.StartNew();
        var warmSeconds = quick ? 2.0 : 4.0;
        // At most a minute of play, so that the round is still on when the timed steps end.
        for (var i = 0; i < MaxWarmSteps && (i < 200 || warm.Elapsed.TotalSeconds < warmSeconds); i++)
        {
            room.Step();
            empty.Step();
            room.TopUp();
        }
        room.TopUp();
        var startBots = room.BotsAdded;

        var full = new List<double>(steps);
        var bare = new List<double>(steps);
        var watch = new Stopwatch();
        for (var done = 0; done < steps; done += Block)
        {
            // Alternate which goes first so a burst of other work on a shared machine lands on both.
            var order = done / Block % 2 == 0 ? new ISteppedScene[] { room, empty } : [empty, room];
            // Caught runners are replaced between blocks (never inside a timed step), so every timed step is of a full room.
            room.TopUp();
            foreach (var scene in order)
            {
                var into = ReferenceEquals(scene, room) ? full : bare;
                for (var i = 0; i < Block; i++)
                {
                    watch.Restart();
                    scene.Step();
                    watch.Stop();
                    into.Add(watch.Elapsed.TotalMilliseconds);
                }
            }
        }
        var (runners, searchers, items) = room.Counts();
        full.Sort();
        bare.Sort();
        var stepMs = full.Average();
        var emptyMs = bare.Average();
        var fraction = stepMs / (SimRoom.StepSeconds * 1000);
        Console.WriteLine(string.Format(c,
            "sim: room of {0} runners and {1} searchers kept full ({2} caught runners replaced during {3} timed steps), {4} pick-ups at the end; " +
            "step mean {5:0.000} ms, median {6:0.000} ms, p99 {7:0.000} ms; empty scene mean {8:0.0000} ms",
            SimRoom.Runners, SimRoom.Searchers, room.BotsAdded - startBots, full.Count, items, stepMs, full[full.Count / 2], full[(int)(full.Count * 0.99)], emptyMs));
        Console.WriteLine(BenchLine.Format(Name, Math.Round(stepMs / emptyMs, 2),
            ("step_ms", Math.Round(stepMs, 4)), ("fraction", Math.Round(fraction, 4)), ("median_ms", Math.Round(full[full.Count / 2], 4)),
            ("p99_ms", Math.Round(full[(int)(full.Count * 0.99)], 4)), ("empty_step_ms", Math.Round(emptyMs, 5)),
            ("players", SimRoom.Runners + SimRoom.Searchers), ("replaced", room.BotsAdded - startBots), ("items", items), ("steps", full.Count)));
        // The last block ran on whatever was left after its catches; a room that emptied out measured nothing useful.
        return searchers >= SimRoom.Searchers && runners > 0 ? 0 : 1;
    }

    private static double Number(IReadOnlyList<string> args, string prefix, double fallback) =>
        args.FirstOrDefault(a => a.StartsWith(prefix, StringComparison.Ordinal)) is { } v ? double.Parse(v[prefix.Length..], CultureInfo.InvariantCulture) : fallback;
}
