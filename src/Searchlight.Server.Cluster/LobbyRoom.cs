using Orleans.Runtime;

namespace Searchlight.Server.Cluster;

/// <summary>A room as the lobby directory keeps it: what its node last reported, and the seats held for players on their way.</summary>
internal sealed class LobbyRoom
{
    private readonly Queue<DateTimeOffset> held = new();

    public LobbyRoom(string name, NodeAddress node, int maxUsers, bool isVisible, bool isOpen, long order, DateTimeOffset placedAt)
    {
        Name = name;
        Node = node;
        SiloAddress = SiloAddress.FromParsableString(node.Silo);
        MaxUsers = maxUsers;
        IsVisible = isVisible;
        IsOpen = isOpen;
        Order = order;
        PlacedAt = placedAt;
    }

    public string Name { get; }

    public NodeAddress Node { get; }

    public SiloAddress SiloAddress { get; }

    public int MaxUsers { get; private set; }

    public bool IsVisible { get; private set; }

    public bool IsOpen { get; private set; }

    /// <summary>Placement order, for serial matching.</summary>
    public long Order { get; }

    public DateTimeOffset PlacedAt { get; }

    /// <summary>The node has reported the room: it exists there.</summary>
    public bool Hosted { get; private set; }

    public int Members { get; private set; }

    public int HeldSeats => held.Count;

    /// <summary>Members plus seats still held, so that players on their way are counted before they arrive.</summary>
    public int HeadCount(DateTimeOffset now)
    {
        Expire(now);
        return Members + held.Count;
    }

    public void Hold(DateTimeOffset now) => held.Enqueue(now);

    public void Expire(DateTimeOffset now)
    {
        while (held.Count > 0 && now - held.Peek() > LobbyGrain.SeatHold) held.Dequeue();
    }

    public void Update(RoomReport report, DateTimeOffset now)
    {
        Hosted = true;
        Members = report.Members;
        MaxUsers = report.MaxUsers;
        IsVisible = report.IsVisible;
        IsOpen = report.IsOpen;
        for (int i = 0; i < report.Arrivals && held.Count > 0; i++) held.Dequeue();
        Expire(now);
    }

    public RoomSeat Seat(bool isNew) => new()
    {
        Room = Name, Node = Node, MaxUsers = MaxUsers, IsVisible = IsVisible, IsOpen = IsOpen, IsNew = isNew,
    };
}
