namespace Searchlight.Realtime.Protocol;

/// <summary>Hard limits every reader enforces; writers refuse values that would break them.</summary>
public static class ProtocolLimits
{
    /// <summary>Wire protocol version carried in the connect request; both ends must agree.</summary>
    public const ushort ProtocolVersion = 1;

    /// <summary>Largest message a reader accepts, in bytes.</summary>
    public const int MaxMessageBytes = 8 * 1024;

    /// <summary>Largest message a sender may produce; the room adds a few fields on relay, so keep headroom.</summary>
    public const int MaxPayloadBytes = MaxMessageBytes - 256;

    /// <summary>Longest string value, in UTF-16 characters.</summary>
    public const int MaxStringChars = 512;

    /// <summary>Most elements in any array value.</summary>
    public const int MaxArrayLength = 256;

    /// <summary>Deepest nesting of object arrays inside object arrays.</summary>
    public const int MaxDepth = 4;

    /// <summary>Longest template path, method name, app id, game version or region code.</summary>
    public const int MaxNameChars = 128;

    /// <summary>Longest room name.</summary>
    public const int MaxRoomNameChars = 64;

    /// <summary>Longest nickname.</summary>
    public const int MaxNickChars = 32;

    /// <summary>Longest free-text reason in refusals and disconnect notices.</summary>
    public const int MaxReasonChars = 200;

    /// <summary>Ids of user objects are actor * ObjectIdsPerActor + n, with n in 1..ObjectIdsPerActor-1.</summary>
    public const int ObjectIdsPerActor = 100_000;

    /// <summary>Highest actor number a room hands out, so object ids stay inside an int.</summary>
    public const int MaxActorNumber = int.MaxValue / ObjectIdsPerActor - 1;

    /// <summary>Largest encoded value list of one stream record, in bytes, so any record fits one datagram.</summary>
    public const int MaxStreamValuesBytes = 400;

    /// <summary>Most users a room can be created for.</summary>
    public const int MaxRoomUsers = 255;

    /// <summary>Largest room ticket a hand-over may carry, bytes.</summary>
    public const int MaxTicketBytes = 512;
}
