using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Searchlight.Testing;

/// <summary>A private PostgreSQL server for one test class: its own data folder under the temp folder and a free loopback port, stopped and removed on dispose.</summary>
/// <remarks>
/// Started from the distribution's own programs, never a system service. The server refuses to run as root, so as
/// root every program runs as the "postgres" user and the data folder belongs to it (under /tmp, which that user can
/// reach; a home folder with mode 700 would not do). The superuser is always "postgres" with trust login on loopback.
/// </remarks>
public sealed class PostgresInstance : IAsyncDisposable, IDisposable
{
    private const string ServiceUser = "postgres";
    private static readonly TimeSpan CommandTimeout = TimeSpan.FromSeconds(60);

    private readonly string binDirectory;
    private int disposed;

    private PostgresInstance(string binDirectory, string dataDirectory, int port)
    {
        this.binDirectory = binDirectory;
        DataDirectory = dataDirectory;
        Port = port;
        // A test process that ends without disposing must not leave a server running.
        AppDomain.CurrentDomain.ProcessExit += StopOnExit;
    }

    /// <summary>The server's data folder (also where its Unix socket and log live).</summary>
    public string DataDirectory { get; }

    /// <summary>The loopback TCP port the server listens on.</summary>
    public int Port { get; }

    /// <summary>Null when a server can be started here, else a one-line reason to skip.</summary>
    public static string? WhyUnavailable() => FindBinDirectory() is null
        ? "needs PostgreSQL: no initdb/pg_ctl under /usr/lib/postgresql/*/bin"
        : Environment.IsPrivilegedProcess && !File.Exists("/usr/sbin/runuser") && !File.Exists("/sbin/runuser")
            ? "needs PostgreSQL: running as root without runuser to drop to the postgres user"
            : null;

    /// <summary>A connection string for <paramref name="database"/> as the superuser; the pool stays below the server's connection slots.</summary>
    public string ConnectionString(string database = "postgres") =>
        $"Host=127.0.0.1;Port={Port};Username={ServiceUser};Database={database};Maximum Pool Size=20;Timeout=15";

    /// <summary>Initialises a fresh cluster and starts it; throws with the server's own output when that fails.</summary>
    public static async Task<PostgresInstance> StartAsync(CancellationToken ct = default)
    {
        string bin = FindBinDirectory() ?? throw new InvalidOperationException(WhyUnavailable());
        // As root the temp folder must be one the postgres user can reach.
        string temp = Environment.IsPrivilegedProcess ? "/tmp" : Path.GetTempPath();
        string data = Path.Combine(temp, "searchlight-pg-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            // Created by the user that will own it, so no chown is needed as root.
            await RunAsync("mkdir", ["-m", "700", data], ct).ConfigureAwait(false);
            await RunAsync(Path.Combine(bin, "initdb"),
                ["-D", data, "-A", "trust", "-U", ServiceUser, "--no-sync", "-E", "UTF8", "--locale=C"], ct).ConfigureAwait(false);

            // The free port is only free until someone else takes it: try a few.
            Exception? last = null;
            for (var attempt = 0; attempt < 3; attempt++)
            {
                int port = FreePort();
                try
                {
                    await RunAsync(Path.Combine(bin, "pg_ctl"),
                    [
                        "-D", data, "-l", Path.Combine(data, "server.log"), "-w", "-t", "30",
                        "-o", $"-p {port} -k {data} -c listen_addresses=127.0.0.1 -c max_connections=100",
                        "start",
                    ], ct).ConfigureAwait(false);
                    return new PostgresInstance(bin, data, port);
                }
                catch (InvalidOperationException e)
                {
                    last = e;
                }
            }

            throw new InvalidOperationException($"PostgreSQL did not start: {last?.Message} {ReadLog(data)}");
        }
        catch
        {
            TryDelete(data);
            throw;
        }
    }

    /// <summary>Creates an empty database and returns its connection string.</summary>
    public async Task<string> CreateDatabaseAsync(string name, CancellationToken ct = default)
    {
        await RunAsync(Path.Combine(binDirectory, "createdb"),
            ["-h", "127.0.0.1", "-p", Port.ToString(System.Globalization.CultureInfo.InvariantCulture), "-U", ServiceUser, name], ct).ConfigureAwait(false);
        return ConnectionString(name);
    }

    /// <summary>Stops the server at once (clients are cut off) and removes its data folder. Safe to call twice.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        AppDomain.CurrentDomain.ProcessExit -= StopOnExit;
        try
        {
            RunAsync(Path.Combine(binDirectory, "pg_ctl"), ["-D", DataDirectory, "-m", "immediate", "-w", "stop"], CancellationToken.None)
                .GetAwaiter().GetResult();
        }
        catch (InvalidOperationException)
        {
            // Already stopped (or never fully started): the folder goes all the same.
        }
        TryDelete(DataDirectory);
    }

    /// <summary>Same as <see cref="Dispose"/>.</summary>
    public ValueTask DisposeAsync()
    {
        Dispose();
        return ValueTask.CompletedTask;
    }

    private void StopOnExit(object? sender, EventArgs e) => Dispose();

    private static string? FindBinDirectory()
    {
        const string root = "/usr/lib/postgresql";
        if (!Directory.Exists(root)) return null;
        // The newest installed major version.
        return Directory.GetDirectories(root)
            .Select(d => (Dir: Path.Combine(d, "bin"), Version: int.TryParse(Path.GetFileName(d), out int v) ? v : -1))
            .Where(d => File.Exists(Path.Combine(d.Dir, "initdb")) && File.Exists(Path.Combine(d.Dir, "pg_ctl")))
            .OrderByDescending(d => d.Version)
            .Select(d => d.Dir)
            .FirstOrDefault();
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    // Runs a program (as the postgres user when we are root) and throws with its output when it fails.
    private static async Task RunAsync(string program, string[] arguments, CancellationToken ct)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (Environment.IsPrivilegedProcess)
        {
            start.FileName = "runuser";
            foreach (string a in (string[])["-u", ServiceUser, "--", program]) start.ArgumentList.Add(a);
        }
        else
        {
            start.FileName = program;
        }
        foreach (string a in arguments) start.ArgumentList.Add(a);

        using Process process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {program}");
        Task<string> output = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        Task<string> errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(ct);
        timeout.CancelAfter(CommandTimeout);
        try
        {
            await process.WaitForExitAsync(timeout.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{Path.GetFileName(program)} did not finish in {CommandTimeout.TotalSeconds:0} s");
        }
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException(
                $"{Path.GetFileName(program)} exited with {process.ExitCode}: {(await errors.ConfigureAwait(false)).Trim()} {(await output.ConfigureAwait(false)).Trim()}");
        }
    }

    private static string ReadLog(string data)
    {
        try
        {
            return File.ReadAllText(Path.Combine(data, "server.log"));
        }
        catch (IOException)
        {
            return "";
        }
        catch (UnauthorizedAccessException)
        {
            return "";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover folder under the temp folder harms no later run (each uses a new name).
        }
    }
}
