using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Searchlight.Realtime;
using Searchlight.Server.Nick;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Hosting;

/// <summary>The room service and the nickname service run together, by the dedicated server or inside the game.</summary>
public sealed class ServiceHost : IAsyncDisposable
{
    private readonly RoomService rooms;
    private readonly NickService nick;
    private readonly ILogger logger;
    private readonly SemaphoreSlim stopGate = new(1, 1);
    private bool stopped;

    private ServiceHost(RoomService rooms, NickService nick, IPAddress bindAddress, string dataDirectory, ILogger logger)
    {
        this.rooms = rooms;
        this.nick = nick;
        this.logger = logger;
        BindAddress = bindAddress;
        DataDirectory = dataDirectory;
    }

    /// <summary>Address both services are bound to.</summary>
    public IPAddress BindAddress { get; }

    /// <summary>Full path of the data directory in use.</summary>
    public string DataDirectory { get; }

    /// <summary>UDP port of the room service.</summary>
    public int RoomPort => rooms.Port;

    /// <summary>TCP port of the nickname service.</summary>
    public int HttpPort => nick.Port;

    /// <summary>Host part a client on this machine can dial: the bind address, or loopback when bound to every address.</summary>
    public string LocalHost => UrlHost(LocalAddress(BindAddress));

    /// <summary>The nickname route for a client on this machine, e.g. "http://127.0.0.1:5057/nick"; the game's DatabaseURL.</summary>
    public string NickUrl => $"http://{LocalHost}:{HttpPort}{NickEndpoint.Route}";

    /// <summary>Where the room service listens, for people: "udp://ADDRESS:PORT".</summary>
    public string RoomListenAddress => $"udp://{UrlHost(BindAddress)}:{RoomPort}";

    /// <summary>Where the nickname service listens, for people: "http://ADDRESS:PORT/nick".</summary>
    public string NickListenUrl => $"http://{UrlHost(BindAddress)}:{HttpPort}{NickEndpoint.Route}";

    /// <summary>Starts the nickname service, then the room service; on any failure nothing is left running.</summary>
    public static async Task<ServiceHost> StartAsync(ServiceHostOptions options, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Validate();
        ServiceHostOptions.TryParseBindAddress(options.BindAddress, out IPAddress address);
        string dataDirectory = Path.GetFullPath(string.IsNullOrWhiteSpace(options.DataDirectory)
            ? ServiceHostOptions.DefaultDataDirectory()
            : options.DataDirectory);
        ILoggerFactory loggerFactory = options.LoggerFactory ?? NullLoggerFactory.Instance;

        IClock clock = new SystemClock();
        if (options.TimeScale != 1) clock = new ScaledClock(clock, options.TimeScale);

        RoomServiceOptions roomOptions = options.Rooms ?? new RoomServiceOptions();
        roomOptions.BindAddress = address.ToString();
        roomOptions.Port = options.RoomPort;
        if (options.TimeScale != 1)
        {
            // Clients on a sped-up clock send proportionally more per real second; scale the per-client budgets to match.
            roomOptions.MaxMessagesPerSecond *= options.TimeScale;
            roomOptions.MaxBytesPerSecond *= options.TimeScale;
            roomOptions.MaxJoinsPerSecond *= options.TimeScale;
        }

        NickService nick = await NickService.StartAsync(
            options.Nick ?? new NickServiceOptions(), address, options.HttpPort, dataDirectory, loggerFactory, ct).ConfigureAwait(false);
        RoomService? rooms = null;
        try
        {
            ct.ThrowIfCancellationRequested();
            rooms = options.Directory is { } directory
                ? new RoomService(roomOptions, clock, directory, loggerFactory.CreateLogger<RoomService>())
                : new RoomService(roomOptions, clock, loggerFactory.CreateLogger<RoomService>());
            rooms.Start();
        }
        catch
        {
            rooms?.Dispose();
            await nick.DisposeAsync().ConfigureAwait(false);
            throw;
        }

        ILogger logger = loggerFactory.CreateLogger<ServiceHost>();
        if (options.TimeScale != 1)
            logger.LogWarning("Service clock runs {Scale}x real time; for tests and tools only", options.TimeScale);
        return new ServiceHost(rooms, nick, address, dataDirectory, logger);
    }

    /// <summary>Tells room clients the service is going, stops taking nickname requests and closes the database. Safe to call twice.</summary>
    public async Task StopAsync(CancellationToken ct = default)
    {
        await stopGate.WaitAsync(CancellationToken.None).ConfigureAwait(false);
        try
        {
            if (stopped) return;
            stopped = true;
            try
            {
                rooms.Stop();
            }
            finally
            {
                // The database is closed even when the room service failed to stop cleanly.
                await nick.StopAsync(ct).ConfigureAwait(false);
                rooms.Dispose();
                logger.LogInformation("Services stopped");
            }
        }
        finally
        {
            stopGate.Release();
        }
    }

    /// <summary>Same as <see cref="StopAsync"/>.</summary>
    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    private static IPAddress LocalAddress(IPAddress bound) =>
        bound.Equals(IPAddress.Any) ? IPAddress.Loopback
        : bound.Equals(IPAddress.IPv6Any) ? IPAddress.IPv6Loopback
        : bound;

    private static string UrlHost(IPAddress address) =>
        address.AddressFamily == AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
}
