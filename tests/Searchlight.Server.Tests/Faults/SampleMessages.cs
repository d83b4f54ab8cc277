using System.Numerics;
using Searchlight.Realtime;
using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Server.Tests.Faults;

/// <summary>Valid messages of every id, carrying values of every kind: the seeds the fuzzer mutates.</summary>
internal static class SampleMessages
{
    /// <summary>One value of each kind the wire carries, nested arrays included.</summary>
    public static object?[] EveryValueKind() =>
    [
        null, true, false, (byte)7, -12345, 1.5f, 2.25, "héllo 한글 ｶﾀ", new Vector3(1, 2, 3), new Quaternion(0, 0.7f, 0, 0.7f),
        new[] { 1, -2, 300_000 }, new[] { 0.5f, -8f }, new[] { "a", "" }, new object?[] { 1, new object?[] { "deep", null } },
    ];

    /// <summary>Client messages as actor <paramref name="actor"/> would send them, then the service's and the handshake's.</summary>
    public static IReadOnlyList<byte[]> Encoded(int actor, int foreignObject)
    {
        int own = actor * ProtocolLimits.ObjectIdsPerActor + 1;
        IMessage[] messages =
        [
            new JoinRandomMessage { ExpectedMaxUsers = 0, Mode = MatchmakingMode.FillRoom },
            new JoinRandomMessage { ExpectedMaxUsers = 20, Mode = MatchmakingMode.Serial },
            new JoinOrCreateMessage { Name = "fuzz-room", MaxUsers = 20, IsVisible = true, IsOpen = true },
            new CreateRoomMessage { Name = null, MaxUsers = 8, IsVisible = false, IsOpen = true },
            new CreateRoomMessage { Name = "named-room", MaxUsers = 0, IsVisible = true, IsOpen = false },
            LeaveRoomMessage.Instance,
            new SetRoomVisibleMessage { IsVisible = false },
            new SetRoomOpenMessage { IsOpen = true },
            new SetMasterMessage { Actor = actor },
            new SetNickNameMessage { NickName = "Nick ÄÖ" },
            new InstantiateMessage
            {
                ObjectId = own, Template = "Player/Runner_Player", Position = new Vector3(4, 0, -2),
                Rotation = Quaternion.Identity, Data = EveryValueKind(), RoomOwned = false,
            },
            new InstantiateMessage { ObjectId = own + 1, Template = "Public/GameWait", RoomOwned = true },
            new DestroyMessage { ObjectId = own },
            new DestroyMessage { ObjectId = foreignObject },
            new CallMessage { ObjectId = foreignObject, Method = "Hit", Target = RpcTarget.AllBuffered, Args = EveryValueKind() },
            new CallMessage { ObjectId = own, Method = "SetName", Target = RpcTarget.Others, Args = ["x"] },
            new StreamSendMessage
            {
                SendTime = 12.5,
                Records = [new StreamSendRecord(own, [new Vector3(1, 0, 1), Quaternion.Identity, 3f, 9]), new StreamSendRecord(foreignObject, [true])],
            },
            new TimeRequestMessage { ClientTime = 3.25 },

            new WelcomeMessage { ServerTime = 100 },
            new JoinFailedMessage { Kind = JoinFailureKind.Named, Reason = "room full" },
            new RoomJoinedMessage
            {
                Name = "fuzz-room", IsVisible = true, IsOpen = true, MaxUsers = 20, MasterActor = 1, LocalActor = actor,
                Users = [new RoomUser(1, "one"), new RoomUser(actor, "me")],
            },
            RoomReadyMessage.Instance,
            new UserEnteredMessage { Actor = 5, NickName = "five" },
            new UserLeftMessage { Actor = 5 },
            new MasterChangedMessage { Actor = 2 },
            new RoomStateMessage { IsVisible = true, IsOpen = false },
            new NickChangedMessage { Actor = 2, NickName = "renamed" },
            new ObjectCreatedMessage
            {
                ObjectId = foreignObject, Template = "Player/Runner_Player", OwnerActor = 0, CreatorActor = 1,
                Position = Vector3.One, Rotation = Quaternion.Identity, Data = EveryValueKind(), ServerTime = 7,
            },
            new ObjectDestroyedMessage { ObjectId = foreignObject },
            new CallEventMessage { ObjectId = foreignObject, Method = "Hit", Args = EveryValueKind(), SenderActor = 2, ServerTime = 8 },
            new StreamBatchMessage { Records = [new StreamBatchRecord(foreignObject, 1, 9.5, [1f, 2f]), new StreamBatchRecord(own, 2, 9.6, [null])] },
            new TimeResponseMessage { ClientTime = 3.25, ServerTime = 99 },
            LeftRoomMessage.Instance,

            new ConnectRequestMessage { ProtocolVersion = ProtocolLimits.ProtocolVersion, AppId = "searchlight", GameVersion = "1.last", Region = "kr", NickName = "fuzzy" },
            new DisconnectNoticeMessage { Cause = DisconnectCause.ProtocolViolation, Reason = "because" },
            new RegionPingMessage { ClientTime = 1 },
            new RegionPongMessage { ClientTime = 1 },
        ];
        return messages.Select(MessageCodec.ToBytes).ToList();
    }
}
