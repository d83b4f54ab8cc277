/*
 * Checks the binary message codec from both sides: what it encodes must decode to the same
 * message, and damaged bytes must end in ProtocolException. Samples supplies one or more messages
 * for each MessageId, and Encoded turns them into bytes for the round-trip and truncation
 * theories. A separate fact fails when an id has no sample, which keeps those theories complete as
 * the protocol grows. BadMessages holds malformed input, mostly written by hand because it breaks
 * rules about single fields. Two further facts look at decoded values and at the optional ticket
 * of a connect request, which comparing bytes alone would not pin down.
 */
using System.Numerics;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Realtime.Tests.Protocol;

public sealed class MessageCodecTests
{
    /// <summary>
    /// Shared by the InstantiateMessage sample and the field test, so the expected array is the
    /// very one that was sent. It mixes strings, ints and a null to exercise elements of differing
    /// kinds.
    /// </summary>
    private static readonly object?[] SampleData = ["Bob", 7, "1:0.5:0:1", null, 1, 28, 0, 0, 3];

    /// <summary>
    /// Builds new messages on each call, and the RoomJoinedMessage name is a new Guid each time, so
    /// bytes from two calls must not be compared with each other. A new message type needs an entry
    /// here, and a type with optional parts gains from several.
    /// </summary>
    private static IEnumerable<IMessage> Samples() =>
    [
        new JoinRandomMessage { ExpectedMaxUsers = 19, Mode = MatchmakingMode.Serial },
        new JoinOrCreateMessage { Name = "channel", MaxUsers = 20, IsVisible = false, IsOpen = true },
        new CreateRoomMessage { Name = null, MaxUsers = 20, IsVisible = true, IsOpen = true },
        new CreateRoomMessage { Name = "named", MaxUsers = 2, IsVisible = true, IsOpen = false },
        LeaveRoomMessage.Instance,
        new SetRoomVisibleMessage { IsVisible = false },
        new SetRoomOpenMessage { IsOpen = false },
        new SetMasterMessage { Actor = 5001 },
        new SetNickNameMessage { NickName = "앨리스" },
        new InstantiateMessage { ObjectId = 300001, Template = "Player/Runner_AI", Position = new Vector3(1, 2, 3), Rotation = Quaternion.Identity, Data = SampleData, RoomOwned = true },
        new DestroyMessage { ObjectId = 100002 },
        new CallMessage { ObjectId = 100002, Method = "Hit", Target = RpcTarget.AllBuffered, Args = [1, 200001] },
        new StreamSendMessage { SendTime = 12.5, Records = [new StreamSendRecord(100001, [1.5f, 0f, 2f, 359, 0.01f, 0f, 0]), new StreamSendRecord(100002, [])] },
        new TimeRequestMessage { ClientTime = 3.25 },
        new WelcomeMessage { ServerTime = 1234.5 },
        new JoinFailedMessage { Kind = JoinFailureKind.Named, Reason = "room full" },
        new RoomJoinedMessage { Name = Guid.NewGuid().ToString(), IsVisible = true, IsOpen = true, MaxUsers = 20, MasterActor = 1, LocalActor = 3, Users = [new RoomUser(1, "a"), new RoomUser(3, "")] },
        RoomReadyMessage.Instance,
        new UserEnteredMessage { Actor = 4, NickName = "dave" },
        new UserLeftMessage { Actor = 4 },
        new MasterChangedMessage { Actor = 2 },
        new RoomStateMessage { IsVisible = false, IsOpen = true },
        new NickChangedMessage { Actor = 2, NickName = "bob" },
        new ObjectCreatedMessage { ObjectId = 100001, Template = "Public/GameWait", OwnerActor = 0, CreatorActor = 1, Position = Vector3.Zero, Rotation = new Quaternion(0, 0.7f, 0, 0.7f), Data = [8f], ServerTime = 99.5 },
        new ObjectDestroyedMessage { ObjectId = 100001 },
        new CallEventMessage { ObjectId = 100001, Method = "PlayerCreate", Args = [true], SenderActor = 1, ServerTime = 100.25 },
        new StreamBatchMessage { Records = [new StreamBatchRecord(100001, 1, 10.5, [1f, 2f]), new StreamBatchRecord(200001, 2, 10.6, [new Vector3(1, 2, 3)])] },
        new TimeResponseMessage { ClientTime = 3.25, ServerTime = 1000.125 },
        LeftRoomMessage.Instance,
        new JoinRedirectMessage { Host = "10.0.0.7", Port = 5061, Ticket = [1, 2, 3, 250] },
        new ConnectRequestMessage { ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = "searchlight", GameVersion = "1.last", Region = "kr", NickName = "Alice" },
        new DisconnectNoticeMessage { Cause = DisconnectCause.ProtocolViolation, Reason = "stream for an object the sender does not control" },
        new RegionPingMessage { ClientTime = 0.5 },
        new RegionPongMessage { ClientTime = 0.5 },
    ];

    public static TheoryData<string, byte[]> Encoded()
    {
        var data = new TheoryData<string, byte[]>();
        // The type name travels with the bytes so that the round-trip test can tell a wrong
        // message class from a right one, and so that a failing case is readable in the test
        // output.
        foreach (var m in Samples()) data.Add(m.GetType().Name, MessageCodec.ToBytes(m));
        return data;
    }

    [Fact]
    public void Every_message_id_has_a_sample()
    {
        // Gathers ids from the samples and then walks the enum, not the other way round: an id
        // added to MessageId without a sample fails here instead of silently missing the theories
        // below.
        var covered = Samples().Select(m => m.Id).ToHashSet();
        Assert.All(Enum.GetValues<MessageId>(), id => Assert.Contains(id, covered));
    }

    [Theory]
    [MemberData(nameof(Encoded))]
    public void Every_message_round_trips_byte_for_byte(string type, byte[] bytes)
    {
        var decoded = MessageCodec.Read(bytes);
        Assert.Equal(type, decoded.GetType().Name);
        // Encoding the decoded message again compares all written fields without needing equality
        // on the message classes. It can't notice a field the encoder leaves out, since both
        // encodings would lack it; Decoded_fields_keep_their_values covers some fields directly.
        Assert.Equal(bytes, MessageCodec.ToBytes(decoded));
    }

    [Theory]
    [MemberData(nameof(Encoded))]
    public void Truncated_or_padded_messages_are_rejected(string type, byte[] bytes)
    {
        Assert.NotEmpty(type);
        // Tries each proper prefix, from the empty input up to one byte short. Assert.Throws
        // accepts only the exact type, so an index or argument exception escaping from the decoder
        // also fails the test.
        for (int n = 0; n < bytes.Length; n++)
            Assert.Throws<ProtocolException>(() => MessageCodec.Read(bytes.AsSpan(0, n)));
        // One extra zero must be refused too, so a message has to use up its whole input. For the
        // ConnectRequestMessage sample, which has no ticket, that zero lands where a ticket would
        // begin.
        Assert.Throws<ProtocolException>(() => MessageCodec.Read([.. bytes, 0]));
    }

    [Fact]
    public void Decoded_fields_keep_their_values()
    {
        // Single requires exactly one InstantiateMessage among the samples; adding a second makes
        // this line throw. The same holds for StreamBatchMessage further down.
        var m = (InstantiateMessage)MessageCodec.Read(MessageCodec.ToBytes(Samples().OfType<InstantiateMessage>().Single()));
        Assert.Equal(300001, m.ObjectId);
        Assert.Equal("Player/Runner_AI", m.Template);
        Assert.Equal(new Vector3(1, 2, 3), m.Position);
        Assert.True(m.RoomOwned);
        ValueCodecTests.AssertDeepEqual(SampleData, m.Data);

        var batch = (StreamBatchMessage)MessageCodec.Read(MessageCodec.ToBytes(Samples().OfType<StreamBatchMessage>().Single()));
        Assert.Equal([100001, 200001], batch.Records.Select(r => r.ObjectId));
        Assert.Equal([1, 2], batch.Records.Select(r => r.SenderActor));
        // 10.6 has no exact binary form, so an exact match shows that the time kept full double
        // precision; a trip through float would give about 10.6000004.
        Assert.Equal(10.6, batch.Records[1].ServerTime);
    }

    [Fact]
    public void A_connect_request_carries_a_ticket_only_when_it_has_one()
    {
        var plain = new ConnectRequestMessage { ProtocolVersion = 1, AppId = "a", GameVersion = "1.last", Region = "kr", NickName = "n" };
        var ticketed = new ConnectRequestMessage { ProtocolVersion = 1, AppId = "a", GameVersion = "1.last", Region = "kr", NickName = "n", Ticket = [9, 8, 7] };
        byte[] plainBytes = MessageCodec.ToBytes(plain);
        byte[] ticketBytes = MessageCodec.ToBytes(ticketed);
        // The ticketed encoding must start with the whole plain encoding, which places the ticket
        // at the very end and means that a request without one writes nothing for it.
        Assert.Equal(plainBytes, ticketBytes[..plainBytes.Length]);
        Assert.Equal([9, 8, 7], ((ConnectRequestMessage)MessageCodec.Read(ticketBytes)).Ticket);
        // An absent ticket decodes to an empty array, not to null.
        Assert.Empty(((ConnectRequestMessage)MessageCodec.Read(plainBytes)).Ticket);
        // Dropping the last byte leaves 9 and 8 of a three-byte ticket. That must be an error, not
        // a shorter ticket.
        Assert.Throws<ProtocolException>(() => MessageCodec.Read(ticketBytes[..^1]));
        // The ticket is one byte over the limit. Encoding happens outside Assert.Throws and has to
        // succeed, so it is the reading side that is held to enforcing the limit.
        byte[] oversized = MessageCodec.ToBytes(new JoinRedirectMessage { Host = "h", Port = 1, Ticket = new byte[ProtocolLimits.MaxTicketBytes + 1] });
        Assert.Throws<ProtocolException>(() => MessageCodec.Read(oversized));
    }

    /// <summary>
    /// Each case is meant to break one rule. The oversized one is an id byte plus MaxMessageBytes
    /// zeros, one byte over the limit. The long nickname encodes a valid message, keeps only its id
    /// byte with [..1], then appends the length 33 and 33 letters. The room name has length 2 and
    /// holds 'a' followed by the control character 0x07.
    /// </summary>
    public static TheoryData<string, byte[]> BadMessages => new()
    {
        { "unknown id", [250] },
        { "empty", [] },
        { "oversized", [(byte)MessageId.SetNickName, .. new byte[ProtocolLimits.MaxMessageBytes]] },
        { "undefined enum value", [(byte)MessageId.JoinRandom, 0, 9] },
        { "zero object id", [(byte)MessageId.Destroy, 0, 0, 0, 0] },
        { "negative actor", [(byte)MessageId.SetMaster, 1] },
        { "nickname over 32 characters", MessageCodec.ToBytes(new SetNickNameMessage { NickName = new string('n', 32) })[..1].Concat(new byte[] { 33 }).Concat(Enumerable.Repeat((byte)'n', 33)).ToArray() },
        { "control character in a room name", [(byte)MessageId.JoinOrCreate, 2, (byte)'a', 0x07, 20, 1, 1] },
        { "empty method name", [(byte)MessageId.Call, 1, 0, 0, 0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public void Malformed_messages_are_rejected(string because, byte[] bytes)
    {
        // The label only identifies the case in the test output; it plays no part in decoding.
        Assert.NotEmpty(because);
        Assert.Throws<ProtocolException>(() => MessageCodec.Read(bytes));
    }
}
