using LiteNetLib;
using Searchlight.Realtime.Protocol;

namespace Searchlight.Server.Rooms;

/// <summary>Encodes and queues messages on the poll thread, and remembers which clients have something waiting for the socket.</summary>
internal sealed class Outbox
{
    private readonly WireWriter writer = new(1024);
    private readonly List<ClientSession> waiting = [];

    /// <summary>True when something was queued since the last <see cref="Flush"/>.</summary>
    public bool Sent => waiting.Count > 0;

    public byte[] Encode(IMessage message)
    {
        writer.Reset();
        MessageCodec.Write(writer, message);
        return writer.ToArray();
    }

    public void Send(ClientSession to, IMessage message, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        if (to.Closed) return;
        writer.Reset();
        MessageCodec.Write(writer, message);
        to.Peer.Send(writer.Span, method);
        Queued(to);
    }

    public void SendBytes(ClientSession to, ReadOnlySpan<byte> bytes, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        // An empty reliable message never reaches the other side and stalls that peer's ordered channel for good.
        if (bytes.IsEmpty) throw new ArgumentException("Empty messages are never sent.", nameof(bytes));
        if (to.Closed) return;
        to.Peer.Send(bytes, method);
        Queued(to);
    }

    /// <summary>Sends one message to every member of the room except <paramref name="except"/>.</summary>
    public void Broadcast(Room room, IMessage message, ClientSession? except = null) =>
        BroadcastBytes(room, Encode(message), except);

    public void BroadcastBytes(Room room, byte[] bytes, ClientSession? except = null)
    {
        foreach (var member in room.Members)
            if (!ReferenceEquals(member, except)) SendBytes(member, bytes);
    }

    /// <summary>Hands every client's queued messages to <paramref name="send"/> (once per client) and forgets them.</summary>
    public void Flush(Action<LiteNetPeer> send)
    {
        foreach (var session in waiting)
        {
            session.AwaitingFlush = false;
            send(session.Peer);
        }
        waiting.Clear();
    }

    /// <summary>
    /// Has the client's transport state go out with this pass's sends even when nothing is queued for it: the
    /// acknowledgement of a reliable message it sent, which would otherwise wait for the next whole update.
    /// </summary>
    public void Queued(ClientSession to)
    {
        if (to.AwaitingFlush) return;
        to.AwaitingFlush = true;
        waiting.Add(to);
    }
}
