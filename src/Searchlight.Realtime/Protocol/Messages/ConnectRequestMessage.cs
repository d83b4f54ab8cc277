namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Carried in the connection request: who is connecting and to what.</summary>
public sealed class ConnectRequestMessage : IMessage
{
    public ushort ProtocolVersion { get; init; }
    public string AppId { get; init; } = "";
    public string GameVersion { get; init; } = "";
    public string Region { get; init; } = "";
    public string NickName { get; init; } = "";

    public MessageId Id => MessageId.ConnectRequest;

    public void WriteBody(WireWriter w)
    {
        w.WriteUInt16(ProtocolVersion);
        w.WriteString(AppId, ProtocolLimits.MaxNameChars);
        w.WriteString(GameVersion, ProtocolLimits.MaxNameChars);
        w.WriteString(Region, ProtocolLimits.MaxNameChars);
        w.WriteString(NickName, ProtocolLimits.MaxNickChars);
    }

    public static ConnectRequestMessage ReadBody(ref WireReader r)
    {
        var protocolVersion = r.ReadUInt16();
        var appId = r.ReadString(ProtocolLimits.MaxNameChars);
        var gameVersion = r.ReadString(ProtocolLimits.MaxNameChars);
        var region = r.ReadString(ProtocolLimits.MaxNameChars);
        var nickName = MessageCodec.ReadNick(ref r);
        return new ConnectRequestMessage { ProtocolVersion = protocolVersion, AppId = appId, GameVersion = gameVersion, Region = region, NickName = nickName };
    }
}
