namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>
/// The room to join lives at another endpoint (another shard or node): the client reconnects there with
/// the ticket and the join completes on arrival.
/// </summary>
public sealed class JoinRedirectMessage : IMessage
{
    public string Host { get; init; } = "";
    public int Port { get; init; }

    /// <summary>The signed room ticket, passed back unread in the next connect request.</summary>
    public byte[] Ticket { get; init; } = [];

    public MessageId Id => MessageId.JoinRedirect;

    public void WriteBody(WireWriter w)
    {
        w.WriteString(Host, ProtocolLimits.MaxNameChars);
        w.WriteUInt16((ushort)Port);
        w.WriteVarUInt((uint)Ticket.Length);
        w.WriteBytes(Ticket);
    }

    public static JoinRedirectMessage ReadBody(ref WireReader r)
    {
        var host = MessageCodec.ReadName(ref r);
        int port = r.ReadUInt16();
        if (port == 0) throw new ProtocolException("Bad redirect port 0.");
        var ticket = MessageCodec.ReadTicket(ref r);
        return new JoinRedirectMessage { Host = host, Port = port, Ticket = ticket };
    }
}
