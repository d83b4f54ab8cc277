using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>What the directory and the hosting nodes say about one room, whichever way the news travels.</summary>
[GenerateSerializer, Immutable]
public abstract record LobbyRoomFacts
{
    /// <summary>The room's name, unique in its lobby across the cluster.</summary>
    [Id(0)] public required string Name { get; init; }

    /// <summary>Where the room lives (or is to live, while only its name is held).</summary>
    [Id(1)] public required NodeLocation Location { get; init; }

    /// <summary>Users in it: as a node reports them, or with the seats held for players on their way as the directory counts them.</summary>
    [Id(2)] public required int Members { get; init; }

    /// <summary>Most users the room takes.</summary>
    [Id(3)] public required int MaxUsers { get; init; }

    /// <summary>Listed for random matchmaking.</summary>
    [Id(4)] public required bool IsVisible { get; init; }

    /// <summary>Takes joins at all.</summary>
    [Id(5)] public required bool IsOpen { get; init; }
}
