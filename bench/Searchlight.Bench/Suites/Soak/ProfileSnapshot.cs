using Searchlight.Engine.Stores;
using Searchlight.Game;

namespace Searchlight.Bench.Suites.Soak;

/// <summary>The profile values a soak checks are never lost: balances, level and experience.</summary>
internal readonly record struct ProfileSnapshot(int Coins, int Tickets, int Level, int Exp)
{
    /// <summary>The live profile of the calling game thread's client.</summary>
    public static ProfileSnapshot Live()
    {
        var data = MainManager.MM.Data;
        return new ProfileSnapshot(data.GetCoin(), data.GetTicket(), data.GetLevel(), data.GetExp());
    }

    /// <summary>What the profile store in <paramref name="dataDirectory"/> holds on disk.</summary>
    public static ProfileSnapshot Stored(string dataDirectory)
    {
        var store = new EncryptedStore(dataDirectory);
        var user = store.GetString(StorageKeys.UserID, StorageKeys.NoUserId);
        int Get(string key, int fallback) => store.GetInt(StorageKeys.Prefixed(user, key), fallback);
        return new ProfileSnapshot(Get(StorageKeys.Coin, 0), Get(StorageKeys.Ticket, 0), Get(StorageKeys.Level, 1), Get(StorageKeys.Exp, 0));
    }

    public static ProfileSnapshot Of(ProfileReport report) => new(report.Coins, report.Tickets, report.Level, report.Exp);

    /// <summary>Nothing went backwards: balances no lower, progress (level, then experience) no lower.</summary>
    public bool AtLeast(ProfileSnapshot earlier) =>
        Coins >= earlier.Coins && Tickets >= earlier.Tickets && (Level > earlier.Level || (Level == earlier.Level && Exp >= earlier.Exp));

    public override string ToString() => $"coins {Coins}, tickets {Tickets}, level {Level}, exp {Exp}";
}
