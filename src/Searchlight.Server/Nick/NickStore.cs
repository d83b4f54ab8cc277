using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Searchlight.Server.Nick;

/// <summary>The reserved nicknames in one SQLite file; thread-safe, one connection shared under a lock.</summary>
/// <remarks>
/// Every statement is a short single-row lookup or insert, so one connection serialised by a lock keeps up with
/// the traffic and lets <see cref="Dispose"/> really close the file. Uniqueness itself rests on the unique index,
/// so two processes sharing the file still cannot both reserve a name.
/// </remarks>
public sealed class NickStore : IDisposable
{
    /// <summary>File name of the database inside the data directory.</summary>
    public const string FileName = "nicknames.db";

    private readonly SqliteConnection connection;
    private readonly SqliteConnection reader;
    private readonly SqliteCommand existsCommand;
    private readonly SqliteCommand addCommand;
    private readonly SemaphoreSlim gate = new(1, 1);
    private readonly SemaphoreSlim readGate = new(1, 1);
    private readonly List<(NickName Name, TaskCompletionSource<bool> Done)> pendingAdds = [];
    private readonly object pendingLock = new();
    private bool disposed;

    private NickStore(SqliteConnection connection, SqliteConnection reader)
    {
        this.connection = connection;
        this.reader = reader;

        // Checks read on a connection of their own: in WAL mode a reader never waits for the writer's transaction.
        existsCommand = reader.CreateCommand();
        existsCommand.CommandText = "SELECT 1 FROM nicknames WHERE name_key = $key LIMIT 1;";
        existsCommand.Parameters.Add("$key", SqliteType.Text);
        existsCommand.Prepare();

        addCommand = connection.CreateCommand();
        addCommand.CommandText =
            "INSERT INTO nicknames (name_key, display_name, reserved_utc) VALUES ($key, $display, $reserved) " +
            "ON CONFLICT (name_key) DO NOTHING;";
        addCommand.Parameters.Add("$key", SqliteType.Text);
        addCommand.Parameters.Add("$display", SqliteType.Text);
        addCommand.Parameters.Add("$reserved", SqliteType.Text);
        addCommand.Prepare();
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; private init; } = "";

    /// <summary>Opens (creating when missing) the database in <paramref name="dataDirectory"/>.</summary>
    public static NickStore Open(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        string path = Path.GetFullPath(Path.Combine(dataDirectory, FileName));
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pooling: closing must release the file so a restart or a test clean-up finds it free.
            Pooling = false,
            DefaultTimeout = 5,
        };

        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            using (var setup = connection.CreateCommand())
            {
                setup.CommandText =
                    "PRAGMA journal_mode = WAL;" +
                    "PRAGMA synchronous = NORMAL;" +
                    "PRAGMA busy_timeout = 5000;" +
                    "CREATE TABLE IF NOT EXISTS nicknames (" +
                    " id INTEGER PRIMARY KEY," +
                    " name_key TEXT NOT NULL," +
                    " display_name TEXT NOT NULL," +
                    " reserved_utc TEXT NOT NULL);" +
                    "CREATE UNIQUE INDEX IF NOT EXISTS ux_nicknames_name_key ON nicknames (name_key);";
                setup.ExecuteNonQuery();
            }

            var reader = new SqliteConnection(builder.ToString());
            try
            {
                reader.Open();
                using var setupReader = reader.CreateCommand();
                setupReader.CommandText = "PRAGMA busy_timeout = 5000;";
                setupReader.ExecuteNonQuery();
            }
            catch
            {
                reader.Dispose();
                throw;
            }
            return new NickStore(connection, reader) { FilePath = path };
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>Whether a name with this key is reserved.</summary>
    public async Task<bool> ExistsAsync(string key, CancellationToken ct = default)
    {
        await readGate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            ObjectDisposedException.ThrowIf(disposed, this);
            existsCommand.Parameters["$key"].Value = key;
            return existsCommand.ExecuteScalar() is not null;
        }
        finally
        {
            readGate.Release();
        }
    }

    /// <summary>Reserves <paramref name="name"/>; false when its key was already taken.</summary>
    public async Task<bool> TryAddAsync(NickName name, CancellationToken ct = default)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Group commit: reservations that arrive while one transaction is written go together in the next one.
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        lock (pendingLock) pendingAdds.Add((name, done));
        await gate.WaitAsync(ct).ConfigureAwait(false);
        try
        {
            if (!done.Task.IsCompleted) WritePending();
        }
        finally
        {
            gate.Release();
        }
        return await done.Task.ConfigureAwait(false);
    }

    // Runs under the gate: writes every queued reservation in one transaction and answers each.
    private void WritePending()
    {
        List<(NickName Name, TaskCompletionSource<bool> Done)> batch;
        lock (pendingLock)
        {
            batch = [.. pendingAdds];
            pendingAdds.Clear();
        }
        if (batch.Count == 0) return;
        if (disposed)
        {
            foreach (var (_, done) in batch) done.TrySetException(new ObjectDisposedException(nameof(NickStore)));
            return;
        }
        var results = new bool[batch.Count];
        try
        {
            using var transaction = connection.BeginTransaction();
            addCommand.Transaction = transaction;
            var reserved = DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
            for (var i = 0; i < batch.Count; i++)
            {
                addCommand.Parameters["$key"].Value = batch[i].Name.Key;
                addCommand.Parameters["$display"].Value = batch[i].Name.Display;
                addCommand.Parameters["$reserved"].Value = reserved;
                results[i] = addCommand.ExecuteNonQuery() == 1;
            }
            transaction.Commit();
        }
        catch (Exception e)
        {
            foreach (var (_, done) in batch) done.TrySetException(e);
            return;
        }
        finally
        {
            addCommand.Transaction = null;
        }
        for (var i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(results[i]);
    }

    /// <summary>Closes the database; later calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        gate.Wait();
        readGate.Wait();
        try
        {
            if (disposed) return;
            disposed = true;
            WritePending(); // answers anything still queued with a refusal
            existsCommand.Dispose();
            addCommand.Dispose();
            reader.Dispose();
            connection.Dispose();
        }
        finally
        {
            readGate.Release();
            gate.Release();
        }
    }
}
