namespace Searchlight.TestTools.Faults;

/// <summary>Which way a datagram travels through the <see cref="FaultProxy"/>.</summary>
public enum FaultDirection
{
    /// <summary>From a client to the service.</summary>
    ClientToServer,

    /// <summary>From the service back to a client.</summary>
    ServerToClient,
}
