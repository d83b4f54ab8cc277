using Searchlight.Realtime.Protocol;
using Searchlight.Realtime.Protocol.Messages;

namespace Searchlight.Realtime;

/// <summary>
/// The offline half of a <see cref="RealtimeClient"/>: one local room with the local user as actor 1 and
/// master. Every operation is encoded exactly as it would be sent, so what the service would refuse is
/// refused offline as well; then the room answers the way the service would, locally.
/// </summary>
internal sealed class LocalRoom(RealtimeClient owner, IClock clock)
{
    private const int DefaultMaxUsers = 20;

    private readonly WireWriter writer = new(1024);

    /// <summary>Offline, service time is the local clock.</summary>
    public double ServerTime => clock.Now;

    public void Send(IMessage message)
    {
        RealtimeClient.Encode(writer, message);
        switch (message)
        {
            case JoinRandomMessage j:
                Enter(null, j.ExpectedMaxUsers, true, true);
                break;
            case JoinOrCreateMessage j:
                Enter(j.Name, j.MaxUsers, j.IsVisible, j.IsOpen);
                break;
            case CreateRoomMessage c:
                Enter(c.Name, c.MaxUsers, c.IsVisible, c.IsOpen);
                break;
            case LeaveRoomMessage:
                owner.Later(owner.CompleteLeave);
                break;
            // Everything else already took effect on the local copy of the room.
        }
    }

    private void Enter(string? name, int maxUsers, bool visible, bool open)
    {
        var joined = new RoomJoinedMessage
        {
            Name = name ?? Guid.NewGuid().ToString(), IsVisible = visible, IsOpen = open,
            MaxUsers = maxUsers == 0 ? DefaultMaxUsers : maxUsers, MasterActor = 1, LocalActor = 1,
            Users = [new RoomUser(1, owner.NickName)],
        };
        owner.EnterRoom(joined);
        var room = owner.Room;
        owner.Later(() => { if (owner.Room == room) owner.RaiseJoined(); });
    }
}
