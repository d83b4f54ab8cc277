using System.Globalization;
using Searchlight.Bench.Suites.Relay;

namespace Searchlight.Bench.Suites;

/// <summary>
/// The room service (every shard of it) at 200 / 1,000 / 3,000 simulated clients (or the --sizes given) in rooms of 20 streaming 40-byte records at
/// 10 Hz, against a bare per-record LiteNetLib relay of the same traffic in the same run: delivered
/// fraction, latency from send to receive, and the relay process's CPU in cores.
/// </summary>
/// <remarks>
/// Options: --sizes=200,1000,3000  --seconds=N (measured window)  --warmup=N  --spread-ms=N (how far apart
/// within a tick the clients of a room send; 16 by default, one 60 Hz frame: the game sends on the first
/// frame after each shared stream tick)  --rounds=N (alternating service/bare runs the window is split into)  --workers=N (load threads)  --only=service|bare  --flush-ms=N (the
/// service's stream flush window instead of its default, for exploring)  --set=Name=Value (a room service setting
/// instead of its default, repeatable, for exploring: --set=Shards=1).
/// </remarks>
internal sealed class RelaySuite : IBenchSuite
{
    private const int RoomSize = 20;
    private const double RateHz = 10;

    public string Name => "relay";

    public async Task<int> RunAsync(bool quick, IReadOnlyList<string> args)
    {
        double? flushMs = Option(args, "--flush-ms=") is { } f ? double.Parse(f, CultureInfo.InvariantCulture) : null;
        if (Option(args, RelayServe.ArgumentPrefix) is { } mode)
        {
            double? childFlush = Option(args, RelayServe.FlushArgumentPrefix) is { } cf ? double.Parse(cf, CultureInfo.InvariantCulture) : null;
            return RelayServe.Run(mode, childFlush, Options(args, RelayServe.SetArgumentPrefix));
        }

        RelayRecord.VerifyAgainstCodec();
        int[] sizes = Option(args, "--sizes=") is { } list
            ? list.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray()
            // A quick run is a smoke test of one size, so the whole --quick pass stays under a minute.
            : quick ? [1000] : [200, 1000, 3000];
        var settings = new RelaySettings(
            RoomSize,
            RateHz,
            SpreadSeconds: Number(args, "--spread-ms=", 16) / 1000,
            WarmupSeconds: Number(args, "--warmup=", quick ? 0.5 : 3),
            MeasureSeconds: Number(args, "--seconds=", quick ? 2 : 10),
            Rounds: (int)Number(args, "--rounds=", quick ? 1 : 2),
            DrainSeconds: 0.5,
            Workers: (int)Number(args, "--workers=", Math.Clamp(Environment.ProcessorCount / 2, 2, 8)),
            FlushMs: flushMs,
            ServiceSettings: Options(args, RelayServe.SetArgumentPrefix));
        string? only = Option(args, "--only=");

        Console.WriteLine($"relay: rooms of {RoomSize}, {RateHz:0} Hz, {RelayRecord.ValuesBytes}-byte records, sends spread over " +
            $"{settings.SpreadSeconds * 1000:0.#} ms of each tick, {settings.MeasureSeconds:0.#} s measured in {settings.Rounds} round(s) after {settings.WarmupSeconds:0.#} s each, " +
            $"{settings.Workers} load threads, relays in child processes" +
            (flushMs is { } fm ? $", service flush window {fm:0.#} ms" : "") +
            (settings.ServiceSettings is { Count: > 0 } set ? ", service settings " + string.Join(" ", set) : ""));

        RelayResult? lastService = null, lastBare = null;
        var perSize = new List<(string, object)>();
        foreach (int size in sizes)
        {
            int clients = size / RoomSize * RoomSize;
            if (clients == 0) continue;
            // The window is split into rounds that alternate which relay goes first, so a burst of other work on a
            // shared machine lands on both rather than on one.
            var services = new List<RelayResult>();
            var bares = new List<RelayResult>();
            for (int round = 0; round < settings.Rounds; round++)
            {
                foreach (var kind in round % 2 == 0 ? new[] { RelayKind.Service, RelayKind.Bare } : [RelayKind.Bare, RelayKind.Service])
                {
                    if (only is not null && only != (kind == RelayKind.Service ? "service" : "bare")) continue;
                    (kind == RelayKind.Service ? services : bares).Add(await RelayRun.MeasureAsync(kind, clients, settings));
                }
            }
            RelayResult? service = RelayResult.Combine(services);
            RelayResult? bare = RelayResult.Combine(bares);
            Console.WriteLine($"relay {clients} clients ({clients / RoomSize} rooms):");
            if (service != null) Console.WriteLine("  " + Describe("service", service));
            if (bare != null) Console.WriteLine("  " + Describe("bare   ", bare));
            lastService = service ?? lastService;
            lastBare = bare ?? lastBare;
            // Every size's own figures, so one run answers for all of them.
            if (service != null && bare != null) perSize.Add(($"ratio_{clients}", Math.Round(bare.P99Ms / service.P99Ms, 3)));
            if (service != null)
            {
                perSize.Add(($"delivered_{clients}", Math.Round(service.Delivered, 5)));
                perSize.Add(($"p99_ms_{clients}", Math.Round(service.P99Ms, 2)));
                perSize.Add(($"cpu_cores_{clients}", Math.Round(service.RelayCores, 3)));
            }
            if (bare != null) perSize.Add(($"bare_p99_ms_{clients}", Math.Round(bare.P99Ms, 2)));
        }

        if (lastService == null && lastBare == null) return 2;
        var s = lastService;
        var b = lastBare;
        double ratio = s != null && b != null ? b.P99Ms / s.P99Ms : double.NaN;
        var fields = new List<(string, object)> { ("clients", (s ?? b)!.Clients) };
        if (s != null)
        {
            fields.Add(("delivered", Math.Round(s.Delivered, 5)));
            fields.Add(("p50_ms", Math.Round(s.P50Ms, 2)));
            fields.Add(("p99_ms", Math.Round(s.P99Ms, 2)));
        }
        if (b != null)
        {
            fields.Add(("bare_delivered", Math.Round(b.Delivered, 5)));
            fields.Add(("bare_p50_ms", Math.Round(b.P50Ms, 2)));
            fields.Add(("bare_p99_ms", Math.Round(b.P99Ms, 2)));
        }
        if (s != null) fields.Add(("cpu_cores", Math.Round(s.RelayCores, 3)));
        if (b != null) fields.Add(("bare_cpu_cores", Math.Round(b.RelayCores, 3)));
        if (sizes.Length > 1) fields.AddRange(perSize);
        fields.Add(("seconds", settings.MeasureSeconds));
        fields.Add(("spread_ms", Math.Round(settings.SpreadSeconds * 1000, 1)));
        Console.WriteLine(BenchLine.Format(Name, ratio, [.. fields]));
        return 0;
    }

    private static string Describe(string label, RelayResult r)
    {
        var c = CultureInfo.InvariantCulture;
        string lost = r.ReadyClients < r.Clients ? $", only {r.ReadyClients}/{r.Clients} joined" : "";
        string dropped = r.DroppedClients > 0 ? $", {r.DroppedClients} dropped during the run" : "";
        return string.Format(c,
            "{0} delivered {1:0.00000} ({2}/{3})  p50 {4:0.00} ms  p99 {5:0.00} ms  p99.9 {6:0.00} ms  max {7:0.0} ms  " +
            "cpu {8:0.00} cores  {9:0.0} records/message  | load {10:0.0} cores, other programs {16:0.0} cores, longest pass {11:0.0} ms, {12} late sends, setup {13:0.0} s{14}{15}",
            label, r.Delivered, r.Stats.Delivered, r.Stats.Expected, r.P50Ms, r.P99Ms, r.P999Ms, r.MaxMs,
            r.RelayCores, r.Stats.Messages == 0 ? 0 : (double)r.Stats.Records / r.Stats.Messages,
            r.LoadCores, r.MaxPassMs, r.Stats.LateSends, r.SetupSeconds, lost, dropped, r.OtherCores);
    }

    private static string? Option(IReadOnlyList<string> args, string prefix) =>
        args.FirstOrDefault(a => a.StartsWith(prefix, StringComparison.Ordinal))?[prefix.Length..];

    private static List<string> Options(IReadOnlyList<string> args, string prefix) =>
        args.Where(a => a.StartsWith(prefix, StringComparison.Ordinal)).Select(a => a[prefix.Length..]).ToList();

    private static double Number(IReadOnlyList<string> args, string prefix, double fallback) =>
        Option(args, prefix) is { } v ? double.Parse(v, CultureInfo.InvariantCulture) : fallback;
}
