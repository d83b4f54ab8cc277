/*
 * Binds an IPv4 UDP socket to a port the system picks and drains it on one background thread. That
 * thread copies every datagram into a concurrent queue and, when echo is on, returns it to its
 * sender. Tests send stamped datagrams and later work out order and age from the queued copies.
 * The thread runs from construction until Dispose closes the socket.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Searchlight.Server.Tests.Faults;

/// <summary>A bare loopback UDP socket that records what it receives and can echo it back, for testing the proxy alone.</summary>
internal sealed class UdpPeer : IDisposable
{
    private readonly Socket socket = new(AddressFamily.InterNetwork, SocketType.Dgram, ProtocolType.Udp);
    private readonly Thread thread;
    private readonly bool echo;

    public UdpPeer(bool echo = false, IPAddress? bind = null)
    {
        this.echo = echo;
        socket.ReceiveBufferSize = 4 * 1024 * 1024;
        socket.Bind(new IPEndPoint(bind ?? IPAddress.Loopback, 0));
        EndPoint = (IPEndPoint)socket.LocalEndPoint!;
        thread = new Thread(ReceiveLoop) { IsBackground = true, Name = "UdpPeer " + EndPoint.Port };
        thread.Start();
    }

    public IPEndPoint EndPoint { get; }

    /// <summary>Everything received, in arrival order, with the sender and the stopwatch time of arrival.</summary>
    public ConcurrentQueue<(IPEndPoint From, byte[] Data, long ArrivalTicks)> Received { get; } = new();

    public int Count => Received.Count;

    public void SendTo(IPEndPoint to, byte[] data) => socket.SendTo(data, to);

    /// <summary>A datagram of a sequence number and the stopwatch time it was sent.</summary>
    public static byte[] Stamp(int sequence)
    {
        // Bytes 0 to 3 hold the sequence and bytes 4 to 11 the timestamp, in the machine's byte
        // order; SequenceOf and AgeMs rely on these offsets.
        var data = new byte[12];
        BitConverter.TryWriteBytes(data.AsSpan(0, 4), sequence);
        BitConverter.TryWriteBytes(data.AsSpan(4, 8), Stopwatch.GetTimestamp());
        return data;
    }

    public static int SequenceOf(byte[] data) => BitConverter.ToInt32(data, 0);

    /// <summary>
    /// Needs a datagram laid out by Stamp on the same machine. At a frequency of 10,000,000 ticks a
    /// second, a difference of 25,000 gives 2.5 ms.
    /// </summary>
    public static double AgeMs(byte[] data, long arrivalTicks) =>
        (arrivalTicks - BitConverter.ToInt64(data, 4)) * 1000.0 / Stopwatch.Frequency;

    private void ReceiveLoop()
    {
        var buffer = new byte[65_536];
        EndPoint from = new IPEndPoint(IPAddress.Any, 0);
        while (true)
        {
            int n;
            try
            {
                n = socket.ReceiveFrom(buffer, ref from);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.ConnectionReset)
            {
                // Windows reports an unreachable target of an earlier send here; the socket still
                // works, so receiving goes on.
                continue;
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            long now = Stopwatch.GetTimestamp();
            // Copied because the next receive overwrites the shared buffer.
            var data = buffer.AsSpan(0, n).ToArray();
            var sender = (IPEndPoint)from;
            Received.Enqueue((sender, data, now));
            if (echo) socket.SendTo(data, sender);
        }
    }

    public void Dispose()
    {
        // Closing the socket makes the blocked receive throw, which ends the loop, so it must come
        // before the join.
        socket.Dispose();
        thread.Join(TimeSpan.FromSeconds(2));
    }
}
