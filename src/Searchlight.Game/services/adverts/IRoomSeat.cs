namespace Searchlight.Game;

/// <summary>The room as the adverts see it: whether this client is master, the other users, and passing the master role on.</summary>
public interface IRoomSeat
{
    bool IsMaster { get; }

    /// <summary>Actor numbers of the other users, in the service's order.</summary>
    IReadOnlyList<int> OtherActors { get; }

    void PassMaster(int actor);
}
