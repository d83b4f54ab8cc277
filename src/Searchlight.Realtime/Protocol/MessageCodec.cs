/*
 * Turns messages into bytes and back, as one id byte followed by a body that each message type
 * lays out itself. Write emits the id and hands over to the message's WriteBody; Read does the
 * reverse, choosing the decoder by the id byte. Body decoders such as CallMessage.ReadBody call
 * back into the internal helpers here, which read one field and throw ProtocolException when its
 * value is out of range. The reader is passed by ref throughout, so each read continues where the
 * last one stopped and fields must be read in the order they were written.
 */
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Realtime.Protocol;

/// <summary>Frames messages as an id byte plus body, and decodes them with every limit checked.</summary>
public static class MessageCodec
{
    /// <summary>Appends the message (id and body) to <paramref name="w"/>.</summary>
    public static void Write(WireWriter w, IMessage message)
    {
        // The id goes first because Read picks the body decoder from it.
        w.WriteByte((byte)message.Id);
        message.WriteBody(w);
    }

    /// <summary>The message as a fresh byte array.</summary>
    public static byte[] ToBytes(IMessage message)
    {
        // A new writer for each call, so the array holds this message alone.
        var w = new WireWriter();
        Write(w, message);
        return w.ToArray();
    }

    /// <summary>Decodes exactly one message; anything malformed is a <see cref="ProtocolException"/>.</summary>
    public static IMessage Read(ReadOnlySpan<byte> data)
    {
        // Checked before anything is read, so an oversized message costs no decoding; exactly
        // MaxMessageBytes still passes.
        if (data.Length > ProtocolLimits.MaxMessageBytes)
            throw new ProtocolException($"Message of {data.Length} bytes exceeds the limit of {ProtocolLimits.MaxMessageBytes}.");
        var r = new WireReader(data);
        // The cast accepts undefined values too; they fall through to the switch's last arm, so id
        // 14, between TimeRequest (13) and Welcome (64), throws.
        var id = (MessageId)r.ReadByte();
        // Ids of both directions are decoded, so a result does not tell whether the sender was
        // entitled to send it. Messages without a body use a shared Instance and read nothing
        // more. A new MessageId needs an arm here, or its messages are refused as unknown.
        IMessage m = id switch
        {
            MessageId.JoinRandom => JoinRandomMessage.ReadBody(ref r),
            MessageId.JoinOrCreate => JoinOrCreateMessage.ReadBody(ref r),
            MessageId.CreateRoom => CreateRoomMessage.ReadBody(ref r),
            MessageId.LeaveRoom => LeaveRoomMessage.Instance,
            MessageId.SetRoomVisible => SetRoomVisibleMessage.ReadBody(ref r),
            MessageId.SetRoomOpen => SetRoomOpenMessage.ReadBody(ref r),
            MessageId.SetMaster => SetMasterMessage.ReadBody(ref r),
            MessageId.SetNickName => SetNickNameMessage.ReadBody(ref r),
            MessageId.Instantiate => InstantiateMessage.ReadBody(ref r),
            MessageId.Destroy => DestroyMessage.ReadBody(ref r),
            MessageId.Call => CallMessage.ReadBody(ref r),
            MessageId.StreamSend => StreamSendMessage.ReadBody(ref r),
            MessageId.TimeRequest => TimeRequestMessage.ReadBody(ref r),
            MessageId.Welcome => WelcomeMessage.ReadBody(ref r),
            MessageId.JoinFailed => JoinFailedMessage.ReadBody(ref r),
            MessageId.RoomJoined => RoomJoinedMessage.ReadBody(ref r),
            MessageId.RoomReady => RoomReadyMessage.Instance,
            MessageId.UserEntered => UserEnteredMessage.ReadBody(ref r),
            MessageId.UserLeft => UserLeftMessage.ReadBody(ref r),
            MessageId.MasterChanged => MasterChangedMessage.ReadBody(ref r),
            MessageId.RoomState => RoomStateMessage.ReadBody(ref r),
            MessageId.NickChanged => NickChangedMessage.ReadBody(ref r),
            MessageId.ObjectCreated => ObjectCreatedMessage.ReadBody(ref r),
            MessageId.ObjectDestroyed => ObjectDestroyedMessage.ReadBody(ref r),
            MessageId.CallEvent => CallEventMessage.ReadBody(ref r),
            MessageId.StreamBatch => StreamBatchMessage.ReadBody(ref r),
            MessageId.TimeResponse => TimeResponseMessage.ReadBody(ref r),
            MessageId.LeftRoom => LeftRoomMessage.Instance,
            MessageId.JoinRedirect => JoinRedirectMessage.ReadBody(ref r),
            MessageId.ConnectRequest => ConnectRequestMessage.ReadBody(ref r),
            MessageId.DisconnectNotice => DisconnectNoticeMessage.ReadBody(ref r),
            MessageId.RegionPing => RegionPingMessage.ReadBody(ref r),
            MessageId.RegionPong => RegionPongMessage.ReadBody(ref r),
            _ => throw new ProtocolException($"Unknown message id {(byte)id}."),
        };
        // Holds the input to exactly one message; for those without a body, the id byte must be
        // all there is.
        r.EnsureEnd();
        return m;
    }

    /// <summary>Reads an enum byte and checks it names a defined value.</summary>
    internal static T ReadEnum<T>(ref WireReader r) where T : struct, Enum
    {
        byte b = r.ReadByte();
        // ToObject converts any number without checking it, hence the IsDefined test: for an enum
        // with only 0 and 1, such as MatchmakingMode, byte 2 throws.
        var value = (T)Enum.ToObject(typeof(T), b);
        if (!Enum.IsDefined(value)) throw new ProtocolException($"Bad {typeof(T).Name} value {b}.");
        return value;
    }

    /// <summary>Reads a room name and checks it is usable.</summary>
    internal static string ReadRoomName(ref WireReader r)
    {
        // One limit serves both the read and the validity check, so change the two together.
        string name = r.ReadString(ProtocolLimits.MaxRoomNameChars);
        if (!Names.IsValidName(name, ProtocolLimits.MaxRoomNameChars)) throw new ProtocolException("Bad room name.");
        return name;
    }

    /// <summary>Reads a template path, method name or similar identifier.</summary>
    internal static string ReadName(ref WireReader r)
    {
        string name = r.ReadString(ProtocolLimits.MaxNameChars);
        if (!Names.IsValidName(name, ProtocolLimits.MaxNameChars)) throw new ProtocolException("Bad name.");
        return name;
    }

    /// <summary>Reads a nickname (may be empty, never holds control characters).</summary>
    internal static string ReadNick(ref WireReader r)
    {
        string nick = r.ReadString(ProtocolLimits.MaxNickChars);
        // IsValidNick takes no limit, so the length bound is given only to ReadString.
        if (!Names.IsValidNick(nick)) throw new ProtocolException("Bad nickname.");
        return nick;
    }

    /// <summary>Reads a max-users byte for room creation.</summary>
    internal static int ReadMaxUsers(ref WireReader r) => r.ReadByte();

    /// <summary>Reads a positive actor number.</summary>
    internal static int ReadActor(ref WireReader r)
    {
        int actor = r.ReadVarInt();
        // 0 is refused here because it stands for "no actor"; fields where that is legal go
        // through ReadActorOrZero.
        if (actor < 1 || actor > ProtocolLimits.MaxActorNumber) throw new ProtocolException($"Bad actor number {actor}.");
        return actor;
    }

    /// <summary>Reads an actor number that may be 0 (no actor: room-owned).</summary>
    internal static int ReadActorOrZero(ref WireReader r)
    {
        int actor = r.ReadVarInt();
        // Differs from ReadActor only in letting 0 through; -1 still throws.
        if (actor < 0 || actor > ProtocolLimits.MaxActorNumber) throw new ProtocolException($"Bad actor number {actor}.");
        return actor;
    }

    /// <summary>Reads a non-empty room ticket of bounded size.</summary>
    internal static byte[] ReadTicket(ref WireReader r)
    {
        uint length = r.ReadVarUInt();
        // Tested while still unsigned and before the bytes are read: cast first, a length of
        // 4294967295 would become -1 and slip under an upper bound.
        if (length is 0 or > ProtocolLimits.MaxTicketBytes) throw new ProtocolException($"Bad ticket length {length}.");
        // The copy gives the message a ticket array of its own.
        return r.ReadBytes((int)length).ToArray();
    }

    /// <summary>Reads a positive object id.</summary>
    internal static int ReadObjectId(ref WireReader r)
    {
        // Fixed-width, matching the WriteInt32 that the call messages use for object ids;
        // switching one side to a varint would break decoding.
        int id = r.ReadInt32();
        if (id <= 0) throw new ProtocolException($"Bad object id {id}.");
        return id;
    }
}
