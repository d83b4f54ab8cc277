using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>One open room as the cluster directory saw it when asked.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyEntry : LobbyRoomFacts
{
    /// <summary>Only its name is held so far: whoever the directory sent there first opens it.</summary>
    [Id(0)] public bool IsPending { get; init; }
}
