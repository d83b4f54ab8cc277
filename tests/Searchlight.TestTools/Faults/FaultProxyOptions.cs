using System.Net;

namespace Searchlight.TestTools.Faults;

/// <summary>Settings of a <see cref="FaultProxy"/>.</summary>
public sealed class FaultProxyOptions
{
    /// <summary>Address clients send to; loopback, since the proxy is a test and tool device.</summary>
    public IPAddress BindAddress { get; set; } = IPAddress.Loopback;

    /// <summary>UDP port clients send to; 0 picks a free one (see <see cref="FaultProxy.Port"/>).</summary>
    public int Port { get; set; }

    /// <summary>Seed of every random decision, so a run can be repeated datagram for datagram.</summary>
    public int Seed { get; set; } = 1;

    /// <summary>Faults on the way from clients to the service.</summary>
    public FaultSettings ClientToServer { get; set; } = FaultSettings.None;

    /// <summary>Faults on the way from the service to clients.</summary>
    public FaultSettings ServerToClient { get; set; } = FaultSettings.None;

    /// <summary>A client endpoint silent this long loses its upstream socket, seconds.</summary>
    public double IdleTimeoutSeconds { get; set; } = 60;

    /// <summary>Throws with a one-line message when a value cannot work.</summary>
    public void Validate()
    {
        ArgumentNullException.ThrowIfNull(BindAddress);
        ArgumentOutOfRangeException.ThrowIfNegative(Port);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(Port, IPEndPoint.MaxPort);
        ArgumentNullException.ThrowIfNull(ClientToServer);
        ArgumentNullException.ThrowIfNull(ServerToClient);
        ClientToServer.Validate();
        ServerToClient.Validate();
        if (!(IdleTimeoutSeconds > 0)) throw new ArgumentOutOfRangeException(nameof(IdleTimeoutSeconds), IdleTimeoutSeconds, "IdleTimeoutSeconds must be positive");
    }
}
