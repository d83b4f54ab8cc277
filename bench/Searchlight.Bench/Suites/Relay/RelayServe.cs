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
    public const string SetArgumentPrefix = "--set=";

    /// <param name="settings">"Name=Value" overrides of room service settings, for exploring (the bench's --set=).</param>
    public static int Run(string mode, double? flushMs, IReadOnlyList<string> settings)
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
                foreach (string setting in settings) Apply(options, setting);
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

    private static void Apply(RoomServiceOptions options, string setting)
    {
        int eq = setting.IndexOf('=');
        var property = eq > 0 ? typeof(RoomServiceOptions).GetProperty(setting[..eq]) : null;
        if (property == null) throw new ArgumentException($"--set needs Name=Value naming a room service setting, got '{setting}'");
        property.SetValue(options, Convert.ChangeType(setting[(eq + 1)..], property.PropertyType, System.Globalization.CultureInfo.InvariantCulture));
    }
}
