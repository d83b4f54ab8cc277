using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>What a hosting node tells the directory about one of its rooms: its whole current state, never a delta.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyReport
{
    /// <summary>The room's name.</summary>
    [Id(0)] public required string Name { get; init; }

    /// <summary>Where the room lives.</summary>
    [Id(1)] public required NodeLocation Location { get; init; }

    /// <summary>Users in the room now.</summary>
    [Id(2)] public required int Members { get; init; }

    /// <summary>Most users the room takes.</summary>
    [Id(3)] public required int MaxUsers { get; init; }

    /// <summary>Listed for random matchmaking.</summary>
    [Id(4)] public required bool IsVisible { get; init; }

    /// <summary>Takes joins.</summary>
    [Id(5)] public required bool IsOpen { get; init; }

    /// <summary>A player the directory sent here arrived: one seat held for it is released.</summary>
    [Id(6)] public bool SeatTaken { get; init; }
}
