using System.Net.Sockets;
using LiteNetLib;

namespace Searchlight.Server.Rooms;

/// <summary>A shard's LiteNetLib manager, with the socket buffer sizes set from the settings (the library fixes them at 1 MiB).</summary>
internal sealed class ShardNetManager(ILiteNetEventListener listener) : LiteNetManager(listener)
{
    /// <summary>
    /// Sets both kernel buffers of the IPv4 socket (the one the library exposes to subclasses); the kernel may
    /// grant less (net.core.rmem_max / wmem_max).
    /// </summary>
    public void SetSocketBuffers(int bytes)
    {
        if (_udpSocketv4 is not { } socket || bytes <= 0) return;
        try
        {
            socket.ReceiveBufferSize = bytes;
            socket.SendBufferSize = bytes;
        }
        catch (SocketException)
        {
            // The platform refused the size; the library's own stays.
        }
    }
}
