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
    }

    public string Name { get; }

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
