using Searchlight.Realtime;
using Searchlight.Server.Rooms;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>
/// The child-process side: hosts the room service (as the dedicated server builds it) or the bare relay on
/// a free loopback port, prints "READY PORT", and runs until its standard input says "stop" or closes.
/// </summary>
internal static class RelayServe
{
    public const string ArgumentPrefix = "--relay-serve=";
    public const string FlushArgumentPrefix = "--relay-flush-ms=";

    public static int Run(string mode, double? flushMs)
    {
        Action stop;
        int port;
        switch (mode)
        {
            case "service":
                // Production defaults for everything that shapes the traffic (rates, limits, flush window);
                // only where to listen and whom to accept are the bench's own.
                var options = new RoomServiceOptions
                {
                    BindAddress = "127.0.0.1",
                    Port = 0,
                    ApplicationIds = [LoadClient.AppId],
                    Regions = new(StringComparer.OrdinalIgnoreCase) { [LoadClient.Region] = "" },
                    // Every simulated client dials from loopback.
                    MaxConnectionsPerAddress = 0,
                };
                if (flushMs is { } ms) options.StreamFlushMs = ms;
                var service = new RoomService(options, new SystemClock());
                service.Start();
                port = service.Port;
                stop = service.Dispose;
                break;
            case "bare":
                var bare = new BareRelay();
                bare.Start();
                port = bare.Port;
                stop = bare.Stop;
                break;
            default:
                Console.Error.WriteLine($"unknown relay mode {mode}");
                return 2;
        }
        Console.WriteLine($"READY {port}");
        Console.Out.Flush();
        string? line;
        while ((line = Console.ReadLine()) != null && line != "stop")
        {
        }
        stop();
        return 0;
    }
}
