namespace Searchlight.Server.Cluster;

/// <summary>A room as the lobby directory keeps it: what its node last reported, and the seats held for players on their way.</summary>
internal sealed class LobbyRoom(string name, NodeLocation location, long order, int maxUsers = int.MaxValue, bool isVisible = true, bool isOpen = true)
{
    // Every seat held for a player on the way, by its id, and when it runs out.
    private readonly Dictionary<Guid, DateTimeOffset> holds = [];

    public string Name { get; } = name;

    public NodeLocation Location { get; } = location;

    /// <summary>Placement order, for serial matching.</summary>
    public long Order { get; } = order;

    public int Members { get; private set; }

    public int MaxUsers { get; private set; } = maxUsers;

    public bool IsVisible { get; private set; } = isVisible;

    public bool IsOpen { get; private set; } = isOpen;

    /// <summary>False while the name is only held for its creator.</summary>
    public bool IsOpened { get; private set; }

    public int HeldSeats => holds.Count;

    /// <summary>Members plus seats still held, so that players on their way count before they arrive.</summary>
    public int Taken => Members + holds.Count;

    public void Hold(Guid seat, DateTimeOffset until) => holds[seat] = until;

    /// <summary>The player this seat was held for is not coming; a seat already taken or run out stays gone.</summary>
    public void Release(Guid seat) => holds.Remove(seat);

    // An opened room that emptied is on its way out; a held one counts once someone is on the way to it.
    public bool IsMatchable(int expectedMaxUsers) =>
        IsVisible && IsOpen && Taken < MaxUsers && (IsOpened ? Members > 0 : holds.Count > 0)
        && (expectedMaxUsers == 0 || MaxUsers == expectedMaxUsers);

    public void DropExpiredHolds(DateTimeOffset now)
    {
        foreach (var (seat, until) in holds)
            if (until <= now) holds.Remove(seat);
    }

    public void Update(LobbyReport report)
    {
        IsOpened = true;
        Members = report.Members;
        MaxUsers = report.MaxUsers;
        IsVisible = report.IsVisible;
        IsOpen = report.IsOpen;
        holds.Remove(report.Seat);
    }

    public LobbyEntry ToEntry() => new()
    {
        Name = Name, Location = Location, Members = Taken, MaxUsers = MaxUsers, IsVisible = IsVisible, IsOpen = IsOpen, IsPending = !IsOpened,
    };
}
