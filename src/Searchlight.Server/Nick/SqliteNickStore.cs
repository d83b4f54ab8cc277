using System.Collections.Concurrent;
using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Searchlight.Server.Nick;

/// <summary>The reserved nicknames in one SQLite file; thread-safe.</summary>
/// <remarks>
/// Reservations go through one writer loop that commits whatever has queued up while the previous transaction was
/// written (group commit), so a burst of adds costs a handful of transactions instead of one each and no request
/// waits in a lock convoy. A second loop syncs the log after each commit and only then answers its requests, so an
/// "ok" is on disk when it is heard, while the writer is already filling the next transaction. Each check borrows an
/// idle reader connection (one more opens when all are busy), so checks never queue behind each other, and in WAL mode
/// a reader never waits for the writer. Copying the log back into the database (a checkpoint) runs on a thread of its
/// own, and the log restarts on the writer only now and then.
/// Uniqueness rests on the unique index, so two processes sharing the file still cannot both reserve a name.
/// </remarks>
public sealed class SqliteNickStore : INickStore
{
    /// <summary>File name of the database inside the data directory.</summary>
    public const string FileName = "nicknames.db";

    // Bounds one transaction, so under a flood answers still come back in steady slices.
    private const int MaxBatch = 1024;

    // The background checkpoint runs after this many reservations (or a second, whichever comes first).
    private const int CheckpointEveryRows = 1000;

    // Once the log holds this many pages (~32 MB) and they are in the database, the writer starts the log over: a
    // longer log makes every page lookup slower.
    private const int RestartLogPages = 8192;

    // If the background checkpoints stop (a failing disk, say), the writer restarts the log itself at this point.
    private const int ForceRestartRows = 4 * RestartLogPages;

    private readonly string connectionString;
    private readonly SqliteConnection writer;
    private readonly sqlite3 writerDb;
    private readonly sqlite3_stmt addStatement;
    private readonly Channel<PendingAdd> adds = Channel.CreateUnbounded<PendingAdd>(
        new UnboundedChannelOptions { SingleReader = true, AllowSynchronousContinuations = true });
    private readonly Task writeLoop;
    private readonly Channel<Batch> committed = Channel.CreateUnbounded<Batch>(
        new UnboundedChannelOptions { SingleReader = true, SingleWriter = true, AllowSynchronousContinuations = true });
    private readonly ConcurrentQueue<Batch> spareBatches = new();
    private readonly Thread syncer;
    private FileStream? log;
    private readonly ConcurrentBag<Reader> idleReaders = new();
    private readonly Thread checkpointer;
    private readonly AutoResetEvent checkpointDue = new(false);
    private volatile bool restartDue;
    private int rowsSinceCheckpoint;
    private int rowsSinceRestart;
    private volatile bool closing;
    private int disposed;

    private SqliteNickStore(string connectionString, SqliteConnection writer, string path)
    {
        this.connectionString = connectionString;
        this.writer = writer;
        FilePath = path;

        // Reservations and checks run straight on native statements: per row the managed command's checks, parameter
        // objects and conversions cost as much as SQLite's own insert, and the writer is the one serial step.
        writerDb = writer.Handle!;
        addStatement = Prepare(writerDb,
            "INSERT INTO nicknames (name_key, display_name, reserved_utc) VALUES (?1, ?2, ?3) ON CONFLICT (name_key) DO NOTHING;");

        checkpointer = new Thread(CheckpointLoop) { IsBackground = true, Name = "Nickname checkpoints" };
        checkpointer.Start();
        syncer = new Thread(SyncLoop) { IsBackground = true, Name = "Nickname log sync" };
        syncer.Start();
        writeLoop = Task.Factory.StartNew(WriteLoop, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>Full path of the database file.</summary>
    public string FilePath { get; }

    /// <inheritdoc />
    public string Description => "database " + FilePath;

    /// <summary>Opens (creating when missing) the database in <paramref name="dataDirectory"/>.</summary>
    public static SqliteNickStore Open(string dataDirectory)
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
                    // In WAL mode NORMAL leaves the log unsynced at commit; the sync loop (below) syncs it before
                    // any reservation in it is answered, so the writer never waits for the disk itself.
                    "PRAGMA synchronous = NORMAL;" +
                    "PRAGMA busy_timeout = 5000;" +
                    // Checkpoints run on their own thread (below), never inside a reservation's commit. A larger
                    // cache keeps the index's upper levels and hot leaves in memory.
                    "PRAGMA wal_autocheckpoint = 0;" +
                    "PRAGMA journal_size_limit = 67108864;" +
                    "PRAGMA cache_size = -65536;" +
                    "CREATE TABLE IF NOT EXISTS nicknames (" +
                    " id INTEGER PRIMARY KEY," +
                    " name_key TEXT NOT NULL," +
                    " display_name TEXT NOT NULL," +
                    " reserved_utc TEXT NOT NULL);" +
                    "CREATE UNIQUE INDEX IF NOT EXISTS ux_nicknames_name_key ON nicknames (name_key);";
                setup.ExecuteNonQuery();
            }

            return new SqliteNickStore(builder.ToString(), connection, path);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <inheritdoc />
    public Task<bool> ExistsAsync(string key, CancellationToken ct = default)
    {
        ct.ThrowIfCancellationRequested();
        ObjectDisposedException.ThrowIf(Volatile.Read(ref disposed) != 0, this);
        // One indexed lookup is a few microseconds: answering in place is cheaper than any hand-off. Each check
        // borrows a reader connection of its own, so checks never wait for each other.
        Reader reader = idleReaders.TryTake(out Reader? idle) ? idle : OpenReader();
        try
        {
            Check(raw.sqlite3_bind_text(reader.Statement, 1, key), reader.Db);
            return Step(reader.Statement, reader.Db) == raw.SQLITE_ROW ? True : False;
        }
        finally
        {
            idleReaders.Add(reader);
            // Dispose marks the store before it closes the idle readers, so a check that ends after that closes its own.
            if (Volatile.Read(ref disposed) != 0) CloseIdleReaders();
        }
    }

    private void CloseIdleReaders()
    {
        while (idleReaders.TryTake(out Reader? reader)) reader.Dispose();
    }

    /// <inheritdoc />
    public Task<bool> TryAddAsync(NickName name, CancellationToken ct = default)
    {
        ct.ThrowIfCancellationRequested();
        // The sync loop completes these, and the request's own code then finishes on that thread: a few microseconds
        // to write the answer, far less than a hop through the thread pool's queue behind every other request
        // (measured: 170k requests a second against 145k). Nothing a request runs after its answer waits for the store.
        var done = new TaskCompletionSource<bool>();
        if (Volatile.Read(ref disposed) != 0 || !adds.Writer.TryWrite(new PendingAdd(name, done)))
            throw new ObjectDisposedException(nameof(SqliteNickStore));
        return done.Task;
    }

    private Reader OpenReader()
    {
        var opened = new SqliteConnection(connectionString);
        try
        {
            opened.Open();
            using (var setup = opened.CreateCommand())
            {
                setup.CommandText = "PRAGMA busy_timeout = 5000;";
                setup.ExecuteNonQuery();
            }
            return new Reader(opened, Prepare(opened.Handle!, "SELECT 1 FROM nicknames WHERE name_key = ?1 LIMIT 1;"));
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    // The only code that writes: drains whatever is queued (up to a batch) into one transaction, then hands the
    // committed batch to the sync loop and goes straight on to the next one.
    private void WriteLoop()
    {
        ChannelReader<PendingAdd> queue = adds.Reader;
        try
        {
            while (queue.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                Batch batch = spareBatches.TryDequeue(out Batch? spare) ? spare : new Batch();
                while (batch.Adds.Count < MaxBatch && queue.TryRead(out PendingAdd add)) batch.Adds.Add(add);
                if (restartDue || rowsSinceRestart >= ForceRestartRows) RestartLog();
                try
                {
                    WriteBatch(batch);
                }
                catch (Exception e)
                {
                    // Nothing of a failed transaction is kept, so every request in it hears of the failure.
                    foreach (PendingAdd add in batch.Adds) add.Done.TrySetException(e);
                    Recycle(batch);
                    continue;
                }
                rowsSinceRestart += batch.Adds.Count;
                if (Interlocked.Add(ref rowsSinceCheckpoint, batch.Adds.Count) >= CheckpointEveryRows) checkpointDue.Set();
                committed.Writer.TryWrite(batch);
            }
        }
        finally
        {
            committed.Writer.TryComplete();
        }
    }

    // Commits are written without waiting for the disk; this loop syncs the log once for every batch committed since
    // its last sync and only then answers them. The writer keeps its connection, and so the log file, open for the
    // store's life, so the file synced here is the one SQLite writes.
    private void SyncLoop()
    {
        ChannelReader<Batch> queue = committed.Reader;
        var ready = new List<Batch>();
        while (queue.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
        {
            while (queue.TryRead(out Batch? batch)) ready.Add(batch);
            Exception? failure = null;
            try
            {
                log ??= new FileStream(FilePath + "-wal", FileMode.Open, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, 1);
                log.Flush(flushToDisk: true);
            }
            catch (Exception e)
            {
                // Committed but not known to be on disk: the request hears of a failure, never an "ok".
                failure = e;
                log?.Dispose();
                log = null;
            }
            foreach (Batch batch in ready)
            {
                for (var i = 0; i < batch.Adds.Count; i++)
                {
                    if (failure is null) batch.Adds[i].Done.TrySetResult(batch.Results[i]);
                    else batch.Adds[i].Done.TrySetException(failure);
                }
                Recycle(batch);
            }
            ready.Clear();
        }
    }

    private void Recycle(Batch batch)
    {
        batch.Adds.Clear();
        spareBatches.Enqueue(batch);
    }

    // One transaction for the whole batch; on any failure nothing of it is kept and the caller fails every request.
    private void WriteBatch(Batch batch)
    {
        sqlite3 db = writerDb;
        Check(raw.sqlite3_exec(db, "BEGIN;"), db);
        try
        {
            // Bindings persist across resets, so the batch's shared time is bound once.
            Check(raw.sqlite3_bind_text(addStatement, 3, DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)), db);
            for (var i = 0; i < batch.Adds.Count; i++)
            {
                Check(raw.sqlite3_bind_text(addStatement, 1, batch.Adds[i].Name.Key), db);
                Check(raw.sqlite3_bind_text(addStatement, 2, batch.Adds[i].Name.Display), db);
                Step(addStatement, db);
                batch.Results[i] = raw.sqlite3_changes(db) == 1;
            }
            Check(raw.sqlite3_exec(db, "COMMIT;"), db);
        }
        catch
        {
            // A failed COMMIT may already have ended the transaction itself.
            if (raw.sqlite3_get_autocommit(db) == 0) raw.sqlite3_exec(db, "ROLLBACK;");
            throw;
        }
    }

    private static sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        Check(raw.sqlite3_prepare_v3(db, sql, raw.SQLITE_PREPARE_PERSISTENT, out sqlite3_stmt statement), db);
        return statement;
    }

    // Runs a prepared statement one step and resets it for the next use; throws on anything but a row or the end.
    private static int Step(sqlite3_stmt statement, sqlite3 db)
    {
        int step = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        if (step != raw.SQLITE_ROW && step != raw.SQLITE_DONE) Check(step, db);
        return step;
    }

    private static void Check(int rc, sqlite3 db)
    {
        if (rc != raw.SQLITE_OK) SqliteException.ThrowExceptionForRC(rc, db);
    }

    // On the writer, between transactions: copies the few pages the last background checkpoint did not reach and
    // starts the log from its beginning. Only this waits for the disk on the writer, once per several thousand pages.
    private void RestartLog()
    {
        restartDue = false;
        rowsSinceRestart = 0;
        try
        {
            using SqliteCommand restart = writer.CreateCommand();
            restart.CommandText = "PRAGMA wal_checkpoint(RESTART);";
            restart.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
            // Busy or failing: the reservations still commit to the log, and the next restart tries again.
        }
    }

    // Copies committed pages from the log into the database in the background; PASSIVE never holds up the writer.
    private void CheckpointLoop()
    {
        SqliteConnection? connection = null;
        try
        {
            while (!closing)
            {
                checkpointDue.WaitOne(TimeSpan.FromSeconds(1));
                if (closing) break;
                // A checkpoint running while the writer restarts the log would only make the writer wait for it.
                if (restartDue) continue;
                Interlocked.Exchange(ref rowsSinceCheckpoint, 0);
                try
                {
                    if (connection is null)
                    {
                        connection = new SqliteConnection(connectionString);
                        connection.Open();
                    }
                    using SqliteCommand checkpoint = connection.CreateCommand();
                    checkpoint.CommandText = "PRAGMA wal_checkpoint(PASSIVE);";
                    using SqliteDataReader result = checkpoint.ExecuteReader();
                    // Columns: busy, pages in the log, pages copied back.
                    if (result.Read() && result.GetInt32(1) >= RestartLogPages) restartDue = true;
                }
                catch (Exception)
                {
                    // Anything, not only database errors: an exception escaping this thread would end the whole
                    // process, room service included. The writer's own restart keeps the log bounded meanwhile.
                    connection?.Dispose();
                    connection = null;
                }
            }
        }
        finally
        {
            connection?.Dispose();
        }
    }

    /// <summary>Writes what is already queued, then closes the database; later calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        adds.Writer.TryComplete();
        writeLoop.GetAwaiter().GetResult();
        syncer.Join();
        log?.Dispose();
        closing = true;
        checkpointDue.Set();
        checkpointer.Join();
        checkpointDue.Dispose();
        CloseIdleReaders();
        addStatement.Dispose();
        writer.Dispose();
    }

    private static readonly Task<bool> True = Task.FromResult(true);
    private static readonly Task<bool> False = Task.FromResult(false);

    private readonly record struct PendingAdd(NickName Name, TaskCompletionSource<bool> Done);

    private sealed class Batch
    {
        public readonly List<PendingAdd> Adds = new(MaxBatch);
        public readonly bool[] Results = new bool[MaxBatch];
    }

    private sealed class Reader(SqliteConnection connection, sqlite3_stmt statement) : IDisposable
    {
        public sqlite3 Db { get; } = connection.Handle!;

        public sqlite3_stmt Statement { get; } = statement;

        public void Dispose()
        {
            Statement.Dispose();
            connection.Dispose();
        }
    }
}
