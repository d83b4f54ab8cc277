namespace Searchlight.Server.Nick;

/// <summary>Where reserved nicknames are kept; every implementation is thread-safe and answers "ok" only once the reservation is durable.</summary>
public interface INickStore : IDisposable
{
    /// <summary>What the store is, for the log: a file path or a server and database, never a password.</summary>
    string Description { get; }

    /// <summary>Whether a name with this key is reserved.</summary>
    Task<bool> ExistsAsync(string key, CancellationToken ct = default);

    /// <summary>Reserves <paramref name="name"/>; false when its key was already taken. Completes once the reservation is on disk.</summary>
    Task<bool> TryAddAsync(NickName name, CancellationToken ct = default);
}
