/*
 * Starts the server as a child process and judges it from outside, by its output, exit code, HTTP
 * answers and the files it leaves. StartServer launches it, and ReadLineAsync and NickUrlAsync
 * take the addresses from its first two output lines, which come in a fixed order: room service,
 * then nickname service. Each test runs under a shared time limit and kills in its finally block a
 * server that is still running.
 */
using System.Diagnostics;
using System.Net;
using Searchlight.Server.Nick;
using Searchlight.Server.Tests.Nick;
using Searchlight.Testing;

namespace Searchlight.Server.Tests.Hosting;

/// <summary>The dedicated server as a real process, the way `dotnet run` starts it.</summary>
public sealed class ServerProcessTests
{
    /// <summary>
    /// Bounds the waits that take the token; when it runs out they throw, and the finally blocks
    /// then clean up the processes.
    /// </summary>
    private static readonly TimeSpan TestTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task Server_prints_its_addresses_and_stops_cleanly_on_sigterm()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) return; // SIGTERM is a POSIX signal
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        using var directory = new TempDirectory();
        using Process server = StartServer(["--port", "0", "--http-port", "0", "--data-dir", directory.Path]);
        try
        {
            // The ports were given as 0, so the real ones are known only from these lines. Waiting
            // for them also holds the test back until the server has announced itself.
            string roomLine = await ReadLineAsync(server, ct);
            string nickLine = await ReadLineAsync(server, ct);
            Assert.Matches(@"^room service listening on udp://127\.0\.0\.1:\d+$", roomLine);
            Assert.Matches(@"^nickname service listening on http://127\.0\.0\.1:\d+/nick$", nickLine);

            using (var client = new NickClient(nickLine["nickname service listening on ".Length..]))
                Assert.Equal((HttpStatusCode.OK, "ok"), await client.AddAsync("Signal", ct));

            // Process.Kill would end the server at once with no chance to shut down, so the
            // system's kill command sends the SIGTERM instead.
            using (Process kill = Process.Start("kill", ["-TERM", server.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
                await kill.WaitForExitAsync(ct);
            await server.WaitForExitAsync(ct);
            Assert.Equal(0, server.ExitCode);
            Assert.True(File.Exists(Path.Combine(directory.Path, SqliteNickStore.FileName)));
            // SQLite removes the write-ahead log when the last connection closes properly, so a
            // leftover "-wal" file would mean that the database was not closed.
            Assert.False(File.Exists(Path.Combine(directory.Path, SqliteNickStore.FileName + "-wal"))); // closed, not dropped
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Each server has its own data directory, so the connection string is all they share: a name
    /// added through one can be known to the other only by way of the database.
    /// </summary>
    [PostgresFact]
    public async Task Two_servers_given_one_nick_db_share_their_names()
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        await using PostgresInstance database = await PostgresInstance.StartAsync(ct);
        string connection = await database.CreateDatabaseAsync("cluster", ct);
        using var first = new TempDirectory();
        using var second = new TempDirectory();
        using Process a = StartServer(["--port", "0", "--http-port", "0", "--data-dir", first.Path, "--nick-db", connection]);
        using Process b = StartServer(["--port", "0", "--http-port", "0", "--data-dir", second.Path, "--nick-db", connection]);
        try
        {
            string[] urls = await Task.WhenAll(NickUrlAsync(a, ct), NickUrlAsync(b, ct));
            using var viaA = new NickClient(urls[0]);
            using var viaB = new NickClient(urls[1]);
            Assert.Equal((HttpStatusCode.OK, "ok"), await viaA.AddAsync("Shared", ct));
            // The different casing also shows that names are compared without regard to case
            // across servers.
            Assert.Equal((HttpStatusCode.OK, "exist"), await viaB.CheckAsync("SHARED", ct));
            Assert.Equal((HttpStatusCode.OK, "exist"), await viaB.AddAsync("shared", ct));
            // Nothing went to the local files.
            Assert.False(File.Exists(Path.Combine(first.Path, SqliteNickStore.FileName)));
        }
        finally
        {
            if (!a.HasExited) a.Kill(entireProcessTree: true);
            if (!b.HasExited) b.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// Arguments are separated by "|" and "{dir}" becomes the temporary directory, so
    /// "--what|--data-dir|{dir}" turns into three arguments. The last row has valid flags and fails
    /// through the environment value alone.
    /// </summary>
    [Theory]
    [InlineData("--port|nope", null)]
    [InlineData("--what|--data-dir|{dir}", null)]
    [InlineData("--http-port|0|--data-dir|{dir}", "abc")] // a bad value from the environment is refused the same way
    public async Task Bad_arguments_exit_with_code_2_and_one_line(string args, string? environmentPort)
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        using var directory = new TempDirectory();
        using Process server = StartServer(args.Replace("{dir}", directory.Path).Split('|'), environmentPort);
        try
        {
            await server.WaitForExitAsync(timeout.Token);
            string error = await server.StandardError.ReadToEndAsync(timeout.Token);
            Assert.Equal(2, server.ExitCode);
            Assert.StartsWith("error: ", error);
            // Empty pieces are dropped, so the newline that ends the message does not count as a
            // second line.
            Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        }
        finally
        {
            if (!server.HasExited) server.Kill(entireProcessTree: true);
        }
    }

    private static Process StartServer(string[] args, string? environmentPort = null)
    {
        var start = ServerProcess.StartInfo(args);
        // .NET configuration reads a double underscore in a variable name as the section
        // separator, so HOST__ROOMPORT stands for Host:RoomPort. With null the child keeps the
        // environment it inherits.
        if (environmentPort is not null) start.Environment["SEARCHLIGHT_HOST__ROOMPORT"] = environmentPort;
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the server process");
    }

    /// <summary>
    /// Must be the first reader of the server's output, since it discards one line and cuts the
    /// fixed prefix off the next, leaving the bare URL.
    /// </summary>
    private static async Task<string> NickUrlAsync(Process server, CancellationToken ct)
    {
        await ReadLineAsync(server, ct); // the room service's line
        return (await ReadLineAsync(server, ct))["nickname service listening on ".Length..];
    }

    /// <summary>
    /// A null line means that the output has ended, so the server's error text goes into the
    /// exception to show why it stopped.
    /// </summary>
    private static async Task<string> ReadLineAsync(Process process, CancellationToken ct) =>
        await process.StandardOutput.ReadLineAsync(ct) ?? throw new InvalidOperationException(
            "server ended early: " + await process.StandardError.ReadToEndAsync(ct));
}
