using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Searchlight.TestTools.Faults;

/// <summary>One client endpoint with its own upstream socket, so the service sees every client as a distinct peer.</summary>
internal sealed class FaultRelay(IPEndPoint client, Socket upstream) : IDisposable
{
    private long lastActivity = Stopwatch.GetTimestamp();

    public IPEndPoint Client { get; } = client;

    /// <summary>Bound for this client alone; talks to the service.</summary>
    public Socket Upstream { get; } = upstream;

    /// <summary>Client to service.</summary>
    public FaultFlow Up { get; set; } = null!;

    /// <summary>Service to client.</summary>
    public FaultFlow Down { get; set; } = null!;

    public long LastActivity => Volatile.Read(ref lastActivity);

    public void Touch() => Volatile.Write(ref lastActivity, Stopwatch.GetTimestamp());

    public void Dispose() => Upstream.Dispose();
}
