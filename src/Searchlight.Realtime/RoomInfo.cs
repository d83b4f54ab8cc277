namespace Searchlight.Realtime;

/// <summary>The room this client is in, kept current by the session.</summary>
public sealed class RoomInfo
{
    private readonly List<UserInfo> users = [];

    internal RoomInfo(string name, bool isVisible, bool isOpen, int maxUsers, int masterActor)
    {
        Name = name;
        IsVisible = isVisible;
        IsOpen = isOpen;
        MaxUsers = maxUsers;
        MasterActor = masterActor;
        StreamPhase = StreamPhaseOf(name);
    }

    public string Name { get; }

    /// <summary>Where in each stream period this room's clients send, as a fraction of the period: see <see cref="StreamPhaseOf"/>.</summary>
    public double StreamPhase { get; }

    /// <summary>Listed for random matchmaking.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Accepting joins.</summary>
    public bool IsOpen { get; internal set; }

    public int MaxUsers { get; }

    /// <summary>Actor number of the master client.</summary>
    public int MasterActor { get; internal set; }

    public int UserCount => users.Count;

    /// <summary>Users in actor order.</summary>
    public IReadOnlyList<UserInfo> Users => users;

    /// <summary>
    /// The fraction of the stream period by which a room's stream ticks trail the service's, in [0, 1), the same on
    /// every client (a hash of the name). A room's clients still send in step, so the service packs their records
    /// together; but rooms send at different moments, so a node's sends spread over the period instead of all its
    /// rooms bursting into the same few milliseconds and queueing behind one another.
    /// </summary>
    public static double StreamPhaseOf(string roomName)
    {
        // FNV-1a: stable across processes and runtimes, unlike string.GetHashCode.
        uint hash = 2166136261;
        foreach (char c in roomName)
        {
            hash = (hash ^ (byte)c) * 16777619;
            hash = (hash ^ (byte)(c >> 8)) * 16777619;
        }
        return hash / 4294967296.0;
    }

    /// <summary>The user with that actor number, or null.</summary>
    public UserInfo? FindUser(int actorNumber)
    {
        foreach (var u in users)
            if (u.ActorNumber == actorNumber) return u;
        return null;
    }

    internal void AddUser(UserInfo user)
    {
        users.RemoveAll(u => u.ActorNumber == user.ActorNumber);
        int i = users.FindIndex(u => u.ActorNumber > user.ActorNumber);
        if (i < 0) users.Add(user);
        else users.Insert(i, user);
    }

    internal UserInfo? RemoveUser(int actorNumber)
    {
        var u = FindUser(actorNumber);
        if (u != null) users.Remove(u);
        return u;
    }
}
