using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Searchlight.Server.Hosting;
using Searchlight.Server.Nick;

namespace Searchlight.Bench.Suites;

/// <summary>Check/add requests per second on the nickname service, against a bare endpoint on the same web stack.</summary>
internal sealed class NickSuite : IBenchSuite
{
    public string Name => "nick";

    public async Task<int> RunAsync(bool quick, IReadOnlyList<string> args)
    {
        // Each side is measured at several loads and compared at its best: the bare endpoint peaks with few
        // connections, while reservations are group-committed and need enough requests in flight to fill a batch.
        int[] loads = [32, 128, 512];
        var seconds = quick ? 1.0 : 5.0;
        var dataDir = Directory.CreateTempSubdirectory("searchlight-bench-nick").FullName;
        try
        {
            await using var host = await ServiceHost.StartAsync(new ServiceHostOptions
            {
                RoomPort = 0,
                HttpPort = 0,
                DataDirectory = dataDir,
                // Every worker connects from loopback, so the per-address connection cap is raised past the largest load;
                // the limiters themselves stay in the path.
                Nick = new NickServiceOptions { RateLimitPermits = int.MaxValue / 2, RateLimitWindowSeconds = 1, MaxConnectionsPerAddress = 1000 },
            });
            await using var bare = await StartBareAsync();

            // Both sides run the same web stack, so warm it (and the JIT's second tier) before anything counts.
            await MeasureAsync(bare.Url, quick ? 0.5 : 4, 32, realNames: false);
            await MeasureAsync(host.NickUrl, quick ? 0.5 : 2, 32, realNames: true);

            var perLoad = new List<(string, object)>();
            double bestNick = 0, bestBare = 0;
            foreach (var load in loads)
            {
                var bareRps = await MeasureAsync(bare.Url, seconds, load, realNames: false);
                var nickRps = await MeasureAsync(host.NickUrl, seconds, load, realNames: true);
                bestBare = Math.Max(bestBare, bareRps);
                bestNick = Math.Max(bestNick, nickRps);
                perLoad.Add(($"rps_c{load}", Math.Round(nickRps)));
                perLoad.Add(($"bare_rps_c{load}", Math.Round(bareRps)));
            }
            Console.WriteLine(BenchLine.Format(Name, bestNick / bestBare,
                [("rps", Math.Round(bestNick)), ("bare_rps", Math.Round(bestBare)), .. perLoad, ("seconds", seconds)]));
            return 0;
        }
        finally
        {
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
    }

    /// <summary>Alternates check and add of fresh names from several workers and counts answered requests.</summary>
    private static async Task<double> MeasureAsync(string url, double seconds, int concurrency, bool realNames)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var stop = Stopwatch.StartNew();
        long done = 0;
        var workers = Enumerable.Range(0, concurrency).Select(async worker =>
        {
            var n = 0;
            while (stop.Elapsed.TotalSeconds < seconds)
            {
                var name = realNames ? $"b{worker:x2}{n:x6}" : "bench";
                var type = (n & 1) == 0 ? "check" : "add";
                using var response = await http.PostAsync($"{url}?type={type}&name={Uri.EscapeDataString(name)}", null);
                if (response.IsSuccessStatusCode) Interlocked.Increment(ref done);
                if (type == "add") n++;
                else if (!realNames) n++;
                else n = n | 1; // the add of this name comes next
            }
        }).ToArray();
        await Task.WhenAll(workers);
        return done / stop.Elapsed.TotalSeconds;
    }

    private static async Task<BareEndpoint> StartBareAsync()
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var app = builder.Build();
        app.MapPost("/nick", () => Results.Text("free"));
        await app.StartAsync();
        var address = app.Urls.First();
        return new BareEndpoint(app, address.TrimEnd('/') + "/nick");
    }

    private sealed class BareEndpoint(WebApplication app, string url) : IAsyncDisposable
    {
        public string Url { get; } = url;

        public async ValueTask DisposeAsync()
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }
}
