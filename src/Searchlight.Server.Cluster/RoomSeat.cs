using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>A place held for one player in a room of the cluster: which room, on which node, and how to create it when it is new.</summary>
[GenerateSerializer, Immutable]
public sealed record RoomSeat
{
    /// <summary>The room's name (unique in its lobby across the cluster).</summary>
    [Id(0)] public required string Room { get; init; }

    /// <summary>The node that hosts (or is to host) the room.</summary>
    [Id(1)] public required NodeAddress Node { get; init; }

    /// <summary>Maximum users the room was created with.</summary>
    [Id(2)] public required int MaxUsers { get; init; }

    /// <summary>Listed for random matchmaking.</summary>
    [Id(3)] public required bool IsVisible { get; init; }

    /// <summary>Open to joins.</summary>
    [Id(4)] public required bool IsOpen { get; init; }

    /// <summary>The directory placed a new room for this seat: no node hosts it yet.</summary>
    [Id(5)] public required bool IsNew { get; init; }
}
