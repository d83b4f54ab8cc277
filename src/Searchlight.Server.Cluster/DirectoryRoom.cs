using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>One open room as the cluster directory lists it.</summary>
[GenerateSerializer, Immutable]
public sealed record DirectoryRoom
{
    /// <summary>The room's name.</summary>
    [Id(0)] public required string Room { get; init; }

    /// <summary>The node hosting it.</summary>
    [Id(1)] public required NodeAddress Node { get; init; }

    /// <summary>Users in it as its node last reported, plus seats held for players on their way.</summary>
    [Id(2)] public required int HeadCount { get; init; }

    /// <summary>Maximum users.</summary>
    [Id(3)] public required int MaxUsers { get; init; }

    /// <summary>Listed for random matchmaking.</summary>
    [Id(4)] public required bool IsVisible { get; init; }

    /// <summary>Open to joins.</summary>
    [Id(5)] public required bool IsOpen { get; init; }
}
