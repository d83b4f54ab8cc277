using Searchlight.Server.Cluster;

namespace Searchlight.Server.Cluster;

/// <summary>Reads the "Cluster" configuration section; a node is in cluster mode exactly when it names a Redis.</summary>
public static class ClusterSettings
{
    /// <summary>True when the settings ask for cluster mode (--cluster or Cluster:Redis).</summary>
    public static bool Requested(IConfiguration configuration) =>
        !string.IsNullOrWhiteSpace(configuration["Cluster:Redis"]);

    /// <summary>One line saying why cluster settings were given without --cluster, or null.</summary>
    public static string? StrayFlags(IConfiguration configuration) =>
        !Requested(configuration) && configuration.GetSection("Cluster").GetChildren().Any(c => !string.IsNullOrWhiteSpace(c.Value))
            ? "--advertise, --cluster-id, --silo-port and --gateway-port only apply with --cluster redis://HOST:PORT"
            : null;

    /// <summary>Binds and validates the section; throws <see cref="ArgumentException"/> with a one-line message.</summary>
    public static ClusterNodeOptions Read(IConfiguration configuration)
    {
        var options = configuration.GetSection("Cluster").Get<ClusterNodeOptions>() ?? new ClusterNodeOptions();
        options.Validate();
        return options;
    }
}
