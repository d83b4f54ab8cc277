namespace Searchlight.Server.Nick;

/// <summary>Settings of the nickname service (configuration section "Nick").</summary>
public sealed class NickServiceOptions
{
    /// <summary>Requests one address may make per window before it gets 429.</summary>
    public int RateLimitPermits { get; set; } = 60;

    /// <summary>Length of the rate-limit window in seconds.</summary>
    public double RateLimitWindowSeconds { get; set; } = 60;

    /// <summary>PostgreSQL connection string ("Host=…;Database=…") of the store a cluster shares; empty = the SQLite file in the data directory.</summary>
    public string Database { get; set; } = "";

    /// <summary>Whether reservations live in PostgreSQL rather than the local SQLite file.</summary>
    public bool UsesPostgres => !string.IsNullOrWhiteSpace(Database);

    /// <summary>Throws with a one-line message when a value cannot work.</summary>
    public void Validate()
    {
        if (UsesPostgres) PostgresNickStore.ParseConnectionString(Database);
        if (RateLimitPermits < 1)
            throw new ArgumentOutOfRangeException(nameof(RateLimitPermits), RateLimitPermits, "Nick:RateLimitPermits must be at least 1");
        if (!(RateLimitWindowSeconds > 0) || double.IsInfinity(RateLimitWindowSeconds))
            throw new ArgumentOutOfRangeException(nameof(RateLimitWindowSeconds), RateLimitWindowSeconds, "Nick:RateLimitWindowSeconds must be a positive number");
    }
}
