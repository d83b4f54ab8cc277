/*
 * Answers from GameNet on each call and keeps no copy, so master and user changes show at the next
 * read.
 */
namespace Searchlight.Game;

/// <summary>The room of the game thread's network session.</summary>
public sealed class SessionRoomSeat : IRoomSeat
{
    public bool IsMaster => GameNet.IsMaster;

    public IReadOnlyList<int> OtherActors
    {
        get
        {
            var client = GameNet.Client;
            // With no room, MasterHandOver.Choose gets an empty list and picks nobody.
            if (client.Room is not { } room) return [];
            return room.Users.Where(u => u.ActorNumber != client.LocalActor).Select(static u => u.ActorNumber).ToArray();
        }
    }

    public void PassMaster(int actor) => GameNet.Client.SetMasterClient(actor);
}
