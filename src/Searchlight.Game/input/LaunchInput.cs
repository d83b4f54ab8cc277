using Searchlight.Engine;

namespace Searchlight.Game;

/// <summary>
/// The user's part that the command line plays in a window as well as headless: the nickname given with
/// "--nick" is stored when the profile has none, so the login is passed. ("--join" is the lobby's own.)
/// </summary>
public sealed class LaunchInput : Behaviour
{
    /// <summary>Longest nickname the command line may store.</summary>
    public const int MaxNickLength = 14;

    protected override void Start() => StoreNick();

    /// <summary>Stores the command line's nickname when the profile has none; true when it did.</summary>
    public bool StoreNick()
    {
        if (!MainManager.HasMM || GameSettings.Current.Nick is not { Length: > 0 } given) return false;
        var data = MainManager.MM.Data;
        if (data.Store is null || data.GetNick() != StorageKeys.NoNick) return false;
        var nick = Clean(given);
        data.SetNick(nick);
        if (GameNet.SessionOrNull is { } session && session.Client.NickName != nick)
            session.Client.SetNickName(nick);
        return true;
    }

    /// <summary>The nickname as the profile may hold it: no markup brackets, trimmed, at most 14 characters.</summary>
    public static string Clean(string nick)
    {
        var s = nick.Replace("[", "", StringComparison.Ordinal).Replace("]", "", StringComparison.Ordinal).Trim();
        if (s.Length > MaxNickLength) s = s[..MaxNickLength];
        return s.Length == 0 ? "Player" : s;
    }
}
