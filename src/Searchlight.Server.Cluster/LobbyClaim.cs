using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>The answer to a named join or create: the room of that name, and whether it was just placed for the asker.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyClaim
{
    /// <summary>The existing room, or the new room's placement.</summary>
    [Id(0)] public required LobbyEntry Entry { get; init; }

    /// <summary>No room had the name: it is now held for the asker, who creates the room on arrival.</summary>
    [Id(1)] public required bool IsNew { get; init; }
}
