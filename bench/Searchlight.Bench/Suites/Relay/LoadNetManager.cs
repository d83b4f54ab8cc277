using System.Net.Sockets;
using LiteNetLib;

namespace Searchlight.Bench.Suites.Relay;

/// <summary>A manual-mode manager that lets its worker wait on the socket, so thousands of idle clients cost one poll call, not thousands.</summary>
internal sealed class LoadNetManager(ILiteNetEventListener listener) : LiteNetManager(listener)
{
    public Socket? Socket => _udpSocketv4;
}
