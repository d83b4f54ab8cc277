namespace Searchlight.Realtime;

/// <summary>A region code and the address of the room service that serves it.</summary>
public sealed record RegionEndpoint(string Code, string Host, int Port);
