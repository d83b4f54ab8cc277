/*
 * Joins the cluster as an Orleans client that hosts no grains, so tests can ask a lobby's grain
 * for its rooms from outside the nodes; the host built in StartAsync carries every ListAsync call
 * until DisposeAsync.
 */
using System.Collections.Immutable;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Orleans;
using Orleans.Configuration;
using Orleans.Hosting;

namespace Searchlight.Server.Cluster.Tests.Nodes;

/// <summary>An Orleans client of the cluster that reads a lobby's directory through the nodes' gateways.</summary>
public sealed class DirectoryReader : IAsyncDisposable
{
    private readonly IHost host;

    private DirectoryReader(IHost host) => this.host = host;

    public static async Task<DirectoryReader> StartAsync(string redisUrl, string clusterId, CancellationToken ct)
    {
        var redis = RedisEndpoint.Parse(redisUrl);
        IHost host = new HostBuilder()
            .UseOrleansClient(client =>
            {
                client.Configure<ClusterOptions>(o =>
                {
                    // Gateways are looked up in the Redis membership table under this id, so it
                    // must equal the nodes' --cluster-id.
                    o.ClusterId = clusterId;
                    o.ServiceId = "searchlight";
                });
                client.UseRedisClustering(r => r.ConfigurationOptions = redis);
            })
            .Build();
        // Connects to the gateways; grain calls work only after this, hence the private
        // constructor.
        await host.StartAsync(ct);
        return new DirectoryReader(host);
    }

    /// <summary>Every open room of the lobby on a live node.</summary>
    public Task<ImmutableArray<LobbyEntry>> ListAsync(LobbyKey lobby) =>
        host.Services.GetRequiredService<IClusterClient>().GetGrain<ILobbyGrain>(lobby.GrainKey).List();

    public async ValueTask DisposeAsync()
    {
        // Disconnects the client while its services still exist; disposing then frees them.
        await host.StopAsync();
        host.Dispose();
    }
}
