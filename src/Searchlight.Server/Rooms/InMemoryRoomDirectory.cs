/*
 * Keeps each room as a Slot, found by lobby and name for named joins or by lobby alone for random
 * ones. MatchAsync and ClaimAsync pick a slot or create a held one, and put the player's seat in
 * its Holds. Report later marks the slot as opened and swaps the arriving player's hold for a
 * member count, while Release and Closed undo holds and rooms. No timer runs: holds that ran out
 * are dropped when a query passes over their slot. Public methods take the lock; the private
 * helpers and Slot expect it to be held already.
 */
using Searchlight.Realtime;

namespace Searchlight.Server.Rooms;

/// <summary>
/// The directory of a node that runs alone: every room of its shards, in memory, behind one lock. The
/// lock guards only this table; rooms themselves stay on their shard's thread and never take it.
/// </summary>
public sealed class InMemoryRoomDirectory(TimeProvider? time = null) : IRoomDirectory
{
    private readonly TimeProvider time = time ?? TimeProvider.System;
    private readonly object gate = new();
    private readonly Dictionary<(RoomKey Key, string Name), Slot> byName = [];
    /// <summary>
    /// Holds the same slots as byName, so change both through Add and Remove. Orders are given out
    /// and appended under one lock, which keeps each list in ascending Order; the serial search
    /// relies on that.
    /// </summary>
    private readonly Dictionary<RoomKey, List<Slot>> byKey = [];
    /// <summary>
    /// Order of the last room picked by serial matching, per lobby key.
    /// </summary>
    private readonly Dictionary<RoomKey, long> serialCursor = [];
    private readonly List<RoomLocation> locations = [];
    private long nextOrder;

    /// <inheritdoc/>
    public void AddLocation(RoomLocation location)
    {
        lock (gate)
            if (!locations.Contains(location)) locations.Add(location);
    }

    /// <inheritdoc/>
    public void RemoveLocation(RoomLocation location)
    {
        lock (gate)
        {
            locations.Remove(location);
            // The copy is needed because Remove changes byName, the collection being filtered.
            foreach (var slot in byName.Values.Where(s => s.Location == location).ToList()) Remove(slot);
        }
    }

    /// <inheritdoc/>
    public ValueTask<RoomClaim> MatchAsync(RoomKey key, int expectedMaxUsers, MatchmakingMode mode, RoomShape reserve, RoomLocation preferred, RoomSeat seat)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            Slot? best = null;
            Slot? firstSerial = null;
            Slot? nextSerial = null;
            // Orders start at 0, so -1 lets the very first room count as next.
            long cursor = serialCursor.GetValueOrDefault(key, -1);
            foreach (var slot in byKey.GetValueOrDefault(key) ?? [])
            {
                slot.DropExpiredHolds(now);
                if (!slot.IsMatchable(expectedMaxUsers)) continue;
                if (mode == MatchmakingMode.FillRoom)
                {
                    // The strict comparison keeps the oldest on a tie: with 3, 5 and 5 seats
                    // taken, the second room wins.
                    if (best == null || slot.Taken > best.Taken) best = slot;
                }
                else
                {
                    firstSerial ??= slot;
                    if (nextSerial == null && slot.Order > cursor) nextSerial = slot;
                }
            }
            if (mode == MatchmakingMode.Serial)
            {
                // Takes the first room past the cursor, or wraps round. With orders 2, 5 and 9 and
                // the cursor at 5, the pick is 9; the next call finds nothing beyond 9 and returns
                // to 2.
                best = nextSerial ?? firstSerial;
                if (best != null) serialCursor[key] = best.Order;
            }
            if (best != null)
            {
                // The hold goes in before ToEntry, so the returned count includes the asker.
                // Writing by seat id means a repeated seat gets a new expiry and is not counted
                // twice.
                best.Holds[seat.Id] = seat.Until;
                return ValueTask.FromResult(new RoomClaim(best.ToEntry(), IsNew: false));
            }
            return ValueTask.FromResult(new RoomClaim(Hold(key, Guid.NewGuid().ToString(), reserve, preferred, now, seat).ToEntry(), IsNew: true));
        }
    }

    /// <inheritdoc/>
    public ValueTask<RoomClaim> ClaimAsync(RoomKey key, string name, bool joinExisting, RoomShape shape, RoomLocation preferred, RoomSeat seat)
    {
        lock (gate)
        {
            var now = time.GetUtcNow();
            if (byName.TryGetValue((key, name), out var existing))
            {
                existing.DropExpiredHolds(now);
                if (existing.IsOpened || existing.Holds.Count > 0)
                {
                    // Taken before the seat is added, so the refusal check does not count the
                    // asker against itself. A refused caller still receives the entry, but no seat
                    // is held.
                    var entry = existing.ToEntry();
                    if (joinExisting && entry.RefuseReason() == null) existing.Holds[seat.Id] = seat.Until;
                    return ValueTask.FromResult(new RoomClaim(entry, IsNew: false));
                }
                // A name held for a creator who never arrived: free again.
                Remove(existing);
            }
            return ValueTask.FromResult(new RoomClaim(Hold(key, name, shape, preferred, now, seat).ToEntry(), IsNew: true));
        }
    }

    /// <inheritdoc/>
    public void Release(RoomKey key, string name, Guid seat)
    {
        lock (gate)
        {
            // Removing the hold is part of the test: an unknown name or a seat already used or
            // expired changes nothing.
            if (!byName.TryGetValue((key, name), out var slot) || !slot.Holds.Remove(seat)) return;
            // An opened room stays without holds, since its host reports its end; a name that was
            // only held is freed with its last seat.
            if (!slot.IsOpened && slot.Holds.Count == 0) Remove(slot);
        }
    }

    /// <inheritdoc/>
    public void Report(RoomReport report)
    {
        lock (gate)
        {
            // A room reported from a different location than the one recorded replaces the old
            // slot, whose holds and place in the order are lost.
            if (!byName.TryGetValue((report.Key, report.Name), out var slot) || slot.Location != report.Location)
            {
                if (slot != null) Remove(slot);
                slot = new Slot(report.Key, report.Name, report.Location, nextOrder++);
                Add(slot);
            }
            slot.IsOpened = true;
            slot.Members = report.Members;
            slot.MaxUsers = report.MaxUsers;
            slot.IsVisible = report.IsVisible;
            slot.IsOpen = report.IsOpen;
            // The arrived player is now in Members, so its hold must go or it would count twice: 2
            // members and 1 hold become 3 members, and Taken stays 3.
            slot.Holds.Remove(report.Seat);
        }
    }

    /// <inheritdoc/>
    public void Closed(RoomKey key, string name)
    {
        lock (gate)
            if (byName.TryGetValue((key, name), out var slot)) Remove(slot);
    }

    // Holds a new room's name and one seat for its creator, on the emptiest location.
    private Slot Hold(RoomKey key, string name, RoomShape shape, RoomLocation preferred, DateTimeOffset now, RoomSeat seat)
    {
        // The location is chosen before the slot is added, so the new room does not weigh on its
        // own placement.
        var slot = new Slot(key, name, LeastLoaded(preferred, now), nextOrder++)
        {
            MaxUsers = shape.MaxUsers, IsVisible = shape.IsVisible, IsOpen = shape.IsOpen,
        };
        slot.Holds[seat.Id] = seat.Until;
        Add(slot);
        return slot;
    }

    private RoomLocation LeastLoaded(RoomLocation preferred, DateTimeOffset now)
    {
        if (locations.Count == 0) return preferred;
        // Duplicate keys would throw here; AddLocation keeps the list free of them.
        var load = locations.ToDictionary(l => l, _ => 0);
        foreach (var slot in byName.Values)
        {
            slot.DropExpiredHolds(now);
            if (load.ContainsKey(slot.Location)) load[slot.Location] += slot.Taken;
        }
        // Starting from the preferred location and replacing it only for a strictly lower load
        // lets it win ties: at 4 players against 4 it stays, against 3 it loses.
        var best = load.ContainsKey(preferred) ? preferred : locations[0];
        foreach (var (location, players) in load)
            if (players < load[best]) best = location;
        return best;
    }

    private void Add(Slot slot)
    {
        // Throws on a name already present, so callers first remove the old slot or know that
        // there is none.
        byName.Add((slot.Key, slot.Name), slot);
        if (!byKey.TryGetValue(slot.Key, out var list)) byKey[slot.Key] = list = [];
        list.Add(slot);
    }

    private void Remove(Slot slot)
    {
        byName.Remove((slot.Key, slot.Name));
        if (!byKey.TryGetValue(slot.Key, out var list)) return;
        list.Remove(slot);
        if (list.Count > 0) return;
        // The cursor leaves with the lobby's last room, so neither table keeps entries for empty
        // lobbies.
        byKey.Remove(slot.Key);
        serialCursor.Remove(slot.Key);
    }

    // One room as the directory keeps it; only touched under the lock.
    private sealed class Slot(RoomKey key, string name, RoomLocation location, long order)
    {
        public RoomKey Key { get; } = key;
        public string Name { get; } = name;
        public RoomLocation Location { get; } = location;
        public long Order { get; } = order;
        public int Members { get; set; }
        public int MaxUsers { get; set; } = int.MaxValue;
        public bool IsVisible { get; set; } = true;
        public bool IsOpen { get; set; } = true;

        /// <summary>False while the name is only held for its creator.</summary>
        public bool IsOpened { get; set; }

        /// <summary>Every seat held for a player on the way, and when it runs out.</summary>
        public Dictionary<Guid, DateTimeOffset> Holds { get; } = [];

        /// <summary>
        /// Seats on the way count like members, so matching cannot promise the same free seat to
        /// two players.
        /// </summary>
        public int Taken => Members + Holds.Count;

        public void DropExpiredHolds(DateTimeOffset now)
        {
            // Dictionary allows Remove during enumeration. A hold whose end equals now has already
            // run out.
            foreach (var (id, until) in Holds)
                if (until <= now) Holds.Remove(id);
        }

        // An opened room that emptied is on its way out; a held one counts once someone is on the way to it.
        public bool IsMatchable(int expectedMaxUsers) =>
            IsVisible && IsOpen && Taken < MaxUsers && (IsOpened ? Members > 0 : Holds.Count > 0)
            && (expectedMaxUsers == 0 || MaxUsers == expectedMaxUsers);

        public RoomEntry ToEntry() => new(Key, Name, Location, Taken, MaxUsers, IsVisible, IsOpen, IsPending: !IsOpened);
    }
}
