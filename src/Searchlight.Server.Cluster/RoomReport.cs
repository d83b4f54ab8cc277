using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>What a node tells the directory about one of its rooms after a change: the full current state, never a delta.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomReport
{
    /// <summary>The room's name.</summary>
    [Id(0)] public required string Room { get; init; }

    /// <summary>Users in the room now.</summary>
    [Id(1)] public required int Members { get; init; }

    /// <summary>Maximum users.</summary>
    [Id(2)] public required int MaxUsers { get; init; }

    /// <summary>Listed for random matchmaking.</summary>
    [Id(3)] public required bool IsVisible { get; init; }

    /// <summary>Open to joins.</summary>
    [Id(4)] public required bool IsOpen { get; init; }

    /// <summary>Players who took a seat the directory held for them since the last report (their seats are released).</summary>
    [Id(5)] public int Arrivals { get; init; }

    /// <summary>The node closed the room; it leaves the directory.</summary>
    [Id(6)] public bool Closed { get; init; }
}
