using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>The directory's answer to a named join or create: a seat, or why there is none.</summary>
[GenerateSerializer, Immutable]
public sealed record NamedSeatAnswer
{
    /// <summary>The seat held, or null when refused.</summary>
    [Id(0)] public RoomSeat? Seat { get; init; }

    /// <summary>Why the join was refused ("room full", "room closed", "a room with that name exists"), or null.</summary>
    [Id(1)] public string? Refusal { get; init; }
}
