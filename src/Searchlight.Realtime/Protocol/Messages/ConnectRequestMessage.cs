namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Carried in the connection request: who is connecting and to what.</summary>
public sealed class ConnectRequestMessage : IMessage
{
    public ushort ProtocolVersion { get; init; }
    public string AppId { get; init; } = "";
    public string GameVersion { get; init; } = "";
    public string Region { get; init; } = "";
    public string NickName { get; init; } = "";

    /// <summary>
    /// The room ticket of a hand-over (opaque to clients), or empty for a first connect. Written only when
    /// present, so the request of a first connect keeps its old layout.
    /// </summary>
    public byte[] Ticket { get; init; } = [];

    public MessageId Id => MessageId.ConnectRequest;

    public void WriteBody(WireWriter w)
    {
        w.WriteUInt16(ProtocolVersion);
        w.WriteString(AppId, ProtocolLimits.MaxNameChars);
        w.WriteString(GameVersion, ProtocolLimits.MaxNameChars);
        w.WriteString(Region, ProtocolLimits.MaxNameChars);
        w.WriteString(NickName, ProtocolLimits.MaxNickChars);
        if (Ticket.Length == 0) return;
        if (Ticket.Length > ProtocolLimits.MaxTicketBytes) throw new ArgumentException("Room ticket too large.");
        w.WriteVarUInt((uint)Ticket.Length);
        w.WriteBytes(Ticket);
    }

    public static ConnectRequestMessage ReadBody(ref WireReader r)
    {
        var protocolVersion = r.ReadUInt16();
        var appId = r.ReadString(ProtocolLimits.MaxNameChars);
        var gameVersion = r.ReadString(ProtocolLimits.MaxNameChars);
        var region = r.ReadString(ProtocolLimits.MaxNameChars);
        var nickName = MessageCodec.ReadNick(ref r);
        byte[] ticket = r.Remaining == 0 ? [] : MessageCodec.ReadTicket(ref r);
        return new ConnectRequestMessage
        {
            ProtocolVersion = protocolVersion, AppId = appId, GameVersion = gameVersion, Region = region, NickName = nickName, Ticket = ticket,
        };
    }
}
