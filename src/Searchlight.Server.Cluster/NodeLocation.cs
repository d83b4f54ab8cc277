using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>A place rooms live in the cluster: one transport shard of one node, and the endpoint players dial for it.</summary>
[GenerateSerializer, Immutable]
public sealed record NodeLocation
{
    /// <summary>The node's id, new each time a node process starts.</summary>
    [Id(0)] public required string Node { get; init; }

    /// <summary>The shard's number on its node, from 0.</summary>
    [Id(1)] public required int Shard { get; init; }

    /// <summary>Host players dial.</summary>
    [Id(2)] public required string Host { get; init; }

    /// <summary>UDP port players dial.</summary>
    [Id(3)] public required int Port { get; init; }
}
