namespace Searchlight.Realtime;

/// <summary>A user in the current room.</summary>
public sealed class UserInfo
{
    internal UserInfo(int actorNumber, string nickName, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        IsLocal = isLocal;
    }

    /// <summary>The room's number for this user; numbers count joins, so lower means present longer.</summary>
    public int ActorNumber { get; }

    /// <summary>Display name (at most 32 characters).</summary>
    public string NickName { get; internal set; }

    /// <summary>True for this client's own user.</summary>
    public bool IsLocal { get; }

    public override string ToString() => $"#{ActorNumber} {NickName}";
}
