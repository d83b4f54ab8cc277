using Searchlight.Realtime;
using Searchlight.Server.Cluster;
using Searchlight.Server.Rooms;

namespace Searchlight.Server.Cluster;

/// <summary>
/// The room directory of a node in a cluster: every question goes to the lobby's grain, every report to the node's
/// ordered queue. It exists before the node has joined (the room service must bind its ports first, and those are
/// what the node publishes); questions asked in that moment wait for the join.
/// </summary>
public sealed class ClusterRoomDirectory(TimeProvider? time = null) : IRoomDirectory
{
    private readonly TimeProvider time = time ?? TimeProvider.System;
    private readonly TaskCompletionSource<ClusterNode> joined = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Lock gate = new();
    private readonly List<RoomLocation> locations = [];
    private readonly Dictionary<(RoomKey Key, string Name), RoomReport> hosted = [];

    /// <summary>This node's places, in shard order, as the room service registered them.</summary>
    public IReadOnlyList<RoomLocation> Locations
    {
        get
        {
            lock (gate) return locations.OrderBy(l => l.Shard).ToList();
        }
    }

    /// <summary>Called once the node has joined its cluster; questions waiting for it go ahead.</summary>
    public void Attach(ClusterNode node)
    {
        List<RoomReport> early;
        lock (gate)
        {
            if (!joined.TrySetResult(node)) return;
            early = [.. hosted.Values];
        }
        // Rooms that opened before the node joined (a player who came in that moment) are told now.
        foreach (RoomReport report in early) node.Report(Lobby(report.Key), Lobby(report));
    }

    /// <summary>The node never joined: questions waiting for it fail with <paramref name="error"/>.</summary>
    public void Fail(Exception error) => joined.TrySetException(error);

    /// <inheritdoc/>
    public void AddLocation(RoomLocation location)
    {
        lock (gate)
            if (!locations.Contains(location)) locations.Add(location);
    }

    /// <inheritdoc/>
    public void RemoveLocation(RoomLocation location)
    {
        // This node's own shard stopped: its rooms are closed with it. Another node's places leave the
        // lobby grains by membership, never through here.
        List<(RoomKey Key, string Name)> gone;
        lock (gate)
        {
            locations.Remove(location);
            gone = hosted.Where(p => p.Value.Location == location).Select(p => p.Key).ToList();
        }
        foreach (var (key, name) in gone) Closed(key, name);
    }

    /// <inheritdoc/>
    public async ValueTask<RoomClaim> MatchAsync(RoomKey key, int expectedMaxUsers, MatchmakingMode mode, RoomShape reserve, RoomLocation preferred, RoomSeat seat)
    {
        ClusterNode node = await joined.Task.ConfigureAwait(false);
        LobbyClaim match = await node.MatchAsync(Lobby(key), expectedMaxUsers, mode == MatchmakingMode.Serial, seat.Id, HoldFor(seat.Until), Place(preferred), reserve.MaxUsers)
            .ConfigureAwait(false);
        return new RoomClaim(Entry(key, match.Entry), match.IsNew);
    }

    /// <inheritdoc/>
    public async ValueTask<RoomClaim> ClaimAsync(RoomKey key, string name, bool joinExisting, RoomShape shape, RoomLocation preferred, RoomSeat seat)
    {
        ClusterNode node = await joined.Task.ConfigureAwait(false);
        LobbyClaim claim = await node.ClaimAsync(Lobby(key), name, joinExisting, Place(preferred), seat.Id, HoldFor(seat.Until), shape.MaxUsers, shape.IsVisible, shape.IsOpen)
            .ConfigureAwait(false);
        return new RoomClaim(Entry(key, claim.Entry), claim.IsNew);
    }

    /// <inheritdoc/>
    public void Release(RoomKey key, string name, Guid seat)
    {
        ClusterNode? node;
        lock (gate) node = Node();
        node?.Release(Lobby(key), name, seat);
    }

    /// <inheritdoc/>
    public void Report(RoomReport report)
    {
        ClusterNode? node;
        lock (gate)
        {
            hosted[(report.Key, report.Name)] = report;
            node = Node();
        }
        node?.Report(Lobby(report.Key), Lobby(report));
    }

    /// <inheritdoc/>
    public void Closed(RoomKey key, string name)
    {
        RoomReport? last;
        ClusterNode? node;
        lock (gate)
        {
            if (!hosted.Remove((key, name), out last)) return;
            node = Node();
        }
        node?.Closed(Lobby(key), name, Place(last.Location));
    }

    // Null until the node joined; reports made before are replayed by Attach.
    private ClusterNode? Node() => joined.Task.IsCompletedSuccessfully ? joined.Task.Result : null;

    private TimeSpan HoldFor(DateTimeOffset holdUntil)
    {
        // Nodes' clocks differ; the grain holds a seat for as long as this node meant, by its own clock.
        TimeSpan left = holdUntil - time.GetUtcNow();
        return left > TimeSpan.Zero ? left : TimeSpan.FromSeconds(1);
    }

    private static LobbyKey Lobby(RoomKey key) => new(key.AppId, key.GameVersion, key.Region);

    private static LobbyReport Lobby(RoomReport r) => new()
    {
        Name = r.Name, Location = Place(r.Location), Members = r.Members, MaxUsers = r.MaxUsers, IsVisible = r.IsVisible, IsOpen = r.IsOpen,
        Seat = r.Seat,
    };

    private static NodeLocation Place(RoomLocation l) => new() { Node = l.Node, Shard = l.Shard, Host = l.Host, Port = l.Port };

    private static RoomEntry Entry(RoomKey key, LobbyEntry e) =>
        new(key, e.Name, new RoomLocation(e.Location.Node, e.Location.Shard, e.Location.Host, e.Location.Port), e.Members, e.MaxUsers, e.IsVisible, e.IsOpen, e.IsPending);
}
