using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Searchlight.Game;
using Searchlight.Testing;

namespace Searchlight.Server.Cluster.Tests.Nodes;

/// <summary>
/// Three room-service nodes as separate processes on loopback, a private Redis for their membership, a private
/// PostgreSQL for their nicknames when one can be started, and helpers to put headless game clients on them.
/// One per test class: the cluster is started once and the tests leave it with three live nodes.
/// </summary>
public sealed class ClusterFixture : IAsyncLifetime
{
    /// <summary>How many nodes the cluster runs.</summary>
    public const int NodeCount = 3;

    private readonly string root = Path.Combine(Path.GetTempPath(), "sl-cluster-" + Guid.NewGuid().ToString("N")[..10]);
    private readonly List<HeadlessClient> clients = [];
    private readonly NodeProcess?[] nodes = new NodeProcess?[NodeCount];
    private readonly int[] gatewayPorts = new int[NodeCount];
    private RedisInstance? redis;
    private PostgresInstance? postgres;
    private DirectoryReader? directory;

    /// <summary>Fresh per run: membership rows of earlier runs stay in no Redis of ours, but a fresh id keeps even a shared one clean.</summary>
    public string ClusterId { get; } = "test-" + Guid.NewGuid().ToString("N")[..8];

    /// <summary>The ticket secret every node shares.</summary>
    public string TicketSecret { get; } = Convert.ToBase64String(RandomNumberGenerator.GetBytes(32));

    /// <summary>True when the nodes keep their nicknames in the private PostgreSQL.</summary>
    public bool NamesOnPostgres => postgres is not null;

    /// <summary>Reads the cluster's directory the way an operator's tool would.</summary>
    public DirectoryReader Directory => directory ?? throw new InvalidOperationException("cluster not started");

    /// <summary>Node <paramref name="index"/> (0-based) as it runs now.</summary>
    public NodeProcess Node(int index) => nodes[index] ?? throw new InvalidOperationException($"node {index + 1} is not running");

    public async Task InitializeAsync()
    {
        if (RedisInstance.WhyUnavailable() is not null) return; // every test here is skipped
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        System.IO.Directory.CreateDirectory(root);
        redis = await RedisInstance.StartAsync(timeout.Token);
        if (PostgresInstance.WhyUnavailable() is null)
        {
            postgres = await PostgresInstance.StartAsync(timeout.Token);
            await postgres.CreateDatabaseAsync("names", timeout.Token);
        }

        for (int i = 0; i < NodeCount; i++) gatewayPorts[i] = FreeTcpPort();
        // The first node alone, then the others joining it: the order an operator brings a cluster up in.
        await StartNodeAsync(0, timeout.Token);
        await Task.WhenAll(Enumerable.Range(1, NodeCount - 1).Select(i => StartNodeAsync(i, timeout.Token)));
        directory = await DirectoryReader.StartAsync(redis.Url, ClusterId, timeout.Token);
    }

    /// <summary>Starts node <paramref name="index"/> (again, after a kill or stop) on fresh ports.</summary>
    public async Task StartNodeAsync(int index, CancellationToken ct)
    {
        var args = new List<string>
        {
            "--cluster", redis!.Url, "--advertise", "127.0.0.1", "--cluster-id", ClusterId,
            "--port", "0", "--http-port", "0", "--silo-port", "0",
            "--gateway-port", gatewayPorts[index].ToString(CultureInfo.InvariantCulture),
            "--data-dir", Path.Combine(root, "node" + (index + 1)),
        };
        if (postgres is not null) args.AddRange(["--nick-db", postgres.ConnectionString("names")]);
        var environment = new Dictionary<string, string>
        {
            ["SEARCHLIGHT_ROOMS__TICKETSECRET"] = TicketSecret,
            // Two shards a node: hand-overs happen within nodes as well as between them.
            ["SEARCHLIGHT_ROOMS__SHARDS"] = "2",
            // Every player of these tests comes from loopback, and each measures every node when it starts.
            ["SEARCHLIGHT_ROOMS__MAXCONNECTIONSPERADDRESS"] = "0",
            ["SEARCHLIGHT_ROOMS__MAXREGIONPINGSPERADDRESSPERSECOND"] = "1000",
            ["SEARCHLIGHT_LOGGING__LOGLEVEL__DEFAULT"] = "Warning",
            ["SEARCHLIGHT_LOGGING__LOGLEVEL__SEARCHLIGHT"] = "Information",
        };
        nodes[index] = await NodeProcess.StartAsync(args, environment, ct);
    }

    /// <summary>Kills node <paramref name="index"/> without warning.</summary>
    public void Kill(int index)
    {
        Node(index).Kill();
    }

    /// <summary>Stops every node cleanly and starts them all again (on fresh ports).</summary>
    public async Task RestartAllAsync(CancellationToken ct)
    {
        await Task.WhenAll(nodes.Where(n => n is not null).Select(n => n!.StopAsync()));
        foreach (var node in nodes) if (node is not null) await node.DisposeAsync();
        await StartNodeAsync(0, ct);
        await Task.WhenAll(Enumerable.Range(1, NodeCount - 1).Select(i => StartNodeAsync(i, ct)));
    }

    /// <summary>A headless game client entering the cluster through node <paramref name="index"/>.</summary>
    public HeadlessClient StartClient(int index, string nick, int rounds = 50, int? seed = null) =>
        Start(Node(index), Node(index).Endpoint, nick, rounds, seed);

    /// <summary>
    /// A headless game client given every node's address, the way a player is told a cluster's entry nodes: node
    /// <paramref name="first"/> first, then the others in turn.
    /// </summary>
    public HeadlessClient StartClientWithEveryNode(int first, string nick, int rounds = 50, int? seed = null)
    {
        var addresses = Enumerable.Range(0, NodeCount).Select(i => Node((first + i) % NodeCount).Endpoint);
        return Start(Node(first), string.Join(",", addresses), nick, rounds, seed);
    }

    private HeadlessClient Start(NodeProcess node, string server, string nick, int rounds, int? seed)
    {
        var client = HeadlessClient.Start(new GameSettings
        {
            ServerEndpoint = server,
            DatabaseURL = node.NickUrl,
            DataDirectory = Path.Combine(root, "clients", nick),
            Nick = nick,
            Rounds = rounds,
            RandomSeed = seed,
            MaxGameSeconds = 3000,
        });
        lock (clients) clients.Add(client);
        return client;
    }

    /// <summary>Stops the clients (as if their users quit) and forgets them.</summary>
    public static void StopClients(IEnumerable<HeadlessClient> some)
    {
        var list = some.ToList();
        foreach (var c in list) c.Stop();
        foreach (var c in list) c.Dispose();
    }

    /// <summary>One line per node with the tail of its log, for a failure message.</summary>
    public string Logs() => string.Join("\n", nodes.Select((n, i) => $"--- node {i + 1}:\n{Tail(n?.Log ?? "(not running)")}"));

    public async Task DisposeAsync()
    {
        List<HeadlessClient> all;
        lock (clients) all = [.. clients];
        StopClients(all);
        if (directory is not null) await directory.DisposeAsync();
        foreach (var node in nodes) if (node is not null) await node.DisposeAsync();
        postgres?.Dispose();
        if (redis is not null) await redis.DisposeAsync();
        try
        {
            System.IO.Directory.Delete(root, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover temp folder harms no later run.
        }
    }

    private static string Tail(string log) => log.Length > 3000 ? log[^3000..] : log;

    private static int FreeTcpPort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
