using LiteNetLib;
using Searchlight.Realtime.Protocol;

namespace Searchlight.Server.Rooms;

/// <summary>Encodes and sends messages from the poll thread; remembers whether anything awaits a transport flush.</summary>
internal sealed class Outbox
{
    private readonly WireWriter writer = new(1024);

    /// <summary>True when something was sent since the last flush.</summary>
    public bool Sent { get; set; }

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
        Sent = true;
    }

    public void SendBytes(ClientSession to, ReadOnlySpan<byte> bytes, DeliveryMethod method = DeliveryMethod.ReliableOrdered)
    {
        // An empty reliable message never reaches the other side and stalls that peer's ordered channel for good.
        if (bytes.IsEmpty) throw new ArgumentException("Empty messages are never sent.", nameof(bytes));
        if (to.Closed) return;
        to.Peer.Send(bytes, method);
        Sent = true;
    }

    /// <summary>Sends one message to every member of the room except <paramref name="except"/>.</summary>
    public void Broadcast(Room room, IMessage message, ClientSession? except = null) =>
        BroadcastBytes(room, Encode(message), except);

    public void BroadcastBytes(Room room, byte[] bytes, ClientSession? except = null)
    {
        foreach (var member in room.Members)
            if (!ReferenceEquals(member, except)) SendBytes(member, bytes);
    }
}
