using Orleans;

namespace Searchlight.Server.Cluster;

/// <summary>One open room as the cluster directory saw it when asked.</summary>
[GenerateSerializer, Immutable]
public sealed record LobbyEntry : LobbyRoomFacts;
