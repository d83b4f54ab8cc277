using System.Net.Sockets;
using System.Runtime.CompilerServices;
using LiteNetLib;

namespace Searchlight.Server.Rooms;

/// <summary>
/// A shard's LiteNetLib manager in manual mode: exposes the socket to sleep on, sets its buffer sizes from the
/// settings (the library fixes them at 1 MiB), and sends one peer's queue without updating every peer.
/// </summary>
internal sealed class ShardNetManager(ILiteNetEventListener listener) : LiteNetManager(listener)
{
    private bool peerFlushMissing;
    private bool wholeUpdateDue;

    /// <summary>The IPv4 socket, so the shard's thread can sleep on it until a datagram arrives.</summary>
    public Socket? Socket => _udpSocketv4;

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

    /// <summary>
    /// Sends what is queued for <paramref name="peer"/> now. The library only sends from its update of every
    /// peer, which at a thousand peers a shard costs more than the stream traffic itself when run after each
    /// room's flush; this runs the same per-peer step for one peer, with no time passing.
    /// </summary>
    public void Flush(LiteNetPeer peer)
    {
        if (peerFlushMissing)
        {
            wholeUpdateDue = true;
            return;
        }
        try
        {
            UpdatePeer(peer);
        }
        catch (MissingMethodException)
        {
            // A library version without the step: fall back to updating every peer.
            peerFlushMissing = true;
            wholeUpdateDue = true;
        }
    }

    /// <summary>True (once) when a <see cref="Flush"/> could not send by itself and needs a whole update.</summary>
    public bool TakeWholeUpdateDue()
    {
        bool due = wholeUpdateDue;
        wholeUpdateDue = false;
        return due;
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void UpdatePeer(LiteNetPeer peer) => PeerUpdate(peer, 0);

    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "Update")]
    private static extern void PeerUpdate(LiteNetPeer peer, float deltaTime);
}
