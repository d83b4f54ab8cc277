/*
 * Tests PostgresNickStore against private PostgreSQL servers, and the connection string rules with
 * no server at all. The first test races two stores on one database, and the second stops the
 * server under a running NickService to see what its clients are told. The store takes parsed
 * names or their keys rather than raw text, so the direct calls go through the Name helper.
 */
using System.Net;
using Searchlight.Server.Nick;

namespace Searchlight.Server.Tests.Nick;

/// <summary>What only the shared store has to show: several nodes on one database, and a database server that goes away.</summary>
public sealed class PostgresNickStoreTests
{
    /// <summary>
    /// Has to cover starting a database server as well as the test itself.
    /// </summary>
    private static readonly TimeSpan TestTimeout = TimeSpan.FromSeconds(60);

    [PostgresFact]
    public async Task Two_nodes_adding_one_name_at_once_reserve_it_once_and_it_outlives_both()
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        await using PostgresInstance server = await PostgresInstance.StartAsync(ct);
        string database = await server.CreateDatabaseAsync("nodes", ct);

        // Both open a fresh database at the same moment, as nodes of a cluster starting together do.
        PostgresNickStore[] nodes = await Task.WhenAll(
            PostgresNickStore.OpenAsync(database, ct), PostgresNickStore.OpenAsync(database, ct));
        bool[] answers;
        // Both nodes are closed before the checks below, even if an add throws, so what the later
        // store finds must come from the database.
        try
        {
            var start = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            // The node follows i % 2 and the spelling i % 3, so each node tries both spellings: 0
            // and 3 send "Twin" to different nodes, 2 and 1 the full-width form.
            Task<bool>[] adds = Enumerable.Range(0, 200).Select(i => Task.Run(async () =>
            {
                await start.Task;
                return await nodes[i % 2].TryAddAsync(Name(i % 3 == 0 ? "Twin" : "ＴＷＩＮ"), ct);
            }, ct)).ToArray();
            start.SetResult();
            answers = await Task.WhenAll(adds);
        }
        finally
        {
            foreach (PostgresNickStore node in nodes) node.Dispose();
        }

        Assert.Equal(1, answers.Count(a => a));
        using PostgresNickStore later = await PostgresNickStore.OpenAsync(database, ct);
        // A third spelling finds the same key, and the name never added shows that the lookup does
        // not simply answer true.
        Assert.True(await later.ExistsAsync(Name("twin").Key, ct));
        Assert.False(await later.ExistsAsync(Name("Triplet").Key, ct));
    }

    [PostgresFact]
    public async Task A_database_server_that_goes_away_is_an_outage_not_a_refusal()
    {
        using var timeout = new CancellationTokenSource(TestTimeout);
        CancellationToken ct = timeout.Token;
        // Not a using declaration, because the test stops the server itself halfway through.
        PostgresInstance server = await PostgresInstance.StartAsync(ct);
        string folder = server.DataDirectory;
        var options = new NickServiceOptions { Database = await server.CreateDatabaseAsync("outage", ct) };
        using var directory = new TempDirectory();
        await using NickService service = await NickService.StartAsync(options, IPAddress.Loopback, 0, directory.Path, null, ct);
        using var client = new NickClient($"http://127.0.0.1:{service.Port}/nick");
        // Proves that the store worked first, so the 503 answers below come from losing the
        // server.
        Assert.Equal((HttpStatusCode.OK, "ok"), await client.AddAsync("Before", ct));
        Assert.StartsWith("PostgreSQL 127.0.0.1:", service.StoreDescription);
        Assert.Null(service.DatabasePath);

        server.Dispose();
        Assert.False(Directory.Exists(folder)); // the private server leaves nothing behind

        // The game reads anything but 200 and 400 as "service unreachable" and keeps its outage path.
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "nickname store unavailable"), await client.CheckAsync("After", ct));
        Assert.Equal(HttpStatusCode.ServiceUnavailable, (await client.AddAsync("After", ct)).Status);
    }

    [Theory]
    [InlineData("Database=names", "no Host")]
    [InlineData("Host=db", "no Database")]
    [InlineData("Host=db;Database=n;Password=hunter2;Frobnicate=1", "does not parse")]
    public void Bad_connection_strings_are_refused_without_repeating_them(string connection, string expected)
    {
        var e = Assert.Throws<ArgumentException>(() => new NickServiceOptions { Database = connection }.Validate());
        Assert.Contains(expected, e.Message);
        // Only the last row carries this password; it guards against an error message that echoes
        // the connection string.
        Assert.DoesNotContain("hunter2", e.Message);
    }

    [Fact]
    public void The_pool_stays_below_the_servers_slots_unless_the_operator_chose_and_commits_are_synchronous()
    {
        // The default applies only when the string names no size; an explicit 200 is kept although
        // it exceeds the default's upper bound of 96.
        Assert.Equal(PostgresNickStore.DefaultMaxPoolSize, PostgresNickStore.ParseConnectionString("Host=db;Database=n").MaxPoolSize);
        Assert.InRange(PostgresNickStore.DefaultMaxPoolSize, 1, 96);
        Assert.Equal(200, PostgresNickStore.ParseConnectionString("Host=db;Database=n;Maximum Pool Size=200").MaxPoolSize);
        // With synchronous commit off, PostgreSQL may confirm a commit before it is on disk, and a
        // crash could then lose a name already answered "ok".
        Assert.Contains("synchronous_commit=on", PostgresNickStore.ParseConnectionString("Host=db;Database=n").Options);
    }

    /// <summary>
    /// A name that does not parse fails the test with the parser's own reason.
    /// </summary>
    private static NickName Name(string raw)
    {
        Assert.True(NickName.TryParse(raw, out NickName name, out string reason), reason);
        return name;
    }
}
