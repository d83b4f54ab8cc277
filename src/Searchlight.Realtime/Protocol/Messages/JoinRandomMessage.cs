/*
 * Sends a room-size filter and a matchmaking mode in two bytes. The size comes first, and swapping
 * the reads would take one for the other.
 */
namespace Searchlight.Realtime.Protocol.Messages;

/// <summary>Asks for a random open, visible room.</summary>
public sealed class JoinRandomMessage : IMessage
{
    /// <summary>0 matches any room size.</summary>
    public int ExpectedMaxUsers { get; init; }
    public MatchmakingMode Mode { get; init; }

    public MessageId Id => MessageId.JoinRandom;

    public void WriteBody(WireWriter w)
    {
        // Zero travels as an ordinary value rather than through a presence flag.
        w.WriteByte((byte)ExpectedMaxUsers);
        w.WriteByte((byte)Mode);
    }

    public static JoinRandomMessage ReadBody(ref WireReader r)
    {
        var expectedMaxUsers = MessageCodec.ReadMaxUsers(ref r);
        var mode = MessageCodec.ReadEnum<MatchmakingMode>(ref r);
        return new JoinRandomMessage { ExpectedMaxUsers = expectedMaxUsers, Mode = mode };
    }
}
