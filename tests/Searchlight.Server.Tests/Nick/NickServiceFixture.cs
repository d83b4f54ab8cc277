using System.Net;
using Searchlight.Server.Nick;

namespace Searchlight.Server.Tests.Nick;

/// <summary>One nickname service on a free loopback port over the store a subclass chooses, shared by a test class.</summary>
public abstract class NickServiceFixture : IAsyncLifetime
{
    private readonly TempDirectory directory = new();

    public NickService Service { get; private set; } = null!;

    public string Url => $"http://127.0.0.1:{Service.Port}/nick";

    public async Task InitializeAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // High enough that the semantics tests (100 concurrent adds from loopback) never meet the limiters; they have tests of their own.
        var options = new NickServiceOptions { RateLimitPermits = 100_000, MaxConnectionsPerAddress = 1000 };
        if (await DatabaseAsync(timeout.Token) is not { } database) return;
        options.Database = database;
        Service = await NickService.StartAsync(options, IPAddress.Loopback, 0, directory.Path, null, timeout.Token);
    }

    public async Task DisposeAsync()
    {
        if (Service is not null) await Service.DisposeAsync();
        await StopDatabaseAsync();
        directory.Dispose();
    }

    /// <summary>The store's connection string ("" = SQLite in the fixture's folder), or null when the store is not available here.</summary>
    protected abstract Task<string?> DatabaseAsync(CancellationToken ct);

    /// <summary>Stops whatever <see cref="DatabaseAsync"/> started.</summary>
    protected virtual Task StopDatabaseAsync() => Task.CompletedTask;
}

/// <summary>The nickname service over its default SQLite file.</summary>
public sealed class SqliteNickServiceFixture : NickServiceFixture
{
    protected override Task<string?> DatabaseAsync(CancellationToken ct) => Task.FromResult<string?>("");
}

/// <summary>The nickname service over a private PostgreSQL server; starts nothing where PostgreSQL is not installed (the tests are skipped).</summary>
public sealed class PostgresNickServiceFixture : NickServiceFixture
{
    private PostgresInstance? server;

    protected override async Task<string?> DatabaseAsync(CancellationToken ct)
    {
        if (PostgresInstance.WhyUnavailable() is not null) return null;
        server = await PostgresInstance.StartAsync(ct);
        return await server.CreateDatabaseAsync("names", ct);
    }

    protected override async Task StopDatabaseAsync()
    {
        if (server is not null) await server.DisposeAsync();
    }
}
