using System.Net;
using System.Net.Sockets;

namespace Searchlight.TestTools.Faults;

/// <summary>One direction of one client's traffic: its random stream, where it goes and the datagram held back for reordering.</summary>
internal sealed class FaultFlow(Random random, FaultTally tally, Socket socket, EndPoint destination)
{
    /// <summary>Guards <see cref="Random"/> and the held datagram.</summary>
    public object Gate { get; } = new();

    public Random Random { get; } = random;

    public FaultTally Tally { get; } = tally;

    /// <summary>The socket the flow sends from.</summary>
    public Socket Socket { get; } = socket;

    public EndPoint Destination { get; } = destination;

    /// <summary>Bytes waiting for a later datagram to overtake them, or null.</summary>
    public byte[]? Held { get; set; }

    /// <summary>When the held datagram was due before it was held back (stopwatch ticks).</summary>
    public long HeldDue { get; set; }

    /// <summary>Tells the hold-release timer which held datagram it was set for.</summary>
    public long HeldToken { get; set; }
}
