namespace Searchlight.Realtime;

/// <summary>A region code and the address of the room service that serves it.</summary>
public sealed record RegionEndpoint(string Code, string Host, int Port)
{
    /// <summary>Further entry addresses of the same service (the other nodes of a cluster), dialled in turn when one cannot be reached.</summary>
    public IReadOnlyList<ServiceAddress> Fallbacks { get; init; } = [];

    /// <summary>Every entry address, <see cref="Host"/>:<see cref="Port"/> first.</summary>
    public IReadOnlyList<ServiceAddress> Addresses() => [new ServiceAddress(Host, Port), .. Fallbacks];
}
