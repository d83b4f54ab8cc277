using Searchlight.Engine.Stores;
using Searchlight.Game;

namespace Searchlight.Integration.Tests.Faults;

/// <summary>The profile values a player must never lose: balances, level and experience.</summary>
public readonly record struct ProfileValues(int Coins, int Tickets, int Level, int Exp)
{
    /// <summary>The live profile of the calling game thread's client.</summary>
    public static ProfileValues Live()
    {
        var data = MainManager.MM.Data;
        return new ProfileValues(data.GetCoin(), data.GetTicket(), data.GetLevel(), data.GetExp());
    }

    /// <summary>What the profile store in <paramref name="dataDirectory"/> holds on disk.</summary>
    public static ProfileValues Stored(string dataDirectory)
    {
        var store = new EncryptedStore(dataDirectory);
        var user = store.GetString(StorageKeys.UserID, StorageKeys.NoUserId);
        int Get(string key, int fallback) => store.GetInt(StorageKeys.Prefixed(user, key), fallback);
        return new ProfileValues(Get(StorageKeys.Coin, 0), Get(StorageKeys.Ticket, 0), Get(StorageKeys.Level, 1), Get(StorageKeys.Exp, 0));
    }

    /// <summary>The report's record of the profile right after a round's result.</summary>
    public static ProfileValues Of(ProfileReport report) => new(report.Coins, report.Tickets, report.Level, report.Exp);

    /// <summary>Nothing went backwards: balances no lower, progress (level, then experience) no lower.</summary>
    public bool AtLeast(ProfileValues earlier) =>
        Coins >= earlier.Coins && Tickets >= earlier.Tickets && (Level > earlier.Level || (Level == earlier.Level && Exp >= earlier.Exp));
}
