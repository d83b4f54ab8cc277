using Searchlight.Testing;

namespace Searchlight.Server.Cluster.Tests.Nodes;

/// <summary>A test on the shared cluster: skipped, with the reason, where Redis (or, when it needs one, PostgreSQL) cannot be started.</summary>
public sealed class ClusterFactAttribute : FactAttribute
{
    public ClusterFactAttribute(bool needsPostgres = false)
    {
        Skip = RedisInstance.WhyUnavailable() ?? (needsPostgres ? PostgresInstance.WhyUnavailable() : null);
    }
}
