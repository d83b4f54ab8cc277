using System.Runtime.CompilerServices;
using Searchlight.Server.Cluster;
using Searchlight.Server.Hosting;

namespace Searchlight.Server.Cluster;

/// <summary>
/// The dedicated server as one node of a cluster: the room and nickname services as ever, with the cluster's room
/// directory, then an Orleans silo that publishes the node's room ports. Only this path loads Orleans.
/// </summary>
public static class ClusterMode
{
    private static readonly TimeSpan JoinTimeout = TimeSpan.FromSeconds(30);

    // Every node must honour the others' hand-overs, so they need one shared ticket secret.
    private static string? WhyNot(ServiceHostOptions options) =>
        string.IsNullOrWhiteSpace(options.Rooms?.TicketSecret)
            ? "a cluster needs one ticket secret on every node: set SEARCHLIGHT_ROOMS__TICKETSECRET (base64, at least 16 bytes)"
            : null;

    /// <summary>Starts the services, joins the cluster, runs until <paramref name="stopping"/> and leaves cleanly. Returns the exit code.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static async Task<int> RunAsync(IConfiguration configuration, ServiceHostOptions options, ILoggerFactory loggerFactory, CancellationToken stopping)
    {
        ClusterNodeOptions cluster;
        try
        {
            cluster = ClusterSettings.Read(configuration);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            Console.Error.WriteLine("error: bad setting: " + OneLine(e));
            return 2;
        }

        if (WhyNot(options) is { } why)
        {
            Console.Error.WriteLine("error: " + why);
            return 2;
        }

        var directory = new ClusterRoomDirectory();
        var rooms = options.Rooms ??= new();
        if (string.IsNullOrWhiteSpace(rooms.NodeId)) rooms.NodeId = Guid.NewGuid().ToString("N")[..12];
        if (string.IsNullOrWhiteSpace(rooms.AdvertiseHost)) rooms.AdvertiseHost = cluster.Advertise.Trim();
        options.Directory = directory;

        ServiceHost host;
        ClusterNode node;
        try
        {
            host = await ServiceHost.StartAsync(options, stopping).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            return 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine("error: could not start: " + OneLine(e));
            return 1;
        }

        try
        {
            using var joinTimeout = CancellationTokenSource.CreateLinkedTokenSource(stopping);
            joinTimeout.CancelAfter(JoinTimeout);
            node = await ClusterNode.StartAsync(cluster, rooms.NodeId, directory.Locations.Select(l => l.Port).ToList(), loggerFactory, joinTimeout.Token)
                .ConfigureAwait(false);
            directory.Attach(node);
        }
        catch (Exception e)
        {
            directory.Fail(e);
            await host.DisposeAsync().ConfigureAwait(false);
            if (stopping.IsCancellationRequested) return 0;
            Console.Error.WriteLine($"error: could not join the cluster at {RedisEndpoint.Display(cluster.Redis)}: {OneLine(e)}");
            return 1;
        }

        Console.WriteLine("room service listening on " + host.RoomListenAddress);
        Console.WriteLine("nickname service listening on " + host.NickListenUrl);
        Console.WriteLine($"cluster node {node.Node} joined cluster {cluster.ClusterId}");
        try
        {
            await Task.Delay(Timeout.Infinite, stopping).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Ctrl-C or SIGTERM.
        }

        Console.WriteLine("stopping");
        try
        {
            await host.StopAsync().ConfigureAwait(false);
        }
        finally
        {
            // Leaving announces this node's end in membership, so the others drop its rooms at once.
            await node.DisposeAsync().ConfigureAwait(false);
            await host.DisposeAsync().ConfigureAwait(false);
        }

        return 0;
    }

    // Redis client errors run to a page of connection state; the first clause says what went wrong.
    private static string OneLine(Exception e) =>
        (e is AggregateException { InnerException: { } inner } ? inner : e).Message.ReplaceLineEndings(" ").Split(" - ", 2)[0];
}
