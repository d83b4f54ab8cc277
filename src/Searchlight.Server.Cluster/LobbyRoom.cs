namespace Searchlight.Server.Cluster;

/// <summary>A room as the lobby directory keeps it: what its node last reported, and the seats held for players on their way.</summary>
internal sealed class LobbyRoom(string name, NodeLocation location, long order, int maxUsers = int.MaxValue, bool isVisible = true, bool isOpen = true)
{
    private readonly List<DateTimeOffset> holds = [];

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

    public void Hold(DateTimeOffset until) => holds.Add(until);

    /// <summary>Drops the newest hold: a player on the way is not coming.</summary>
    public void Release()
    {
        if (holds.Count == 0) return;
        holds.Sort();
        holds.RemoveAt(holds.Count - 1);
    }

    // An opened room that emptied is on its way out; a held one counts once someone is on the way to it.
    public bool IsMatchable(int expectedMaxUsers) =>
        IsVisible && IsOpen && Taken < MaxUsers && (IsOpened ? Members > 0 : holds.Count > 0)
        && (expectedMaxUsers == 0 || MaxUsers == expectedMaxUsers);

    public void DropExpiredHolds(DateTimeOffset now) => holds.RemoveAll(h => h <= now);

    public void Update(LobbyReport report)
    {
        IsOpened = true;
        Members = report.Members;
        MaxUsers = report.MaxUsers;
        IsVisible = report.IsVisible;
        IsOpen = report.IsOpen;
        if (report.SeatTaken && holds.Count > 0)
        {
            // The earliest hold belongs to the player most likely to have arrived first.
            holds.Sort();
            holds.RemoveAt(0);
        }
    }

    public LobbyEntry ToEntry() => new()
    {
        Name = Name, Location = Location, Members = Taken, MaxUsers = MaxUsers, IsVisible = IsVisible, IsOpen = IsOpen, IsPending = !IsOpened,
    };
}
