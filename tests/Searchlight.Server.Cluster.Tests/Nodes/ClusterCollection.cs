namespace Searchlight.Server.Cluster.Tests.Nodes;

/// <summary>The test classes that share one running cluster; they run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class ClusterCollection : ICollectionFixture<ClusterFixture>
{
    public const string Name = "cluster of three nodes";
}
