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
internal sealed class LobbyGrain(IClusterMembershipService membership, TimeProvider time) : Grain, ILobbyGrain
{
    private readonly Dictionary<string, LobbyRoom> rooms = new(StringComparer.Ordinal);
    private long nextOrder;
    private long serialCursor = -1;

    public Task<LobbyClaim> Match(int expectedMaxUsers, bool serial, Guid seat, TimeSpan hold, NodeLocation preferred, int reserveMaxUsers)
    {
        DateTimeOffset now = Prune();
        LobbyRoom? best = null;
        LobbyRoom? firstSerial = null;
        LobbyRoom? nextSerial = null;
        foreach (LobbyRoom room in rooms.Values.OrderBy(r => r.Order))
        {
            if (!room.IsMatchable(expectedMaxUsers)) continue;
            if (!serial)
            {
                if (best == null || room.Taken > best.Taken) best = room;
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

        if (best != null)
        {
            best.Hold(seat, now + hold);
            return Task.FromResult(new LobbyClaim { Entry = best.ToEntry(), IsNew = false });
        }

        // None fits: the asker creates one next, so hold it now and the random joiners right behind meet there.
        LobbyRoom held = HoldNew(Guid.NewGuid().ToString(), preferred, seat, now + hold, reserveMaxUsers, isVisible: true, isOpen: true);
        return Task.FromResult(new LobbyClaim { Entry = held.ToEntry(), IsNew = true });
    }

    public Task<LobbyClaim> Claim(string name, bool joinExisting, NodeLocation preferred, Guid seat, TimeSpan hold, int maxUsers, bool isVisible, bool isOpen)
    {
        DateTimeOffset now = Prune();
        if (rooms.TryGetValue(name, out LobbyRoom? existing))
        {
            if (existing.IsOpened || existing.HeldSeats > 0)
            {
                LobbyEntry entry = existing.ToEntry();
                bool refused = !entry.IsOpen || entry.Members >= entry.MaxUsers;
                if (joinExisting && !refused) existing.Hold(seat, now + hold);
                return Task.FromResult(new LobbyClaim { Entry = entry, IsNew = false });
            }

            // A name held for a creator who never arrived: free again.
            rooms.Remove(name);
        }

        LobbyRoom room = HoldNew(name, preferred, seat, now + hold, maxUsers, isVisible, isOpen);
        return Task.FromResult(new LobbyClaim { Entry = room.ToEntry(), IsNew = true });
    }

    public Task Release(string name, Guid seat)
    {
        if (!rooms.TryGetValue(name, out LobbyRoom? room)) return Task.CompletedTask;
        room.Release(seat);
        if (!room.IsOpened && room.HeldSeats == 0) rooms.Remove(name);
        return Task.CompletedTask;
    }

    public Task Report(LobbyReport report)
    {
        Prune();
        Apply(report);
        return Task.CompletedTask;
    }

    public Task Closed(string name, NodeLocation location)
    {
        if (rooms.TryGetValue(name, out LobbyRoom? room) && room.Location == location) rooms.Remove(name);
        return Task.CompletedTask;
    }

    public Task Sync(string node, ImmutableArray<LobbyReport> reports)
    {
        Prune();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (LobbyReport report in reports)
        {
            listed.Add(report.Name);
            Apply(report);
        }

        // A room the node opened and no longer lists is gone; a name only held there may still be on its way.
        foreach (LobbyRoom room in rooms.Values.Where(r => r.Location.Node == node && r.IsOpened && !listed.Contains(r.Name)).ToList())
            rooms.Remove(room.Name);
        return Task.CompletedTask;
    }

    public Task<ImmutableArray<LobbyEntry>> List()
    {
        Prune();
        return Task.FromResult(rooms.Values.OrderBy(r => r.Order).Select(r => r.ToEntry()).ToImmutableArray());
    }

    private LobbyRoom HoldNew(string name, NodeLocation preferred, Guid seat, DateTimeOffset until, int maxUsers, bool isVisible, bool isOpen)
    {
        var room = new LobbyRoom(name, LeastLoaded(preferred), nextOrder++, maxUsers, isVisible, isOpen);
        room.Hold(seat, until);
        rooms[name] = room;
        return room;
    }

    private void Apply(LobbyReport report)
    {
        if (!rooms.TryGetValue(report.Name, out LobbyRoom? room) || room.Location != report.Location)
        {
            // The node that actually hosts the room is where it is, whatever was placed before.
            room = new LobbyRoom(report.Name, report.Location, room?.Order ?? nextOrder++);
            rooms[report.Name] = room;
        }

        room.Update(report);
    }

    // The node with the fewest players (seats on their way included), then its shard with the fewest; ties go to the
    // asking place, so a player is only handed over when that spreads the load.
    private NodeLocation LeastLoaded(NodeLocation preferred)
    {
        var load = new Dictionary<NodeLocation, int>();
        foreach (ClusterMember member in membership.CurrentSnapshot.Members.Values)
        {
            if (member.Status != SiloStatus.Active) continue;
            foreach (NodeLocation location in NodeMembership.Locations(member.Name)) load.TryAdd(location, 0);
        }

        if (load.Count == 0) return preferred;
        foreach (LobbyRoom room in rooms.Values)
            if (load.TryGetValue(room.Location, out int players)) load[room.Location] = players + room.Taken;

        string node = load
            .GroupBy(p => p.Key.Node)
            .OrderBy(g => g.Sum(p => p.Value))
            .ThenBy(g => g.Key == preferred.Node ? 0 : 1)
            .ThenBy(g => g.Key, StringComparer.Ordinal)
            .First().Key;
        return load
            .Where(p => p.Key.Node == node)
            .OrderBy(p => p.Value)
            .ThenBy(p => p.Key == preferred ? 0 : 1)
            .ThenBy(p => p.Key.Shard)
            .First().Key;
    }

    // Rooms of a node that membership has declared dead (or that is leaving) go as soon as this silo learns of it;
    // expired seats and names held for creators who never came go too.
    private DateTimeOffset Prune()
    {
        DateTimeOffset now = time.GetUtcNow();
        HashSet<string>? gone = null;
        foreach (ClusterMember member in membership.CurrentSnapshot.Members.Values)
            if (member.Status is SiloStatus.Dead or SiloStatus.ShuttingDown or SiloStatus.Stopping && NodeMembership.NodeOf(member.Name) is { } node)
                (gone ??= new HashSet<string>(StringComparer.Ordinal)).Add(node);

        List<string>? drop = null;
        foreach (LobbyRoom room in rooms.Values)
        {
            room.DropExpiredHolds(now);
            bool nodeGone = gone != null && gone.Contains(room.Location.Node);
            bool abandoned = !room.IsOpened && room.HeldSeats == 0;
            if (nodeGone || abandoned) (drop ??= []).Add(room.Name);
        }

        if (drop != null) foreach (string name in drop) rooms.Remove(name);
        return now;
    }
}
