namespace Searchlight.Realtime.Protocol;

/// <summary>First byte of every message. Values are fixed: they are the wire format.</summary>
public enum MessageId : byte
{
    // Client to service.
    JoinRandom = 1,
    JoinOrCreate = 2,
    CreateRoom = 3,
    LeaveRoom = 4,
    SetRoomVisible = 5,
    SetRoomOpen = 6,
    SetMaster = 7,
    SetNickName = 8,
    Instantiate = 9,
    Destroy = 10,
    Call = 11,
    StreamSend = 12,
    TimeRequest = 13,

    // Service to client.
    Welcome = 64,
    JoinFailed = 65,
    RoomJoined = 66,
    RoomReady = 67,
    UserEntered = 68,
    UserLeft = 69,
    MasterChanged = 70,
    RoomState = 71,
    NickChanged = 72,
    ObjectCreated = 73,
    ObjectDestroyed = 74,
    CallEvent = 75,
    StreamBatch = 76,
    TimeResponse = 77,
    LeftRoom = 78,
    JoinRedirect = 79,

    // Connection handshake and unconnected region pings.
    ConnectRequest = 90,
    DisconnectNotice = 91,
    RegionPing = 92,
    RegionPong = 93,
}
