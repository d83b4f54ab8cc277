using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>One open room as the cluster directory saw it when asked.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyEntry
{
    /// <summary>The room's name, unique in its lobby across the cluster.</summary>
    [Id(0)] public required string Name { get; init; }

    /// <summary>Where the room lives (or is to live, while only its name is held).</summary>
    [Id(1)] public required NodeLocation Location { get; init; }

    /// <summary>Users in it as its node last reported, plus seats held for players on their way.</summary>
    [Id(2)] public required int Members { get; init; }

    /// <summary>Most users the room takes.</summary>
    [Id(3)] public required int MaxUsers { get; init; }

    /// <summary>Listed for random matchmaking.</summary>
    [Id(4)] public required bool IsVisible { get; init; }

    /// <summary>Takes joins at all.</summary>
    [Id(5)] public required bool IsOpen { get; init; }
}
