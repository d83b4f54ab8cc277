using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>What a hosting node tells the directory about one of its rooms: its whole current state, never a delta.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyReport : LobbyRoomFacts
{
    /// <summary>The seat of a player the directory sent here who has arrived, no longer held; empty when none.</summary>
    [Id(1)] public Guid Seat { get; init; }
}
