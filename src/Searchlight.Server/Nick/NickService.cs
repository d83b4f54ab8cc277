using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Logging.Abstractions;

namespace Searchlight.Server.Nick;

/// <summary>The nickname service: Kestrel with one rate-limited route over an <see cref="INickStore"/>.</summary>
public sealed class NickService : IAsyncDisposable
{

    private readonly WebApplication app;
    private readonly INickStore store;
    private readonly ILogger logger;
    private int stopped;

    private NickService(WebApplication app, INickStore store, IPAddress address, int port, ILogger logger)
    {
        this.app = app;
        this.store = store;
        this.logger = logger;
        Address = address;
        Port = port;
    }

    /// <summary>Address the service listens on.</summary>
    public IPAddress Address { get; }

    /// <summary>Bound TCP port (the real one when 0 was asked for).</summary>
    public int Port { get; }

    /// <summary>Full path of the SQLite database file; null when the names live in PostgreSQL.</summary>
    public string? DatabasePath => (store as SqliteNickStore)?.FilePath;

    /// <summary>What the names are kept in, for people (never a password).</summary>
    public string StoreDescription => store.Description;

    /// <summary>Opens the store (PostgreSQL when <see cref="NickServiceOptions.Database"/> is set, else SQLite in <paramref name="dataDirectory"/>) and starts listening on <paramref name="address"/>:<paramref name="port"/> (0 = any free port).</summary>
    public static async Task<NickService> StartAsync(
        NickServiceOptions options, IPAddress address, int port, string dataDirectory,
        ILoggerFactory? loggerFactory = null, CancellationToken ct = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(address);
        options.Validate();
        ArgumentOutOfRangeException.ThrowIfNegative(port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        loggerFactory ??= NullLoggerFactory.Instance;

        INickStore store = options.UsesPostgres
            ? await PostgresNickStore.OpenAsync(options.Database, ct).ConfigureAwait(false)
            : SqliteNickStore.Open(dataDirectory);
        WebApplication? app = null;
        try
        {
            // The empty builder reads no files or environment of its own: the caller (the dedicated server or the
            // game hosting in process) owns configuration.
            WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions
            {
                ContentRootPath = AppContext.BaseDirectory,
            });
            builder.Services.AddSingleton(loggerFactory);
            builder.Services.AddSingleton(typeof(ILogger<>), typeof(Logger<>));
            builder.Services.AddSingleton(store);
            builder.Services.AddRouting();
            // The default console lifetime would stop the web host on Ctrl-C or SIGTERM by itself, ahead of the
            // orderly shutdown of the whole service.
            builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            var perAddress = new AddressConnectionLimiter(options.MaxConnectionsPerAddress);
            builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel =>
            {
                kestrel.AddServerHeader = false;
                kestrel.Limits.MaxRequestBodySize = 4 * 1024;
                kestrel.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
                // Bounded so that a flood of connections can never use up the file handles or memory the room
                // service in the same process needs; idle and slow connections are closed soon.
                kestrel.Limits.MaxConcurrentConnections = options.MaxConnections;
                kestrel.Limits.KeepAliveTimeout = TimeSpan.FromSeconds(options.KeepAliveSeconds);
                kestrel.Limits.RequestHeadersTimeout = TimeSpan.FromSeconds(options.RequestHeadersSeconds);
                kestrel.Listen(address, port, listen => listen.Use(perAddress.Wrap));
            });
            app = builder.Build();
            // Every request counts against its address, refusals and unknown paths too.
            var limiter = new AddressRateLimiter(options.RateLimitPermits, TimeSpan.FromSeconds(options.RateLimitWindowSeconds));
            app.Use(next => context => limiter.TryAcquire(PartitionKey(context.Connection.RemoteIpAddress))
                ? next(context)
                : RejectAsync(context));
            app.UseRouting();
            app.MapPost(NickEndpoint.Route, NickEndpoint.HandleAsync);

            await app.StartAsync(ct).ConfigureAwait(false);
            int boundPort = BoundPort(app) ?? port;
            ILogger logger = loggerFactory.CreateLogger<NickService>();
            logger.LogInformation("Nickname service on {Address}:{Port}, {Store}", address, boundPort, store.Description);
            return new NickService(app, store, address, boundPort, logger);
        }
        catch
        {
            if (app is not null) await app.DisposeAsync().ConfigureAwait(false);
            store.Dispose();
            throw;
        }
    }

    /// <summary>Stops taking requests, lets running ones finish and closes the database. Safe to call twice.</summary>
    public async Task StopAsync(CancellationToken ct = default)
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0) return;
        try
        {
            await app.StopAsync(ct).ConfigureAwait(false);
        }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            store.Dispose();
            logger.LogInformation("Nickname service stopped");
        }
    }

    /// <summary>Same as <see cref="StopAsync"/>.</summary>
    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);

    private static Task RejectAsync(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync("too many requests", context.RequestAborted);
    }

    /// <summary>One bucket per IPv4 address and per IPv6 /64, since one IPv6 host can pick any address in its /64.</summary>
    internal static IPAddress PartitionKey(IPAddress? remote)
    {
        if (remote is null) return IPAddress.None;
        if (remote.IsIPv4MappedToIPv6) remote = remote.MapToIPv4();
        if (remote.AddressFamily != System.Net.Sockets.AddressFamily.InterNetworkV6) return remote;
        byte[] bytes = remote.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes);
    }

    private static int? BoundPort(WebApplication app)
    {
        ICollection<string>? addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses;
        foreach (string url in addresses ?? [])
        {
            if (Uri.TryCreate(url, UriKind.Absolute, out Uri? uri)) return uri.Port;
        }

        return null;
    }
}
