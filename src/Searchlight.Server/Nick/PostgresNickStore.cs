using Npgsql;
using NpgsqlTypes;

namespace Searchlight.Server.Nick;

/// <summary>The reserved nicknames in a PostgreSQL database, shared by every node of a cluster; thread-safe.</summary>
/// <remarks>
/// Uniqueness rests on the unique index on the normalised name, so any number of nodes may add at once and exactly one
/// wins. Each add commits on its own with synchronous commit on, so "ok" means the reservation is in the server's log
/// on disk; the server groups concurrent commits into one flush by itself.
/// </remarks>
public sealed class PostgresNickStore : INickStore
{
    /// <summary>Pool size used when the connection string names none: below the 97 connection slots an ordinary role gets from a default server.</summary>
    public const int DefaultMaxPoolSize = 50;

    private const string Schema =
        "CREATE TABLE IF NOT EXISTS nicknames (" +
        " id bigint GENERATED ALWAYS AS IDENTITY PRIMARY KEY," +
        " name_key text NOT NULL," +
        " display_name text NOT NULL," +
        " reserved_utc timestamptz NOT NULL DEFAULT now());" +
        "CREATE UNIQUE INDEX IF NOT EXISTS ux_nicknames_name_key ON nicknames (name_key);";

    private const string ExistsSql = "SELECT 1 FROM nicknames WHERE name_key = $1 LIMIT 1";
    private const string AddSql = "INSERT INTO nicknames (name_key, display_name) VALUES ($1, $2) ON CONFLICT (name_key) DO NOTHING";

    private readonly NpgsqlDataSource dataSource;
    private int disposed;

    private PostgresNickStore(NpgsqlDataSource dataSource, string description)
    {
        this.dataSource = dataSource;
        Description = description;
    }

    /// <inheritdoc />
    public string Description { get; }

    /// <summary>Parses <paramref name="connectionString"/> with this store's defaults applied; throws <see cref="ArgumentException"/> with a message that never repeats the string (it may hold a password).</summary>
    public static NpgsqlConnectionStringBuilder ParseConnectionString(string connectionString)
    {
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = new NpgsqlConnectionStringBuilder(connectionString);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or KeyNotFoundException)
        {
            throw new ArgumentException("the nickname database connection string does not parse: " + FirstWords(e.Message), nameof(connectionString));
        }
        if (string.IsNullOrWhiteSpace(builder.Host))
            throw new ArgumentException("the nickname database connection string names no Host", nameof(connectionString));
        if (string.IsNullOrWhiteSpace(builder.Database))
            throw new ArgumentException("the nickname database connection string names no Database", nameof(connectionString));

        string keys = connectionString.Replace(" ", "", StringComparison.Ordinal);
        if (!keys.Contains("maxpoolsize", StringComparison.OrdinalIgnoreCase) && !keys.Contains("maximumpoolsize", StringComparison.OrdinalIgnoreCase))
            builder.MaxPoolSize = DefaultMaxPoolSize;
        // An "ok" must be durable whatever the server's or the role's default says.
        builder.Options = string.IsNullOrWhiteSpace(builder.Options)
            ? "-c synchronous_commit=on"
            : builder.Options + " -c synchronous_commit=on";
        return builder;
    }

    /// <summary>Connects, creates the table and index when missing, and returns the store; throws when the server cannot be reached.</summary>
    public static async Task<PostgresNickStore> OpenAsync(string connectionString, CancellationToken ct = default)
    {
        NpgsqlConnectionStringBuilder builder = ParseConnectionString(connectionString);
        string description = $"PostgreSQL {builder.Host}:{builder.Port}/{builder.Database}";
        NpgsqlDataSource dataSource = NpgsqlDataSource.Create(builder);
        try
        {
            await using NpgsqlConnection connection = await dataSource.OpenConnectionAsync(ct).ConfigureAwait(false);
            await using NpgsqlTransaction transaction = await connection.BeginTransactionAsync(ct).ConfigureAwait(false);
            // Nodes starting together would race on creating the same table; one lock makes them take turns.
            await using (var lockSchema = new NpgsqlCommand("SELECT pg_advisory_xact_lock(7214630588119)", connection, transaction))
                await lockSchema.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            await using (var create = new NpgsqlCommand(Schema, connection, transaction))
                await create.ExecuteNonQueryAsync(ct).ConfigureAwait(false);
            await transaction.CommitAsync(ct).ConfigureAwait(false);
            return new PostgresNickStore(dataSource, description);
        }
        catch
        {
            await dataSource.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <inheritdoc />
    public async Task<bool> ExistsAsync(string key, CancellationToken ct = default)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        await using NpgsqlCommand command = dataSource.CreateCommand(ExistsSql);
        command.Parameters.Add(new NpgsqlParameter<string> { NpgsqlDbType = NpgsqlDbType.Text, TypedValue = key });
        return await command.ExecuteScalarAsync(ct).ConfigureAwait(false) is not null;
    }

    /// <inheritdoc />
    public async Task<bool> TryAddAsync(NickName name, CancellationToken ct = default)
    {
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        await using NpgsqlCommand command = dataSource.CreateCommand(AddSql);
        command.Parameters.Add(new NpgsqlParameter<string> { NpgsqlDbType = NpgsqlDbType.Text, TypedValue = name.Key });
        command.Parameters.Add(new NpgsqlParameter<string> { NpgsqlDbType = NpgsqlDbType.Text, TypedValue = name.Display });
        return await command.ExecuteNonQueryAsync(ct).ConfigureAwait(false) == 1;
    }

    /// <summary>Closes every pooled connection; later calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        dataSource.Dispose();
    }

    // Npgsql's parse errors are short but may quote the offending part; keep the first sentence only.
    private static string FirstWords(string message)
    {
        int end = message.IndexOfAny(['\'', '"', '\n']);
        return (end > 0 ? message[..end] : message).Trim().TrimEnd(':');
    }
}
