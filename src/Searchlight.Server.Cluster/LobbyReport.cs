using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>What a hosting node tells the directory about one of its rooms: its whole current state, never a delta.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyReport : LobbyRoomFacts
{
    /// <summary>A player the directory sent here arrived: one seat held for it is released.</summary>
    [Id(0)] public bool SeatTaken { get; init; }
}
