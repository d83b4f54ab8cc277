using System.Collections.Immutable;
using Orleans;
using Orleans.Placement;
using Orleans.Runtime;

namespace Searchlight.Server.Cluster;

/// <summary>
/// One lobby's directory. Its state is what the nodes report, so it keeps nothing on disk: if its silo dies the
/// grain starts again elsewhere and the nodes' next sync (every second) refills it. Placed by hash of the lobby so
/// that lobbies spread evenly over the silos instead of piling onto the one the resource-based default prefers.
/// </summary>
[HashBasedPlacement]
internal sealed class LobbyGrain : Grain, ILobbyGrain
{
    /// <summary>How long a seat is held for a player on the way to its node, and a placed room waits for its node to report it.</summary>
    internal static readonly TimeSpan SeatHold = TimeSpan.FromSeconds(15);

    private readonly IClusterMembershipService membership;
    private readonly TimeProvider time;
    private readonly Dictionary<string, LobbyRoom> rooms = new(StringComparer.Ordinal);
    private long nextOrder;
    private long serialCursor = -1;

    public LobbyGrain(IClusterMembershipService membership, TimeProvider time)
    {
        this.membership = membership;
        this.time = time;
    }

    public Task<RoomSeat?> Match(int expectedMaxUsers, bool serial)
    {
        Prune();
        DateTimeOffset now = time.GetUtcNow();
        LobbyRoom? best = null;
        LobbyRoom? firstSerial = null;
        LobbyRoom? nextSerial = null;
        foreach (LobbyRoom room in rooms.Values.OrderBy(r => r.Order))
        {
            int heads = room.HeadCount(now);
            // Empty rooms are not matched (as on a single node): they are on their way out.
            if (!room.IsVisible || !room.IsOpen || heads == 0 || heads >= room.MaxUsers) continue;
            if (expectedMaxUsers != 0 && room.MaxUsers != expectedMaxUsers) continue;
            if (!serial)
            {
                if (best == null || heads > best.HeadCount(now)) best = room;
            }
            else
            {
                firstSerial ??= room;
                if (nextSerial == null && room.Order > serialCursor) nextSerial = room;
            }
        }

        if (serial)
        {
            best = nextSerial ?? firstSerial;
            if (best != null) serialCursor = best.Order;
        }

        if (best == null) return Task.FromResult<RoomSeat?>(null);
        best.Hold(now);
        return Task.FromResult<RoomSeat?>(best.Seat(isNew: false));
    }

    public Task<NamedSeatAnswer> JoinOrCreate(NodeAddress requester, string room, int maxUsers, bool isVisible, bool isOpen)
    {
        Prune();
        DateTimeOffset now = time.GetUtcNow();
        if (rooms.TryGetValue(room, out LobbyRoom? existing))
        {
            string? refusal = !existing.IsOpen ? "room closed" : existing.HeadCount(now) >= existing.MaxUsers ? "room full" : null;
            if (refusal != null) return Task.FromResult(new NamedSeatAnswer { Refusal = refusal });
            existing.Hold(now);
            return Task.FromResult(new NamedSeatAnswer { Seat = existing.Seat(isNew: !existing.Hosted) });
        }

        return Task.FromResult(Place(requester, room, maxUsers, isVisible, isOpen, now));
    }

    public Task<NamedSeatAnswer> Create(NodeAddress requester, string room, int maxUsers, bool isVisible, bool isOpen)
    {
        Prune();
        return Task.FromResult(rooms.ContainsKey(room)
            ? new NamedSeatAnswer { Refusal = "a room with that name exists" }
            : Place(requester, room, maxUsers, isVisible, isOpen, time.GetUtcNow()));
    }

    public Task<RoomSeat?> Find(string room)
    {
        Prune();
        return Task.FromResult(rooms.TryGetValue(room, out LobbyRoom? found) ? found.Seat(isNew: !found.Hosted) : null);
    }

    public Task Report(NodeAddress node, RoomReport report)
    {
        Prune();
        Apply(node, report, time.GetUtcNow());
        return Task.CompletedTask;
    }

    public Task Sync(NodeAddress node, ImmutableArray<RoomReport> reports)
    {
        Prune();
        DateTimeOffset now = time.GetUtcNow();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (RoomReport report in reports)
        {
            listed.Add(report.Room);
            Apply(node, report, now);
        }

        // A room the node hosted and no longer lists is gone; one only placed there may still be on its way.
        List<string>? gone = null;
        foreach (LobbyRoom room in rooms.Values)
            if (room.Node.Silo == node.Silo && room.Hosted && !listed.Contains(room.Name)) (gone ??= []).Add(room.Name);
        if (gone != null) foreach (string name in gone) rooms.Remove(name);
        return Task.CompletedTask;
    }

    public Task<ImmutableArray<DirectoryRoom>> List()
    {
        Prune();
        DateTimeOffset now = time.GetUtcNow();
        return Task.FromResult(rooms.Values.OrderBy(r => r.Order).Select(r => new DirectoryRoom
        {
            Room = r.Name, Node = r.Node, HeadCount = r.HeadCount(now), MaxUsers = r.MaxUsers, IsVisible = r.IsVisible, IsOpen = r.IsOpen,
        }).ToImmutableArray());
    }

    private void Apply(NodeAddress node, RoomReport report, DateTimeOffset now)
    {
        if (!rooms.TryGetValue(report.Room, out LobbyRoom? room))
        {
            if (report.Closed) return;
            rooms[report.Room] = room = new LobbyRoom(report.Room, node, report.MaxUsers, report.IsVisible, report.IsOpen, nextOrder++, now);
        }
        else if (room.Node.Silo != node.Silo)
        {
            // The name belongs to the node the directory placed it on; another node's room of that name stays out of matching.
            return;
        }

        if (report.Closed)
        {
            rooms.Remove(report.Room);
            return;
        }

        room.Update(report, now);
    }

    private NamedSeatAnswer Place(NodeAddress requester, string name, int maxUsers, bool isVisible, bool isOpen, DateTimeOffset now)
    {
        NodeAddress node = LeastLoaded(requester, now);
        var room = new LobbyRoom(name, node, maxUsers, isVisible, isOpen, nextOrder++, now);
        rooms[name] = room;
        room.Hold(now);
        return new NamedSeatAnswer { Seat = room.Seat(isNew: true) };
    }

    // Fewest players of this lobby, counting seats on their way; ties stay on the asking node (no hand-over), then go by name.
    private NodeAddress LeastLoaded(NodeAddress requester, DateTimeOffset now)
    {
        var load = new Dictionary<string, (NodeAddress Node, int Players)>(StringComparer.Ordinal) { [requester.Silo] = (requester, 0) };
        foreach (ClusterMember member in membership.CurrentSnapshot.Members.Values)
        {
            if (member.Status != SiloStatus.Active) continue;
            string silo = member.SiloAddress.ToParsableString();
            if (NodeAddress.FromMember(silo, member.Name) is { } node) load.TryAdd(silo, (node, 0));
        }

        foreach (LobbyRoom room in rooms.Values)
            if (load.TryGetValue(room.Node.Silo, out var entry)) load[room.Node.Silo] = (entry.Node, entry.Players + room.HeadCount(now));

        return load.Values
            .OrderBy(n => n.Players)
            .ThenBy(n => n.Node.Silo == requester.Silo ? 0 : 1)
            .ThenBy(n => n.Node.MemberName, StringComparer.Ordinal)
            .First().Node;
    }

    // Rooms of a node that membership has declared dead (or that is shutting down) leave as soon as this silo learns of it,
    // and held seats and placed rooms nobody took expire.
    private void Prune()
    {
        ClusterMembershipSnapshot snapshot = membership.CurrentSnapshot;
        DateTimeOffset now = time.GetUtcNow();
        List<string>? gone = null;
        foreach (LobbyRoom room in rooms.Values)
        {
            room.Expire(now);
            bool nodeGone = snapshot.GetSiloStatus(room.SiloAddress) is SiloStatus.Dead or SiloStatus.ShuttingDown or SiloStatus.Stopping;
            bool abandoned = !room.Hosted && room.HeldSeats == 0 && now - room.PlacedAt > SeatHold;
            if (nodeGone || abandoned) (gone ??= []).Add(room.Name);
        }

        if (gone != null) foreach (string name in gone) rooms.Remove(name);
    }
}
