using System.Globalization;

namespace Searchlight.Server.Cluster;

/// <summary>How a node joins its cluster (configuration section "Cluster").</summary>
public sealed class ClusterNodeOptions
{
    /// <summary>Silo-to-silo port used when none is given.</summary>
    public const int DefaultSiloPort = 11111;

    /// <summary>The membership table: "redis://HOST:PORT", optionally "redis://:PASSWORD@HOST:PORT".</summary>
    public string Redis { get; set; } = "";

    /// <summary>Host name or address other nodes and players reach this node on.</summary>
    public string Advertise { get; set; } = "";

    /// <summary>Names one cluster among others on the same Redis; nodes meet only with equal ids.</summary>
    public string ClusterId { get; set; } = "searchlight";

    /// <summary>TCP port for silo-to-silo traffic; 0 = any free port.</summary>
    public int SiloPort { get; set; } = DefaultSiloPort;

    /// <summary>TCP port where Orleans clients (operator tools, tests) may read the directory; 0 = no gateway.</summary>
    public int GatewayPort { get; set; }

    /// <summary>How long a silo waits for a probe answer before counting a miss (seconds).</summary>
    public double ProbeTimeoutSeconds { get; set; } = 1;

    /// <summary>Missed probes after which a silo votes another dead.</summary>
    public int MissedProbesLimit { get; set; } = 2;

    /// <summary>Checks every value; throws <see cref="ArgumentException"/> with a one-line message naming the setting.</summary>
    public void Validate()
    {
        RedisEndpoint.Parse(Redis);
        if (string.IsNullOrWhiteSpace(Advertise)) throw new ArgumentException("the cluster needs --advertise HOST: the address other nodes and players reach this node on", nameof(Advertise));
        if (string.IsNullOrWhiteSpace(ClusterId)) throw new ArgumentException("the cluster id must not be empty", nameof(ClusterId));
        if (SiloPort is < 0 or > 65535) throw new ArgumentException($"silo port must be from 0 to 65535, got {SiloPort}", nameof(SiloPort));
        if (GatewayPort is < 0 or > 65535) throw new ArgumentException($"gateway port must be from 0 to 65535, got {GatewayPort}", nameof(GatewayPort));
        if (!(ProbeTimeoutSeconds > 0) || double.IsInfinity(ProbeTimeoutSeconds))
            throw new ArgumentException($"probe timeout must be a positive number of seconds, got {ProbeTimeoutSeconds.ToString(CultureInfo.InvariantCulture)}", nameof(ProbeTimeoutSeconds));
        if (MissedProbesLimit < 1) throw new ArgumentException($"missed probes limit must be at least 1, got {MissedProbesLimit}", nameof(MissedProbesLimit));
    }
}
