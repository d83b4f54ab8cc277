namespace Searchlight.Server.Nick;

/// <summary>Settings of the nickname service (configuration section "Nick").</summary>
public sealed class NickServiceOptions
{
    /// <summary>Requests one address may make per window before it gets 429.</summary>
    public int RateLimitPermits { get; set; } = 60;

    /// <summary>Length of the rate-limit window in seconds.</summary>
    public double RateLimitWindowSeconds { get; set; } = 60;

    /// <summary>Most connections open at once; more are closed as they arrive.</summary>
    public int MaxConnections { get; set; } = 1000;

    /// <summary>Most connections one client address may hold open at once, so a limit always leaves room for others.</summary>
    public int MaxConnectionsPerAddress { get; set; } = 32;

    /// <summary>How long an idle kept-alive connection stays open, in seconds.</summary>
    public double KeepAliveSeconds { get; set; } = 15;

    /// <summary>How long a client may take to send a request's headers, in seconds.</summary>
    public double RequestHeadersSeconds { get; set; } = 5;

    /// <summary>PostgreSQL connection string ("Host=…;Database=…") of the store a cluster shares; empty = the SQLite file in the data directory.</summary>
    public string Database { get; set; } = "";

    /// <summary>Whether reservations live in PostgreSQL rather than the local SQLite file.</summary>
    public bool UsesPostgres => !string.IsNullOrWhiteSpace(Database);

    /// <summary>Throws with a one-line message when a value cannot work.</summary>
    public void Validate()
    {
        if (UsesPostgres) PostgresNickStore.ParseConnectionString(Database);
        if (MaxConnections < 1)
            throw new ArgumentOutOfRangeException(nameof(MaxConnections), MaxConnections, "Nick:MaxConnections must be at least 1");
        if (MaxConnectionsPerAddress < 1 || MaxConnectionsPerAddress > MaxConnections)
            throw new ArgumentOutOfRangeException(nameof(MaxConnectionsPerAddress), MaxConnectionsPerAddress, "Nick:MaxConnectionsPerAddress must be from 1 to Nick:MaxConnections");
        CheckSeconds(KeepAliveSeconds, nameof(KeepAliveSeconds));
        CheckSeconds(RequestHeadersSeconds, nameof(RequestHeadersSeconds));
        if (RateLimitPermits < 1)
            throw new ArgumentOutOfRangeException(nameof(RateLimitPermits), RateLimitPermits, "Nick:RateLimitPermits must be at least 1");
        if (!(RateLimitWindowSeconds > 0) || double.IsInfinity(RateLimitWindowSeconds))
            throw new ArgumentOutOfRangeException(nameof(RateLimitWindowSeconds), RateLimitWindowSeconds, "Nick:RateLimitWindowSeconds must be a positive number");
    }

    private static void CheckSeconds(double seconds, string name)
    {
        if (!(seconds > 0) || seconds > TimeSpan.MaxValue.TotalSeconds / 2)
            throw new ArgumentOutOfRangeException(name, seconds, $"Nick:{name} must be a positive number of seconds");
    }
}
